using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Free ride: crashes respawn the car and the race never ends by itself.</summary>
public class FreeMode : GameMode
{
    public Race.Direction direction;

    public FreeMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;
}
