/*
 * Switches the selected car's lights and moves the menu between the showroom and the inside of the
 * car. The button methods refuse taps during a fade or when the view is already the wanted one,
 * then start CrossFade. That coroutine fades a background in, runs GoInsideAction or
 * GoOutsideAction at full cover, and fades out again. The two actions mirror each other, so an
 * object switched in one needs its counterpart in the other.
 */
using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The showroom hotspots' actions: the head-lights, and going into and out of the car.</summary>
public class CarButtonsController : Behaviour
{
    public const float TIME_CROSS_FADE = 0.2f;

    private static InstanceCache<CarButtonsController> cached;

    public Canvas? buttonCanvas;
    public bool flagFrontLights = true;
    public bool flagInsideCar;
    public Canvas? backgroundCanvas;
    public CanvasGroup? backgroundCanvasGroup;

    /// <summary>The hotspots on the outside of the car, and the one that leaves the inside view.</summary>
    public GameObject[] outsideHotspots = [];
    public GameObject? exitDoor;

    private bool crossFading;

    public static CarButtonsController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    protected override void Start() => exitDoor?.SetActive(false);

    /// <summary>The first tap turns the lamps off: they are on when the car is shown.</summary>
    public void SwitchFrontLights()
    {
        // Uses the flag before flipping it: true sends false to the lights, and the next tap sends
        // true.
        GarageCarsController.instance?.GetSelectedGarageCar()?.lights?.SetActive(!flagFrontLights);
        flagFrontLights = !flagFrontLights;
    }

    public void GoInsideCarButton()
    {
        if (FreeViewController.instance is { fading: true } || crossFading || flagInsideCar)
        {
            return;
        }
        // Set before the fade starts, whereas the way out clears it only at the midpoint, in
        // GoOutsideAction.
        flagInsideCar = true;
        StartCoroutine(CrossFade(GoInsideAction));
    }

    public void GoInsideAction()
    {
        var menu = MainMenuController.instance;
        if (menu?.swipeDetection is { } gate)
        {
            gate.Enabled = false;
        }
        menu?.InstantiateSelectedCarInside();
        menu?.garageCarsController?.GameObject.SetActive(false);
        foreach (var h in outsideHotspots)
        {
            h.SetActive(false);
        }
        exitDoor?.SetActive(true);
        menu?.garageCamera?.SetActive(false);
    }

    public void GoOutsideCarButton()
    {
        if (FreeViewController.instance is { fading: true } || crossFading || !flagInsideCar)
        {
            return;
        }
        StartCoroutine(CrossFade(GoOutsideAction));
    }

    public void GoOutsideAction()
    {
        var menu = MainMenuController.instance;
        if (menu?.swipeDetection is { } gate)
        {
            gate.Enabled = true;
        }
        menu?.DestroyCar();
        menu?.garageCarsController?.GameObject.SetActive(true);
        foreach (var h in outsideHotspots)
        {
            h.SetActive(true);
        }
        exitDoor?.SetActive(false);
        flagInsideCar = false;
        menu?.garageCamera?.SetActive(true);
    }

    private IEnumerator CrossFade(Action midpoint)
    {
        crossFading = true;
        if (backgroundCanvas is not null)
        {
            backgroundCanvas.Enabled = true;
        }
        var elapsed = 0f;
        while (elapsed < TIME_CROSS_FADE)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(elapsed / TIME_CROSS_FADE);
            yield return null;
        }
        // The loop above ends only once alpha has reached 1, so the swap of views happens behind
        // the full background.
        midpoint();
        elapsed = 0f;
        while (elapsed < TIME_CROSS_FADE)
        {
            elapsed += Time.DeltaTime;
            SetAlpha(1f - elapsed / TIME_CROSS_FADE);
            yield return null;
        }
        if (backgroundCanvas is not null)
        {
            backgroundCanvas.Enabled = false;
        }
        // Cleared last, so taps are refused until the fade-out has finished.
        crossFading = false;
    }

    /// <summary>
    /// Clamping absorbs the overshoot of the last frame: with 0.15 s frames the fade-in gives 0.75,
    /// then 1.5 cut to 1, and the fade-out 0.25, then -0.5 raised to 0.
    /// </summary>
    private void SetAlpha(float a)
    {
        if (backgroundCanvasGroup is not null)
        {
            backgroundCanvasGroup.Alpha = Math.Clamp(a, 0f, 1f);
        }
    }
}
