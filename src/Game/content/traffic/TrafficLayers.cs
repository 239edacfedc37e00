using Veltrix.Engine.Physics;

namespace Veltrix.Game.Content.Traffic;

/// <summary>
/// Physics layers of the traffic, after the road's (8 and 9) and the player's car's (10 to 12). The lanes must see only the player's car, the
/// destructor only traffic, and traffic only the player's car and the destructor: <see cref="Configure"/>
/// sets the layer matrix so.
/// </summary>
public static class TrafficLayers
{
    /// <summary>Traffic cars' body and contact volume: what the spawn check, the player's rays and the lanes' busy ray look for.</summary>
    public const int Traffic = 13;

    public const string TrafficName = "Traffic";

    /// <summary>The lanes' trigger volumes.</summary>
    public const int Lanes = 14;

    public const string LanesName = "TrafficLanes";

    /// <summary>The destructor's trigger volume behind the player.</summary>
    public const int Destructor = 15;

    public const string DestructorName = "TrafficDestructor";

    public static int TrafficMask => 1 << Traffic;

    /// <summary>Trigger volumes the player's collision rules pass over.</summary>
    public static int TriggerMask => (1 << Lanes) | (1 << Destructor);

    /// <summary>
    /// Names the layers and sets the matrix for a player's car on <paramref name="playerLayer"/>, whose crash
    /// trigger may sit on a layer of its own (<paramref name="playerTriggerLayer"/>): the lanes count only the
    /// car's own layer, so a car with two colliders is counted once; traffic meets both.
    /// </summary>
    public static void Configure(int playerLayer, int? playerTriggerLayer = null)
    {
        var trigger = playerTriggerLayer ?? playerLayer;
        if (playerLayer is Traffic or Lanes or Destructor || (uint)playerLayer >= LayerMask.LayerCount)
        {
            throw new ArgumentOutOfRangeException(nameof(playerLayer), playerLayer, "the player's car needs a layer of its own");
        }
        LayerMask.SetLayerName(Traffic, TrafficName);
        LayerMask.SetLayerName(Lanes, LanesName);
        LayerMask.SetLayerName(Destructor, DestructorName);
        for (var layer = 0; layer < LayerMask.LayerCount; layer++)
        {
            Physics.IgnoreLayerCollision(Lanes, layer, layer != playerLayer);
            Physics.IgnoreLayerCollision(Destructor, layer, layer != Traffic);
            Physics.IgnoreLayerCollision(Traffic, layer, layer != playerLayer && layer != trigger && layer != Destructor);
        }
    }
}
