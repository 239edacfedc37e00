using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>A holder of a perk medal and its value label.</summary>
public class GUIWdPerkGameMode : Behaviour
{
    public UiWidget? wdMedal;
    public UiLabel? lbValue;
}
