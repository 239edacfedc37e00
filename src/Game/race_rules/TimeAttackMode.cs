using Veltrix.Game.Core;

namespace Veltrix.Game.RaceRules;

/// <summary>Time attack: a countdown fed by overtakes and checkpoints.</summary>
public class TimeAttackMode : GameMode
{
    public Race.Direction direction;

    public TimeAttackMode(bool unlocked, Race.gameMode type, Race.Direction direction) : base(unlocked, type)
    {
        this.direction = direction;
        id = id + "_" + direction;
    }

    public override Race.Direction? GetDirection() => direction;

    public override int GetCheckpointsLength() => Progress.GetCheckpointsLength();

    public override float GetTimer() => Progress.GetTimeAttackTimer();
}
