using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// One hotspot: follows its anchor on the car across the screen and fades away on the far side of the car (by
/// squared distance to the camera, beyond that of the car's centre).
/// </summary>
public class CarButtonsBehaviour : Behaviour
{
    public const float FADE_SPEED = 6f;

    public Camera? target;
    public Transform? anchor;

    /// <summary>The car's centre; the thresholds are added to its squared distance from the camera.</summary>
    public Transform? pivot;
    public RectTransform? canvasRect;
    public CanvasGroup? group;
    public Button? button;
    public float distanceToFadePoint = 0.5f;

    private float alpha = 1f;

    protected override void LateUpdate()
    {
        var cam = target ?? Camera.Main;
        if (cam is null || anchor is null || canvasRect is null || GetComponent<RectTransform>() is not { } rect)
        {
            return;
        }
        var screen = cam.WorldToScreenPoint(anchor.Position);
        var behind = screen.Z <= 0f;
        if (!behind && RectTransformUtility.ScreenPointToLocalPointInRectangle(canvasRect, new Vector2(screen.X, screen.Y), out var local))
        {
            rect.AnchoredPosition = local;
        }
        var d2 = Vector3.DistanceSquared(cam.Transform.Position, anchor.Position);
        var threshold = (pivot is null ? 0f : Vector3.DistanceSquared(cam.Transform.Position, pivot.Position)) + distanceToFadePoint;
        alpha = behind || d2 > threshold + 2f ? 0f
            : Math.Clamp(alpha + (d2 > threshold ? -1f : 1f) * FADE_SPEED * Engine.Timing.Time.DeltaTime, 0f, 1f);
        if (group is not null)
        {
            group.Alpha = alpha;
            group.BlocksRaycasts = alpha > 0.5f;
        }
    }
}
