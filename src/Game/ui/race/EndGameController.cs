using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Services;
using Veltrix.Game.Audio;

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

    // The balance counter and the coin burst join the screen's animation when the race scene is assembled.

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

    protected override void Awake() => canvas ??= GetComponent<Canvas>();

    protected override void OnEnable() => StateAppManager.OnInternetChecked += OnInternetChecked;

    protected override void OnDisable() => StateAppManager.OnInternetChecked -= OnInternetChecked;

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
        foreach (var module in modules)
        {
            module.UpdateGUI();
        }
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
            FinishAnimation();
        }
        var race = ManagerData.instance?.currentRace;
        // The grant above ran first, so a first win is paid the first-win reward and a replay the replay reward.
        if (race?.game is Mission mission && race.successfullMission && !mission.IsComplete())
        {
            mission.Complete();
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
        foreach (var module in modules)
        {
            yield return module.Animate();
        }
        FinishAnimation();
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
        UI_AudioEvent.Play(UI_SOUND_TYPE.collectMoney);
        if (newCarController is not null && newCarController.CheckNewCar())
        {
            newCarController.Show();
        }
    }

    /// <summary>Asks for the banner again when the page is left.</summary>
    public void closeEndGamePage() => KuvReceive.GetInstance().ShowBanner("1");
}
