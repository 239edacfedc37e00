using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The menu scene's controller: the current screen and every move between the title, the garage, the workshops,
/// the zone map, the mission list, the store, the settings, the exit panel and the pop-ups. The back key and the
/// pop-up service decide by its screen.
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

    public delegate void OnMainMenuLoadedCallback();

    /// <summary>Seconds of the dim behind pop-ups.</summary>
    public const float TIME_FADE_POPUP = 0.15f;

    /// <summary>Seconds of each half of the workshop cross-fade.</summary>
    public const float TIME_FADE_INTERIOR = 0.2f;

    private const string LogCategory = "MainMenu";

    private static InstanceCache<MainMenuController> cached;

    private ScreenFlow _actualScreen = ScreenFlow.Home;
    private ScreenFlow _previousScreen = ScreenFlow.Home;
    private ScreenFlow screenBeforePopUp = ScreenFlow.Home;

    public ScreenFlow screenBeforeIAP = ScreenFlow.Home;
    public bool flagBundle;
    public static bool offerOpened;
    public bool isBundleActive;
    public string showPopupBundleKey = SaveKeys.ShowBundlePopUp;
    public Coroutine? fadeCoroutine;

    public GameObject? carInsideInstance;
    public Vehicle? selectedVehicle;
    public Transform? spawnPoint;
    public Transform? backLights;
    public Transform? frontLights;
    public Transform? rightDoor;
    public Transform? leftDoor;
    public Transform? exitDoor;
    public GameObject? interiorCamera;
    public Text? nameText;
    public Text? secondNameText;
    public Image? flagSprite;
    public GameObject? carNameCanvas;

    public GameObject? pnHome;
    public GameObject? pnFreeView;
    public GameObject? garageGO;
    public GameObject? garageCamera;
    public NewGarageController? pnGarage;
    public ZonesSelectController? pnZonesSelect;
    public InOutController? pnIAP;
    public InOutController? pnSettings;
    public GarageCarsController? garageCarsController;
    public CustomizationController? exteriorPaintController;
    public CustomizationController? interiorPaintController;
    public GarageController? garageController;
    public SwipeDetection? swipeDetection;
    public ObjectTemplate? pnExitGamePrefab;
    public GameObject? pnExitGameInstance;
    public Image? spFadePopups;
    public CanvasGroup? backgroundFade;
    public Transform? popupContainer;
    public Canvas? mainCanvas;

    /// <summary>Raised once at the end of the scene's start.</summary>
    public static event OnMainMenuLoadedCallback? OnMainMenuLoaded;

    /// <summary>Raised whenever the screen changes.</summary>
    public static event Action<ScreenFlow>? OnScreenChanged;

    public static MainMenuController? instance => cached.Get();

    /// <summary>The current screen; setting it keeps the one before and shows the new title and the back arrow.</summary>
    public ScreenFlow actualScreen
    {
        get => _actualScreen;
        set
        {
            _previousScreen = _actualScreen;
            _actualScreen = value;
            if (TopBarController.instance is { } bar)
            {
                if (bar.lbCurrentScreen is not null)
                {
                    bar.lbCurrentScreen.Value = GUIUtils.GetScreenName(value);
                }
                bar.btBack?.SetActive(value != ScreenFlow.Home);
            }
            OnScreenChanged?.Invoke(value);
        }
    }

    public ScreenFlow GetPreviousScreen() => _previousScreen;

    // ---- start-up ----

    protected override void Awake()
    {
        cached.Set(this);
        // The sleep time-out is the system's own on the desktop: nothing to set.
        swipeDetection = pnFreeView?.GetComponent<SwipeDetection>();
        if (swipeDetection is not null)
        {
            swipeDetection.Enabled = false;
        }
        if (PlayerData.instance is { coppaAccepted: true })
        {
            Init();
        }
    }

    protected override void OnEnable()
    {
        PlayerData.OnCoppaAccepted += Init;
        FirebaseRemoteConfigManager.OnRemoteFileRead += RemoteRead;
        TimeManager.OnElapsedTime += OnElapsedTime;
    }

    protected override void OnDisable()
    {
        PlayerData.OnCoppaAccepted -= Init;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= RemoteRead;
        TimeManager.OnElapsedTime -= OnElapsedTime;
    }

    /// <summary>Consent is recorded: the swipe gate opens 2 s later.</summary>
    public void Init() => Invoke(EnableSwipeDetectionOnStart, 2f);

    private void EnableSwipeDetectionOnStart()
    {
        if (swipeDetection is not null)
        {
            swipeDetection.Enabled = true;
        }
    }

    protected override void Start()
    {
        actualScreen = ScreenFlow.Home;
        var scenes = ManagerScene.instance;
        if (scenes is { gotoSelectMission: true })
        {
            scenes.gotoSelectMission = false;
            GoToMissionsSelection();
        }
        if (scenes is not null && scenes.openGarageWithCar.Length > 0)
        {
            GarageController.instance?.SelectVehicle(scenes.openGarageWithCar);
            scenes.openGarageWithCar = "";
            OpenGarage();
        }
        GarageController.instance?.UpdateVehicle();
        ScaleDragThreshold(EventSystem.Current, Screen.Dpi);
        carNameCanvas?.SetActive(IPLocation.mustShowCarNames);
        if (FirebaseRemoteConfigManager.crosspromoEnabled)
        {
            ShowCrosspromoOnce();
        }
        OnMainMenuLoaded?.Invoke();
    }

    /// <summary>A press travels further on a dense screen before it becomes a drag.</summary>
    public static void ScaleDragThreshold(EventSystem events, float dpi)
    {
        var t = events.PixelDragThreshold;
        events.PixelDragThreshold = Math.Max(t, (int)(dpi * t / 160f));
    }

    private void RemoteRead(FirebaseRemoteConfigManager.FirebaseData data)
    {
        if (data.crosspromo_enabled)
        {
            ShowCrosspromoOnce();
        }
    }

    private static void ShowCrosspromoOnce()
    {
        if (FirebaseRemoteConfigManager.crosspromoShown)
        {
            return;
        }
        GUIUtils.instance?.ShowPnCrosspromoPopup();
        FirebaseRemoteConfigManager.crosspromoShown = true;
    }

    private void OnElapsedTime(float seconds)
    {
        var available = Shop.OffersManager.instance is { } offers && offers.IsBundleAvailable() && offers.GetBundleTimer() > 0;
        if (available != isBundleActive)
        {
            isBundleActive = available;
            UpdateBundleStat(available);
        }
    }

    /// <summary>The hook that shows or hides the menu's bundle buttons (none are attached).</summary>
    public void UpdateBundleStat(bool available)
    {
    }

    protected override void OnApplicationPause(bool paused) =>
        ZORAudioProxy.instance?.managerAudioInstance?.ApplyApplicationPause(paused);

    // ---- title and garage ----

    /// <summary>The title's tap, once consent is recorded.</summary>
    public void GoFirstRunGarage() => GoToGarage();

    public void GoToGarage()
    {
        OpenGarage();
        if (PlayerPrefs.GetInt(showPopupBundleKey, 1) == 1 && TimeManager.instance is { isInternetAvailable: true }
            && Shop.OffersManager.instance is { } offers && offers.IsStarterPackActive())
        {
            StartCoroutine(ShowBundlePopup());
        }
    }

    /// <summary>The one-time starter pack, a second after leaving the title, unless another offer or the free view is up.</summary>
    private IEnumerator ShowBundlePopup()
    {
        yield return new WaitForSeconds(1f);
        if (offerOpened || FreeViewController.instance is { UIEnabled: false })
        {
            yield break;
        }
        Shop.OffersManager.instance?.ShowCurrentBundleByGame();
        GUIUtils.instance?.ShowPnBundlePopUp();
        // Used up only once it is really on screen: a pop-up that could not show stays for a later visit.
        if (offerOpened)
        {
            PlayerPrefs.SetInt(showPopupBundleKey, 0);
        }
    }

    public void OpenGarage()
    {
        pnHome?.SetActive(false);
        pnGarage?.ShowGarage();
        garageGO?.SetActive(true);
        garageCarsController?.GameObject.SetActive(true);
        actualScreen = ScreenFlow.Garage;
    }

    public void ExitGarage()
    {
        actualScreen = ScreenFlow.Home;
        pnHome?.SetActive(true);
        SelectOwnedCar();
        pnGarage?.HideGarage();
    }

    // A locked car is never raced: leaving the garage falls back to the last owned car.
    private static void SelectOwnedCar()
    {
        var vehicles = ManagerData.instance?.vehicles;
        if (vehicles?.GetSelectedVehicle() is { unlocked: false } && vehicles.lastVehicleUnlockedSelected.Length > 0)
        {
            GarageController.instance?.SelectVehicle(vehicles.lastVehicleUnlockedSelected);
        }
    }

    // ---- zone map and mission list ----

    public void GoToDrive()
    {
        if (flagBundle)
        {
            return;
        }
        // Drive is on the garage, where a locked car may be on show.
        SelectOwnedCar();
        actualScreen = ScreenFlow.GameSelect;
        OpenGameModeSelection();
    }

    public void GoToGameModeSelection()
    {
        actualScreen = ScreenFlow.GameSelect;
        OpenGameModeSelection();
    }

    /// <summary>Back from a race: the zone map, then the zone reward that waits or the furthest zone's missions.</summary>
    public void GoToMissionsSelection()
    {
        if (flagBundle)
        {
            return;
        }
        actualScreen = ScreenFlow.GameSelect;
        OpenGameModeSelection();
        pnZonesSelect?.Continue(true);
    }

    public void OpenGameModeSelection()
    {
        TimeManager.SetTimeScale(1f);
        GUIAnimationUtils.instance?.StopAndDisableItems();
        pnHome?.SetActive(false);
        pnGarage?.HideGarage();
        pnZonesSelect?.ShowZoneSelect();
    }

    public void CloseGameModeSelection()
    {
        GUIAnimationUtils.instance?.StopAndDisableItems();
        pnZonesSelect?.HideZoneSelect();
        actualScreen = ScreenFlow.Home;
        pnHome?.SetActive(true);
        garageGO?.SetActive(true);
    }

    public void OpenGameMissionSelection() => actualScreen = ScreenFlow.MissionSelect;

    public void CloseGameMissionSelection()
    {
        pnZonesSelect?.HideSelectMissions();
        actualScreen = ScreenFlow.GameSelect;
    }

    // ---- workshops ----

    public void GoToCustomizeExterior()
    {
        Log.Warning(LogCategory, "点击自定义按钮");
        Log.Warning(LogCategory, _actualScreen.ToString());
        if (_actualScreen == ScreenFlow.Transitioning || CarStatsController.flagUpgrading)
        {
            return;
        }
        if (_actualScreen == ScreenFlow.Interior)
        {
            actualScreen = ScreenFlow.Exterior;
            if (GraphicQualitySetting.CanShowVFX())
            {
                StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, OnInteriorClosedCallback));
            }
            else
            {
                OnInteriorClosedCallback();
            }
        }
        else if (_actualScreen == ScreenFlow.Garage)
        {
            pnGarage?.HideGarage();
            garageCarsController?.GameObject.SetActive(true);
            actualScreen = ScreenFlow.Exterior;
            exteriorPaintController?.OpenCustomization();
        }
    }

    public void GoToCustomizeCarInterior()
    {
        if (_actualScreen == ScreenFlow.Transitioning)
        {
            return;
        }
        actualScreen = ScreenFlow.Interior;
        exteriorPaintController?.CloseCustomization();
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, OnInteriorOpenedCallback));
        }
        else
        {
            OnInteriorOpenedCallback();
        }
    }

    public void CloseTuningExterior()
    {
        exteriorPaintController?.CloseCustomization();
        pnGarage?.ShowGarage();
        actualScreen = ScreenFlow.Garage;
    }

    /// <summary>Always cross-fades back to the garage, with or without visual effects.</summary>
    public void CloseTuningInterior()
    {
        actualScreen = ScreenFlow.Garage;
        interiorPaintController?.CloseCustomization();
        StartCoroutine(CrossFadeCustomization(TIME_FADE_INTERIOR, () => pnGarage?.ShowGarage(), OnInteriorClosedCallback));
    }

    /// <summary>Fades the full-screen cover in, runs the callbacks, fades it out, and returns to the screen it interrupted.</summary>
    public IEnumerator CrossFadeCustomization(float time, params Action[] callbacks)
    {
        actualScreen = ScreenFlow.Transitioning;
        var cover = backgroundFade?.GameObject.GetComponent<Canvas>();
        if (cover is not null)
        {
            cover.Enabled = true;
        }
        var elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            SetCoverAlpha(elapsed / time);
            yield return null;
        }
        foreach (var callback in callbacks)
        {
            callback();
        }
        elapsed = 0f;
        while (elapsed < time)
        {
            elapsed += Time.DeltaTime;
            SetCoverAlpha(1f - elapsed / time);
            yield return null;
        }
        if (cover is not null)
        {
            cover.Enabled = false;
        }
        actualScreen = _previousScreen;
    }

    private void SetCoverAlpha(float alpha)
    {
        if (backgroundFade is not null)
        {
            backgroundFade.Alpha = Mathf.Clamp01(alpha);
        }
    }

    public void OnInteriorOpenedCallback()
    {
        InstantiateSelectedCarInside();
        garageCarsController?.GameObject.SetActive(false);
        garageCamera?.SetActive(false);
        interiorPaintController?.OpenCustomization();
    }

    public void OnInteriorClosedCallback()
    {
        interiorPaintController?.CloseCustomization();
        DestroyCar();
        garageCarsController?.GameObject.SetActive(true);
        garageCamera?.SetActive(true);
        if (_actualScreen == ScreenFlow.Exterior || _previousScreen == ScreenFlow.Exterior)
        {
            exteriorPaintController?.OpenCustomization();
        }
    }

    public void OnSelectGameModeTransitionFinishCallback()
    {
        garageGO?.SetActive(false);
        garageCarsController?.GameObject.SetActive(false);
    }

    /// <summary>The inside-car model of the selected car, made once under the spawn point.</summary>
    public void InstantiateSelectedCarInside()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            return;
        }
        selectedVehicle = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (selectedVehicle is null || spawnPoint is null)
        {
            return;
        }
        carInsideInstance = Content.CarModels.CreateInterior(selectedVehicle.id, spawnPoint);
        VisualConfigurationController.Dress(carInsideInstance, selectedVehicle).ApplyCompleteVisualConfiguration();
        // The inside camera sits at the car's driving eye point.
        if (interiorCamera is not null && carInsideInstance.Transform.Find(Content.ModelNames.InteriorCameraAnchor) is { } eye)
        {
            interiorCamera.Transform.Position = eye.Position;
            // Tilted down so the wheel and the dash are in view; further in the cockpit workshop, which sells them.
            var tilt = _actualScreen == ScreenFlow.Interior || _previousScreen == ScreenFlow.Interior ? 30f : 14f;
            interiorCamera.Transform.Rotation = eye.Rotation * MathUtil.Euler(tilt, 0f, 0f);
            interiorCamera.GetComponent<CarAccelView>()?.ResetLook();
            interiorCamera.SetActive(true);
        }
    }

    public void DestroyCar()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            Destroy(carInsideInstance!);
        }
        carInsideInstance = null;
        interiorCamera?.SetActive(false);
    }

    // ---- settings, store, bundles ----

    public void OpenSettings()
    {
        if (_actualScreen == ScreenFlow.Transitioning || pnSettings is null)
        {
            return;
        }
        actualScreen = ScreenFlow.Settings;
        pnSettings.GameObject.SetActive(true);
        pnSettings.GoFadeIn();
    }

    public void CloseSettings()
    {
        actualScreen = _previousScreen;
        pnSettings?.GoFadeOut();
    }

    public void GoToIAP(BillingManager.IAPAccessAttribution attribution)
    {
        if (_actualScreen is ScreenFlow.PopUp or ScreenFlow.Transitioning || pnIAP is null)
        {
            return;
        }
        var back = BackButton.instance;
        back.Enabled = false;
        if (swipeDetection is { swipeView: true })
        {
            back.RemoveTopAction();
        }
        pnIAP.GameObject.SetActive(true);
        pnIAP.GoFadeIn();
        screenBeforeIAP = _actualScreen;
        actualScreen = ScreenFlow.IAP;
        // Offline the store still opens, under the no-connection notice: asked for once the store is the screen,
        // so the notice closes back onto the store and the store closes back onto the screen it was opened from.
        if (TimeManager.instance is not { isInternetAvailable: true })
        {
            GUIUtils.instance?.ShowPnNoConnectionPopUp();
        }
        GUIAnimationUtils.instance?.StopAndDisableItems();
        StartCoroutine(EnableBackbutton());
    }

    private static IEnumerator EnableBackbutton()
    {
        yield return new WaitForSecondsRealtime(0.55f);
        BackButton.instance.Enabled = true;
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

    public void HideAllPopups() => pnIAP?.GameObject.SetActive(false);

    /// <summary>
    /// The offer button: offline, only the no-connection notice. The bundle pop-up itself sets <see cref="flagBundle"/>
    /// while it is really up, so a pop-up that never shows cannot block the drive button.
    /// </summary>
    public void OpenBundle()
    {
        if (TimeManager.instance is not { isInternetAvailable: true })
        {
            GUIUtils.instance?.ShowPnNoConnectionPopUp();
            return;
        }
        Shop.OffersManager.instance?.ShowCurrentBundleByUser();
        GUIUtils.instance?.ShowPnBundlePopUp();
        // Drive waits only while the pop-up is really up; the pop-up clears the flag when it goes.
        flagBundle = offerOpened;
    }

    public void OpenDailyReward() => GUIUtils.instance?.ShowPnDailyRewardPopUp();

    public void CloseDailyReward() => ClosePopUp();

    public void OpenGamemodeInfoPopup() => GUIUtils.instance?.ShowPnGameModeInfoPopUp();

    // ---- exit panel and pop-ups ----

    public void ShowExitPanel()
    {
        if (!EngineObject.IsAlive(pnExitGameInstance) && pnExitGamePrefab is not null && mainCanvas is not null)
        {
            pnExitGameInstance = Instantiate(pnExitGamePrefab, mainCanvas.Transform);
            pnExitGameInstance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            pnExitGameInstance.Transform.LocalScale = System.Numerics.Vector3.One;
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
        var left = service?.openedPopups.Count(p => EngineObject.IsAlive(p) && p!.ActiveSelf) ?? 0;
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
        // Real time: a pop-up that stops the game (the cloud choice) still dims what is under it.
        while (elapsed < TIME_FADE_POPUP)
        {
            fade.Color = Color.Lerp(start, target, elapsed / TIME_FADE_POPUP);
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        fade.Color = target;
    }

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
