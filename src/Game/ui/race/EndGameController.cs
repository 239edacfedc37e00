using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;
using Veltrix.Game.Shop;

namespace Veltrix.Game.UI;

/// <summary>
/// The end screen: grants the race's currency at once (once per race scene), shows how it was earned, offers
/// to double it once by a rewarded video, records a won mission, and offers restart, replay or the next level.
/// </summary>
public class EndGameController : Behaviour
{
    public const float TIP_SECONDS = 2f;

    public Canvas? canvas;
    public List<UIAnimableModule> modules = [];
    public TotalMissionReward? totalMissionReward;
    public NewCarController? newCarController;

    public TotalMoneyCounter? totalMoneyCounter;
    public MoneyRainController? moneyRainController;

    public Button? btDoubleReward;
    public Color doubleRewardEnabledColor = Color.White;
    public Color doubleRewardDisabledColor = Color.White;
    public GameObject? noDoubleRewardTip;
    public float countUpTime = 1f;
    public bool videoAvailable;
    public CanvasGroup? canvasGroup;
    public bool gameEnded;

    /// <summary>The doubling video was asked for and not yet reported unwatched; a second request is refused.</summary>
    public bool doubleRequested;

    private bool animationRunning;
    private bool animationCut;

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void OnEnable()
    {
        StateAppManager.OnInternetChecked += OnInternetChecked;
        // Going inactive stopped the entrance half-way; it plays again so the buttons come back.
        if (animationCut)
        {
            animationCut = false;
            TriggerEndGame();
        }
    }

    protected override void OnDisable()
    {
        StateAppManager.OnInternetChecked -= OnInternetChecked;
        animationCut = animationRunning;
        animationRunning = false;
    }

    private void OnInternetChecked(bool reachable)
    {
        videoAvailable = reachable;
        ColourDoubleButton();
    }

    public void Init()
    {
        if (gameEnded)
        {
            return;
        }
        gameEnded = true;
        GameObject.SetActive(true);
        doubleRewardEnabledColor = Color.White;
        doubleRewardDisabledColor = new Color(1f, 1f, 1f, 128f / 255f);
        // The counter starts from the balance before this race's grant, so the player sees it roll up.
        totalMoneyCounter?.SetShownBalance(Balance());
        foreach (var module in modules)
        {
            module.UpdateGUI();
        }
        ManagerAnalytics.instance?.FireUserView(ManagerAnalytics.UserView.EndMission);
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        canvasGroup ??= GetComponent<CanvasGroup>() ?? GameObject.AddComponent<CanvasGroup>();
        canvasGroup.Interactable = false;
        if (GraphicQualitySetting.CanShowVFX())
        {
            StartCoroutine(AnimateModules());
        }
        else
        {
            totalMoneyCounter?.ShowWallet();
            FinishAnimation();
        }
        var race = ManagerData.instance?.currentRace;
        // The grant above ran first, so a first win is paid the first-win reward and a replay the replay reward.
        if (race?.game is Mission mission)
        {
            if (race.successfullMission && !mission.IsComplete())
            {
                mission.Complete();
            }
            if (PlayerScore.instance is { } score)
            {
                ManagerAnalytics.instance?.FireGameEndedFinal(score);
            }
        }
        videoAvailable = StateAppManager.instance?.IsInternetAvailable() ?? false;
        ColourDoubleButton();
        var bridge = KuvReceive.GetInstance();
        bridge.ShowInters();
        bridge.HideBanner();
    }

    /// <summary>Plays the modules' entrance again.</summary>
    public void TriggerEndGame() => StartCoroutine(AnimateModules());

    private IEnumerator AnimateModules()
    {
        animationRunning = true;
        // The interstitial asked for when the screen opens would hide the entrance: it plays once the ad is closed.
        yield return null;
        while (PublisherHost.Current.IsCoveringGame)
        {
            yield return null;
        }
        foreach (var module in modules)
        {
            yield return module.Animate();
        }
        yield return CoinBurst();
        if (totalMoneyCounter is not null)
        {
            yield return totalMoneyCounter.CountRewardAnimation(countUpTime);
        }
        animationRunning = false;
        FinishAnimation();
    }

    // Counting waits until the coins start flying; a burst that cannot play does not hold the screen.
    private IEnumerator CoinBurst()
    {
        if (moneyRainController is { } rain)
        {
            yield return rain.BurstAndWaitForCountUp();
        }
    }

    private void FinishAnimation()
    {
        if (newCarController is not null && newCarController.CheckNewCar())
        {
            newCarController.Show();
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Interactable = true;
        }
    }

    private void ColourDoubleButton()
    {
        if (btDoubleReward?.TargetGraphic is { } graphic)
        {
            graphic.Color = videoAvailable ? doubleRewardEnabledColor : doubleRewardDisabledColor;
        }
    }

    /// <summary>The double-reward button: one video, and the total granted once more when it is watched.</summary>
    public void DoubleCurrencyVideoReward()
    {
        if (doubleRequested || totalMissionReward is null || totalMissionReward.doubled)
        {
            return;
        }
        if (!RewardedVideo.ReadyOrShowTip(this, noDoubleRewardTip, TIP_SECONDS))
        {
            return;
        }
        doubleRequested = true;
        KuvReceive.GetInstance().ShowReward(OnDoubleWatched, () => doubleRequested = false);
    }

    private void OnDoubleWatched()
    {
        totalMissionReward?.SetDoubleReward();
        // The coin burst sounds the collect itself; without it the grant still gets its sound.
        if (GraphicQualitySetting.CanShowVFX() && IsActiveAndEnabled)
        {
            StartCoroutine(CountDoubleReward());
        }
        else
        {
            totalMoneyCounter?.ShowWallet();
            UI_AudioEvent.Play(UI_SOUND_TYPE.collectMoney);
        }
        if (newCarController is not null && newCarController.CheckNewCar())
        {
            newCarController.Show();
        }
    }

    private static int Balance() => BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;

    private IEnumerator CountDoubleReward()
    {
        yield return CoinBurst();
        totalMoneyCounter?.TriggerCountDoubleReward();
    }

    /// <summary>Asks for the banner again when the page is left.</summary>
    public void closeEndGamePage() => KuvReceive.GetInstance().ShowBanner("1");
}
