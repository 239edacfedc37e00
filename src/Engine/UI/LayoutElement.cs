using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Overrides the sizes a layout group or size fitter reads from this object (any value below 0 is unset and
/// left to the object's content), or takes it out of its group's layout altogether.
/// </summary>
public sealed class LayoutElement : Behaviour
{
    private float minWidth = -1f, minHeight = -1f, preferredWidth = -1f, preferredHeight = -1f;
    private float flexibleWidth = -1f, flexibleHeight = -1f;
    private bool ignoreLayout;

    /// <summary>The group leaves this object where it is and gives it no room.</summary>
    public bool IgnoreLayout { get => ignoreLayout; set => Set(ref ignoreLayout, value); }

    public float MinWidth { get => minWidth; set => Set(ref minWidth, value); }

    public float MinHeight { get => minHeight; set => Set(ref minHeight, value); }

    public float PreferredWidth { get => preferredWidth; set => Set(ref preferredWidth, value); }

    public float PreferredHeight { get => preferredHeight; set => Set(ref preferredHeight, value); }

    /// <summary>Share of the room left over after preferred sizes (0 takes none).</summary>
    public float FlexibleWidth { get => flexibleWidth; set => Set(ref flexibleWidth, value); }

    public float FlexibleHeight { get => flexibleHeight; set => Set(ref flexibleHeight, value); }

    internal float Min(int axis) => axis == 0 ? minWidth : minHeight;

    internal float Preferred(int axis) => axis == 0 ? preferredWidth : preferredHeight;

    internal float Flexible(int axis) => axis == 0 ? flexibleWidth : flexibleHeight;

    protected internal override void OnEnable() => LayoutScheduler.MarkDirty(this);

    protected internal override void OnDisable() => LayoutScheduler.MarkDirty(this);

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    private void Set<T>(ref T field, T value)
    {
        if (!EqualityComparer<T>.Default.Equals(field, value))
        {
            field = value;
            LayoutScheduler.MarkDirty(this);
        }
    }
}
