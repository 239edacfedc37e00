using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Game.UI;

/// <summary>The older "mission complete" banner: pops in and, once its animation ends, hands over to the reward.</summary>
public class GUIWdMissionComplete : Behaviour
{
    public const float ANIMATION_SECONDS = 1.6f;

    public GUIPnGame? pnGame;

    protected override void OnEnable() => StartCoroutine(Play());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Play()
    {
        GUIWdMissionTimeOver.Pop(GameObject);
        yield return new WaitForSecondsRealtime(ANIMATION_SECONDS);
        OnAnimationEnd();
    }

    public void OnAnimationEnd() => pnGame?.ShowMissionReward();
}
