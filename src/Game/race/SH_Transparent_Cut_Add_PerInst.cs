using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Per-object "off" colour of the additive cut-out material (lamps that are not lit).</summary>
public class SH_Transparent_Cut_Add_PerInst : PerInstanceValues
{
    public Color TurnOffColor = Color.White;

    protected override void Write(MaterialPropertyBlock block) => block.SetColor("_OffColor", TurnOffColor);
}
