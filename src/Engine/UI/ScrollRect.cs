using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.UI;

/// <summary>
/// Scrolls <see cref="Content"/> inside <see cref="Viewport"/> (give the viewport a <see cref="RectMask2D"/>) by
/// dragging and by the wheel, on real time. After a drag the content glides on with <see cref="Velocity"/>,
/// slowed by <see cref="DecelerationRate"/> (the part of the speed kept per second). The content is expected
/// to be a child of the viewport, neither of them scaled: drags move its anchored position by viewport units.
/// A drag that starts over a child button takes the touch from it, so the button does not click.
/// </summary>
public class ScrollRect : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    private Vector2 pointerStart;
    private Vector2 contentStart;
    private Vector2 previousPosition;
    private bool hasPrevious;

    public RectTransform? Content { get; set; }

    /// <summary>The visible area; null uses this object's rect.</summary>
    public RectTransform? Viewport { get; set; }

    public bool Horizontal { get; set; } = true;

    public bool Vertical { get; set; } = true;

    public ScrollMovementType MovementType { get; set; } = ScrollMovementType.Elastic;

    /// <summary>Seconds the elastic spring takes, roughly, to bring the content back.</summary>
    public float Elasticity { get; set; } = 0.1f;

    public bool Inertia { get; set; } = true;

    /// <summary>Part of the speed kept after one second of gliding (0 stops at once, 1 never slows).</summary>
    public float DecelerationRate { get; set; } = 0.135f;

    /// <summary>Viewport units moved per notch of the wheel.</summary>
    public float ScrollSensitivity { get; set; } = 30f;

    /// <summary>Speed of the content in viewport units per second.</summary>
    public Vector2 Velocity { get; set; }

    public bool IsDragging { get; private set; }

    /// <summary>Raised with <see cref="NormalizedPosition"/> in each frame the content moved.</summary>
    public UiEvent<Vector2> OnValueChanged { get; } = new();

    /// <summary>0 shows the content's left (bottom) end, 1 its right (top) end.</summary>
    public Vector2 NormalizedPosition
    {
        get => new(HorizontalNormalizedPosition, VerticalNormalizedPosition);
        set
        {
            HorizontalNormalizedPosition = value.X;
            VerticalNormalizedPosition = value.Y;
        }
    }

    public float HorizontalNormalizedPosition
    {
        get => GetNormalized(0);
        set => SetNormalized(0, value);
    }

    public float VerticalNormalizedPosition
    {
        get => GetNormalized(1);
        set => SetNormalized(1, value);
    }

    private RectTransform View => Viewport ?? RectTransform.Require(GameObject);

    public void StopMovement() => Velocity = Vector2.Zero;

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        if (eventData.Button != PointerEventData.InputButton.Left || !IsActiveAndEnabled || Content is null)
        {
            return;
        }
        // From the press, not from where the drag threshold was crossed, so the content stays under the finger.
        if (!RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.PressPosition, out pointerStart))
        {
            return;
        }
        contentStart = Content.AnchoredPosition;
        Velocity = Vector2.Zero;
        IsDragging = true;
    }

    public virtual void OnDrag(PointerEventData eventData)
    {
        if (!IsDragging || Content is null ||
            !RectTransformUtility.ScreenPointToLocalPointInRectangle(View, eventData.Position, out var local))
        {
            return;
        }
        var position = contentStart + (local - pointerStart);
        var offset = CalculateOffset(position - Content.AnchoredPosition);
        position += offset;
        if (MovementType == ScrollMovementType.Elastic)
        {
            var viewSize = View.Rect.Size;
            if (offset.X != 0f)
            {
                position.X -= RubberDelta(offset.X, viewSize.X);
            }
            if (offset.Y != 0f)
            {
                position.Y -= RubberDelta(offset.Y, viewSize.Y);
            }
        }
        SetContentPosition(position);
    }

    public virtual void OnEndDrag(PointerEventData eventData) => IsDragging = false;

    public virtual void OnScroll(PointerEventData eventData)
    {
        if (!IsActiveAndEnabled || Content is null)
        {
            return;
        }
        var wheel = eventData.ScrollDelta.Y * ScrollSensitivity;
        var position = Content.AnchoredPosition;
        // Turning the wheel away from the user goes back toward the top (or the left of a row).
        if (Vertical)
        {
            position.Y -= wheel;
        }
        else if (Horizontal)
        {
            position.X += wheel;
        }
        if (MovementType == ScrollMovementType.Clamped)
        {
            position += CalculateOffset(position - Content.AnchoredPosition);
        }
        SetContentPosition(position);
    }

    protected internal override void LateUpdate()
    {
        if (Content is not { IsDestroyed: false } content)
        {
            return;
        }
        EngineRuntime.Current.Ui.Layout.Apply();
        var dt = EngineRuntime.Current.TimeState.UnscaledDeltaTime;
        var offset = CalculateOffset(Vector2.Zero);
        if (!IsDragging && (offset != Vector2.Zero || Velocity != Vector2.Zero))
        {
            var position = content.AnchoredPosition;
            var velocity = Velocity;
            for (var axis = 0; axis < 2; axis++)
            {
                var p = Get(position, axis);
                var v = Get(velocity, axis);
                var o = Get(offset, axis);
                if (MovementType == ScrollMovementType.Elastic && o != 0f)
                {
                    p = Mathf.SmoothDamp(p, p + o, ref v, Elasticity, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                }
                else if (Inertia)
                {
                    v *= MathF.Pow(DecelerationRate, dt);
                    if (MathF.Abs(v) < 1f)
                    {
                        v = 0f;
                    }
                    p += v * dt;
                }
                else
                {
                    v = 0f;
                }
                position = With(position, axis, p);
                velocity = With(velocity, axis, v);
            }
            Velocity = velocity;
            if (MovementType == ScrollMovementType.Clamped)
            {
                var clamp = CalculateOffset(position - content.AnchoredPosition);
                position += clamp;
                // Stopped by an edge: no speed left along that axis.
                Velocity = new Vector2(clamp.X != 0f ? 0f : Velocity.X, clamp.Y != 0f ? 0f : Velocity.Y);
            }
            SetContentPosition(position);
        }
        if (IsDragging && Inertia && dt > 0f && hasPrevious)
        {
            var dragVelocity = (content.AnchoredPosition - previousPosition) / dt;
            Velocity = Vector2.Lerp(Velocity, dragVelocity, MathF.Min(1f, dt * 10f));
        }
        if (!hasPrevious || content.AnchoredPosition != previousPosition)
        {
            if (hasPrevious)
            {
                OnValueChanged.Invoke(NormalizedPosition);
            }
            previousPosition = content.AnchoredPosition;
            hasPrevious = true;
        }
    }

    protected internal override void OnDisable()
    {
        IsDragging = false;
        Velocity = Vector2.Zero;
    }

    internal override void Attach(GameObject owner)
    {
        base.Attach(owner);
        RectTransform.Require(owner);
    }

    private static float RubberDelta(float overStretching, float viewSize) =>
        viewSize <= 0f ? 0f : (1f - 1f / (MathF.Abs(overStretching) * 0.55f / viewSize + 1f)) * viewSize * MathF.Sign(overStretching);

    private static float Get(Vector2 v, int axis) => axis == 0 ? v.X : v.Y;

    private static Vector2 With(Vector2 v, int axis, float x) => axis == 0 ? v with { X = x } : v with { Y = x };

    private void SetContentPosition(Vector2 position)
    {
        var content = Content!;
        var current = content.AnchoredPosition;
        if (!Horizontal)
        {
            position.X = current.X;
        }
        if (!Vertical)
        {
            position.Y = current.Y;
        }
        content.AnchoredPosition = position;
    }

    /// <summary>
    /// The viewport's rect and the content's bounds in viewport space; content smaller than the view is
    /// widened to it about its pivot, so it rests where its pivot puts it.
    /// </summary>
    private bool GetBounds(out Rect view, out Rect content)
    {
        view = default;
        content = default;
        if (Content is not { IsDestroyed: false } c)
        {
            return false;
        }
        View.Resolve(out var viewToCanvas, out view, out _);
        c.Resolve(out var contentToCanvas, out var local, out _);
        if (!Matrix3x2.Invert(viewToCanvas, out var canvasToView))
        {
            return false;
        }
        var m = contentToCanvas * canvasToView;
        Span<Vector2> corners =
        [
            Vector2.Transform(new Vector2(local.XMin, local.YMin), m),
            Vector2.Transform(new Vector2(local.XMin, local.YMax), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMax), m),
            Vector2.Transform(new Vector2(local.XMax, local.YMin), m),
        ];
        content = RectTransform.Bounds(corners);
        var pivot = c.Pivot;
        float x = content.X, y = content.Y, w = content.Width, h = content.Height;
        if (w < view.Width)
        {
            x -= (view.Width - w) * pivot.X;
            w = view.Width;
        }
        if (h < view.Height)
        {
            y -= (view.Height - h) * pivot.Y;
            h = view.Height;
        }
        content = new Rect(x, y, w, h);
        return true;
    }

    /// <summary>What would bring the content, moved by <paramref name="delta"/>, back inside the edges (zero when unrestricted).</summary>
    private Vector2 CalculateOffset(Vector2 delta)
    {
        if (MovementType == ScrollMovementType.Unrestricted || !GetBounds(out var view, out var content))
        {
            return Vector2.Zero;
        }
        var offset = Vector2.Zero;
        if (Horizontal)
        {
            offset.X = EdgeOffset(content.XMin + delta.X, content.XMax + delta.X, view.XMin, view.XMax);
        }
        if (Vertical)
        {
            offset.Y = EdgeOffset(content.YMin + delta.Y, content.YMax + delta.Y, view.YMin, view.YMax);
        }
        return offset;
    }

    private static float EdgeOffset(float min, float max, float viewMin, float viewMax) =>
        min > viewMin ? viewMin - min : max < viewMax ? viewMax - max : 0f;

    private float GetNormalized(int axis)
    {
        if (!GetBounds(out var view, out var content))
        {
            return 0f;
        }
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var gap = axis == 0 ? view.XMin - content.XMin : view.YMin - content.YMin;
        if (hidden <= 1e-4f)
        {
            return gap > 1e-4f ? 1f : 0f;
        }
        return gap / hidden;
    }

    private void SetNormalized(int axis, float value)
    {
        if (!GetBounds(out var view, out var content))
        {
            return;
        }
        var hidden = axis == 0 ? content.Width - view.Width : content.Height - view.Height;
        var min = axis == 0 ? content.XMin : content.YMin;
        var wanted = (axis == 0 ? view.XMin : view.YMin) - value * hidden;
        var c = Content!;
        c.AnchoredPosition = With(c.AnchoredPosition, axis, Get(c.AnchoredPosition, axis) + wanted - min);
    }
}
