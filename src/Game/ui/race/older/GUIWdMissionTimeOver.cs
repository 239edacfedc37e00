using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Game.UI;

/// <summary>The older "time over" banner; at the end of its animation the race is lost.</summary>
public class GUIWdMissionTimeOver : Behaviour
{
    public const float ANIMATION_SECONDS = 1.6f;

    protected override void OnEnable() => StartCoroutine(Play());

    protected override void OnDisable() => StopAllCoroutines();

    private IEnumerator Play()
    {
        Pop(GameObject);
        yield return new WaitForSecondsRealtime(ANIMATION_SECONDS);
        OnAnimationEnd();
    }

    /// <summary>The race's own continue offer follows, so the banner steps aside for it.</summary>
    public void OnAnimationEnd()
    {
        RaceRules.GUI2GameController.instance?.Dead();
        GameObject.SetActive(false);
    }

    internal static void Pop(GameObject banner)
    {
        banner.Transform.LocalScale = new Vector3(1.5f, 1.5f, 1f);
        var tween = banner.Transform.TweenLocalScale(Vector3.One, 0.35f);
        tween.SetUpdate(true);
    }
}
