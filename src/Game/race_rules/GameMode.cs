using Veltrix.Engine;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// A free-play rule object. It decides which of the race state's operations run; everything that changes
/// during a race lives in <see cref="PlayerScore"/>, except whether this race has already been decided,
/// which its <see cref="Outcome"/> keeps.
/// </summary>
public class GameMode : IGame, IDecidesRace
{
    public Race.gameMode type;
    public bool unlocked;
    public string id;
    public List<ScenarioModuleInfo> map;

    public GameMode(bool unlocked, Race.gameMode type)
    {
        map = [];
        this.type = type;
        this.unlocked = unlocked;
        id = type.ToString();
    }

    /// <summary>
    /// Won or lost, so a late overtake, crash or checkpoint cannot decide the race again (a crash after the
    /// win would otherwise respawn the car behind the end screen).
    /// </summary>
    public RaceOutcome Outcome { get; } = new();

    protected static GameProgressQuery Progress =>
        ManagerData.instance?.gameProgressQuery ?? throw new InvalidOperationException("The data hub has no free-play tables");

    protected static BaseSCQuery Rates =>
        ManagerData.instance?.baseSCQuery ?? throw new InvalidOperationException("The data hub has no currency rates");

    // The race state reports the win or the loss; the first report decides the outcome.
    protected static void Win(PlayerScore score) => score.CompleteMission();

    protected static void Lose(PlayerScore score) => score.GameOver();

    public virtual void SetupGame()
    {
        Outcome.Reset();
        if (GetDirection() == Race.Direction.twoways)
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
            OnOvertake(score, oppositeDirection, right);
        }
    }

    /// <summary>A counted overtake of an undecided race.</summary>
    protected virtual void OnOvertake(PlayerScore score, bool oppositeDirection, bool right)
    {
    }

    /// <summary>The label of the soft currency one overtake earns.</summary>
    protected static void ShowCurrencyRate(bool right) => ScoreLabels.Show(right, ScoreLabels.Value(Rates.GetSCperOvertake()));

    public void Collision()
    {
        if (PlayerScore.instance is { } score && !Outcome.IsDecided)
        {
            OnCollision(score);
        }
    }

    /// <summary>The crash pause of an undecided race is over: respawn.</summary>
    protected virtual void OnCollision(PlayerScore score) => score.RespawnPlayer(true);

    /// <summary>The race is lost: the continue offer or the end screen.</summary>
    public void GameOver()
    {
        GUI2GameController.instance?.GameOver();
    }

    public virtual int GetCheckpointMetersByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointMeters(nextCheckpointIndex);

    public virtual int GetCheckpointsLength() => 0;

    public virtual int GetCheckpointSecondsByIndex(int nextCheckpointIndex) => Progress.GetNextCheckpointSeconds(nextCheckpointIndex);

    public int GetRandomDifficultyByChance(int progress) => Progress.GetRandomDifficultyByChance(type, progress);

    public int GetMaxProgress() => Progress.GetMaxProgressGameMode(type);

    public virtual float GetTimer() => 0f;

    /// <summary>What the countdown would read after an overtake; nothing asks for it.</summary>
    public virtual float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => 0f;

    /// <summary>The continue offer was taken: the race goes on.</summary>
    public virtual void Continue()
    {
        Outcome.Reopen();
        PlayerScore.instance?.RespawnPlayer(false);
    }

    public int GetOvertakeCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(Rates.GetSCperOvertake() * s.totalOvertakes) : 0;

    public int GetHighSpeedCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.totalTimeFrameSpeed * Rates.GetSCAtFrameSpeedPerSec()) : 0;

    public int GetDistanceCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.metersTraveled * Rates.GetSCPerMeter()) : 0;

    public int GetOppositeDirectionCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(s.totalTimeOppositeDirection * Rates.GetOppositeDirectionSCPerSec()) : 0;

    public int GetCheckpointsCurrency() =>
        PlayerScore.instance is { } s ? Mathf.RoundToInt(Rates.GetSCPerCheckpoint() * s.nextCheckpoint) : 0;

    /// <summary>The five parts, raised by the car's extra-currency perks.</summary>
    public int GetTotalCurrency()
    {
        float x = GetOvertakeCurrency() + GetHighSpeedCurrency() + GetDistanceCurrency() + GetOppositeDirectionCurrency()
            + GetCheckpointsCurrency();
        var percent = PlayerScore.instance?.extraSCPercent ?? 0f;
        return Mathf.RoundToInt(x + percent * 0.01f * x);
    }

    // A free-play race has no goal or mission type; screens treat it as a non-mission race.
    public string GetGoalTitle() => throw new NotImplementedException();

    public string GetGoalValue() => throw new NotImplementedException();

    public Mission.MissionType? GetMissionType() => throw new NotImplementedException();

    public virtual Race.Direction? GetDirection() => null;

    public Race.gameMode GetGameMode() => type;

    public List<ScenarioModuleInfo> GetMap() => map;
}
