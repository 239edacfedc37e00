using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Overtake mode: every overtake sets the countdown back.</summary>
public class OvertakeMode : GameMode
{
    public Race.Direction direction;

    public OvertakeMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;

    public override float GetTimer() => Progress.GetOvertakeGameModeTimer();
}
