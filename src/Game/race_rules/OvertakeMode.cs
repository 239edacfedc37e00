/*
 * Runs a race against a countdown that each overtake refills. The length comes from GetTimer,
 * which reads it from Progress; setup, overtakes and the continue all go through it, so they agree
 * on one value.
 */
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake mode: every overtake sets the countdown back.</summary>
public class OvertakeMode : GameMode
{
    public Race.Direction direction;

    public OvertakeMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        // Keeps the ids of one mode type distinct per direction.
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;

    public override void SetupGame()
    {
        base.SetupGame();
        PlayerScore.instance?.SetupOvertakeMode(GetTimer());
    }

    protected override void OnOvertake(PlayerScore score, bool oppositeDirection, bool right)
    {
        var timer = GetTimer();
        ScoreLabels.Show(right, ScoreLabels.Value(timer));
        // Replaces the remaining time instead of adding to it: with a timer of 10, an overtake at
        // 3 seconds left gives 10, not 13.
        score.SetGameCountdown(timer);
    }

    public override float GetTimer() => Progress.GetOvertakeGameModeTimer();

    public override float GetGamemodeCountdownAfterOvertake(float actualGameModeCountdown) => GetTimer();

    public override void Continue()
    {
        PlayerScore.instance?.StartGameCountdown(GetTimer(), PlayerScore.OVERTAKE_COUNTDOWN_DELAY);
        base.Continue();
    }
}
