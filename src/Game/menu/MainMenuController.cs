using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The menu scene's controller. So far the screen state and the moves the back key and the pop-up service
/// call (pop-ups, their dim, settings, store, exit panel, leaving a screen); the garage, workshop and zone
/// panels join these moves when they exist.
/// </summary>
public class MainMenuController : Behaviour
{
    public enum ScreenFlow
    {
        Home = 0,
        Exit = 1,
        Garage = 2,
        IAP = 3,
        Exterior = 4,
        Interior = 5,
        GameSelect = 6,
        MissionSelect = 7,
        Settings = 8,
        PopUp = 9,
        Transitioning = 10,
    }

    /// <summary>Seconds of the dim behind pop-ups.</summary>
    public const float TIME_FADE_POPUP = 0.15f;

    private static InstanceCache<MainMenuController> cached;

    private ScreenFlow _actualScreen = ScreenFlow.Home;
    private ScreenFlow _previousScreen = ScreenFlow.Home;
    private ScreenFlow screenBeforePopUp = ScreenFlow.Home;

    public ScreenFlow screenBeforeIAP = ScreenFlow.Home;
    public Coroutine? fadeCoroutine;
    public GameObject? pnHome;
    public InOutController? pnIAP;
    public InOutController? pnSettings;
    public ObjectTemplate? pnExitGamePrefab;
    public GameObject? pnExitGameInstance;
    public Image? spFadePopups;
    public CanvasGroup? backgroundFade;
    public Transform? popupContainer;
    public Canvas? mainCanvas;
    public GameObject? pnFreeView;
    public GameObject? garageGO;
    public GameObject? garageCamera;
    public GameObject? interiorCamera;
    public NewGarageController? pnGarage;
    public ZonesSelectController? pnZonesSelect;
    public GarageCarsController? garageCarsController;
    public GarageController? garageController;
    public Text? nameText;
    public Text? secondNameText;
    public Image? flagSprite;
    public GameObject? carNameCanvas;
    public bool flagBundle;
    public static bool offerOpened;

    /// <summary>Raised whenever the screen changes (the top bar's title and back button follow it).</summary>
    public static event Action<ScreenFlow>? OnScreenChanged;

    public static MainMenuController? instance => cached.Get();

    public ScreenFlow actualScreen
    {
        get => _actualScreen;
        set
        {
            _previousScreen = _actualScreen;
            _actualScreen = value;
            OnScreenChanged?.Invoke(value);
        }
    }

    public ScreenFlow GetPreviousScreen() => _previousScreen;

    public void GoFirstRunGarage() => GoToGarage();

    public void GoToGarage() => OpenGarage();

    public void OpenGarage()
    {
        pnHome?.SetActive(false);
        pnGarage?.ShowGarage();
        actualScreen = ScreenFlow.Garage;
    }

    public void GoToDrive()
    {
        if (flagBundle)
        {
            return;
        }
        OpenGameModeSelection();
        actualScreen = ScreenFlow.GameSelect;
    }

    public void GoToMissionsSelection()
    {
        if (flagBundle)
        {
            return;
        }
        OpenGameModeSelection();
        actualScreen = ScreenFlow.GameSelect;
        pnZonesSelect?.Continue(true);
    }

    public void OpenGameModeSelection()
    {
        TimeManager.SetTimeScale(1f);
        GUIAnimationUtils.instance?.StopAndDisableItems();
        pnZonesSelect?.ShowZoneSelect();
    }

    public void OpenGameMissionSelection() => actualScreen = ScreenFlow.MissionSelect;

    public void GoToIAP(BillingManager.IAPAccessAttribution attribution)
    {
    }

    public void OpenBundle()
    {
    }

    public void GoToCustomizeExterior()
    {
    }

    public void GoToCustomizeCarInterior()
    {
    }

    protected override void Awake() => cached.Set(this);

    public void PopUpOpened()
    {
        // Nested pop-ups keep the screen the first one covered, so the last close returns there.
        if (_actualScreen != ScreenFlow.PopUp)
        {
            screenBeforePopUp = _actualScreen;
        }
        actualScreen = ScreenFlow.PopUp;
    }

    /// <summary>Closes the top pop-up; the screen comes back when none is left (the store stays the store).</summary>
    public void ClosePopUp()
    {
        var service = GUIUtils.instance;
        service?.ClosePopUp();
        var left = service?.openedPopups.Count(p => EngineObject.IsAlive(p)) ?? 0;
        if (_actualScreen == ScreenFlow.PopUp && left == 0)
        {
            actualScreen = screenBeforePopUp;
        }
    }

    public void ShowPopupFade()
    {
        if (spFadePopups is null)
        {
            return;
        }
        if (!GraphicQualitySetting.CanShowVFX())
        {
            spFadePopups.GameObject.SetActive(true);
            return;
        }
        StopCoroutine(fadeCoroutine);
        fadeCoroutine = StartCoroutine(WaitToOpenFade(spFadePopups));
    }

    public void ClosePopupFade()
    {
        if (spFadePopups is null)
        {
            return;
        }
        if (!GraphicQualitySetting.CanShowVFX())
        {
            spFadePopups.GameObject.SetActive(false);
            return;
        }
        StopCoroutine(fadeCoroutine);
        fadeCoroutine = StartCoroutine(WaitToCloseFade(spFadePopups));
    }

    private static IEnumerator WaitToOpenFade(Image fade)
    {
        fade.GameObject.SetActive(true);
        yield return Blend(fade, 0f, 1f);
    }

    private static IEnumerator WaitToCloseFade(Image fade)
    {
        yield return Blend(fade, 1f, 0f);
        fade.GameObject.SetActive(false);
    }

    private static IEnumerator Blend(Image fade, float fromAlpha, float toAlpha)
    {
        var start = fade.Color.WithAlpha(fromAlpha);
        var target = fade.Color.WithAlpha(toAlpha);
        var elapsed = 0f;
        while (elapsed < TIME_FADE_POPUP)
        {
            fade.Color = Color.Lerp(start, target, elapsed / TIME_FADE_POPUP);
            yield return null;
            elapsed += Time.DeltaTime;
        }
        fade.Color = target;
    }

    public void OpenSettings()
    {
        if (_actualScreen == ScreenFlow.Transitioning)
        {
            return;
        }
        actualScreen = ScreenFlow.Settings;
        if (pnSettings is not null)
        {
            pnSettings.GameObject.SetActive(true);
            pnSettings.GoFadeIn();
        }
    }

    public void CloseSettings()
    {
        actualScreen = _previousScreen;
        pnSettings?.GoFadeOut();
    }

    public void CloseIAP()
    {
        if (pnIAP is not { Enabled: true, GameObject.ActiveInHierarchy: true })
        {
            return;
        }
        actualScreen = screenBeforeIAP;
        pnIAP.GoFadeOut();
    }

    public void ShowExitPanel()
    {
        if (!EngineObject.IsAlive(pnExitGameInstance) && pnExitGamePrefab is not null && mainCanvas is not null)
        {
            pnExitGameInstance = Instantiate(pnExitGamePrefab, mainCanvas.Transform);
        }
        pnExitGameInstance?.SetActive(true);
        actualScreen = ScreenFlow.Exit;
    }

    public void CloseExitPanel()
    {
        actualScreen = _previousScreen;
        if (EngineObject.IsAlive(pnExitGameInstance))
        {
            pnExitGameInstance!.GetComponent<InOutController>()?.GoFadeOut();
        }
    }

    public void ExitGarage()
    {
        actualScreen = ScreenFlow.Home;
        pnHome?.SetActive(true);
    }

    public void CloseTuningExterior() => actualScreen = ScreenFlow.Garage;

    public void CloseTuningInterior() => actualScreen = ScreenFlow.Garage;

    public void CloseGameModeSelection()
    {
        GUIAnimationUtils.instance?.StopAndDisableItems();
        actualScreen = ScreenFlow.Home;
        pnHome?.SetActive(true);
    }

    public void CloseGameMissionSelection() => actualScreen = ScreenFlow.GameSelect;

    /// <summary>The on-screen back control: only while the back key's component is on.</summary>
    public void BackButtonClick()
    {
        var back = BackButton.instance;
        if (back.Enabled)
        {
            back.ExecuteBackButtonAction();
        }
    }
}
