using Veltrix.Engine.Objects;

namespace Veltrix.Game.UI;

/// <summary>A HUD or result widget that redraws itself from the current race state on request.</summary>
public abstract class UIModule : Behaviour
{
    public abstract void UpdateGUI();
}
