/*
 * Opens and closes the garage panel by moving its car list and switching its canvas, power panel
 * and car name. Where effects are allowed, input is blocked during a transition and a coroutine
 * finishes the job after transitionTime: showing gives input back, hiding disables the canvas.
 * Without effects the canvas is switched at once. Both directions stop the other's pending
 * coroutine before starting their own.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>The garage panel: shows and hides the car list, the power panel and the car's name over the showroom.</summary>
public class NewGarageController : Behaviour
{
    public static NewGarageController? instance;

    public MoveEffectController? carSelectionMove;
    public InOutController? paintButtonFade;
    public GameObject? carInfoWorldSpaceCanvas;
    public GameObject? powerGO;
    public float transitionTime = 0.2f;

    private Canvas? canvas;
    private CanvasGroup? canvasGroup;

    public Canvas? PanelCanvas => canvas;

    protected override void Awake()
    {
        instance = this;
        canvas = GetComponent<Canvas>();
        canvasGroup = GetComponent<CanvasGroup>();
    }

    public void ShowGarage()
    {
        KuvReceive.GetInstance().HideBanner();
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        carInfoWorldSpaceCanvas?.SetActive(true);
        if (powerGO is not null)
        {
            // Off and on again: the power panel's enable-time refresh runs even when it was already on.
            powerGO.SetActive(true);
            powerGO.SetActive(false);
            powerGO.SetActive(true);
        }
        carSelectionMove?.MoveIn(transitionTime);
        // The fade is asked for only when the button is active in the hierarchy, so a paint button
        // hidden elsewhere is left alone.
        if (paintButtonFade is not null && paintButtonFade.GameObject.ActiveInHierarchy)
        {
            paintButtonFade.GoFadeIn();
        }
        if (GraphicQualitySetting.CanShowVFX() && canvasGroup is not null)
        {
            canvasGroup.Interactable = false;
            // A hide begun less than transitionTime ago still has DisableCanvasAfter waiting; left
            // running, it would switch off the garage just opened.
            StopAllCoroutines();
            StartCoroutine(SetInteractableAfter(transitionTime));
        }
    }

    public void HideGarage()
    {
        KuvReceive.GetInstance().ShowBanner("1");
        carSelectionMove?.MoveOut(transitionTime);
        powerGO?.SetActive(false);
        carInfoWorldSpaceCanvas?.SetActive(false);
        if (paintButtonFade is not null && paintButtonFade.GameObject.ActiveInHierarchy)
        {
            paintButtonFade.GoFadeOut();
        }
        if (!GraphicQualitySetting.CanShowVFX() || canvasGroup is null)
        {
            if (canvas is not null)
            {
                // With no transition to wait for, the canvas goes off now and the group's input
                // state is left as it was.
                canvas.Enabled = false;
            }
            return;
        }
        // Input stays off after the canvas is disabled, until SetInteractableAfter restores it on
        // the next show.
        canvasGroup.Interactable = false;
        StopAllCoroutines();
        StartCoroutine(DisableCanvasAfter(transitionTime));
    }

    private IEnumerator SetInteractableAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        canvasGroup!.Interactable = true;
    }

    private IEnumerator DisableCanvasAfter(float seconds)
    {
        yield return new WaitForSeconds(seconds);
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }
}
