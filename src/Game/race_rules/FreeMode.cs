using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;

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

    protected override void OnOvertake(PlayerScore score, bool oppositeDirection, bool right) => ShowCurrencyRate(right);

    /// <summary>A free ride is never lost, so there is nothing to continue.</summary>
    public override void Continue()
    {
    }
}
