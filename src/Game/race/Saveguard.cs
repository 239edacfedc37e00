using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>A guard volume at the road edge: running into it is reported as a crash, without the crash sequence.</summary>
public class Saveguard : Behaviour
{
    protected override void OnTriggerEnter(Collider other)
    {
        if (PlayerScore.IsPlayerDead)
        {
            return;
        }
        ManagerData.instance?.currentRace?.game?.Collision();
        PlayerCollision.LaunchOnCrashEvent();
    }
}
