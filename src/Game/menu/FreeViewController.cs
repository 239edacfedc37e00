using System.Collections;
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>
/// The showroom's free view: a tap on the empty 3D view hides the menus and shows the hotspots on the car; another
/// tap (or the back key) brings the menus back.
/// </summary>
public class FreeViewController : Behaviour, IPointerDownHandler, IPointerClickHandler
{
    public const float TIME_FADE = 0.2f;

    private static InstanceCache<FreeViewController> cached;

    /// <summary>The menu interface hidden in free view (garage panel, top bar, workshops).</summary>
    public List<CanvasGroup> baseCanvasGroup = [];

    /// <summary>The hotspot layer.</summary>
    public CanvasGroup? carButtonsCanvasGroup;

    public bool UIEnabled = true;
    public bool fading;
    public Vector2 startPosition;

    /// <summary>The interface before the groups came in (the scene's older single root); hidden and shown at once.</summary>
    public GameObject? uiRoot;

    public static FreeViewController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);

    public void OnPointerDown(PointerEventData eventData) => startPosition = eventData.Position;

    public void OnPointerClick(PointerEventData eventData)
    {
        var threshold = EventSystem.Current?.PixelDragThreshold ?? 10;
        if (Vector2.Distance(eventData.Position, startPosition) > threshold)
        {
            return;
        }
        Toggle();
    }

    /// <summary>A tap on the view: ignored during a fade, a transition, or inside the car.</summary>
    public void Toggle()
    {
        var screen = MainMenuController.instance?.actualScreen;
        if (fading || screen is MainMenuController.ScreenFlow.Transitioning || CarButtonsController.instance is { flagInsideCar: true } ||
            screen is not (MainMenuController.ScreenFlow.Garage or MainMenuController.ScreenFlow.Exterior or MainMenuController.ScreenFlow.Interior))
        {
            return;
        }
        fading = true;
        if (UIEnabled)
        {
            HideUI();
        }
        else
        {
            ShowUI();
        }
    }

    private static bool OnInterior => MainMenuController.instance?.actualScreen == MainMenuController.ScreenFlow.Interior;

    public void HideUI()
    {
        UIEnabled = false;
        uiRoot?.SetActive(false);
        StopAllCoroutines();
        StartCoroutine(Fade(baseCanvasGroup, false, true));
        if (!OnInterior && carButtonsCanvasGroup is not null)
        {
            StartCoroutine(Fade([carButtonsCanvasGroup], true, false));
        }
        NewGarageController.instance?.carInfoWorldSpaceCanvas?.SetActive(false);
    }

    public void ShowUI()
    {
        UIEnabled = true;
        uiRoot?.SetActive(true);
        StopAllCoroutines();
        if (!OnInterior && carButtonsCanvasGroup is not null)
        {
            StartCoroutine(Fade([carButtonsCanvasGroup], false, false));
        }
        StartCoroutine(Fade(baseCanvasGroup, true, true));
        NewGarageController.instance?.carInfoWorldSpaceCanvas?.SetActive(true);
        FindObjectOfType<RotateAround>()?.BackToInitialPosition();
    }

    public void SetRaycasterStatus(bool on)
    {
        foreach (var group in baseCanvasGroup)
        {
            group.BlocksRaycasts = on;
            group.Interactable = on;
        }
    }

    // Fades in scaled time; the menus stop taking presses while they are not fully shown.
    private IEnumerator Fade(List<CanvasGroup> groups, bool show, bool mainInterface)
    {
        if (mainInterface && !show)
        {
            SetRaycasterStatus(false);
        }
        foreach (var g in groups)
        {
            g.GameObject.SetActive(true);
            if (!mainInterface)
            {
                g.BlocksRaycasts = show;
            }
        }
        var elapsed = 0f;
        while (elapsed < TIME_FADE)
        {
            elapsed += Time.DeltaTime;
            var a = Math.Clamp(elapsed / TIME_FADE, 0f, 1f);
            foreach (var g in groups)
            {
                g.Alpha = show ? a : 1f - a;
            }
            yield return null;
        }
        foreach (var g in groups)
        {
            g.Alpha = show ? 1f : 0f;
        }
        if (mainInterface && show)
        {
            SetRaycasterStatus(true);
        }
        fading = false;
    }
}
