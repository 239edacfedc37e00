using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Debugging;
using Veltrix.Game.Language;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// A campaign mission: the rule object of its race (goal, countdown, continue bonus, a third of the
/// earned currency plus the mission's reward) and the answers the menus need about it.
/// </summary>
public class Mission : MissionKinds, IGame, IDecidesRace
{
    /// <summary>The mission's number: the index of its campaign row, so the first mission (row 1) is 1.</summary>
    public int missionIndex;
    public string missionName = "";
    public GameProgress[] progress;
    public Climat climat;
    public DayTime dayTime;
    public Currency reward;
    public Currency rewardAfterComplete;
    public MissionType missionType;
    public Race.Direction direction;
    public string unlockedGameModeID;
    public MissionZone missionZone;
    public int recommendedPower;
    public Environment environment;
    public int zone;
    public float timeBonusContinue;
    public int timer;
    public List<ScenarioModuleInfo> map = [];

    public Mission(GameProgress[] progress, Climat climat, DayTime dayTime, Currency reward, Currency rewardAfterComplete,
        string unlockedGameModeID, MissionType missionType, float timeBonusContinue, Race.Direction direction,
        int missionIndex, MissionZone missionZone, int recommendedPower, int timer, Environment environment, int zone)
    {
        this.progress = progress;
        this.climat = climat;
        this.dayTime = dayTime;
        this.reward = reward;
        this.rewardAfterComplete = rewardAfterComplete;
        this.unlockedGameModeID = unlockedGameModeID;
        this.missionType = missionType;
        this.timeBonusContinue = timeBonusContinue;
        this.direction = direction;
        // The campaign's row 0 is a gap, so the row index already is the 1-based number.
        this.missionIndex = missionIndex;
        this.missionZone = missionZone;
        this.recommendedPower = recommendedPower;
        this.timer = timer;
        this.environment = environment;
        this.zone = zone;
    }

    /// <summary>
    /// Won or lost, so a late overtake, crash or checkpoint cannot decide the race again (an overtake during
    /// the winning slow-down would otherwise complete the mission a second time).
    /// </summary>
    public RaceOutcome Outcome { get; } = new();

    protected static GameProgressQuery Progress =>
        ManagerData.instance?.gameProgressQuery ?? throw new InvalidOperationException("The data hub has no free-play tables");

    protected static BaseSCQuery Rates =>
        ManagerData.instance?.baseSCQuery ?? throw new InvalidOperationException("The data hub has no currency rates");

    // The race state reports the win, as it does for the goals it tests by itself; the first report decides.
    protected static void Win(PlayerScore score) => score.CompleteMission();

    public virtual string GetMissionInfo() => "";

    public virtual void SetupGame()
    {
        Outcome.Reset();
        if (direction == Race.Direction.twoways)
        {
            PlayerScore.instance?.SetupOppositeDirection();
        }
        GUI2GameController.instance?.StartGameWithCounter();
    }

    public void SetupSection() => TrafficGenerator.instance?.SetupSection();

    public virtual void PassCheckpoint(int checkpoint) => throw new NotImplementedException();

    public void Overtake(int overtakeTimes, int comboTimes, bool oppositeDirection, bool right, float actualPointsToShow)
    {
        if (PlayerScore.instance is { } score && !Outcome.IsDecided)
        {
            OnOvertake(score, overtakeTimes, comboTimes, oppositeDirection, right);
        }
    }

    /// <summary>A counted overtake of an undecided race: the time bonus and the currency-rate label.</summary>
    protected virtual void OnOvertake(PlayerScore score, int overtakeTimes, int comboTimes, bool oppositeDirection, bool right)
    {
        var bonus = Progress.GetTimeAttackOvertakeBonus();
        if (oppositeDirection)
        {
            bonus *= 2f;
        }
        score.AddTimeToGameCountdown(bonus);
        Log.Info("TIME BONUS: " + bonus.ToString(CultureInfo.InvariantCulture));
        ShowCurrencyRate(right);
    }

    protected static void ShowCurrencyRate(bool right) => ScoreLabels.Show(right, ScoreLabels.Value(Rates.GetSCperOvertake()));

    /// <summary>The crash pause of an undecided race is over: respawn.</summary>
    public void Collision()
    {
        if (PlayerScore.instance is { } score && !Outcome.IsDecided)
        {
            score.RespawnPlayer(true);
        }
    }

    /// <summary>The race is lost: the continue offer or the end screen.</summary>
    public virtual void GameOver()
    {
        GUI2GameController.instance?.GameOver();
    }

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => 0;

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => 0;

    /// <summary>The weighted pick over this mission's own progress step.</summary>
    public int GetRandomDifficultyByChance(int progress)
    {
        var step = this.progress[progress];
        return WeightedPick.Pick(step.keyDifficultChance, step.valueDifficultChance);
    }

    public int GetMaxProgress() => progress.Length;

    public virtual float GetTimer() => 0f;

    /// <summary>What the countdown would read after an overtake; nothing asks for it.</summary>
    public virtual float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => 0f;

    /// <summary>The continue offer was taken: the countdown restarts at the continue bonus at once and the car respawns.</summary>
    public virtual void Continue()
    {
        Outcome.Reopen();
        if (PlayerScore.instance is { } score)
        {
            score.StartGameCountdown(timeBonusContinue, 0f);
            score.RespawnPlayer(false);
        }
    }

    public int GetOvertakeCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(Rates.GetSCperOvertake() * s.totalOvertakes) : 0;

    // A mission pays a third of the high-speed, distance and oncoming-lane rates; the cut comes before rounding.
    public int GetHighSpeedCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.totalTimeFrameSpeed * Rates.GetSCAtFrameSpeedPerSec() / 3f) : 0;

    public int GetDistanceCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.metersTraveled * Rates.GetSCPerMeter() / 3f) : 0;

    public int GetOppositeDirectionCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.totalTimeOppositeDirection * Rates.GetOppositeDirectionSCPerSec() / 3f) : 0;

    public int GetCheckpointsCurrency() => 0;

    /// <summary>The four earned parts and, when the goal was met, the mission's reward; no perk raises it.</summary>
    public int GetTotalCurrency() =>
        GetDistanceCurrency() + GetOvertakeCurrency() + GetHighSpeedCurrency() + GetOppositeDirectionCurrency()
        + (ManagerData.instance?.currentRace?.GetMissionReward() ?? 0);

    public virtual string GetGoalTitle() => "";

    public virtual string GetGoalValue() => "";

    public MissionType? GetMissionType() => missionType;

    public virtual Race.Direction? GetDirection() => direction;

    public Race.gameMode GetGameMode() => Race.gameMode.Campaign;

    public List<ScenarioModuleInfo> GetMap() => map;

    public bool IsComplete() =>
        PlayerData.instance?.missionCompletedIDs.Contains(missionIndex.ToString(CultureInfo.InvariantCulture)) ?? false;

    public void Complete() => PlayerData.instance?.AddCompletedMission(this);

    /// <summary>The replay reward once the mission is complete, else the first-win reward.</summary>
    public Currency GetReward() => IsComplete() ? rewardAfterComplete : reward;

    public int GetMissionIndex() => missionIndex;

    public int GetRequiredPower() => recommendedPower;

    public GameMode? GetUnlockedGameMode() => ManagerData.instance?.GetGameModeById(unlockedGameModeID);

    public string GetMissionName() => Localization.Get("str_mission_title") + " " + missionIndex.ToString(CultureInfo.InvariantCulture);

    public string GetTitle() => GetMissionName();

    /// <summary>The zone's region, then the mission's 1-based place among the missions of its zone.</summary>
    public string GetMissionZoneName()
    {
        var inZone = ManagerData.instance?.campaignQuery?.GetMissionsByZone(zone) ?? [];
        var place = inZone.IndexOf(this) + 1;
        return Localization.Get("str_zone_region_" + zone.ToString(CultureInfo.InvariantCulture)) + ": "
            + Localization.Get("str_mission_title") + " " + place.ToString(CultureInfo.InvariantCulture);
    }

    /// <summary>The description key; its text takes the goal and the time as placeholders.</summary>
    public string GetLocalizationKey() => "str_" + missionType;

    public Sprite? GetMissionIcon() => GUIUtils.instance?.GetSpriteByName(missionType + "_icon");

    public string GetGameModeRewardIconName() => GetUnlockedGameMode() is { } mode ? mode.type + "_icon" : "";

    public string GetGameModeDirectionRewardIconName() => direction + "_icon";

    /// <summary>-1 when the selected car's engine is below the recommended power, else 1.</summary>
    public int GetPowerEval()
    {
        var power = ManagerData.instance?.vehicles?.GetSelectedVehicle()?.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        return power is not null && power.currentValue < recommendedPower ? -1 : 1;
    }

    public bool HaveEnoughPowerToPlay() => GetPowerEval() >= 0;

    public string GetPowerRequierementMsg() => HaveEnoughPowerToPlay() ? "" : recommendedPower.ToString(CultureInfo.InvariantCulture);

    public bool IsCurrentMission() => (PlayerData.instance?.missionCompletedIDs.Count ?? 0) + 1 == missionIndex;

    /// <summary>The current mission and completed ones may be played; an under-powered one stays playable.</summary>
    public bool IsPlayableMission() =>
        DevelopmentBuild.IsOn || IsCurrentMission() || IsComplete() || DebugManager.instance?.debugMissions == true;

    public string GetPlayMsg() =>
        Localization.Get(IsPlayableMission() && !HaveEnoughPowerToPlay() ? "str_play_anyway" : "str_play");

    public int GetPlayLabelSize() => !HaveEnoughPowerToPlay() && IsPlayableMission() ? 23 : 35;

    public Color GetPowerRequirementColor()
    {
        if (!IsPlayableMission())
        {
            return GUIUtils.instance?.btnDisabledColor ?? UiTheme.DisabledBackground;
        }
        return HaveEnoughPowerToPlay() ? NavigationColor : Color.Red;
    }

    public Color GetPlayRequirementColor() => !IsComplete() && !HaveEnoughPowerToPlay() ? Color.Red : NavigationColor;

    private static Color NavigationColor => GUIUtils.instance?.btnMainMenuNavigation ?? UiTheme.Amber;
}
