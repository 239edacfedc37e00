using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.UI;

/// <summary>
/// Draws the particles of the <see cref="ParticleEmitter"/> on its object as round interface dots, in the
/// rectangle's units (x right, y up, from its pivot). The emitter simulates in local space and no 3D camera
/// draws it. Takes no pointer.
/// </summary>
public sealed class UiParticles : Graphic
{
    private ParticleEmitter? emitter;

    public ParticleEmitter Emitter
    {
        get
        {
            if (emitter is null || emitter.IsDestroyed)
            {
                emitter = GetComponent<ParticleEmitter>() ?? GameObject.AddComponent<ParticleEmitter>();
                emitter.SimulationSpace = ParticleSimulationSpace.Local;
                emitter.DrawnByCameras = false;
            }
            return emitter;
        }
    }

    protected internal override void Awake()
    {
        RaycastTarget = false;
        _ = Emitter;
    }

    internal override void Draw(List<UiDrawCommand> output, in UiGeometry geometry, float groupAlpha)
    {
        var e = Emitter;
        for (var i = 0; i < e.ParticleCount; i++)
        {
            e.GetParticle(i, out var p, out var size, out var c);
            var color = DrawColor(c * Color, groupAlpha);
            if (color.A <= 0f || size <= 0f)
            {
                continue;
            }
            var half = size * 0.5f;
            output.Add(geometry.Quad(new Rect(p.X - half, p.Y - half, size, size), color, null, new Rect(0, 0, 1, 1), half));
        }
    }
}
