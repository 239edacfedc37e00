using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Places the active children of its object inside its rect less <see cref="Padding"/>, aligned by
/// <see cref="ChildAlignment"/> where room is left over. It runs before the pointer pass and drawing, only when
/// a child was added, removed, re-ordered or switched on or off, a size or text below it changed, or its own
/// rect changed size. Placed children get top-left anchors and their anchored position and size set.
/// </summary>
public abstract class LayoutGroup : Behaviour, ILayoutController
{
    private readonly List<RectTransform> rectChildren = [];
    private RectOffset padding;
    private TextAnchor childAlignment = TextAnchor.UpperLeft;
    private bool dirty = true;
    private int seenChildren = -1;
    private Vector2 seenSize = new(float.NaN);
    private Vector2 measured = new(float.NaN);
    private int orderKey;

    public RectOffset Padding { get => padding; set => Set(ref padding, value); }

    public TextAnchor ChildAlignment { get => childAlignment; set => Set(ref childAlignment, value); }

    public RectTransform RectTransform => RectTransform.Require(GameObject);

    int ILayoutController.OrderKey => orderKey;

    bool ILayoutController.NeedsLayout => dirty || Transform.childrenVersion != seenChildren || RectTransform.Rect.Size != seenSize;

    /// <summary>Lays the children out now (the engine does it on its own before drawing).</summary>
    public void ApplyLayout()
    {
        var rect = RectTransform;
        var size = rect.Rect.Size;
        CollectChildren();
        var suppressed = LayoutScheduler.Suppressed;
        LayoutScheduler.Suppressed = true;
        try
        {
            Arrange(rectChildren, size);
        }
        finally
        {
            LayoutScheduler.Suppressed = suppressed;
        }
        dirty = false;
        seenChildren = Transform.childrenVersion;
        seenSize = size;
        // Placing children can change what they measure (text re-wrapped to a new width): tell those who size by it.
        Measure(rectChildren, 0, out _, out var width);
        Measure(rectChildren, 1, out _, out var height);
        var now = new Vector2(width, height);
        if (now != measured)
        {
            measured = now;
            LayoutScheduler.MarkDirty(this);
            dirty = false;
        }
    }

    /// <summary>Min and preferred size of the whole group along <paramref name="axis"/> (0 horizontal, 1 vertical), padding included.</summary>
    internal void CalculateSize(int axis, out float min, out float preferred)
    {
        CollectChildren();
        Measure(rectChildren, axis, out min, out preferred);
    }

    private protected abstract void Arrange(List<RectTransform> children, Vector2 size);

    private protected abstract void Measure(List<RectTransform> children, int axis, out float min, out float preferred);

    /// <summary>Fraction of the free room before the children along an axis (0 left/top, 1 right/bottom).</summary>
    private protected float AlignmentFraction(int axis) => axis == 0 ? (int)childAlignment % 3 * 0.5f : (int)childAlignment / 3 * 0.5f;

    /// <summary>Sets a child's place along one axis: <paramref name="offset"/> from the left (x) or top (y) edge.</summary>
    private protected static void SetChildAlongAxis(RectTransform child, int axis, float offset, float size)
    {
        var pivot = child.Pivot;
        if (axis == 0)
        {
            child.AnchorMin = child.AnchorMin with { X = 0f };
            child.AnchorMax = child.AnchorMax with { X = 0f };
            child.SizeDelta = child.SizeDelta with { X = size };
            child.AnchoredPosition = child.AnchoredPosition with { X = offset + size * pivot.X };
        }
        else
        {
            child.AnchorMin = child.AnchorMin with { Y = 1f };
            child.AnchorMax = child.AnchorMax with { Y = 1f };
            child.SizeDelta = child.SizeDelta with { Y = size };
            child.AnchoredPosition = child.AnchoredPosition with { Y = -offset - size * (1f - pivot.Y) };
        }
    }

    /// <summary>A child's size now along an axis, inside this group's rect of <paramref name="parentSize"/>.</summary>
    private protected static float CurrentSize(RectTransform child, int axis, Vector2 parentSize) => axis == 0
        ? (child.AnchorMax.X - child.AnchorMin.X) * parentSize.X + child.SizeDelta.X
        : (child.AnchorMax.Y - child.AnchorMin.Y) * parentSize.Y + child.SizeDelta.Y;

    protected internal override void OnEnable()
    {
        orderKey = LayoutScheduler.Depth(Transform) * 2 + 1;
        EngineRuntime.Current.Ui.Layout.Register(this);
        LayoutScheduler.MarkDirty(this);
    }

    protected internal override void OnDisable()
    {
        EngineRuntime.Current.Ui.Layout.Unregister(this);
        LayoutScheduler.MarkDirty(this);
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    void ILayoutController.MarkDirty() => dirty = true;

    private protected void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutScheduler.MarkDirty(this);
        }
    }

    private void CollectChildren()
    {
        rectChildren.Clear();
        var children = Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            var go = children[i].GameObject;
            if (go.ActiveSelf && !go.IsDestroyed && go.GetComponent<RectTransform>() is { } rt && !LayoutSizes.Ignores(rt))
            {
                rectChildren.Add(rt);
            }
        }
    }
}
