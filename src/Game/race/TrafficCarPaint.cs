using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Gives a car body a random colour of its list each time it is enabled.</summary>
public class TrafficCarPaint : Behaviour
{
    public MeshRenderer? bodyRender;
    public Color[] colors = [];

    private MaterialPropertyBlock? block;

    protected override void OnEnable()
    {
        if (bodyRender is null || colors.Length == 0)
        {
            return;
        }
        // A property block: the body material is shared by every car of the model.
        block ??= new MaterialPropertyBlock();
        bodyRender.GetPropertyBlock(block);
        block.SetColor(Material.ColorName, colors[GameRandom.Shared.Range(0, colors.Length)]);
        bodyRender.SetPropertyBlock(block);
    }
}
