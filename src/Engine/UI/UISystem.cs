using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Engine.UI;

/// <summary>
/// Canvases of one runtime: pointer events before Update, tweens after LateUpdate, drawing commands. Each pass
/// first runs the layout controllers that need it, then flattens the enabled canvases into draw order: root
/// canvases by sorting order then creation, and inside a canvas depth first by sibling order (children after
/// their parent, later siblings on top).
/// </summary>
public sealed class UISystem
{
    private static readonly CanvasOrder Order = new();
    private readonly List<Canvas> canvases = [];
    private readonly List<Canvas> roots = [];
    private readonly List<UiNode> nodes = [];

    internal UISystem(EngineRuntime runtime)
    {
        Runtime = runtime;
        Events = new EventSystem(this);
        Tweens = new TweenRunner(runtime);
        Layout = new LayoutScheduler();
        Touch = new UiTouch();
    }

    /// <summary>Font of texts that name none; the host sets it. An empty path asks the backend for its built-in font.</summary>
    public static FontAsset DefaultFont { get; set; } = new("default", "");

    /// <summary>Font of bold texts that name none; null draws them with <see cref="DefaultFont"/>.</summary>
    public static FontAsset? DefaultBoldFont { get; set; }

    /// <summary>True when the pointer is over a UI graphic that blocks it (as of this frame's input pass).</summary>
    public static bool IsPointerOverUI => EngineRuntime.IsRunning && EngineRuntime.Current.Ui.Events.IsPointerOverGameObject();

    internal EngineRuntime Runtime { get; }

    internal EventSystem Events { get; }

    internal TweenRunner Tweens { get; }

    internal LayoutScheduler Layout { get; }

    internal UiTouch Touch { get; }

    internal void ProcessInput()
    {
        Build();
        Events.Process(Runtime.InputState, nodes);
        Touch.Process(Events.Pointer, Runtime.InputState);
    }

    internal void UpdateTweens() => Tweens.Update(Runtime.TimeState);

    internal void Collect(RenderFrame frame)
    {
        Build();
        var output = frame.Ui;
        foreach (var node in nodes)
        {
            switch (node.Kind)
            {
                case UiNodeKind.Graphic when node.Visible && node.Alpha > 0f:
                    try
                    {
                        node.Graphic!.Draw(output, node.Geometry, node.Alpha);
                    }
                    catch (Exception e)
                    {
                        Runtime.ReportError(e, "drawing " + node.Graphic!.GetType().Name + " on " + node.Graphic.Name);
                    }
                    break;
                case UiNodeKind.PushClip:
                    output.Add(UiDrawCommand.Clip(node.Clip));
                    break;
                case UiNodeKind.PopClip:
                    output.Add(UiDrawCommand.EndClip());
                    break;
            }
        }
    }

    internal void Register(Canvas canvas)
    {
        if (!canvases.Contains(canvas))
        {
            canvases.Add(canvas);
        }
    }

    internal void Unregister(Canvas canvas) => canvases.Remove(canvas);

    /// <summary>Drawable size in pixels: the backend's, else the device's figures.</summary>
    internal static Vector2 ScreenSize()
    {
        var runtime = EngineRuntime.Current;
        if (runtime.Graphics is { } g)
        {
            return new Vector2(g.Width, g.Height);
        }
        var device = runtime.Platform.Device;
        return new Vector2(device.ScreenWidth, device.ScreenHeight);
    }

    /// <summary>Size of part of a line of text, measured without copying it out.</summary>
    internal static Vector2 MeasureText(FontAsset font, ReadOnlySpan<char> text, float size)
    {
        if (EngineRuntime.IsRunning && EngineRuntime.Current.Graphics is { } g)
        {
            return g.MeasureText(font, text, size);
        }
        return new Vector2(text.Length * size * font.ApproximateAdvance, size);
    }

    /// <summary>Size of one line of text; without a backend, the font's average advance per character.</summary>
    internal static Vector2 MeasureText(FontAsset font, string text, float size)
    {
        if (EngineRuntime.IsRunning && EngineRuntime.Current.Graphics is { } g)
        {
            return g.MeasureText(font, text, size);
        }
        return new Vector2(text.Length * size * font.ApproximateAdvance, size);
    }

    /// <summary>The frame's graphics in draw order, for the pointer and for drawing.</summary>
    internal List<UiNode> Build()
    {
        Layout.Apply();
        nodes.Clear();
        roots.Clear();
        foreach (var c in canvases)
        {
            if (c.IsActiveAndEnabled && !c.IsDestroyed && c.IsRootCanvas)
            {
                roots.Add(c);
            }
        }
        SortRoots();
        var screenHeight = ScreenSize().Y;
        foreach (var canvas in roots)
        {
            var rt = canvas.GameObject.GetComponent<RectTransform>();
            if (rt is null)
            {
                continue;
            }
            rt.ResolveRoot(out var toCanvas, out var local, out var scale);
            var geometry = new UiGeometry(toCanvas, local, scale, screenHeight);
            Visit(canvas.GameObject, geometry, new State(1f, true, true, default, false), true);
        }
        return nodes;
    }

    /// <summary>Insertion sort: a handful of canvases, and List.Sort with a comparer allocates every call.</summary>
    private void SortRoots()
    {
        for (var i = 1; i < roots.Count; i++)
        {
            var c = roots[i];
            var j = i - 1;
            while (j >= 0 && Order.Compare(roots[j], c) > 0)
            {
                roots[j + 1] = roots[j];
                j--;
            }
            roots[j + 1] = c;
        }
    }

    private readonly record struct State(float Alpha, bool Blocks, bool Interactable, Rect Clip, bool Clipped);

    private void Visit(GameObject go, UiGeometry parent, State state, bool isRoot)
    {
        if (!go.ActiveSelf || go.IsDestroyed)
        {
            return;
        }
        var canvas = go.GetComponent<Canvas>();
        if (canvas is not null && !canvas.Enabled)
        {
            return;
        }
        var geometry = parent;
        var rt = go.GetComponent<RectTransform>();
        if (rt is not null && !isRoot)
        {
            rt.Layout(parent.Local, out var local, out var toParent);
            geometry = new UiGeometry(toParent * parent.ToCanvas, local, parent.Scale, parent.ScreenHeight);
        }
        var group = go.GetComponent<CanvasGroup>();
        if (group is { Enabled: true })
        {
            state = group.IgnoreParentGroups
                ? state with { Alpha = group.Alpha, Blocks = group.BlocksRaycasts, Interactable = group.Interactable }
                : state with
                {
                    Alpha = state.Alpha * group.Alpha,
                    Blocks = state.Blocks && group.BlocksRaycasts,
                    Interactable = state.Interactable && group.Interactable,
                };
        }
        var mask = go.GetComponent<Mask>();
        var clips = mask is { Enabled: true } || go.GetComponent<RectMask2D>() is { Enabled: true };
        var graphic = go.GetComponent<Graphic>();
        if (graphic is { IsActiveAndEnabled: true })
        {
            nodes.Add(new UiNode
            {
                Kind = UiNodeKind.Graphic,
                Graphic = graphic,
                Geometry = geometry,
                Alpha = state.Alpha,
                BlocksRaycasts = state.Blocks,
                Interactable = state.Interactable,
                Visible = mask is not { Enabled: true, ShowMaskGraphic: false },
                Clip = state.Clip,
                Clipped = state.Clipped,
            });
        }
        if (clips)
        {
            var bounds = geometry.ScreenBounds();
            state = state with { Clip = state.Clipped ? state.Clip.Intersect(bounds) : bounds, Clipped = true };
            nodes.Add(new UiNode { Kind = UiNodeKind.PushClip, Clip = state.Clip, Clipped = true });
        }
        var children = go.Transform.children;
        for (var i = 0; i < children.Count; i++)
        {
            Visit(children[i].GameObject, geometry, state, false);
        }
        if (clips)
        {
            nodes.Add(new UiNode { Kind = UiNodeKind.PopClip });
        }
    }

    private sealed class CanvasOrder : IComparer<Canvas>
    {
        public int Compare(Canvas? x, Canvas? y)
        {
            var bySort = x!.SortingOrder.CompareTo(y!.SortingOrder);
            return bySort != 0 ? bySort : x.CreationIndex.CompareTo(y.CreationIndex);
        }
    }
}
