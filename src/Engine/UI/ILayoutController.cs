namespace Veltrix.Engine.UI;

/// <summary>Something that sizes or places rects (layout groups, size fitters); run by <see cref="LayoutScheduler"/> when it needs to.</summary>
internal interface ILayoutController
{
    /// <summary>Parents before children; a fitter before a group on the same object.</summary>
    int OrderKey { get; }

    bool IsActiveAndEnabled { get; }

    /// <summary>Whether something it depends on changed since it last ran (cheap to ask).</summary>
    bool NeedsLayout { get; }

    void ApplyLayout();

    void MarkDirty();
}
