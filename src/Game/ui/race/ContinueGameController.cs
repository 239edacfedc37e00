using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>
/// The continue offer after the first loss: a rewarded video continues the race from where the car stopped,
/// a refusal opens the end screen. Campaign missions are reminded how close the goal was.
/// </summary>
public class ContinueGameController : Behaviour
{
    public const string key_title = "str_continue_title";
    public const string key_bait = "str_continue_bait";
    public const string objective = "<color=\"#ff234eff\">{0}</color>";
    public const float TIP_SECONDS = 2f;

    public Text? continueTitleText;
    public Text? objectiveBaitText;
    public Button? btContinue;
    public Color continueEnabledColor = Color.White;
    public Color continueDisabledColor = Color.White;
    public GameObject? cantContinueTip;
    public bool videoAvailable;
    public Canvas? canvas;
    public InOutController? inOutController;
    public bool choiceMade;
    public Mission? actualMission;

    protected override void Awake()
    {
        canvas ??= GetComponent<Canvas>();
        inOutController ??= GetComponent<InOutController>();
    }

    protected override void OnEnable() => StateAppManager.OnInternetChecked += OnInternetChecked;

    protected override void OnDisable() => StateAppManager.OnInternetChecked -= OnInternetChecked;

    protected override void Start()
    {
        if (btContinue?.TargetGraphic is { } graphic)
        {
            continueEnabledColor = graphic.Color;
            // Offline reads dimmer, so the button says what the network check said.
            continueDisabledColor = graphic.Color.WithAlpha(0.5f);
        }
        UpdateDoubleRewardVideo(StateAppManager.instance?.IsInternetAvailable() ?? false);
        actualMission = MissionTexts.CurrentMission;
    }

    public void OnInternetChecked(bool reachable) => UpdateDoubleRewardVideo(reachable);

    public void UpdateDoubleRewardVideo(bool reachable)
    {
        videoAvailable = reachable;
        if (btContinue?.TargetGraphic is { } graphic)
        {
            graphic.Color = videoAvailable ? continueEnabledColor : continueDisabledColor;
        }
    }

    public void Show()
    {
        actualMission ??= MissionTexts.CurrentMission;
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        GameObject.SetActive(true);
        if (continueTitleText is not null)
        {
            continueTitleText.Value = Localization.Get(key_title);
        }
        if (objectiveBaitText is not null)
        {
            objectiveBaitText.GameObject.SetActive(actualMission is not null);
            if (actualMission is not null)
            {
                objectiveBaitText.Value = Localization.Format(key_bait, objective.Replace("{0}", BaitValue(actualMission), StringComparison.Ordinal));
            }
        }
        inOutController?.GoFadeIn();
    }

    /// <summary>What the mission still asks for, as the reminder line shows it.</summary>
    public static string BaitValue(Mission mission)
    {
        var score = PlayerScore.instance;
        switch (mission.missionType)
        {
            case Mission.MissionType.overtake_1 or Mission.MissionType.overtake_2:
                return Math.Max(0, MissionTexts.OverCars(mission) - (score?.totalOvertakes ?? 0)).ToString(CultureInfo.InvariantCulture)
                    + " " + Localization.Get("str_overtakes");
            case Mission.MissionType.overtake_3:
                // A combo goal counts the combo, never below zero.
                return Math.Max(0, MissionTexts.OverCars(mission) - (score?.actualCombo ?? 0)).ToString(CultureInfo.InvariantCulture)
                    + " " + Localization.Get("str_overtakes");
            case Mission.MissionType.distance_1:
                var distance = MissionTexts.Distance(mission);
                var driven = distance > 0 ? Mathf.FloorToInt((score?.metersTraveled ?? 0f) / distance * 100f) : 100;
                return (100 - driven).ToString(CultureInfo.InvariantCulture) + "%";
            default:
                return (MissionTexts.Checkpoints(mission) - (score?.nextCheckpoint ?? 0)).ToString(CultureInfo.InvariantCulture)
                    + " " + Localization.Get("str_missions_gamemode_1");
        }
    }

    /// <summary>The video button.</summary>
    public void YesChoice()
    {
        if (choiceMade)
        {
            return;
        }
        if (!RewardedVideo.ReadyOrShowTip(this, cantContinueTip, TIP_SECONDS))
        {
            return;
        }
        choiceMade = true;
        // A video closed before its end gives the choice back, so the race never hangs at time scale 0.
        KuvReceive.GetInstance().ShowReward(ExtraLive, VideoNotFinished);
    }

    /// <summary>The continue itself: the race goes on from where the car stopped.</summary>
    public void ExtraLive()
    {
        Close();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.isVideoContinueTriggered = true;
            race.game?.Continue();
        }
        TimeManager.SetTimeScale(1f);
        Log.Warning("ContinueGameController", "Extra live audio transition to game snapshot...");
    }

    /// <summary>The refuse button.</summary>
    public void NoChoice()
    {
        if (choiceMade)
        {
            return;
        }
        choiceMade = true;
        Close();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.isVideoContinueTriggered = true;
        }
        GUI2GameController.instance?.GameOver();
    }

    /// <summary>The video ended unwatched: both buttons work again.</summary>
    public void VideoNotFinished() => choiceMade = false;

    // The offer goes at once: a fade-out asked for while the fade-in runs would be dropped and leave it on screen.
    private void Close()
    {
        if (inOutController is not null)
        {
            inOutController.StopAllCoroutines();
            inOutController.fading = false;
        }
        if (canvas is not null)
        {
            canvas.Enabled = false;
        }
    }
}
