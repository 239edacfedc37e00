/*
 * Tests the physics queries: raycasts, overlap tests, closest points and the layer masks that
 * filter them. The tests build colliders with PhysicsFixture and mostly query at once, without
 * running a frame, so expected distances come straight from the geometry. MoveThenQuery covers the
 * other case, where a behaviour moves objects and queries them within a single Update. World is
 * the static physics class, which works on the current host's scene.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using static Veltrix.Engine.Tests.Physics.PhysicsFixture;
using World = Veltrix.Engine.Physics.Physics;

namespace Veltrix.Engine.Tests.Physics;

public sealed class QueryTests
{
    /// <summary>
    /// Constants, because attribute arguments such as those of InlineData must be known at compile
    /// time.
    /// </summary>
    private const int All = World.AllLayers;
    private const int Default = World.DefaultRaycastLayers;

    // A ray from z = -10 along +z meets "Near" (unit box at z = 0) at 9.5 and "Far" (at z = 5) at 14.5.
    [Theory]
    [InlineData(0, false, float.PositiveInfinity, Default, true, "Near", 9.5f)]
    [InlineData(8, false, float.PositiveInfinity, ~(1 << 8), true, "Far", 14.5f)]
    [InlineData(0, false, 9.4f, Default, true, "", 0f)]
    [InlineData(0, false, 9.5f, Default, true, "Near", 9.5f)]
    [InlineData(0, true, float.PositiveInfinity, Default, true, "Near", 9.5f)]
    [InlineData(0, true, float.PositiveInfinity, Default, false, "Far", 14.5f)]
    [InlineData(2, false, float.PositiveInfinity, Default, true, "Far", 14.5f)] // "Ignore Raycast"
    [InlineData(2, false, float.PositiveInfinity, All, true, "Near", 9.5f)]
    public void RaycastFindsTheNearestColliderItIsAllowedToSee(int nearLayer, bool nearTrigger, float maxDistance, int mask,
        bool hitTriggers, string expected, float distance)
    {
        using var host = Host();
        // Created before "Near", so an answer given in order of creation instead of distance would
        // fail.
        Box("Far", new Vector3(0f, 0f, 5f));
        Box("Near", Vector3.Zero, trigger: nearTrigger, layer: nearLayer);
        var origin = new Vector3(0f, 0f, -10f);

        // The direction has length 3 on purpose. The distance must still come out as 9.5, so
        // neither it nor maxDistance is measured in multiples of the direction's length.
        var hit = World.Raycast(origin, Vector3.UnitZ * 3f, out var info, maxDistance, mask, hitTriggers);

        // The range includes its end: a ray of 9.5 meets the face at exactly 9.5, while one of 9.4
        // finds nothing.
        Assert.Equal(expected != "", hit);
        Assert.Equal(hit, World.Raycast(origin, Vector3.UnitZ, maxDistance, mask, hitTriggers));
        if (hit)
        {
            Assert.Equal(expected, info.Collider.Name);
            Assert.Equal(distance, info.Distance, 4);
            Assert.Equal(new Vector3(0f, 0f, -10f + distance), info.Point);
            Assert.Equal(-Vector3.UnitZ, info.Normal);
        }
        // The first element must be the nearest hit, so it has to agree with the single raycast
        // above.
        var all = World.RaycastAll(origin, Vector3.UnitZ, maxDistance, mask, hitTriggers);
        Assert.Equal(expected, all.Length > 0 ? all[0].Collider.Name : "");
    }

    [Fact]
    public void RaycastMeetsTurnedBoxesAndScaledSpheresOnTheirSurface()
    {
        using var host = Host();
        var body = new GameObject("Body");
        body.AddComponent<Rigidbody>().IsKinematic = true;
        var turned = Box("Turned", new Vector3(0f, 0f, 5f), new Vector3(2f, 2f, 2f));
        turned.Transform.SetParent(body.Transform);
        turned.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        var ball = Sphere("Ball", new Vector3(10f, 0f, 5f), 0.5f);
        ball.Transform.LocalScale = new Vector3(2f, 1f, 1f);

        // Right of the front edge the ray meets the face whose normal is the box's +x turned 45°.
        Assert.True(World.Raycast(new Vector3(0.3f, 0f, -5f), Vector3.UnitZ, out var hit));
        // Turning +x by 45° about y moves it toward -z, which gives (1, 0, -1) before normalising.
        var face = Vector3.Normalize(new Vector3(1f, 0f, -1f));
        Assert.Equal(face.X, hit.Normal.X, 4);
        Assert.Equal(face.Z, hit.Normal.Z, 4);
        // The front edge lies √2 before the centre, at z = 5 - √2. The face falls back at 45°, so
        // 0.3 to the side it is 0.3 deeper; the start at z = -5 adds the other 5. The sum is about
        // 8.886.
        Assert.Equal(5f + 0.3f - MathF.Sqrt(2f) + 5f, hit.Distance, 3);
        Assert.Same(body.GetComponent<Rigidbody>(), hit.Rigidbody);
        // For a collider with a body the hit reports the body's transform, not that of the box.
        // The ball below has no body, so there it is the collider's own.
        Assert.Same(body.Transform, hit.Transform);

        Assert.True(World.Raycast(new Vector3(10f, 0f, -5f), Vector3.UnitZ, out hit));
        Assert.Equal("Ball", hit.Collider.Name);
        // The radius becomes 0.5 × 2 = 1, so the surface is at z = 4, which is 9 from the start.
        Assert.Equal(9f, hit.Distance, 4); // radius 0.5 grows with the largest scale axis
        Assert.Null(hit.Rigidbody);
        Assert.Same(ball.Transform, hit.Transform);
    }

    [Fact]
    public void QueriesSeeObjectsWhereUpdateMovedThemThisFrame()
    {
        using var host = Host();
        var road = new GameObject("Road");
        var block = Box("Block", new Vector3(0f, 0f, 40f));
        block.Transform.SetParent(road.Transform);
        var probe = new GameObject("Probe").AddComponent<MoveThenQuery>();
        probe.Road = road.Transform;
        // The second frame shows that the probe acts once: the results must still number four.
        host.RunFrames(2);

        // Before moving, the block is at z = 40: the 10 m ray misses; after, it is 5 m ahead.
        Assert.Equal([false, true, false, true], probe.Results);
        Assert.Equal(1, probe.Overlaps);
    }

    // A box turned 45° about y reaches x = ±1.41 with its corners; its AABB covers (1.2, 1.2), the box does not.
    [Theory]
    [InlineData(1.2f, 1.2f, false)]
    [InlineData(1.2f, 0f, true)]
    [InlineData(0f, 1.6f, false)]
    public void OverlapQueriesFollowTheTurnedShapeNotItsBounds(float x, float z, bool expected)
    {
        using var host = Host();
        var turned = Box("Turned", Vector3.Zero, new Vector3(2f, 2f, 2f));
        turned.Transform.Rotation = MathUtil.Euler(0f, 45f, 0f);
        Box("Zone", new Vector3(50f, 0f, 0f), trigger: true);
        // In the xz plane the turned box is the diamond |x| + |z| ≤ 1.414. The point (1.2, 1.2)
        // sums to 2.4 and is outside, (1.2, 0) is inside, and (0, 1.6) lies about 0.19 beyond a
        // corner, more than the 0.1 radius.
        var p = new Vector3(x, 0f, z);

        Assert.Equal(expected, World.OverlapSphere(p, 0.1f).Length == 1);
        Assert.Equal(expected, World.OverlapBox(p, new Vector3(0.1f)).Length == 1);
        Assert.Equal(expected, World.OverlapBox(p, new Vector3(0.1f), MathUtil.Euler(0f, 30f, 0f)).Length == 1);
        // Triggers are included unless the caller turns them off, as the next line does. The zone
        // stands 50 away so that it cannot add to the counts above.
        Assert.Single(World.OverlapSphere(new Vector3(50f, 0f, 0f), 1f));
        Assert.Empty(World.OverlapSphere(new Vector3(50f, 0f, 0f), 1f, hitTriggers: false));
        // For a point inside the box the closest point is the point itself, so the distance is
        // about zero exactly when an overlap is expected.
        Assert.Equal(expected, Vector3.Distance(turned.GetComponent<BoxCollider>()!.ClosestPoint(p), p) < 1e-5f);
    }

    [Fact]
    public void LayerNamesMapToMasks()
    {
        Assert.Equal((1 << 0) | (1 << 4), LayerMask.GetMask("Default", "Water"));
        Assert.Equal(5, LayerMask.NameToLayer("UI"));
        Assert.Equal(2, LayerMask.NameToLayer("Ignore Raycast"));
        // An unknown name gives -1, which is not a layer number and must not be used as a shift
        // count.
        Assert.Equal(-1, LayerMask.NameToLayer("Traffic"));
        try
        {
            LayerMask.SetLayerName(8, "Traffic");
            // The unknown name adds no bit, so the mask holds layer 8 alone.
            Assert.Equal(1 << 8, LayerMask.GetMask("Traffic", "NoSuchLayer"));
            // A name belongs to one layer at a time: giving it to 9 takes it from 8, whose name
            // then reads as empty.
            LayerMask.SetLayerName(9, "Traffic");
            Assert.Equal(9, LayerMask.NameToLayer("Traffic"));
            Assert.Equal("", LayerMask.LayerToName(8));
        }
        finally
        {
            // Layer names are set here without a host, so no host's disposal clears them. Removing
            // the name keeps it from later tests.
            LayerMask.SetLayerName(9, null);
        }
        // Layers run from 0 to 31, one for each bit of an int mask.
        Assert.Throws<ArgumentOutOfRangeException>(() => LayerMask.SetLayerName(32, "Out"));
    }

    private sealed class MoveThenQuery : Behaviour
    {
        public Transform Road = null!;
        public List<bool> Results { get; } = [];
        public int Overlaps;

        protected internal override void Update()
        {
            // Without this guard the second frame would move the road another 40 units and add
            // four more results.
            if (Results.Count > 0)
            {
                return;
            }
            var origin = new Vector3(0f, 0f, -5f);
            Results.Add(World.Raycast(origin, Vector3.UnitZ, 10f));
            // The world moves toward the car: the road's children move with it.
            Road.Position -= new Vector3(0f, 0f, 40f);
            // The block has moved from z = 40 to 0, so its face is at -0.5, which is 4.5 from the
            // origin of the ray. No physics step has run since the move, so the query itself must
            // see the new position.
            Results.Add(World.Raycast(origin, Vector3.UnitZ, 10f));
            // The block is on layer 0 and this mask holds only layer 3, so the ray misses although
            // the block is in range.
            Results.Add(World.Raycast(origin, Vector3.UnitZ, 10f, hitTriggers: true, layerMask: 1 << 3));
            Results.Add(World.Raycast(origin, Vector3.UnitZ, out var hit, 10f) && hit.Collider.Name == "Block");
            // The block is centred on the origin by now, so the sphere finds it and the count is
            // 1.
            Overlaps = World.OverlapSphere(Vector3.Zero, 0.6f).Length;
        }
    }
}
