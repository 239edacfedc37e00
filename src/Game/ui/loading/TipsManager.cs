/*
 * Shows a message by swapping the text and restarting two one-second tweens, reached from
 * elsewhere through the static instance that Awake sets.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>A short toast: the message grows and fades in over a second.</summary>
public class TipsManager : Behaviour
{
    private static InstanceCache<TipsManager> _instance;

    public GameObject? tipsCon;
    public Text? TipsText;
    private Tween? alphaTween;
    private Tween? sizeTween;

    public static TipsManager? instance => _instance.Get();

    protected override void Awake() => _instance.Set(this);

    public void showTips(string curStr)
    {
        if (TipsText is not null)
        {
            TipsText.Value = curStr;
        }
        // Stops the tweens of an earlier message first, or they would keep changing the values
        // reset below.
        alphaTween?.Kill();
        sizeTween?.Kill();
        // Without a container or its CanvasGroup the text still changes, but nothing is animated.
        if (tipsCon?.GetComponent<CanvasGroup>() is not { } group)
        {
            return;
        }
        group.Alpha = 0f;
        tipsCon.Transform.LocalScale = Vector3.Zero;
        alphaTween = group.TweenAlpha(1f, 1f);
        sizeTween = Transform.TweenLocalScale(1f, 1f);
    }
}
