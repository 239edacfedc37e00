using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The bar across the top of every menu screen: the coin balance (it drops at once and counts up after the
/// coin burst when a zone reward or the free-coins video pays), the free-coins video, the offer, store and
/// settings buttons, the screen title and the back arrow.
/// </summary>
public class TopBarController : Behaviour
{
    public static TopBarController? instance;

    public Text? lbCurrencyAmount;

    /// <summary>The wallet's balance at the last change the bar heard of.</summary>
    public int currentBalance;

    /// <summary>Seconds of a count-up.</summary>
    public float currencyRetargetTime = 1f;

    public MoneyRainController? moneyRainController;
    public bool fromVideoReward;
    public bool fromZoneCompleted;
    public bool flagPurchasing;
    public GameObject? btFreeReward;
    public Text? lbFreeRewardAmount;
    public GameObject? btOffer;
    public GameObject? btStore;
    public GameObject? btSettings;
    public GameObject? btPurchasePage;
    public Text? lbCurrentScreen;
    public GameObject? btBack;

    /// <summary>What the balance label shows now.</summary>
    public int shownBalance { get; private set; }

    // One count-up at a time; increases that arrive while it waits are counted with it.
    private Coroutine? countRoutine;
    private bool counting;
    private bool retarget;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        StateAppManager.OnInternetChecked += OnInternetChecked;
        TimeManager.OnElapsedTime += OnElapsedTime;
        ManagerData.OnGlobalUpdateGUI += OnGlobalUpdateGUI;
        FirebaseRemoteConfigManager.OnRemoteFileRead += OnRemoteFileRead;
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        BillingManager.OnPurchaseEnded += ResetPurchaseFlag;
        MainMenuController.OnScreenChanged += OnScreenChanged;
        countRoutine = null;
        counting = false;
        retarget = false;
        // The store, its not-enough-money shortcut and the settings screen show only once the menu has them.
        var menu = MainMenuController.instance;
        btStore?.SetActive(menu?.pnIAP is not null);
        btPurchasePage?.SetActive(menu?.pnIAP is not null && GUIUtils.instance?.pnNotEnoughMoneyPrefab is not null);
        btSettings?.SetActive(menu?.pnSettings is not null);
        UpdateFreeRewardVideoButton();
        UpdateCurrencyCount();
        OnElapsedTime(0f);
        if (menu is not null)
        {
            OnScreenChanged(menu.actualScreen);
        }
    }

    protected override void OnDisable()
    {
        StateAppManager.OnInternetChecked -= OnInternetChecked;
        TimeManager.OnElapsedTime -= OnElapsedTime;
        ManagerData.OnGlobalUpdateGUI -= OnGlobalUpdateGUI;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= OnRemoteFileRead;
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
        BillingManager.OnPurchaseEnded -= ResetPurchaseFlag;
        MainMenuController.OnScreenChanged -= OnScreenChanged;
        StopCountUp();
    }

    protected override void OnDestroy()
    {
        if (instance == this)
        {
            instance = null;
        }
    }

    // ---- buttons ----

    public void ToggleIAP()
    {
        if (flagPurchasing || MainMenuController.instance is not { } menu)
        {
            return;
        }
        if (menu.pnIAP is not { Enabled: true, GameObject.ActiveInHierarchy: true })
        {
            menu.GoToIAP(BillingManager.IAPAccessAttribution.TOP_BAR);
        }
        else
        {
            menu.CloseIAP();
            BackButton.instance.RemoveTopAction();
        }
    }

    public void OpenSettings() => GUIUtils.instance?.ShowSettings();

    public void OpenOffer() => MainMenuController.instance?.OpenBundle();

    public void GoBack() => MainMenuController.instance?.BackButtonClick();

    /// <summary>The free-coins button: it goes for this menu visit and the video pays only when watched.</summary>
    public void GoEarnFreeMoney()
    {
        btFreeReward?.SetActive(false);
        KuvReceive.GetInstance().ShowReward(VideoRewardCompleted, VideoRewardIncomplete);
    }

    public void VideoRewardCompleted()
    {
        fromVideoReward = true;
        BillingManager.instance?.Give(new Price(VideoReward(), CurrencyType.MONEY), false);
        UpdateFreeRewardVideoButton();
    }

    public void VideoRewardIncomplete() => UpdateFreeRewardVideoButton();

    public void showPurchasePage()
    {
        Log.Info("展示购买界面");
        GUIUtils.instance?.ShowNotEnoughMoney2PopUp();
    }

    public void ResetPurchaseFlag(PurchaseOutcome outcome) => flagPurchasing = false;

    // ---- labels ----

    public void UpdateFreeRewardVideoButton()
    {
        if (lbFreeRewardAmount is not null)
        {
            lbFreeRewardAmount.Value = GUIUtils.GetNumericFormat(VideoReward());
        }
    }

    /// <summary>The label shows the wallet's balance at once (a count-up under way is dropped).</summary>
    public void UpdateCurrencyCount()
    {
        if (counting)
        {
            StopCountUp();
        }
        currentBalance = Balance();
        SetLabel(currentBalance);
    }

    public void OnInternetChecked(bool available) => UpdateFreeRewardVideoButton();

    public void OnGlobalUpdateGUI() => UpdateFreeRewardVideoButton();

    public void OnRemoteFileRead(FirebaseRemoteConfigManager.FirebaseData data)
    {
        UpdateFreeRewardVideoButton();
        UpdateCurrencyCount();
    }

    /// <summary>Each real second; the offer button follows a running bundle timer while online.</summary>
    public void OnElapsedTime(float seconds)
    {
        btOffer?.SetActive(GUIUtils.instance?.pnBundlePrefab is not null
            && OffersManager.instance is { } offers && offers.IsBundleAvailable() && offers.GetBundleTimer() > 0);
    }

    public void OnScreenChanged(MainMenuController.ScreenFlow screen)
    {
        if (lbCurrentScreen is not null)
        {
            lbCurrentScreen.Value = GUIUtils.GetScreenName(screen);
        }
        btBack?.SetActive(screen != MainMenuController.ScreenFlow.Home);
    }

    public void OnLocalize()
    {
        if (MainMenuController.instance is { } menu)
        {
            OnScreenChanged(menu.actualScreen);
        }
    }

    // ---- count-up ----

    public void OnBalanceChanged(int previousAmount)
    {
        var balance = Balance();
        if (balance < previousAmount)
        {
            // Spending shows at once, and any count-up on its way would only count to a stale figure.
            StopCountUp();
            SetLabel(balance);
        }
        else if (balance > previousAmount && IsActiveAndEnabled)
        {
            if (counting)
            {
                retarget = true;
            }
            else if (countRoutine is null)
            {
                countRoutine = StartCoroutine(UpdateCurrencyCoroutine(currencyRetargetTime));
            }
        }
        currentBalance = balance;
    }

    /// <summary>
    /// Rewards (a zone claim, the free-coins video, a closed purchase pop-up) count up after the coin burst,
    /// from the shown value to the balance read when counting begins; other increases show at once.
    /// </summary>
    private IEnumerator UpdateCurrencyCoroutine(float time)
    {
        // The zone reward sets its flag just after paying: by the end of the frame the source is known.
        yield return new WaitForEndOfFrame();
        if (PurchasePopUpShowing())
        {
            yield return new WaitWhile(PurchasePopUpShowing);
        }
        var reward = fromZoneCompleted || fromVideoReward || PurchasePopUpClosed();
        fromZoneCompleted = false;
        fromVideoReward = false;
        if (!reward)
        {
            SetLabel(Balance());
            countRoutine = null;
            yield break;
        }
        if (moneyRainController is { } rain && rain.IsActiveAndEnabled)
        {
            rain.ShowMeDaMoney();
            yield return new WaitUntil(() => rain.countUp || !rain.IsActiveAndEnabled);
        }

        counting = true;
        var start = shownBalance;
        var target = Balance();
        var elapsed = 0f;
        while (elapsed < time)
        {
            yield return null;
            if (retarget)
            {
                retarget = false;
                start = shownBalance;
                target = Balance();
                elapsed = 0f;
            }
            elapsed += Time.DeltaTime;
            SetLabel(Mathf.RoundToInt(Mathf.Lerp(start, target, elapsed / time)));
        }
        SetLabel(Balance());
        // A reward paid while counting was counted with this one.
        fromZoneCompleted = false;
        fromVideoReward = false;
        counting = false;
        countRoutine = null;
    }

    private void StopCountUp()
    {
        StopCoroutine(countRoutine);
        countRoutine = null;
        counting = false;
        retarget = false;
    }

    private static bool PurchasePopUpShowing() =>
        GUIUtils.instance?.pnLoadingPurchaseInstance is { IsDestroyed: false, ActiveSelf: true };

    private static bool PurchasePopUpClosed() =>
        GUIUtils.instance?.pnLoadingPurchaseInstance is { IsDestroyed: false, ActiveSelf: false };

    private void SetLabel(int amount)
    {
        shownBalance = amount;
        if (lbCurrencyAmount is not null)
        {
            lbCurrencyAmount.Value = GUIUtils.GetNumericFormat(amount);
        }
    }

    private static int Balance() => BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;

    private static int VideoReward() =>
        ManagerData.instance is { economyData: not null } hub ? Mathf.RoundToInt(hub.adsQuery.GetVideoRewardSC()) : 0;
}
