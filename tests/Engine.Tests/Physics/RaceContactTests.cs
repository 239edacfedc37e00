using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using static Veltrix.Engine.Tests.Physics.PhysicsFixture;
using World = Veltrix.Engine.Physics.Physics;

namespace Veltrix.Engine.Tests.Physics;

/// <summary>
/// The contacts a race leans on: a standing car with a trigger and traffic rushing at it, lane volumes that
/// count the car while its collider blinks, rays past triggers, and the body thrown in a crash.
/// </summary>
public sealed class RaceContactTests
{
    // A 2 m car trigger on a kinematic body at the origin; a traffic box (no body) starts 63.3 m ahead (no frame lands it on the car) and is
    // moved by its script toward the car at 200 m/s. Per frame it jumps 6.7 m at 30 fps and 66.7 m at 3 fps,
    // always more than the two boxes' combined length, so only a swept test can see the pass.
    [Theory]
    [InlineData(30f, 2f, 0f)]
    [InlineData(10f, 2f, 0f)]
    [InlineData(10f, 4.5f, 180f)] // an oncoming car, turned to face the player
    [InlineData(3f, 2f, 30f)]
    [InlineData(60f, 2f, 0f)]
    public void TrafficClosingAt200MetresPerSecondEntersAndLeavesTheCarsTriggerOnce(float fps, float trafficLength, float yaw)
    {
        using var host = Host();
        host.FrameSeconds = 1f / fps;
        var car = Box("Car", Vector3.Zero, new Vector3(1.6f, 1.5f, 2f), trigger: true, body: Body.Kinematic);
        var traffic = Box("Traffic", new Vector3(0.3f, 0f, 63.3f), new Vector3(1.8f, 1.5f, trafficLength));
        traffic.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        traffic.AddComponent<Mover>().Velocity = new Vector3(0f, 0f, -200f);

        host.RunSeconds(1f);

        Assert.True(traffic.Transform.Position.Z < -100f);
        foreach (var side in new[] { car, traffic })
        {
            var notices = side.Notices().Notices;
            Assert.Equal(1, notices.Count(n => n.StartsWith("TriggerEnter", StringComparison.Ordinal)));
            Assert.Equal(1, notices.Count(n => n.StartsWith("TriggerExit", StringComparison.Ordinal)));
            Assert.StartsWith("TriggerEnter", notices[0], StringComparison.Ordinal);
            Assert.StartsWith("TriggerExit", notices[^1], StringComparison.Ordinal);
        }
    }

    // A car trigger jumps 10 m sideways across a box in one frame: moved by its transform it passed through;
    // placed through its body it did not; a 100 m jump (a road piece recycled ahead) is never swept.
    [Theory]
    [InlineData("transform", 10f, 1)]
    [InlineData("body position", 10f, 0)]
    [InlineData("transform", 100f, 0)]
    public void OnlyMovesShorterThanTheSweepLimitCountAsPassingThrough(string how, float jump, int enters)
    {
        using var host = Host();
        var car = Box("Car", new Vector3(-jump / 2f, 0f, 0f), new Vector3(1f, 1f, 2f), trigger: true, body: Body.Kinematic);
        Box("Traffic", Vector3.Zero);
        host.RunFrames(2);

        var target = new Vector3(jump / 2f, 0f, 0f);
        if (how == "transform")
        {
            car.Transform.Position = target;
        }
        else
        {
            car.GetComponent<Rigidbody>()!.Position = target;
        }
        host.RunFrames(3);

        Assert.Equal(enters, car.Notices().Notices.Count(n => n.StartsWith("TriggerEnter", StringComparison.Ordinal)));
        Assert.Equal(enters, car.Notices().Notices.Count(n => n.StartsWith("TriggerExit", StringComparison.Ordinal)));
    }

    // The respawn blink switches the car's collider off and on while the car sits in a lane volume. The lane's
    // count of cars inside must follow: out while off, back in when on, never below 0 or above 1.
    [Theory]
    [InlineData("off", 0, "TriggerEnter TriggerStay×2 TriggerExit")]
    [InlineData("off, on a frame later", 1, "TriggerEnter TriggerStay×2 TriggerExit TriggerEnter TriggerStay")]
    [InlineData("off and on in one frame", 1, "TriggerEnter TriggerStay×5")]
    [InlineData("object off, on a frame later", 1, "TriggerEnter TriggerStay×2 TriggerExit TriggerEnter TriggerStay")]
    public void ALaneCountsTheCarOutWhileItsColliderIsOffAndInAgainWhenOn(string blink, int inside, string laneHears)
    {
        using var host = Host();
        var lane = Box("Lane", Vector3.Zero, new Vector3(3.5f, 2f, 200f), trigger: true);
        var counter = lane.AddComponent<CarCounter>();
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var shell = new GameObject("Shell", car.Transform);
        var col = shell.AddComponent<BoxCollider>();
        col.Size = new Vector3(1.6f, 1.5f, 3f);
        host.RunFrames(3);

        switch (blink)
        {
            case "off":
                col.Enabled = false;
                host.RunFrames(3);
                break;
            case "off and on in one frame":
                col.Enabled = false;
                col.Enabled = true;
                host.RunFrames(3);
                break;
            case "off, on a frame later":
                col.Enabled = false;
                host.RunFrames(1);
                Assert.Equal(0, counter.Inside);
                col.Enabled = true;
                host.RunFrames(2);
                break;
            default:
                shell.SetActive(false);
                host.RunFrames(1);
                Assert.Equal(0, counter.Inside);
                shell.SetActive(true);
                host.RunFrames(2);
                break;
        }

        Assert.Equal(inside, counter.Inside);
        Assert.InRange(counter.Lowest, 0, 0);
        Assert.Equal(1, counter.Highest);
        Assert.Equal(laneHears, lane.Notices().Summary());
    }

    // From inside the car (its own trigger and solid box around the origin) toward a lane trigger and a
    // traffic box ahead: rays skip the collider they start in and pass through triggers unless asked.
    [Theory]
    [InlineData(World.DefaultRaycastLayers, false, "Traffic")]
    [InlineData(World.DefaultRaycastLayers, true, "Lane")]
    [InlineData(~(1 << 8), true, "Lane")]
    [InlineData(1 << 9, false, "")]
    public void RaysFromInsideTheCarSkipItAndPassTriggersUnlessAsked(int mask, bool hitTriggers, string expected)
    {
        using var host = Host();
        Box("CarShell", Vector3.Zero, new Vector3(1.6f, 1.5f, 3f), body: Body.Kinematic);
        Box("CarTrigger", Vector3.Zero, new Vector3(2f, 2f, 4f), trigger: true, body: Body.Kinematic);
        Box("Lane", new Vector3(0f, 0f, 3f), new Vector3(3.5f, 2f, 1f), trigger: true, layer: 9);
        Box("Traffic", new Vector3(0f, 0f, 6f), new Vector3(1.8f, 1.5f, 4f), layer: 8);
        host.RunFrames(1);

        var hit = World.Raycast(Vector3.Zero, Vector3.UnitZ, out var info, 20f, mask, hitTriggers);

        Assert.Equal(expected, hit ? info.Collider.Name : "");
    }

    // The car's loose body: kinematic while driving, thrown by two impulses in a crash (22.5 forward, 1.2 up
    // at 30 m/s), falls under gravity onto the car's own ground, and is taken back, still, on respawn.
    [Fact]
    public void TheCrashBodyIsThrownFallsOntoTheGroundAndComesBackStill()
    {
        using var host = Host();
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var ground = new GameObject("Ground", car.Transform);
        ground.Transform.LocalPosition = new Vector3(0f, -0.5f, 0f);
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 200f);
        var bodyGo = new GameObject("Body", car.Transform);
        bodyGo.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        var body = bodyGo.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = true;
        body.Mass = 10f;
        body.Drag = 0.5f;
        var shell = bodyGo.AddComponent<BoxCollider>();
        shell.Size = new Vector3(1.8f, 0.6f, 4f);
        shell.Center = new Vector3(0f, 0.3f, 0f);
        host.RunFrames(10);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), bodyGo.Transform.LocalPosition);

        body.IsKinematic = false;
        body.AddForce(Vector3.UnitZ * 22.5f, ForceMode.Impulse);
        body.AddForce(Vector3.UnitY * 1.2f, ForceMode.Impulse);
        host.RunSeconds(1f);

        var thrown = bodyGo.Transform.Position;
        Assert.InRange(thrown.Z, 1.5f, 2.25f);
        Assert.InRange(thrown.Y, -0.01f, 0.01f); // resting on the ground's top at y = 0
        Assert.NotEqual(Vector3.Zero, body.Velocity);

        body.IsKinematic = true;
        bodyGo.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.Equal(new Vector3(0f, 0.3f, 0f), bodyGo.Transform.LocalPosition);

        // Let go again without a throw: it only settles onto the ground, nothing left of the last throw.
        body.IsKinematic = false;
        host.RunSeconds(1f);
        Assert.InRange(bodyGo.Transform.Position.Z, -0.01f, 0.01f);
    }

    /// <summary>Moves its object by a constant velocity in Update, as the race moves traffic.</summary>
    private sealed class Mover : Behaviour
    {
        public Vector3 Velocity;

        protected internal override void Update() => Transform.Position += Velocity * Time.DeltaTime;
    }

    private sealed class CarCounter : Behaviour
    {
        public int Inside;
        public int Lowest;
        public int Highest;

        protected internal override void OnTriggerEnter(Collider other) => Track(+1);

        protected internal override void OnTriggerExit(Collider other) => Track(-1);

        private void Track(int change)
        {
            Inside += change;
            Lowest = Math.Min(Lowest, Inside);
            Highest = Math.Max(Highest, Inside);
        }
    }
}
