using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using static Veltrix.Engine.Tests.Physics.PhysicsFixture;

namespace Veltrix.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    // Mass 2, one 0.02 s step, a push of 10 along x.
    [Theory]
    [InlineData(ForceMode.Force, 0.1f)]
    [InlineData(ForceMode.Acceleration, 0.2f)]
    [InlineData(ForceMode.Impulse, 5f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void ForcesChangeVelocityByTheirMode(ForceMode mode, float expected)
    {
        using var host = Host();
        var rb = new GameObject("Body").AddComponent<Rigidbody>();
        rb.Mass = 2f;
        rb.AddForce(new Vector3(10f, 0f, 0f), mode);
        host.Step();
        Assert.Equal(expected, rb.Velocity.X, 5);
        Assert.Equal(expected * 0.02f, rb.Position.X, 5);
        host.Step();
        Assert.Equal(expected, rb.Velocity.X, 5); // used up in one step
    }

    [Theory]
    [InlineData(RigidbodyConstraints.None)]
    [InlineData(RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotation)]
    public void ConstraintsHoldTheirAxesAgainstGravityAndSpin(RigidbodyConstraints constraints)
    {
        using var host = Host();
        var rb = new GameObject("Body").AddComponent<Rigidbody>();
        rb.UseGravity = true;
        rb.AngularDrag = 0f;
        rb.Constraints = constraints;
        rb.Velocity = new Vector3(1f, 0f, 0f);
        rb.AngularVelocity = new Vector3(0f, MathF.PI, 0f);
        host.RunFrames(50);

        var frozen = constraints != RigidbodyConstraints.None;
        Assert.Equal(1f, rb.Position.X, 3);
        // Half a turn about y in one second turns forward (+z) to -z; a positive turn goes through the right.
        Assert.Equal(frozen ? 1f : -1f, rb.Transform.Forward.Z, 3);
        Assert.Equal(frozen ? 0f : -4.9f, rb.Position.Y, 0);
        var other = new GameObject("Unaffected").AddComponent<Rigidbody>();
        host.Step();
        Assert.Equal(Vector3.Zero, other.Position); // gravity is off unless asked for
    }

    [Fact]
    public void BodyFallsOntoTheFloorAndRestsThereInContact()
    {
        using var host = Host();
        var floor = Box("Floor", new Vector3(0f, -0.5f, 0f), new Vector3(20f, 1f, 20f));
        var crate = Box("Crate", new Vector3(0f, 3f, 0f), body: Body.Dynamic);
        crate.GetComponent<Rigidbody>()!.UseGravity = true;
        host.RunFrames(150);

        Assert.Equal(0.5f, crate.Transform.Position.Y, 2);
        Assert.Equal(0f, crate.GetComponent<Rigidbody>()!.Velocity.Y, 2);
        Assert.Matches("^CollisionEnter CollisionStay×[0-9]+$", crate.Notices().Summary());
        Assert.Equal(crate.Notices().Summary(), floor.Notices().Summary());
        var landing = crate.Notices().CollisionValues[0];
        Assert.Equal(Vector3.UnitY, landing.Normal);
        Assert.True(landing.RelativeVelocity.Y > 5f, "the floor comes up at the falling crate");
        Assert.Equal(-Vector3.UnitY, floor.Notices().CollisionValues[0].Normal);
    }

    // A unit box toward a 0.2 m wall at z = 10. The starts put the fast ones, stepped blindly, past the
    // wall's middle in one step (60 m/s: from 9.3 to 10.5; 150 m/s: from 9 to 12).
    [Theory]
    [InlineData(5f, 0f)]
    [InlineData(20f, 0f)]
    [InlineData(60f, 0.9f)]
    [InlineData(150f, 0f)]
    public void FastBodyStopsAtAThinWallAndLosesItsSpeedIntoIt(float speed, float startZ)
    {
        using var host = Host();
        var wall = Box("Wall", new Vector3(0f, 0f, 10f), new Vector3(10f, 10f, 0.2f));
        var ball = Box("Ball", new Vector3(0f, 0f, startZ), body: Body.Dynamic);
        var rb = ball.GetComponent<Rigidbody>()!;
        rb.Velocity = new Vector3(0.5f, 0f, speed);
        host.RunFrames(100);

        Assert.InRange(ball.Transform.Position.Z, 9.39f, 9.401f); // touching the wall's face at 9.9
        Assert.Equal(0f, rb.Velocity.Z, 3);
        Assert.Equal(0.5f, rb.Velocity.X, 3); // sliding along the wall keeps the sideways speed
        Assert.StartsWith("CollisionEnter CollisionStay", ball.Notices().Summary(), StringComparison.Ordinal);
        Assert.Equal(-speed, ball.Notices().CollisionValues[0].RelativeVelocity.Z, 2);
        Assert.Equal(ball.Notices().Summary(), wall.Notices().Summary());
    }

    [Fact]
    public void KinematicBodyKeepsItsScriptedPathAndPushesOnlyDynamicBodiesItMeets()
    {
        using var host = Host();
        var wall = Box("Wall", new Vector3(-2f, 0f, 0f), new Vector3(0.5f, 4f, 4f));
        var cone = Box("Cone", new Vector3(2f, 0f, 0f), body: Body.Dynamic);
        var truck = Box("Truck", new Vector3(-5f, 0f, 0f), body: Body.Kinematic);
        var rb = truck.GetComponent<Rigidbody>()!;
        for (var i = 1; i <= 30; i++)
        {
            var target = new Vector3(-5f + 0.25f * i, 0f, 0f);
            rb.MovePosition(target);
            host.Step();
            Assert.Equal(target, truck.Transform.Position);
        }

        Assert.Empty(wall.Notices().Notices); // kinematic against static: neither moves, nothing to tell
        Assert.Equal(Vector3.Zero, rb.Velocity);
        Assert.StartsWith("CollisionEnter", truck.Notices().Summary(), StringComparison.Ordinal);
        Assert.StartsWith("CollisionEnter", cone.Notices().Summary(), StringComparison.Ordinal);
        // The cone is shoved ahead of the truck and carries the truck's speed (12.5 m/s).
        Assert.True(cone.Transform.Position.X >= truck.Transform.Position.X + 1f - 0.01f);
        Assert.Equal(12.5f, cone.GetComponent<Rigidbody>()!.Velocity.X, 1);
        Assert.Equal(0f, cone.Transform.Position.Y, 4);
    }
}
