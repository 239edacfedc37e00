using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>The race scene's three cameras; the player's car takes them under its anchors when it wakes.</summary>
public class GameCameraController : Behaviour
{
    private static InstanceCache<GameCameraController> cached;

    public GameObject? interiorCamera;
    public GameObject? exteriorCamera;
    public GameObject? scenarioCamera;

    public static GameCameraController? instance => cached.Get();

    protected override void Awake() => cached.Set(this);
}
