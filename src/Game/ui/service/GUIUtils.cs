using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Shop;

namespace Veltrix.Game.UI;

/// <summary>
/// The UI service of every scene: theme, the pop-up stack with its fade overlay, the root canvas, number and
/// time formatters and small lookups. Pop-ups are made once per scene and reactivated afterwards.
/// </summary>
public partial class GUIUtils : Behaviour
{
    public const string BBCODE_MAX_VALUE_COLOR = "<color=#B8B8B8>";
    public const string BBCODE_INCOMPLETE_VALUE_COLOR = "<color=#FFFFFFFF>";
    public const string SEPARATOR = "/";

    /// <summary>Seconds of the closing fade of the top pop-up.</summary>
    public const float CLOSE_FADE_TIME = 0.2f;

    private static InstanceCache<GUIUtils> cached;

    // Theme (scene data).
    public List<Sprite?> spritesAtlasUI = [];
    public Material? greyScaleMaterial;
    public CarColor[] solidColors = [];
    public CarColor[] matteColors = [];
    public CarColor[] metallicColors = [];
    public Color btnIAPColor = UiTheme.Amber;
    public Color btnSelectColor = UiTheme.Amber;
    public Color btnSettingsUnselectColor = UiTheme.PanelLight;
    public Color btnDisabledColor = UiTheme.DisabledBackground;
    public Color btnDisabledColorForeground = UiTheme.DisabledForeground;
    public Color toggleEnabled = UiTheme.Gain;
    public Color btnMainMenuNavigation = UiTheme.Amber;
    public Color missionMedalTopColor = new(1f, 0.84f, 0.3f);
    public Color missionMedalBottomColor = new(0.85f, 0.55f, 0.12f);
    public Color missionMedalCompletedColor = UiTheme.Gain;
    public Color counterTriggerAlert = UiTheme.Loss;
    public Color counterTriggerAlert2 = new(1f, 0.55f, 0.2f);
    public Color gameElements = Color.White;
    public Color perkExtraPointsColor = new(0.35f, 0.7f, 1f);
    public Color perkExtraSCColor = new(1f, 0.8f, 0.2f);
    public Color perkSpeedAtStartColor = new(1f, 0.4f, 0.3f);
    public Color perkComboStartColor = new(0.7f, 0.45f, 1f);
    public Color perkTimeComboColor = new(0.3f, 0.9f, 0.8f);
    public Color perkExtraLifeColor = new(0.4f, 0.9f, 0.35f);

    // Pop-up templates (scene data) and their instance slots.
    public ObjectTemplate? wdFadePrefab;
    public GameObject? wdFadeInstance;
    public ObjectTemplate? pnNotEnoughMoneyPrefab;
    public GameObject? pnNotEnoughMoneyInstance;
    public ObjectTemplate? pnNotEnoughMoney2Prefab;
    public GameObject? pnNotEnoughMoney2Instance;
    public ObjectTemplate? pnClaimZoneRewardPrefab;
    public GameObject? pnClaimZoneRewardInstance;
    public ObjectTemplate? pnGameModeInfoPrefab;
    public GameObject? pnGameModeInfoInstance;
    public ObjectTemplate? pnPerkInfoPrefab;
    public GameObject? pnPerkInfoInstance;
    public ObjectTemplate? pnGrantPermissionPrefab;
    public GameObject? pnGrantPermissionInstance;
    public ObjectTemplate? pnWaitForCloud;
    public GameObject? pnWaitForCloudInstance;
    public ObjectTemplate? pnCloudConflictDetectedCanvasPrefab;
    public GameObject? pnCloudConflictDetectedInstance;
    public ObjectTemplate? pnRateUsPrefab;
    public GameObject? pnRateUsInstance;
    public ObjectTemplate? pnTutorialPrefab;
    public GameObject? pnTutorialInstance;
    public ObjectTemplate? pnNoConnectionPrefab;
    public GameObject? pnNoConnectionInstance;
    public GameObject? pnSettingsInstance;
    public GameObject? pnLoadingPurchaseInstance;
    public ObjectTemplate? pnLoadingPurchasePrefab;
    public ObjectTemplate? pnBundlePrefab;
    public GameObject? pnBundleInstance;
    public ObjectTemplate? pnDailyRewardPrefab;
    public GameObject? pnDailyRewardInstance;

    // Working state.
    public List<GameObject?> openedPopups = [];
    public Canvas? canvasRoot;
    public CanvasGroup? canvasCG;
    public bool cloudConflict;
    public float resTimer;
    private readonly Dictionary<GameObject, Coroutine> closingFades = [];
    public UiWidget? wdTutorial;
    public UiWidget? wdTutorial2;
    public Transform? lastParentTransformTutorial;
    public Transform? lastParentTransformTutorial2;

    /// <summary>The scene's service; never created here.</summary>
    public static GUIUtils? instance => cached.Get();

    protected override void Awake()
    {
        cached.Set(this);
        canvasRoot = FindObjectOfType<Canvas>();
    }

    protected override void OnEnable()
    {
        ManagerData.OnConflictDetected += OnConflictDetected;
        BillingManager.OnNotEnoughMoney += ShowNotEnoughMoneyPopUp;
        GUIAnimationUtils.selectedCarSecondPerkType ??= SelectedCarSecondPerkType;
    }

    protected override void OnDisable()
    {
        ManagerData.OnConflictDetected -= OnConflictDetected;
        BillingManager.OnNotEnoughMoney -= ShowNotEnoughMoneyPopUp;
    }

    /// <summary>The perk type of the selected car's second perk; 0 (no tint) for a car without one.</summary>
    public static int SelectedCarSecondPerkType() =>
        ManagerData.instance?.vehicles?.GetSelectedVehicle()?.perks is { Length: > 1 } perks ? (int)perks[1].perkType : 0;

    /// <summary>The named scene loaded last by the scene manager; the active scene's name without one.</summary>
    internal static string CurrentSceneName =>
        ManagerScene.instance?.currentSceneLoaded is { } loaded
            ? ManagerScene.GetSceneNameByType(loaded)
            : SceneManager.GetActiveScene().Name;

    private static bool InMenuScene => CurrentSceneName == Constants.SCENE_MAIN_MENU;

    // ---- Pop-up stack ----

    /// <summary>Opens a pop-up over the fade overlay and puts it on top of the stack.</summary>
    public void ShowPopUp(ObjectTemplate? popUpPrefab, ref GameObject? popUpInstance, bool spriteToolkit, bool addBackbuttonAction, bool sendOpen)
    {
        // A scene without this pop-up must not leave the dim up over nothing.
        if (cloudConflict || (popUpPrefab is null && !EngineObject.IsAlive(popUpInstance)))
        {
            return;
        }
        ShowFade();
        InstantiateGUIElement(popUpPrefab, ref popUpInstance, spriteToolkit);
        openedPopups.Add(popUpInstance);
        if (sendOpen && MainMenuController.instance is { } menu)
        {
            menu.PopUpOpened();
        }
        if (spriteToolkit && canvasCG is not null)
        {
            canvasCG.Alpha = 0f;
            canvasCG.BlocksRaycasts = false;
        }
        if (addBackbuttonAction)
        {
            BackButton.instance.AddAction(ClosePopUp);
        }
    }

    /// <summary>Closes the top pop-up; the overlay goes with the last one.</summary>
    public void ClosePopUp()
    {
        CleanPopUpsList();
        if (openedPopups.Count > 0)
        {
            var n = openedPopups.Count;
            var top = openedPopups[n - 1]!;
            if (top.GetComponent<CanvasGroup>() is { } group && GraphicQualitySetting.CanShowVFX())
            {
                closingFades[top] = StartCoroutine(CloseFade(top, group));
            }
            else
            {
                top.SetActive(false);
            }
            if (n <= 1)
            {
                CloseFade();
            }
            openedPopups.RemoveAt(n - 1);
        }
        if (GUI2GameController.instance is { } race && !(race.guiPnGameOver is { ActiveInHierarchy: true }))
        {
            race.ResumeGameCounter();
        }
    }

    // Real time, like every other pop-up timing: a pop-up closed while the race is paused must not hang.
    private IEnumerator CloseFade(GameObject popUp, CanvasGroup group)
    {
        var timer = 0f;
        while (timer < CLOSE_FADE_TIME)
        {
            group.Alpha = 1f - timer / CLOSE_FADE_TIME;
            yield return null;
            timer += Time.UnscaledDeltaTime;
        }
        closingFades.Remove(popUp);
        if (!popUp.IsDestroyed)
        {
            popUp.SetActive(false);
        }
        group.Alpha = 1f;
    }

    /// <summary>Opens a canvas pop-up on the stack without the overlay or the menu notice.</summary>
    public void ShowPopUpWithoutFade(ObjectTemplate? popUpPrefab, ref GameObject? popUpInstance)
    {
        InstantiateGUIElement(popUpPrefab, ref popUpInstance, false);
        openedPopups.Add(popUpInstance);
        BackButton.instance.AddAction(ClosePopUp);
    }

    /// <summary>Shows a panel that is not a pop-up; a sprite-toolkit panel hides the root canvas.</summary>
    public void ShowPanel(ObjectTemplate? popUpPrefab, ref GameObject? popUpInstance, bool spriteToolkit)
    {
        InstantiateGUIElement(popUpPrefab, ref popUpInstance, spriteToolkit);
        if (spriteToolkit && canvasCG is not null)
        {
            canvasCG.Alpha = 0f;
            canvasCG.BlocksRaycasts = false;
        }
    }

    /// <summary>Makes the element once (under the menu's pop-up container or the first widget root) and activates it.</summary>
    public void InstantiateGUIElement(ObjectTemplate? guiElementPrefab, ref GameObject? guiElementInstance, bool spriteToolkit)
    {
        if (canvasRoot is null && CurrentSceneName != Constants.SCENE_ACTION_PHASE)
        {
            canvasRoot = FindObjectOfType<Canvas>();
            canvasCG = canvasRoot?.GetComponent<CanvasGroup>();
        }
        if (!EngineObject.IsAlive(guiElementInstance))
        {
            guiElementInstance = null;
            if (guiElementPrefab is null)
            {
                return;
            }
            if (InMenuScene && !spriteToolkit && MainMenuController.instance?.popupContainer is { } container)
            {
                guiElementInstance = Instantiate(guiElementPrefab, container);
            }
            else
            {
                var root = WidgetRoot.Find();
                if (root is null)
                {
                    return;
                }
                guiElementInstance = root.AddChild(guiElementPrefab);
            }
        }
        if (guiElementInstance is null)
        {
            return;
        }
        // Reopened while its closing fade runs: the fade must not hide it afterwards.
        if (closingFades.Remove(guiElementInstance, out var fade))
        {
            StopCoroutine(fade);
        }
        guiElementInstance.SetActive(true);
        var group = guiElementInstance.GetComponent<CanvasGroup>() ?? guiElementInstance.AddComponent<CanvasGroup>();
        group.Alpha = 1f;
    }

    /// <summary>The dim behind pop-ups: the menu draws its own, other scenes use the overlay template.</summary>
    public void ShowFade()
    {
        if (InMenuScene)
        {
            MainMenuController.instance?.ShowPopupFade();
            return;
        }
        InstantiateGUIElement(wdFadePrefab, ref wdFadeInstance, false);
    }

    public void CloseFade()
    {
        if (InMenuScene)
        {
            MainMenuController.instance?.ClosePopupFade();
            return;
        }
        if (EngineObject.IsAlive(wdFadeInstance))
        {
            wdFadeInstance!.SetActive(false);
        }
    }

    /// <summary>Hides the overlay one frame later.</summary>
    public void ForceCloseFade() => ExecuteAfterFrame(() =>
    {
        if (EngineObject.IsAlive(wdFadeInstance))
        {
            wdFadeInstance!.SetActive(false);
        }
    });

    /// <summary>Drops every stack entry whose object no longer exists.</summary>
    public void CleanPopUpsList() => openedPopups.RemoveAll(p => !EngineObject.IsAlive(p));

    // ---- Openers ----

    /// <summary>The not-enough-money pop-up; not while the menu shows the store. The recommended pack is not used.</summary>
    public void ShowNotEnoughMoneyPopUp(object? recommendedPack = null)
    {
        if (MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.IAP })
        {
            return;
        }
        ShowPopUp(pnNotEnoughMoneyPrefab, ref pnNotEnoughMoneyInstance, false, true, true);
    }

    /// <summary>The second coin pop-up, with a pack to buy on the spot; the first one where the scene has none.</summary>
    public void ShowNotEnoughMoney2PopUp()
    {
        if (pnNotEnoughMoney2Prefab is null)
        {
            ShowNotEnoughMoneyPopUp();
            return;
        }
        if (MainMenuController.instance is { actualScreen: MainMenuController.ScreenFlow.IAP })
        {
            return;
        }
        ShowPopUp(pnNotEnoughMoney2Prefab, ref pnNotEnoughMoney2Instance, false, true, true);
    }

    /// <summary>The zone-reward pop-up, once while it shows; the back key stays off until the claim.</summary>
    public void ShowClaimZoneRewardPopUp(int currency, int zoneID)
    {
        if (pnClaimZoneRewardInstance is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return;
        }
        ShowPopUp(pnClaimZoneRewardPrefab, ref pnClaimZoneRewardInstance, false, true, true);
        BackButton.instance.Enabled = false;
        if (EngineObject.IsAlive(pnClaimZoneRewardInstance))
        {
            pnClaimZoneRewardInstance!.GetComponent<Shop.Popup_moneyReward>()?.Init(currency, zoneID);
        }
    }

    public void ShowPnPerkInfoPopUp(int perkType)
    {
        ShowPopUp(pnPerkInfoPrefab, ref pnPerkInfoInstance, false, true, true);
        if (EngineObject.IsAlive(pnPerkInfoInstance) && pnPerkInfoInstance!.GetComponent<GUIPnPerkInfo>() is { } popup)
        {
            popup.ActivatePerkInfo((Perk.PerkType)perkType);
        }
    }

    public void ShowPnGameModeInfoPopUp() => ShowPopUp(pnGameModeInfoPrefab, ref pnGameModeInfoInstance, false, true, true);

    public void ShowPnGrantPermission() => ShowPopUp(pnGrantPermissionPrefab, ref pnGrantPermissionInstance, false, true, true);

    /// <summary>The rate pop-up; false (and nothing opens) while the zone reward shows.</summary>
    public bool ShowPnRateUsPopUp()
    {
        if (pnClaimZoneRewardInstance is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return false;
        }
        ShowPopUp(pnRateUsPrefab, ref pnRateUsInstance, false, true, true);
        return true;
    }

    public void ShowCloudConflictPanel(CloudCustomData currentData, CloudCustomData cloudData)
    {
        Log.Error("GUIUtils", "ShowCloudConflictPanel");
        ShowPopUp(pnCloudConflictDetectedCanvasPrefab, ref pnCloudConflictDetectedInstance, false, false, true);
        pnCloudConflictDetectedInstance?.GetComponent<GUIPnConflictDetectedCanvas>()?.Init(currentData, cloudData);
    }

    public void ShowWaitForCloudPanel()
    {
        BackButton.instance.Clear();
        ShowPanel(pnWaitForCloud, ref pnWaitForCloudInstance, false);
    }

    public void ShowPnCrosspromoPopup() { }

    public void ShowPnBundlePopUp()
    {
        if (OffersManager.instance?.currentBundle is null)
        {
            return;
        }
        ShowPopUp(pnBundlePrefab, ref pnBundleInstance, false, true, true);
    }

    public void ShowPnDailyRewardPopUp() => ShowPopUp(pnDailyRewardPrefab, ref pnDailyRewardInstance, false, true, true);

    /// <summary>The no-connection notice; it closes itself through the back key.</summary>
    public void ShowPnNoConnectionPopUp()
    {
        if (pnNoConnectionPrefab is null || pnNoConnectionInstance is { IsDestroyed: false, ActiveInHierarchy: true })
        {
            return;
        }
        ShowPopUp(pnNoConnectionPrefab, ref pnNoConnectionInstance, false, true, true);
    }

    /// <summary>The purchase progress pop-up; it follows the store's answer from the moment it opens.</summary>
    public void ShowPnLoadingPurchasePopUp(object? purchaseAttribution) =>
        ShowPopUp(pnLoadingPurchasePrefab, ref pnLoadingPurchaseInstance, false, true, true);

    public void OnConflictDetected(CloudCustomData currentData, CloudCustomData cloudData)
    {
        Log.Error("GUIUtils", "OnConflictDetected");
        ShowCloudConflictPanel(currentData, cloudData);
        BackButton.instance.Clear();
    }

    // ---- Settings and canvas ----

    public void ShowSettings()
    {
        if (InMenuScene)
        {
            MainMenuController.instance?.OpenSettings();
        }
        else
        {
            GUI2GameController.instance?.ShowSettings();
        }
    }

    public void CloseSettings()
    {
        if (EngineObject.IsAlive(pnSettingsInstance))
        {
            pnSettingsInstance!.SetActive(false);
        }
        ShowCanvas();
    }

    public void HideCanvas()
    {
        if (canvasRoot is null)
        {
            canvasRoot = FindObjectOfType<Canvas>();
            canvasCG = canvasRoot?.GetComponent<CanvasGroup>();
        }
        if (canvasCG is not null)
        {
            canvasCG.Alpha = 0f;
            canvasCG.BlocksRaycasts = false;
        }
    }

    public void ShowCanvas()
    {
        if (canvasCG is not null)
        {
            canvasCG.Alpha = 1f;
            canvasCG.BlocksRaycasts = true;
        }
    }

    // ---- Helpers ----

    /// <summary>Runs the action one frame later.</summary>
    public void ExecuteAfterFrame(Action action) => StartCoroutine(ExecuteAfterFrameCoroutine(action));

    private static IEnumerator ExecuteAfterFrameCoroutine(Action action)
    {
        yield return null;
        action();
    }

    /// <summary>A rect of the transform's size times its lossy scale, centred on its world centre (canvas units).</summary>
    public static Rect GetWorldRect(RectTransform rt)
    {
        var size = rt.Rect.Size * new Vector2(rt.Transform.LossyScale.X, rt.Transform.LossyScale.Y);
        var centre = rt.GetWorldRect().Center;
        return new Rect(centre.X - size.X / 2f, centre.Y - size.Y / 2f, size.X, size.Y);
    }

    public static void ApplyLayerToAllChildrens(GameObject? obj, int newLayer)
    {
        if (obj is null)
        {
            return;
        }
        obj.Layer = newLayer;
        foreach (var child in obj.Transform.Children)
        {
            ApplyLayerToAllChildrens(child.GameObject, newLayer);
        }
    }

    public void DeleteNulls() => spritesAtlasUI = spritesAtlasUI.Where(s => s is not null).ToList();

    /// <summary>Highlights two widgets over the tutorial overlay under the second widget root.</summary>
    public void OpenTutorial(UiWidget wd, UiWidget wd2)
    {
        var roots = FindObjectsOfType<WidgetRoot>();
        if (roots.Count < 2 || pnTutorialPrefab is null)
        {
            return;
        }
        if (!EngineObject.IsAlive(pnTutorialInstance))
        {
            pnTutorialInstance = roots[1].AddChild(pnTutorialPrefab);
        }
        pnTutorialInstance!.SetActive(true);
        wdTutorial = wd;
        wdTutorial2 = wd2;
        lastParentTransformTutorial = wd.Transform.Parent;
        lastParentTransformTutorial2 = wd2.Transform.Parent;
        wd.Transform.SetParent(pnTutorialInstance.Transform, false);
        wd2.Transform.SetParent(pnTutorialInstance.Transform, false);
        Refresh(wd.GameObject);
        Refresh(wd2.GameObject);
    }

    public void CloseTutorial()
    {
        if (wdTutorial is not null)
        {
            wdTutorial.Transform.SetParent(lastParentTransformTutorial, false);
            Refresh(wdTutorial.GameObject);
        }
        if (wdTutorial2 is not null)
        {
            wdTutorial2.Transform.SetParent(lastParentTransformTutorial2, false);
            Refresh(wdTutorial2.GameObject);
        }
        if (EngineObject.IsAlive(pnTutorialInstance))
        {
            pnTutorialInstance!.SetActive(false);
        }
    }

    private static void Refresh(GameObject go)
    {
        go.SetActive(false);
        go.SetActive(true);
    }

    /// <summary>A car's paint swatch pair.</summary>
    public struct CarColor
    {
        public Color primaryColor;
        public Color secondaryColor;

        public CarColor(Color primary, Color secondary)
        {
            primaryColor = primary;
            secondaryColor = secondary;
        }
    }

    /// <summary>A car's brand, model and flag sprite name.</summary>
    public struct CarInfo
    {
        public string carName;
        public string carSecondaryName;
        public string flagKey;
    }
}
