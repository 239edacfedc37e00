using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The colours of the older video-reward badge, available and blocked.</summary>
public class GUIBtVideoReward : Behaviour
{
    public Color colorActive = UiTheme.Amber;
    public Color colorBlock = UiTheme.DisabledBackground;
}
