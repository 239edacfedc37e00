using System.Numerics;

namespace Veltrix.Engine.Physics;

/// <summary>
/// The running engine's physics world: gravity, the layer collision matrix, ray and overlap queries.
/// Queries read every collider where its object is now, so they see moves made earlier in the same frame.
/// </summary>
public static class Physics
{
    /// <summary>The mask of the "Ignore Raycast" layer (2).</summary>
    public const int IgnoreRaycastLayer = 1 << 2;

    /// <summary>Every layer but "Ignore Raycast": what raycasts hit unless told otherwise.</summary>
    public const int DefaultRaycastLayers = ~IgnoreRaycastLayer;

    /// <summary>Every layer.</summary>
    public const int AllLayers = ~0;

    private static PhysicsWorld World => EngineRuntime.Current.Physics;

    /// <summary>Acceleration of bodies that use gravity; (0, -9.81, 0) by default.</summary>
    public static Vector3 Gravity
    {
        get => World.Gravity;
        set => World.Gravity = value;
    }

    /// <summary>Makes colliders on layers a and b pass through each other unseen (or meet again).</summary>
    public static void IgnoreLayerCollision(int a, int b, bool ignore = true) => World.IgnoreLayerCollision(a, b, ignore);

    /// <summary>True when colliders on layers a and b pass through each other.</summary>
    public static bool GetIgnoreLayerCollision(int a, int b) => World.GetIgnoreLayerCollision(a, b);

    /// <summary>
    /// Moves longer than this between two steps (metres) are jumps, not motion: trigger pairs are swept along
    /// shorter moves only. 70 by default: 200 m/s over the longest frame.
    /// </summary>
    public static float MaxSweepDistance
    {
        get => World.MaxSweepDistance;
        set => World.MaxSweepDistance = value;
    }

    /// <summary>
    /// The nearest collider along the ray. A ray that starts inside a collider does not hit that one; rays pass
    /// through triggers unless <paramref name="hitTriggers"/> asks for them.
    /// </summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out hit);

    /// <summary>Whether any collider lies along the ray.</summary>
    public static bool Raycast(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        World.Raycast(origin, direction, maxDistance, layerMask, hitTriggers, out _);

    /// <summary>Every collider along the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Vector3 origin, Vector3 direction, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false) =>
        [.. World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers)];

    /// <summary>The nearest hits along the ray, as many as fit in <paramref name="results"/>; gives how many.</summary>
    public static int RaycastNonAlloc(Vector3 origin, Vector3 direction, RaycastHit[] results, float maxDistance = float.PositiveInfinity,
        int layerMask = DefaultRaycastLayers, bool hitTriggers = false)
    {
        var hits = World.RaycastAll(origin, direction, maxDistance, layerMask, hitTriggers);
        var n = Math.Min(hits.Count, results.Length);
        hits.CopyTo(0, results, 0, n);
        return n;
    }

    /// <summary>Colliders overlapping an axis-aligned box given by its centre and half size.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents) =>
        OverlapBox(center, halfExtents, Quaternion.Identity);

    /// <summary>Colliders overlapping a turned box given by its centre, half size and rotation.</summary>
    public static Collider[] OverlapBox(Vector3 center, Vector3 halfExtents, Quaternion orientation,
        int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        World.Overlap(WorldShape.Box(center, halfExtents, orientation), layerMask, hitTriggers, null, list);
        return [.. list];
    }

    /// <summary>Colliders overlapping a sphere.</summary>
    public static Collider[] OverlapSphere(Vector3 position, float radius, int layerMask = AllLayers, bool hitTriggers = true)
    {
        var list = new List<Collider>();
        World.Overlap(WorldShape.Sphere(position, radius), layerMask, hitTriggers, null, list);
        return [.. list];
    }

    /// <summary>Colliders overlapping a turned box, as many as fit in <paramref name="results"/>; gives how many.</summary>
    public static int OverlapBoxNonAlloc(Vector3 center, Vector3 halfExtents, Collider[] results, Quaternion orientation,
        int layerMask = AllLayers, bool hitTriggers = true) =>
        World.Overlap(WorldShape.Box(center, halfExtents, orientation), layerMask, hitTriggers, results, null);

    /// <summary>Colliders overlapping a sphere, as many as fit in <paramref name="results"/>; gives how many.</summary>
    public static int OverlapSphereNonAlloc(Vector3 position, float radius, Collider[] results, int layerMask = AllLayers,
        bool hitTriggers = true) =>
        World.Overlap(WorldShape.Sphere(position, radius), layerMask, hitTriggers, results, null);

    /// <summary>Steps the world by hand (tools and benchmarks; the engine steps it in every fixed step).</summary>
    public static void Simulate(float step) => World.Step(step);
}
