/*
 * Plays the celebration as one coroutine, AnimateUpgrade, that waits for one small tween after
 * another. TriggerUpgradeAnimation is the way in: it records the resting layout once, fills the
 * texts from the selected car, ends a run still playing and starts a new one if the object is
 * active. Every tween goes through Run, which feeds a progress of up to 1 to a callback. Finish is
 * the common way out, used at the normal end, on a restart and when the object is disabled; it
 * restores the layout and the menu's screen.
 */
using System.Collections;
using System.Globalization;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>
/// The full-screen celebration after a paid power step: the overlay fades in, a highlight bar sweeps in,
/// stretches across and shrinks back, the old and new power show, the gain floats up, and all fades out. It runs
/// in real time and holds the menu in Transitioning meanwhile.
/// </summary>
public class CarUpgradeAnimation : Behaviour
{
    /// <summary>Real seconds held after the gain has moved, and after the container has faded out.</summary>
    public const float HOLD_TIME = 1f;
    public const float AFTER_FADE_TIME = 0.5f;

    public Text? powerFromText;
    public Text? powerToText;
    public RectTransform? containerRect;
    public Canvas? containerCanvas;
    public CanvasGroup? containerGroup;
    public float appearFadeTime = 0.25f;
    public float fadeInTime = 0.2f;
    public float fadeOutTime = 0.25f;
    public Canvas? upgradeInfoCanvas;
    public RectTransform? detail;
    public float initialDetailOffset = -700f;
    public float initialDetailWidth = 40f;
    public float detailMoveTime = 0.3f;
    public float detailGrowTime = 0.35f;
    public float detailShrinkTime = 0.35f;
    /// <summary>
    /// Takes progress from 0 to 1 and gives the share of the growth reached; it may go past 1, as
    /// the width is interpolated unclamped.
    /// </summary>
    public Func<float, float> growCurve = t => Ease.Evaluate(EaseType.OutCubic, t);
    public Func<float, float> shrinkCurve = t => Ease.Evaluate(EaseType.InOutCubic, t);
    public RectTransform? powerImprove;

    /// <summary>The gain's text inside <see cref="powerImprove"/>, "+N".</summary>
    public Text? powerImproveText;
    public float powerTargetYPos = 60f;
    public float powerMoveTime = 0.5f;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;
    private Canvas? detailCanvas;
    private CanvasGroup? detailGroup;
    private Vector2 originalDetailPos;
    private float originalDetailWidth;
    private Vector2 originalDetailPivot = new(0.5f, 0.5f);
    private Vector2 originalPowerImprovePos;
    /// <summary>
    /// Set once the resting layout is held; a second reading during a run would store half-moved
    /// positions as the rest state.
    /// </summary>
    private bool stored;
    private bool running;
    private MainMenuController.ScreenFlow interruptedScreen = MainMenuController.ScreenFlow.Garage;

    /// <summary>Whether a celebration is playing.</summary>
    public bool IsPlaying => running;

    protected override void Start() => StoreLayout();

    // Leaving mid-way (the object switched off, the scene left) must not leave the menu in Transitioning.
    protected override void OnDisable()
    {
        if (running)
        {
            Finish();
        }
    }

    public void TriggerUpgradeAnimation()
    {
        // Start may not have run yet when the first upgrade is bought, and the layout must be read
        // before a tween moves it.
        StoreLayout();
        SetUpgradePower();
        if (running)
        {
            StopAllCoroutines();
            // Puts the menu back on its real screen first; without this the new run would record
            // Transitioning as the screen to return to and leave the menu stuck in it.
            Finish();
        }
        // A coroutine needs an active object. The return comes before the menu is set to
        // Transitioning, so nothing is left to undo.
        if (!IsActiveAndEnabled)
        {
            return;
        }
        StartCoroutine(AnimateUpgrade());
    }

    public void SetUpgradePower()
    {
        // Has to run before the caller raises the stat. With power 150 and an increment of 10 the
        // texts read 150, 160 and +10.
        var stat = GarageController.instance?.selectedVehicle?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        if (stat is null)
        {
            return;
        }
        if (powerFromText is not null)
        {
            powerFromText.Value = stat.currentValue.ToString(CultureInfo.InvariantCulture);
        }
        if (powerToText is not null)
        {
            powerToText.Value = (stat.currentValue + stat.GetIncrementValue()).ToString(CultureInfo.InvariantCulture);
        }
        if (powerImproveText is not null)
        {
            powerImproveText.Value = "+" + stat.GetIncrementValue().ToString(CultureInfo.InvariantCulture);
        }
    }

    private void StoreLayout()
    {
        if (stored)
        {
            return;
        }
        stored = true;
        // Both are looked up on this same object, so the canvas and the group must sit beside this
        // component.
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
        if (detail is not null)
        {
            detailCanvas = detail.GetComponent<Canvas>();
            detailGroup = detail.GetComponent<CanvasGroup>();
            originalDetailPos = detail.AnchoredPosition;
            originalDetailPivot = detail.Pivot;
            originalDetailWidth = detail.SizeDelta.X;
        }
        if (powerImprove is not null)
        {
            originalPowerImprovePos = powerImprove.AnchoredPosition;
        }
    }

    public IEnumerator AnimateUpgrade()
    {
        if (MainMenuController.instance is { } menu)
        {
            // The screen to come back to; the menu's own previous screen is one level deep and moves with any change.
            interruptedScreen = menu.actualScreen;
            menu.actualScreen = MainMenuController.ScreenFlow.Transitioning;
        }
        running = true;
        SetCanvas(canvas, true);
        // The container stays off until the overlay has faded in, so the bar and texts do not show
        // early.
        SetCanvas(containerCanvas, false);
        yield return FadeIn(appearFadeTime);

        SetCanvas(containerCanvas, true);
        SetCanvas(upgradeInfoCanvas, false);
        // Started without yield, so it runs beside MoveDetail; at 0.2 seconds against 0.3 it ends
        // first.
        StartCoroutine(FadeInContainer(fadeInTime));
        if (detail is not null)
        {
            // With the pivot on the right edge, the width gained during the slide extends to the
            // left.
            detail.Pivot = new Vector2(1f, 0.5f);
        }
        yield return MoveDetail(detailMoveTime);

        if (detail is not null)
        {
            // With the pivot on the left edge, the bar now stretches to the right across the
            // container.
            detail.Pivot = new Vector2(0f, 0.5f);
        }
        yield return GrowDetail(detailGrowTime);

        // The powers are switched on while the bar is at its full width, just before it shrinks.
        SetCanvas(upgradeInfoCanvas, true);
        yield return ShrinkDetail(detailShrinkTime);
        yield return PowerMove(powerMoveTime);
        yield return new WaitForSecondsRealtime(HOLD_TIME);

        if (detailGroup is not null)
        {
            // The bar has ignored the container's alpha until now; it must follow it here or it
            // would stay visible through the fade out.
            detailGroup.IgnoreParentGroups = false;
        }
        yield return FadeOutContainer(fadeOutTime);
        yield return new WaitForSecondsRealtime(AFTER_FADE_TIME);
        yield return FadeOut(appearFadeTime);
        Finish();
    }

    private void Finish()
    {
        running = false;
        if (detailGroup is not null)
        {
            detailGroup.IgnoreParentGroups = true;
        }
        if (detail is not null)
        {
            detail.Pivot = originalDetailPivot;
            detail.AnchoredPosition = originalDetailPos;
            SetWidth(detail, originalDetailWidth);
        }
        if (powerImprove is not null)
        {
            powerImprove.AnchoredPosition = originalPowerImprovePos;
        }
        // The canvas goes off before the alpha returns to 1, so the overlay does not flash.
        SetCanvas(canvas, false);
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
        // Only a menu still waiting on us goes back; one that moved on elsewhere keeps its screen.
        if (MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.Transitioning } menu)
        {
            menu.actualScreen = interruptedScreen;
        }
    }

    public IEnumerator FadeIn(float time) => Run(time, t => SetAlpha(canvasGroup, t));

    public IEnumerator FadeOut(float time) => Run(time, t => SetAlpha(canvasGroup, 1f - t));

    public IEnumerator FadeInContainer(float time) => Run(time, t => SetAlpha(containerGroup, t));

    public IEnumerator FadeOutContainer(float time) => Run(time, t => SetAlpha(containerGroup, 1f - t));

    public IEnumerator MoveDetail(float time)
    {
        if (detail is null)
        {
            // An empty tween keeps the caller's yield valid when there is no bar.
            return Run(0f, _ => { });
        }
        var from = new Vector2(initialDetailOffset, detail.AnchoredPosition.Y);
        return Run(time, t =>
        {
            detail.AnchoredPosition = Vector2.Lerp(from, originalDetailPos, t);
            SetWidth(detail, Mathf.Lerp(initialDetailWidth, originalDetailWidth, t));
        });
    }

    public IEnumerator GrowDetail(float time)
    {
        // Without a container the target equals the resting width, so the bar simply keeps its
        // size.
        var full = containerRect?.Rect.Width ?? originalDetailWidth;
        return Run(time, t => SetWidth(detail, Mathf.LerpUnclamped(originalDetailWidth, full, growCurve(t))));
    }

    public IEnumerator ShrinkDetail(float time)
    {
        var full = containerRect?.Rect.Width ?? originalDetailWidth;
        return Run(time, t => SetWidth(detail, Mathf.LerpUnclamped(full, originalDetailWidth, shrinkCurve(t))));
    }

    public IEnumerator PowerMove(float time)
    {
        // Only y changes, from the resting height to powerTargetYPos.
        var to = new Vector2(originalPowerImprovePos.X, powerTargetYPos);
        return Run(time, t =>
        {
            if (powerImprove is not null)
            {
                powerImprove.AnchoredPosition = Vector2.Lerp(originalPowerImprovePos, to, t);
            }
        });
    }

    // One frame per step on the unscaled clock; the end value is set exactly, and a zero time goes straight there.
    private static IEnumerator Run(float duration, Action<float> apply)
    {
        var elapsed = 0f;
        while (elapsed < duration)
        {
            elapsed += Time.UnscaledDeltaTime;
            // The last frame often overshoots: 0.26 of 0.25 seconds would give 1.04, which is held
            // at 1.
            apply(Mathf.Clamp01(elapsed / duration));
            yield return null;
        }
        apply(1f);
    }

    private static void SetAlpha(CanvasGroup? group, float alpha)
    {
        if (group is not null)
        {
            group.Alpha = alpha;
        }
    }

    private static void SetCanvas(Canvas? target, bool on)
    {
        if (target is not null)
        {
            target.Enabled = on;
        }
    }

    private static void SetWidth(RectTransform? rect, float width)
    {
        if (rect is not null)
        {
            rect.SizeDelta = new Vector2(width, rect.SizeDelta.Y);
        }
    }
}
