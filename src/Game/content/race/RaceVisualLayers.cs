using Veltrix.Engine.Physics;

namespace Veltrix.Game.Content.RaceVisuals;

/// <summary>
/// Render layers of the race views. The scenery camera leaves out the player's car; the exterior camera draws
/// only the car, over the scenery, so the scenery camera may lag or shift on its own.
/// </summary>
public static class RaceVisualLayers
{
    public const int PlayerCar = 16;

    public const string PlayerCarName = "PlayerCar";

    public static int PlayerCarMask => 1 << PlayerCar;

    public static int SceneryMask => ~PlayerCarMask;

    public static void Register() => LayerMask.SetLayerName(PlayerCar, PlayerCarName);
}
