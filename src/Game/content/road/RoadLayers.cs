using Veltrix.Engine.Physics;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// Physics layers of the road modules. The numbers are ours (the first free user layers); the race's
/// <c>limitsLayer</c> mask and the sun rays of the shading are built from them.
/// </summary>
public static class RoadLayers
{
    /// <summary>Road-edge colliders the car's side ray steers against.</summary>
    public const int Limits = 8;

    public const string LimitsName = "Limits";

    /// <summary>Walls and roofs that keep the sun off the cars (tunnels, the bridge's truss, canyon walls, buildings).</summary>
    public const int Shadow = 9;

    public const string ShadowName = "Shadow";

    public static int LimitsMask => 1 << Limits;

    public static int ShadowMask => 1 << Shadow;

    /// <summary>Names both layers in the project's layer table (safe to call again).</summary>
    public static void Register()
    {
        LayerMask.SetLayerName(Limits, LimitsName);
        LayerMask.SetLayerName(Shadow, ShadowName);
    }
}
