using Veltrix.Engine.Physics;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Physics layers of the player's car. The car is seen through one collider only: the solid box
/// <c>PlayerScore.playerCol</c> on <see cref="Player"/>, which lanes, road-edge guards and traffic rays look for.
/// The crash trigger sits on <see cref="PlayerTrigger"/> so lanes and guards never count it; the thrown body
/// and the ground it lands on sit on <see cref="PlayerBody"/>, which meets nothing else.
/// </summary>
public static class PlayerCarLayers
{
    /// <summary>The car's solid box (the blink switches it off); traffic rays' player mask.</summary>
    public const int Player = 10;

    /// <summary>The trigger that decides crashes and scrapes against traffic.</summary>
    public const int PlayerTrigger = 11;

    /// <summary>The crash body's collider and the car's own ground under it.</summary>
    public const int PlayerBody = 12;

    public const string PlayerName = "Player";
    public const string PlayerTriggerName = "PlayerTrigger";
    public const string PlayerBodyName = "PlayerBody";

    public static int PlayerMask => 1 << Player;

    /// <summary>Names the layers and keeps the crash body to itself (safe to call again; per runtime).</summary>
    public static void Register()
    {
        LayerMask.SetLayerName(Player, PlayerName);
        LayerMask.SetLayerName(PlayerTrigger, PlayerTriggerName);
        LayerMask.SetLayerName(PlayerBody, PlayerBodyName);
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            Physics.IgnoreLayerCollision(PlayerBody, layer, layer != PlayerBody);
        }
    }

    /// <summary>
    /// Makes a layer of volumes that must count the player's car once (lanes, road-edge guards) meet only
    /// <see cref="Player"/>: not the crash trigger, not the crash body, not traffic or scenery.
    /// </summary>
    public static void SeeOnlyThePlayer(int layer)
    {
        for (var other = 0; other < LayerMask.LayerCount; other++)
        {
            Physics.IgnoreLayerCollision(layer, other, other != Player);
        }
    }
}
