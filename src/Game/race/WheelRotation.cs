/*
 * Turns a sideways drag into steering: the pointer's offset from where the drag began becomes dirX
 * on PlayerInput, from -1 to 1, and the wheel turns to match. Enabling the wheel, ending the drag
 * or dragging while time is stopped centres both.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.RaceSimulation;

/// <summary>The on-screen steering wheel: a sideways drag of <see cref="InchSize"/> inches is full lock.</summary>
public class WheelRotation : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public float InchSize = 0.25f;
    public float IDpi;
    public Vector2 StartClickPos;

    protected override void Start()
    {
        // Lock per pixel: at 160 dpi and 0.25 inches, 40 pixels give 1. Changing InchSize after
        // this has no effect.
        IDpi = 1f / (Screen.Dpi * InchSize);
        StartClickPos = Vector2.Zero;
    }

    protected override void OnEnable() => ResetWheel();

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag(eventData.Position);

    public void OnDrag(PointerEventData eventData) => Drag(eventData.Position);

    public void OnEndDrag(PointerEventData eventData) => EndDrag();

    public void BeginDrag(Vector2 pointer) => StartClickPos = pointer;

    public void Drag(Vector2 pointer)
    {
        // A paused race straightens the wheel.
        if (Time.TimeScale == 0f)
        {
            ResetWheel();
            return;
        }
        var x = Mathf.Clamp((pointer.X - StartClickPos.X) * IDpi, -1f, 1f);
        if (PlayerInput.instance is { } input)
        {
            input.dirX = x;
        }
        // The clamp keeps x within the arccosine's domain. A half drag right, x = 0.5, gives 60 -
        // 90 = -30 degrees; full lock is 90 either way.
        Transform.LocalRotation = MathUtil.Euler(0f, 0f, MathF.Acos(x) * (180f / MathF.PI) - 90f);
    }

    public void EndDrag()
    {
        StartClickPos = Vector2.Zero;
        ResetWheel();
    }

    private void ResetWheel()
    {
        if (PlayerInput.instance is { } input)
        {
            input.dirX = 0f;
        }
        Transform.LocalRotation = Quaternion.Identity;
    }
}
