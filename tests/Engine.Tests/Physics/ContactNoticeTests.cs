/*
 * Tests when trigger and collision notices are sent and who hears them. The tests place objects
 * that carry a NoticeRecorder, mostly through PhysicsFixture, run a host whose frames are one
 * fixed step long, and compare what was recorded. A pair gives Enter on its first step together,
 * Stay on each later one and Exit when it parts or changes kind, so the expected counts follow
 * from the number of frames. World is the static physics class, whose gravity and layer matrix
 * belong to the current host's runtime.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using static Veltrix.Engine.Tests.Physics.PhysicsFixture;
using World = Veltrix.Engine.Physics.Physics;

namespace Veltrix.Engine.Tests.Physics;

public sealed class ContactNoticeTests
{
    // The mover crosses a unit box at the origin from x = -3 to 3 in half-unit frames (one fixed step each);
    // the boxes meet (touching counts) at x = -1, -0.5, 0, 0.5, 1.
    [Theory]
    [InlineData(Body.Kinematic, true, Body.None, false, "TriggerEnter TriggerStay×4 TriggerExit")]
    [InlineData(Body.None, false, Body.Kinematic, true, "TriggerEnter TriggerStay×4 TriggerExit")]
    [InlineData(Body.Kinematic, true, Body.Kinematic, true, "TriggerEnter TriggerStay×4 TriggerExit")]
    [InlineData(Body.DynamicFrozen, true, Body.None, true, "TriggerEnter TriggerStay×4 TriggerExit")]
    [InlineData(Body.DynamicFrozen, false, Body.None, false, "CollisionEnter CollisionStay×4 CollisionExit")]
    [InlineData(Body.Kinematic, false, Body.DynamicFrozen, false, "CollisionEnter CollisionStay×4 CollisionExit")]
    [InlineData(Body.None, true, Body.None, false, "")] // a trigger needs a body on one side
    [InlineData(Body.Kinematic, false, Body.None, false, "")] // a solid pair needs a dynamic body
    [InlineData(Body.Kinematic, false, Body.Kinematic, false, "")]
    public void NoticesFollowEnterStayExitOnBothSides(Body moverBody, bool moverTrigger, Body targetBody, bool targetTrigger, string expected)
    {
        using var host = Host();
        var target = Box("Target", Vector3.Zero, trigger: targetTrigger, body: targetBody);
        var mover = Box("Mover", new Vector3(-3f, 0f, 0f), trigger: moverTrigger, body: moverBody);
        // Multiples of 0.5 are exact in float, so the loop does reach 3 and makes 13 steps. Five
        // of them touch, which gives Enter and four Stays; Exit follows at x = 1.5.
        for (var x = -3f; x <= 3f; x += 0.5f)
        {
            mover.Transform.Position = new Vector3(x, 0f, 0f);
            host.Step();
        }
        // Idle frames after the pass would bring out a repeated Exit or a late notice.
        host.RunFrames(3);
        Assert.Equal(expected, mover.Notices().Summary());
        Assert.Equal(expected, target.Notices().Summary());
        // Holds without checking anything for the rows that expect no notices, because the list is
        // then empty.
        Assert.All(mover.Notices().Notices, n => Assert.EndsWith(" Target", n, StringComparison.Ordinal));
    }

    // Destroying waits for the end of the frame, so that frame's step still sees the pair.
    [Theory]
    [InlineData("disable collider", true, 2)]
    [InlineData("disable collider", false, 2)]
    [InlineData("deactivate object", true, 2)]
    [InlineData("deactivate object", false, 2)]
    [InlineData("destroy object", true, 3)]
    [InlineData("destroy object", false, 3)]
    [InlineData("destroy collider", true, 3)]
    [InlineData("disable body", true, 2)]
    public void RemovingOneSideSendsExitToTheOtherOnce(string how, bool trigger, int stays)
    {
        using var host = Host();
        var stay = Box("Stay", Vector3.Zero, trigger: trigger);
        // A trigger pair is content with a kinematic body, while a solid pair needs a dynamic one.
        // The body sits on the leaver in both cases, so the pair has no other.
        var leaver = Box("Leaver", new Vector3(0.5f, 0f, 0f), body: trigger ? Body.Kinematic : Body.DynamicFrozen);
        // Three overlapping steps give Enter, Stay, Stay, which is where the count of 2 comes
        // from.
        host.RunFrames(3);
        switch (how)
        {
            case "disable collider":
                leaver.GetComponent<BoxCollider>()!.Enabled = false;
                break;
            case "deactivate object":
                leaver.SetActive(false);
                break;
            case "destroy object":
                EngineObject.Destroy(leaver);
                break;
            case "destroy collider":
                EngineObject.Destroy(leaver.GetComponent<BoxCollider>());
                break;
            // Reached by "disable body". The two colliders still overlap, but without a working
            // body on either side the trigger pair no longer counts.
            default:
                leaver.GetComponent<Rigidbody>()!.Enabled = false;
                break;
        }
        host.RunFrames(4);
        var kind = trigger ? "Trigger" : "Collision";
        Assert.Equal(kind + "Enter " + kind + "Stay×" + stays + " " + kind + "Exit", stay.Notices().Summary());
        // The engine must also forget the pair, not merely send its Exit.
        Assert.Equal(0, host.Runtime.Physics.ContactCount);
    }

    [Fact]
    public void ATriggerTurnedSolidEndsOneKindOfContactAndStartsTheOther()
    {
        using var host = Host();
        var gate = Box("Gate", Vector3.Zero, trigger: true);
        // Dynamic so that the same pair still counts once the gate is solid; with a kinematic car
        // the second half would be silent.
        var car = Box("Car", new Vector3(0.5f, 0f, 0f), body: Body.DynamicFrozen);
        host.RunFrames(2);
        // Nothing moves here. The change of kind alone ends the trigger contact, and its Exit
        // comes before the first CollisionEnter.
        gate.GetComponent<BoxCollider>()!.IsTrigger = false;
        host.RunFrames(2);
        Assert.Equal("TriggerEnter TriggerStay TriggerExit CollisionEnter CollisionStay", car.Notices().Summary());
        Assert.Equal(car.Notices().Summary(), gate.Notices().Summary());
    }

    [Fact]
    public void ChildCollidersTellTheirBodysObjectAndAFailingReceiverDoesNotStopTheOthers()
    {
        // Errors thrown by receivers are counted instead of leaving RunFrames, so the test can go
        // on to look at the other receivers.
        using var host = Host(throwOnError: false);
        var zone = Box("Zone", Vector3.Zero, new Vector3(4f, 4f, 4f), trigger: true);
        var car = new GameObject("Car");
        car.AddComponent<Rigidbody>().IsKinematic = true;
        var carNotices = car.AddComponent<NoticeRecorder>();
        var shell = new GameObject("Shell", car.Transform);
        shell.AddComponent<BoxCollider>();
        // Shares its object with shellNotices, so its exceptions must not keep the neighbour's
        // notices from arriving.
        shell.AddComponent<Thrower>();
        var shellNotices = shell.AddComponent<NoticeRecorder>();
        host.RunFrames(2);

        // The collider sits on Shell, yet Car hears the notices too because it holds the body. The
        // zone is told of the collider that touched it, hence "Shell" and not "Car" below.
        Assert.Equal(["TriggerEnter Zone", "TriggerStay Zone"], carNotices.Notices);
        Assert.Equal(["TriggerEnter Zone", "TriggerStay Zone"], shellNotices.Notices);
        Assert.Equal(["TriggerEnter Shell", "TriggerStay Shell"], zone.Notices().Notices);
        // One exception from Enter in the first frame and one from Stay in the second.
        Assert.Equal(2, host.Runtime.ErrorCount);
        Assert.Same(car.GetComponent<Rigidbody>(), shell.GetComponent<BoxCollider>()!.AttachedRigidbody);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void IgnoredLayerPairsNeitherMeetNorHearOfEachOther(bool trigger)
    {
        using (var host = Host())
        {
            World.IgnoreLayerCollision(8, 9);
            // Without gravity the ball flies straight: 10 units/s for 100 × 0.02 s is 20, well
            // past the wall's far face at z = 5.5.
            World.Gravity = Vector3.Zero;
            // Asked with the layers swapped, as the setting holds for the pair in either order.
            Assert.True(World.GetIgnoreLayerCollision(9, 8));
            var wall = Box("Wall", new Vector3(0f, 0f, 5f), new Vector3(10f, 10f, 1f), trigger, layer: 9);
            var ball = Box("Ball", Vector3.Zero, body: Body.Dynamic, layer: 8);
            ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 0f, 10f);
            host.RunFrames(100);
            Assert.True(ball.Transform.Position.Z > 15f);
            Assert.Empty(ball.Notices().Notices);
            Assert.Empty(wall.Notices().Notices);
        }
        // Opened after the first host has been disposed, so the two runtimes do not overlap.
        using (Host())
        {
            // The matrix and gravity belong to the runtime: a new one starts afresh.
            Assert.False(World.GetIgnoreLayerCollision(8, 9));
            Assert.Equal(new Vector3(0f, -9.81f, 0f), World.Gravity);
        }
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void OnTriggerEnter(Collider other) => throw new InvalidOperationException("boom");
        protected internal override void OnTriggerStay(Collider other) => throw new InvalidOperationException("boom");
    }
}
