/*
 * Computes sizes and positions for a row and a column with the same code, using axis 0 for X and 1
 * for Y, so only the main-axis test tells the two apart. Measure reports the group's own min and
 * preferred size on one axis, while Arrange places the children within a given size. Both get
 * child figures from ChildSizes, so what is measured agrees with what is placed. Nothing is cached
 * between calls; the fields hold settings only.
 */
using System.Numerics;

namespace Veltrix.Engine.UI;

/// <summary>
/// Lays children in a row or a column with <see cref="Spacing"/> between them. With child size control a
/// child gets its preferred size (from its <see cref="LayoutElement"/>, text or own group), shrunk toward its
/// min when room is short and grown by its flexible share when room is left; force-expand gives every child a
/// flexible share of at least 1. Without control a child keeps its size and is aligned in its slot.
/// </summary>
public abstract class HorizontalOrVerticalLayoutGroup : LayoutGroup
{
    private float spacing;
    private bool controlWidth;
    private bool controlHeight;
    /// <summary>
    /// Expansion starts on and size control off, so by default children keep their sizes and spare
    /// main-axis room is split into equal shares around them.
    /// </summary>
    private bool expandWidth = true;
    private bool expandHeight = true;

    private protected HorizontalOrVerticalLayoutGroup(bool vertical) => IsVertical = vertical;

    public float Spacing { get => spacing; set => Set(ref spacing, value); }

    public bool ChildControlWidth { get => controlWidth; set => Set(ref controlWidth, value); }

    public bool ChildControlHeight { get => controlHeight; set => Set(ref controlHeight, value); }

    public bool ChildForceExpandWidth { get => expandWidth; set => Set(ref expandWidth, value); }

    public bool ChildForceExpandHeight { get => expandHeight; set => Set(ref expandHeight, value); }

    private bool IsVertical { get; }

    private bool Controls(int axis) => axis == 0 ? controlWidth : controlHeight;

    private bool Expands(int axis) => axis == 0 ? expandWidth : expandHeight;

    private float PaddingStart(int axis) => axis == 0 ? Padding.Left : Padding.Top;

    private float PaddingTotal(int axis) => axis == 0 ? Padding.Horizontal : Padding.Vertical;

    private bool IsMainAxis(int axis) => IsVertical ? axis == 1 : axis == 0;

    private void ChildSizes(RectTransform child, int axis, Vector2 parentSize, out float min, out float preferred, out float flexible)
    {
        // An uncontrolled axis reports the current size as both min and preferred, so blending
        // between them later cannot shrink the child.
        if (!Controls(axis))
        {
            min = preferred = CurrentSize(child, axis, parentSize);
            flexible = Expands(axis) ? 1f : 0f;
            return;
        }
        LayoutSizes.Get(child, axis, out min, out preferred, out flexible);
        if (Expands(axis))
        {
            flexible = MathF.Max(flexible, 1f);
        }
    }

    private protected override void Measure(List<RectTransform> children, int axis, out float min, out float preferred)
    {
        var parentSize = RectTransform.Rect.Size;
        var main = IsMainAxis(axis);
        min = preferred = 0f;
        foreach (var child in children)
        {
            ChildSizes(child, axis, parentSize, out var cMin, out var cPref, out _);
            if (main)
            {
                min += cMin;
                preferred += cPref;
            }
            else
            {
                min = MathF.Max(min, cMin);
                preferred = MathF.Max(preferred, cPref);
            }
        }
        // Gaps lie only between children: three children with spacing 10 add 20, while one child
        // or none adds nothing. The cross axis has no gaps.
        var gaps = main && children.Count > 1 ? spacing * (children.Count - 1) : 0f;
        min += PaddingTotal(axis) + gaps;
        preferred += PaddingTotal(axis) + gaps;
    }

    private protected override void Arrange(List<RectTransform> children, Vector2 size)
    {
        // Widths are set before heights because text wraps to its width, so a height read in the
        // second pass can depend on the first.
        for (var axis = 0; axis < 2; axis++)
        {
            var available = axis == 0 ? size.X : size.Y;
            if (IsMainAxis(axis))
            {
                ArrangeMain(children, axis, available, size);
            }
            else
            {
                ArrangeCross(children, axis, available, size);
            }
        }
    }

    private void ArrangeCross(List<RectTransform> children, int axis, float available, Vector2 parentSize)
    {
        var inner = available - PaddingTotal(axis);
        var align = AlignmentFraction(axis);
        foreach (var child in children)
        {
            ChildSizes(child, axis, parentSize, out var min, out var preferred, out var flexible);
            // With inner 100, min 20 and preferred 60, a controlled child gets 60, or 100 if
            // flexible. With inner 10 it still gets 20 and overflows.
            var size = Controls(axis) ? Mathf.Clamp(inner, min, flexible > 0f ? MathF.Max(inner, min) : preferred) : min;
            SetChildAlongAxis(child, axis, PaddingStart(axis) + (inner - size) * align, size);
        }
    }

    private void ArrangeMain(List<RectTransform> children, int axis, float available, Vector2 parentSize)
    {
        float totalMin = PaddingTotal(axis), totalPreferred = totalMin, totalFlexible = 0f;
        foreach (var child in children)
        {
            ChildSizes(child, axis, parentSize, out var min, out var preferred, out var flexible);
            totalMin += min;
            totalPreferred += preferred;
            totalFlexible += flexible;
        }
        if (children.Count > 1)
        {
            totalMin += spacing * (children.Count - 1);
            totalPreferred += spacing * (children.Count - 1);
        }
        // Short of room: between min and preferred sizes; room to spare: shared by flexible weights, else aligned.
        var towardPreferred = totalPreferred > totalMin ? Mathf.Clamp01((available - totalMin) / (totalPreferred - totalMin)) : 1f;
        // Two controlled children of min 50 and preferred 100 with spacing 10 and no padding total
        // 110 to 210. In 160 the blend is 0.5, giving slots of 75. In 250 the spare is 40, so
        // weights 1 and 3 give slots of 110 and 130. Below 110 the blend stops at 0 and the
        // children run past the end.
        var spare = MathF.Max(0f, available - totalPreferred);
        var perFlexible = totalFlexible > 0f ? spare / totalFlexible : 0f;
        // Flexible slots use up the spare room, so the block as a whole is shifted only when no
        // child has a flexible weight.
        var position = PaddingStart(axis) + (totalFlexible > 0f ? 0f : spare * AlignmentFraction(axis));
        var align = AlignmentFraction(axis);
        foreach (var child in children)
        {
            ChildSizes(child, axis, parentSize, out var min, out var preferred, out var flexible);
            var slot = Mathf.LerpUnclamped(min, preferred, towardPreferred) + flexible * perFlexible;
            if (Controls(axis))
            {
                SetChildAlongAxis(child, axis, position, slot);
            }
            else
            {
                var own = CurrentSize(child, axis, parentSize);
                // Here the slot exceeds the child's size by just its flexible share: size 40 with
                // share 20 and fraction 0.5 is offset by 10.
                SetChildAlongAxis(child, axis, position + (slot - own) * align, own);
            }
            // Advances by the slot, not the child's size, so the share around an uncontrolled
            // child stays reserved.
            position += slot + spacing;
        }
    }
}
