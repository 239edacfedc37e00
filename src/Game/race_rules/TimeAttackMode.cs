using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Time attack: a countdown fed by overtakes and checkpoints; won at the finish marker.</summary>
public class TimeAttackMode : GameMode
{
    /// <summary>Scaled seconds before the countdown starts counting.</summary>
    public const float COUNTDOWN_DELAY = 1f;

    public Race.Direction direction;

    public TimeAttackMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;

    public override void SetupGame()
    {
        base.SetupGame();
        if (PlayerScore.instance is { } score)
        {
            score.StartGameCountdown(Progress.GetTimeAttackTimer(), COUNTDOWN_DELAY);
            score.SetupCheckpoints(Progress.GetTimeAttackOvertakeBonus());
        }
    }

    /// <summary>
    /// The last row of the ladder is the finish marker, so reaching it wins the race; the checkpoints
    /// before it each set up the next one.
    /// </summary>
    public override void PassCheckpoint(int checkpoint)
    {
        if (PlayerScore.instance is not { } score || Outcome.IsDecided)
        {
            return;
        }
        if (checkpoint < GetCheckpointsLength() - 1)
        {
            score.SetupNextCheckpoint();
        }
        else
        {
            Win(score);
        }
    }

    protected override void OnOvertake(PlayerScore score, bool oppositeDirection, bool right)
    {
        var bonus = Progress.GetTimeAttackOvertakeBonus();
        score.AddTimeToGameCountdown(oppositeDirection ? 2f * bonus : bonus);
        ShowCurrencyRate(right);
    }

    public override int GetCheckpointsLength() => Progress.GetCheckpointsLength();

    public override float GetTimer() => Progress.GetTimeAttackTimer();

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) =>
        Progress.GetTimeAttackOvertakeBonus() + actualGameModeCountdown;

    public override void Continue()
    {
        PlayerScore.instance?.StartGameCountdown(Progress.GetTimeAttackTimer(), COUNTDOWN_DELAY);
        base.Continue();
    }
}
