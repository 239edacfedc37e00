using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Root of a UI tree, drawn over the 3D. Root canvases draw in ascending <see cref="SortingOrder"/>, ties in
/// creation order. A canvas under another canvas is a nested one: it is laid out and drawn inside its parent's
/// tree and shares the root's scale factor and order; turning it off hides its part of the tree.
/// </summary>
public sealed class Canvas : Behaviour
{
    private static long nextCreationIndex;

    /// <summary>Order among root canvases; higher draws later (on top).</summary>
    public int SortingOrder { get; set; }

    public CanvasRenderMode RenderMode { get; set; } = CanvasRenderMode.ScreenSpaceOverlay;

    /// <summary>Sprite pixels per canvas unit at a sprite's own pixels-per-unit of 100 (sliced borders use it).</summary>
    public float ReferencePixelsPerUnit { get; set; } = 100f;

    internal long CreationIndex { get; } = Interlocked.Increment(ref nextCreationIndex);

    /// <summary>True when no parent object carries a canvas.</summary>
    public bool IsRootCanvas => FindParentCanvas() is null;

    /// <summary>The outermost canvas of this tree (this one at a root).</summary>
    public Canvas RootCanvas
    {
        get
        {
            var root = this;
            for (var c = FindParentCanvas(); c is not null; c = c.FindParentCanvas())
            {
                root = c;
            }
            return root;
        }
    }

    /// <summary>Screen pixels per canvas unit: the root's <see cref="CanvasScaler"/>, or 1 without one.</summary>
    public float ScaleFactor
    {
        get
        {
            var root = RootCanvas;
            var scaler = root.GameObject.GetComponent<CanvasScaler>();
            return scaler is { Enabled: true } ? scaler.ComputeScaleFactor(UISystem.ScreenSize()) : 1f;
        }
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Ui.Register(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Ui.Unregister(this);

    private Canvas? FindParentCanvas()
    {
        for (var t = Transform.Parent; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<Canvas>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }
}
