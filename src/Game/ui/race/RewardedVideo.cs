using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>The readiness check behind the race screens' video buttons.</summary>
internal static class RewardedVideo
{
    /// <summary>
    /// Whether a video is ready to show; when none is, the tip shows for a while in real time (the race may be
    /// paused), started afresh by each press.
    /// </summary>
    public static bool ReadyOrShowTip(Behaviour owner, GameObject? tip, float seconds)
    {
        if (KuvReceive.GetInstance().getVideoFlag())
        {
            return true;
        }
        owner.StopAllCoroutines();
        owner.StartCoroutine(ShowTip(tip, seconds));
        return false;
    }

    private static IEnumerator ShowTip(GameObject? tip, float seconds)
    {
        tip?.SetActive(true);
        yield return new WaitForSecondsRealtime(seconds);
        tip?.SetActive(false);
    }
}
