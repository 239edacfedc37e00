using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The 1 s locked notice the zone map and the mission list share: a new notice while one shows restarts its
/// time instead of stacking a second one.
/// </summary>
internal static class LockedNotice
{
    public const float SECONDS = 1f;

    public static void Show(Behaviour owner, InOutController? panel, Text? label, ref bool showing, bool reward, string hide)
    {
        if (label is not null)
        {
            label.Value = Localization.Get(reward ? "str_reward_locked" : "str_mission_locked");
        }
        if (showing)
        {
            owner.CancelInvoke(hide);
        }
        else
        {
            showing = true;
            if (panel is not null)
            {
                // Off and on again: a fade-out still running must not hide the new notice.
                panel.GameObject.SetActive(false);
                panel.GameObject.SetActive(true);
            }
        }
        owner.Invoke(hide, SECONDS);
    }
}
