using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Game.UI;

/// <summary>
/// Centres a chosen element of a horizontal list in its scroll view over a short eased movement in real time,
/// then raises <see cref="OnElementCentered"/>.
/// </summary>
public class GUIScrollReposition : Behaviour
{
    public RectTransform[] rectTransforms = [];
    public ScrollRect? scrollRect;
    public Func<float, float> curveToCenter = t => Ease.Evaluate(EaseType.OutCubic, t);
    public float timeToCenter = 0.2f;
    public HorizontalLayoutGroup? horizontalLayout;
    public ContentSizeFitter? contentSizeFitter;
    public GameObject? guiCarScrollElements;
    public Transform? centerElementPosition;

    public event Action? OnElementCentered;

    // Subscribable for the lists that listen to it; nothing raises it.
#pragma warning disable CS0067
    public event Action? OnBeginElementCentered;
#pragma warning restore CS0067

    protected override void Start()
    {
        // The laid-out positions must stay put while the content moves.
        if (horizontalLayout is not null)
        {
            horizontalLayout.Enabled = false;
        }
        if (contentSizeFitter is not null)
        {
            contentSizeFitter.Enabled = false;
        }
    }

    public void ElementSelected(RectTransform scrollbarTarget) => StartCoroutine(RepositionElement(scrollbarTarget));

    /// <summary>Moves the content so the target's centre meets the view's centre.</summary>
    public IEnumerator RepositionElement(RectTransform scrollbarTarget)
    {
        var content = scrollRect?.Content;
        if (scrollRect is null || content is null)
        {
            yield break;
        }
        var view = scrollRect.GetComponent<RectTransform>()!;
        var from = content.AnchoredPosition;
        var to = from + (view.GetWorldRect().Center - scrollbarTarget.GetWorldRect().Center) / Scale(view);
        var time = 0f;
        while (true)
        {
            var t = Mathf.Clamp01(time / timeToCenter);
            var a = Mathf.Clamp01(curveToCenter(t));
            time += Time.UnscaledDeltaTime;
            content.AnchoredPosition = Vector2.Lerp(from, to, a);
            yield return null;
            if (t >= 1f)
            {
                break;
            }
        }
        OnElementCentered?.Invoke();
    }

    // Root-canvas units per content unit, when the view or its parents are scaled.
    private static float Scale(RectTransform view)
    {
        var s = view.Transform.LossyScale.X;
        return s > 0f ? s : 1f;
    }
}
