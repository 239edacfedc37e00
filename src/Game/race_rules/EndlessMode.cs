/*
 * Runs a race with a direction, in which an overtake only shows the currency rate and a collision
 * goes straight to Lose.
 */
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.RaceRules;

/// <summary>Training: the first crash ends the race.</summary>
public class EndlessMode : GameMode
{
    public Race.Direction direction;

    public EndlessMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        // Appending the direction keeps the ids of one mode's directions apart.
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;

    protected override void OnOvertake(PlayerScore score, bool oppositeDirection, bool right) => ShowCurrencyRate(right);

    protected override void OnCollision(PlayerScore score) => Lose(score);
}
