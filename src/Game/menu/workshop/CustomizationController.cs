/*
 * Slides a workshop's panels in and out and keeps its canvas enabled for as long as they need to
 * be seen. Opening and closing both stop the running coroutines first, so reopening during a close
 * is not cut off by the earlier timer. When CanShowVFX is false neither wait is started, and
 * closing turns the canvas off at once.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>Opens and closes one workshop: its canvas, the slides of its info box and tabs, and the owned choice put back on close.</summary>
public class CustomizationController : Behaviour
{
    public MoveEffectController? paintInfoMove;
    public MoveEffectController? paintSelectionMove;
    public GameObject? selectorButton;
    public PaintSelectionController? paintSelectionController;
    public float transitionTime = 0.3f;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;

    /// <summary>
    /// Stays true while the closing slide plays, because the canvas is disabled only after the
    /// delay.
    /// </summary>
    public bool IsOpen => canvas is { Enabled: true };

    private void Find()
    {
        canvas ??= GetComponent<Canvas>();
        canvasGroup ??= GetComponent<CanvasGroup>();
    }

    protected override void Start() => Find();

    public void OpenCustomization()
    {
        // Looked up here too, so the workshop can be opened before Start has run.
        Find();
        StopAllCoroutines();
        KuvReceive.GetInstance().HideBanner();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        selectorButton?.SetActive(true);
        paintInfoMove?.MoveIn(transitionTime);
        paintSelectionMove?.MoveIn(transitionTime);
        paintSelectionController?.Initialize();
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(Interactable(transitionTime));
        }
    }

    public void CloseCustomization()
    {
        Find();
        StopAllCoroutines();
        selectorButton?.SetActive(false);
        paintInfoMove?.MoveOut(transitionTime);
        paintSelectionMove?.MoveOut(transitionTime);
        paintSelectionController?.ResetPainting();
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(DisableAfter(transitionTime));
        }
        else if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }

    /// <summary>
    /// Blocks input while the panels slide, so a moving button cannot be pressed.
    /// </summary>
    private IEnumerator Interactable(float delay)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
        }
        yield return new WaitForSeconds(delay);
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
    }

    /// <summary>
    /// Leaves the group non-interactable when it ends; the Interactable coroutine of a later
    /// opening turns it back on.
    /// </summary>
    private IEnumerator DisableAfter(float delay)
    {
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
        }
        yield return new WaitForSeconds(delay);
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }
}
