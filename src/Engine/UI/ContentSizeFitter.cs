using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Sizes its own rect to its content along the axes asked for: the min or preferred size of the layout group
/// on the object (its children), else of its text. Runs with the layout groups, before the group it sizes.
/// </summary>
public sealed class ContentSizeFitter : Behaviour, ILayoutController
{
    public enum FitMode
    {
        Unconstrained,
        MinSize,
        PreferredSize,
    }

    private FitMode horizontalFit;
    private FitMode verticalFit;
    private bool dirty = true;
    private int seenChildren = -1;
    private float seenWidth = float.NaN;
    private int orderKey;

    public FitMode HorizontalFit { get => horizontalFit; set => Set(ref horizontalFit, value); }

    public FitMode VerticalFit { get => verticalFit; set => Set(ref verticalFit, value); }

    int ILayoutController.OrderKey => orderKey;

    // A width change re-wraps text, so a height fitted to text follows it.
    bool ILayoutController.NeedsLayout => dirty || Transform.childrenVersion != seenChildren ||
        (verticalFit != FitMode.Unconstrained && Rect.Rect.Width != seenWidth);

    private RectTransform Rect => RectTransform.Require(GameObject);

    public void ApplyLayout()
    {
        var rect = Rect;
        Fit(rect, 0, horizontalFit);
        Fit(rect, 1, verticalFit);
        dirty = false;
        seenChildren = Transform.childrenVersion;
        seenWidth = rect.Rect.Width;
    }

    private static void Fit(RectTransform rect, int axis, FitMode mode)
    {
        if (mode == FitMode.Unconstrained)
        {
            return;
        }
        LayoutSizes.Get(rect, axis, out var min, out var preferred, out _);
        rect.SetSizeWithCurrentAnchors(axis == 0 ? RectTransform.Axis.Horizontal : RectTransform.Axis.Vertical,
            mode == FitMode.MinSize ? min : preferred);
    }

    protected internal override void OnEnable()
    {
        orderKey = LayoutScheduler.Depth(Transform) * 2;
        EngineRuntime.Current.Ui.Layout.Register(this);
    }

    protected internal override void OnDisable() => EngineRuntime.Current.Ui.Layout.Unregister(this);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    void ILayoutController.MarkDirty() => dirty = true;

    private void Set(ref FitMode field, FitMode value)
    {
        if (field != value)
        {
            field = value;
            dirty = true;
        }
    }

}
