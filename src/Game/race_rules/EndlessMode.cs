using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Training: the first crash ends the race.</summary>
public class EndlessMode : GameMode
{
    public Race.Direction direction;

    public EndlessMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;
}
