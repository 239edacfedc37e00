/*
 * Runs a camera tour as one coroutine, Travel, which borrows the menu's camera and gives it back.
 * It covers the screen, saves the camera's pose and field of view, switches off the menus and the
 * scripts that steer the camera, and plays the segments in order. Short fade coroutines run beside
 * each segment and share one cover. SkipAnimation only raises a flag that the segment loop polls,
 * so finished and skipped tours pass through the same restoring steps.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The camera tour after a purchase: segments that each start at a viewpoint and turn about the car while the
/// field of view changes, behind a cover that fades at each cut. Skippable; the camera and menus come back as they were.
/// </summary>
public class CarTravelShow : Behaviour
{
    /// <summary>One segment of the tour.</summary>
    [Serializable]
    public sealed class TravelData
    {
        /// <summary>
        /// When null, the segment carries on from wherever the camera stands.
        /// </summary>
        public Transform? startPosition;
        public float angle;
        /// <summary>
        /// In seconds; zero or less skips the segment's loop, so it is never used as a divisor
        /// then.
        /// </summary>
        public float time = 1f;

        /// <summary>Field of view at the segment's start (x) and end (y).</summary>
        public Vector2 cameraFOVRange = new(40f, 40f);
    }

    public Transform? mainCameraTransform;
    public Transform? rotationPivot;
    public Canvas? mainCanvas;
    public Canvas? freeModeCanvas;
    public Canvas? fadeCanvas;
    public float fadeTime = 0.3f;
    public TravelData[] travelingInfo = [];
    public Canvas? skipCanvas;
    /// <summary>
    /// Polled once a frame by Travel, which clears it when the segments are over.
    /// </summary>
    public bool skipTriggered;

    public Vector3 lastPosition;
    public Quaternion lastRotation;
    public float lastFOV;

    private CanvasGroup? fadeGroup;
    private Camera? mainCamera;
    private RotateAround? rotateAround;
    private CarAccelView? accelView;

    /// <summary>True from the trigger until the menu screen is given back.</summary>
    public bool Playing { get; private set; }

    public void TriggerCameraTravel()
    {
        // The menus are off during a tour, so nothing should start a second one; if something does, it is ignored.
        if (Playing)
        {
            return;
        }
        // Set before the coroutine starts, so a second trigger in the same frame is already
        // refused.
        Playing = true;
        StartCoroutine(Travel());
    }

    public void SkipAnimation() => skipTriggered = true;

    private IEnumerator Travel()
    {
        var menu = MainMenuController.instance;
        if (menu is not null)
        {
            menu.actualScreen = MainMenuController.ScreenFlow.Transitioning;
        }
        fadeGroup ??= fadeCanvas?.GetComponent<CanvasGroup>();
        yield return StartCoroutine(FadeIn());

        var cam = mainCameraTransform;
        mainCamera = cam?.GameObject.GetComponentInChildren<Camera>() ?? cam?.GameObject.GetComponent<Camera>();
        rotateAround = cam?.GameObject.GetComponentInChildren<RotateAround>() ?? cam?.GameObject.GetComponentInParent<RotateAround>();
        accelView = cam?.GameObject.GetComponentInChildren<CarAccelView>();
        // The camera's own transform is preferred; the saved pose, the segments and the restore
        // must all use this same one.
        var moved = mainCamera?.Transform ?? cam;
        if (moved is not null)
        {
            // Taken before the interior view is reset below, so the restore brings back the look
            // from before the tour.
            lastPosition = moved.Position;
            lastRotation = moved.Rotation;
        }
        lastFOV = mainCamera?.FieldOfView ?? 0f;
        SetMenus(false);
        accelView?.SetOriginalRotation();
        if (skipCanvas is not null)
        {
            skipCanvas.Enabled = true;
        }

        foreach (var segment in travelingInfo)
        {
            if (moved is not null && segment.startPosition is not null)
            {
                moved.Position = segment.startPosition.Position;
                moved.Rotation = segment.startPosition.Rotation;
            }
            // Not waited for: the cover clears while the segment is already moving.
            StartCoroutine(FadeOut());
            var elapsed = 0f;
            var turned = 0f;
            var nearEndFade = false;
            var skipped = false;
            while (elapsed < segment.time)
            {
                elapsed += Time.DeltaTime;
                // With a 2 second segment and a 0.3 second fade, the cover starts to close after
                // 1.7 seconds and hides the cut. The flag keeps later frames from starting it
                // again. Segments longer than two fades keep opening and closing apart.
                if (!nearEndFade && fadeTime > segment.time - elapsed)
                {
                    nearEndFade = true;
                    StartCoroutine(FadeIn());
                }
                var t = Mathf.Clamp01(elapsed / segment.time);
                if (mainCamera is not null)
                {
                    mainCamera.FieldOfView = Mathf.Lerp(segment.cameraFOVRange.X, segment.cameraFOVRange.Y, t);
                }
                if (moved is not null && rotationPivot is not null)
                {
                    // Turn takes a step, not a total, so the part already turned is subtracted.
                    // For an angle of 90 over 2 seconds, frames at 0.5 and 1 second each add 22.5.
                    // Because t stops at 1, the steps add up to the full angle whatever the frame
                    // rate.
                    Orbit.Turn(moved, rotationPivot.Position, Vector3.UnitY, t * segment.angle - turned);
                }
                turned = t * segment.angle;
                if (skipTriggered)
                {
                    skipped = true;
                    break;
                }
                yield return null;
            }
            // The break above leaves only the inner loop; this one drops the remaining segments.
            if (skipped)
            {
                break;
            }
        }

        // Kept before the flag is cleared, because it picks the closing fade.
        var wasSkipped = skipTriggered;
        skipTriggered = false;
        if (moved is not null)
        {
            moved.Position = lastPosition;
            moved.Rotation = lastRotation;
        }
        if (mainCamera is not null)
        {
            mainCamera.FieldOfView = lastFOV;
        }
        if (skipCanvas is not null)
        {
            skipCanvas.Enabled = false;
        }
        // Comes after the pose is restored, so the steering scripts resume from the old view.
        SetMenus(true);
        // A finished tour ends with the cover closed by its last segment and only needs to open
        // it; a skipped one closes it first.
        yield return StartCoroutine(wasSkipped ? CrossFade() : FadeOut());
        if (menu is not null)
        {
            menu.actualScreen = menu.GetPreviousScreen();
        }
        // Cleared last, so new triggers are ignored until the screen state is back.
        Playing = false;
    }

    /// <summary>
    /// The two steering scripts go off with the canvases, since they would compete with the tour
    /// for the camera.
    /// </summary>
    private void SetMenus(bool on)
    {
        if (rotateAround is not null)
        {
            rotateAround.Enabled = on;
        }
        if (accelView is not null)
        {
            accelView.Enabled = on;
        }
        if (mainCanvas is not null)
        {
            mainCanvas.Enabled = on;
            mainCanvas.GameObject.SetActive(on);
        }
        if (freeModeCanvas is not null)
        {
            freeModeCanvas.Enabled = on;
        }
    }

    /// <summary>
    /// The final alpha is set after the loop, so a fade time of zero covers at once without
    /// dividing.
    /// </summary>
    public IEnumerator FadeIn()
    {
        if (fadeCanvas is not null)
        {
            fadeCanvas.Enabled = true;
        }
        var elapsed = 0f;
        while (elapsed < fadeTime)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(elapsed / fadeTime);
            yield return null;
        }
        SetAlpha(1f);
    }

    public IEnumerator FadeOut()
    {
        var elapsed = 0f;
        while (elapsed < fadeTime)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(1f - elapsed / fadeTime);
            yield return null;
        }
        // Left opaque but off, so the next fade in starts from a hidden cover.
        SetAlpha(1f);
        if (fadeCanvas is not null)
        {
            fadeCanvas.Enabled = false;
        }
    }

    public IEnumerator CrossFade()
    {
        yield return StartCoroutine(FadeIn());
        // Not waited for, so after a skip the menu screen returns while the cover is still
        // clearing.
        StartCoroutine(FadeOut());
    }

    private void SetAlpha(float alpha)
    {
        if (fadeGroup is not null)
        {
            // The last step of a fade overshoots: 0.33 of 0.3 seconds gives 1.1, held here at 1.
            fadeGroup.Alpha = Mathf.Clamp01(alpha);
        }
    }
}
