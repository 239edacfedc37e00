/*
 * Checks the effects that move the race cameras: field of view, sideways shift, lean, delayed
 * follow, bob and the hand-over of cameras to the car. The constructor builds one car with an
 * input and a physics component, and tests hang an effect on a child of that car. They write
 * steering and speed straight into the two components, run frames, and read the resulting
 * transform or camera. The race-started flag is static, so Dispose puts it back for the tests that
 * follow.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class CameraEffectsTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly GameObject car = new("car");
    private readonly PlayerInput input;
    private readonly VehicleController physics;

    public CameraEffectsTests()
    {
        input = car.AddComponent<PlayerInput>();
        physics = car.AddComponent<VehicleController>();
        // Both components get one frame while enabled and are then switched off, so their own
        // updates don't replace the steering and speed values that the tests write.
        host.RunFrames(1);
        input.Enabled = false;
        physics.Enabled = false;
        input.answerVel = 1f;
    }

    public void Dispose()
    {
        // Static state outlives the test object; a flag left on would let the rotation effect run
        // in a later test that expects a still view.
        GUI2GameController.raceStarted = false;
        RaceSceneLinks.Reset();
        host.Dispose();
    }

    private GameObject Child(string name, Vector3 local = default)
    {
        var go = new GameObject(name, car.Transform);
        go.Transform.LocalPosition = local;
        return go;
    }

    /// <summary>
    /// The dot product of two unit quaternions is the cosine of half the angle between them, hence
    /// the factor 2. The absolute value is needed because q and -q are the same rotation, and the
    /// clamp because rounding slightly above 1 would make Acos return NaN. The result is in
    /// degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * (180f / MathF.PI);

    /// <summary>
    /// The view goes from 60 to 80 degrees between 20 and 400 km/h. At 210 it is halfway, (210 -
    /// 20) / 380 = 0.5, so 60 + 0.5 x 20 = 70. The rows at 10 and 500 show that it is held at both
    /// ends.
    /// </summary>
    [Theory]
    [InlineData(10f, 60f)]
    [InlineData(20f, 60f)]
    [InlineData(210f, 70f)]
    [InlineData(400f, 80f)]
    [InlineData(500f, 80f)]
    public void TheFieldOfViewWidensWithSpeedFromTwentyToFourHundred(float kmh, float expected)
    {
        var cam = Child("cam").AddComponent<Camera>();
        cam.FieldOfView = 60f;
        var fov = Child("anchor").AddComponent<FOVEffect>();
        fov.cam = cam;
        fov.maxFOV = 80f;
        physics.kmh = kmh;

        // The frames give the view time to settle, as the final value is what counts here, not the
        // way to it.
        host.RunFrames(120);

        Assert.Equal(expected, cam.FieldOfView, 1);
    }

    /// <summary>
    /// The expected x is the rest position plus steering times displacement: with 0.5 steering, 2 +
    /// 0.5 x 0.5 = 2.25. Height and depth must keep their values.
    /// </summary>
    [Theory]
    [InlineData(1f, 2.5f)]
    [InlineData(-1f, 1.5f)]
    [InlineData(0.5f, 2.25f)]
    [InlineData(0f, 2f)]
    public void TheDisplacementShiftsSidewaysWithTheSteering(float dirX, float x)
    {
        var go = Child("rig", new Vector3(2f, 1f, -3f));
        go.AddComponent<DisplacementEffect>().displacement = 0.5f;
        // One frame passes with the steering at rest before the input changes. The full shift is
        // then expected after a single further frame.
        host.RunFrames(1);
        input.dirX = dirX;

        host.RunFrames(1);

        Assert.Equal(new Vector3(x, 1f, -3f), go.Transform.LocalPosition);
    }

    [Fact]
    public void BeforeTheStartTheRotationEffectLeavesTheViewAlone()
    {
        GUI2GameController.raceStarted = false;
        var lean = Child("lean").AddComponent<RotationEffect>();
        // Full steering at high speed would turn the view during a race, so an unchanged rotation
        // can be put down to the flag.
        input.dirX = 1f;
        physics.kmh = 300f;

        host.RunFrames(30);

        Assert.Equal(Quaternion.Identity, lean.Transform.LocalRotation);
    }

    [Fact]
    public void FullSteeringAlwaysTurnsTheViewByAtLeastTheYawFloor()
    {
        GUI2GameController.raceStarted = true;
        var lean = Child("lean").AddComponent<RotationEffect>();
        input.dirX = 1f;
        physics.kmh = 0f;
        physics.lateralSpeed = 0f;

        // The turn is given 180 frames to build up before it is compared with its final angle of
        // 1.8 degrees.
        host.RunFrames(180);

        // At no speed there is no roll or pitch; the yaw is 0.6 x 3 degrees about up.
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitY, 0.6f * 3f * MathF.PI / 180f);
        Assert.Equal(0f, AngleBetween(expected, lean.Transform.LocalRotation), 2);
    }

    [Fact]
    public void TheDelayedRigFollowsTheCarSidewaysAndSticksToItInACrash()
    {
        var holder = Child("holder", new Vector3(0f, 2f, -5f));
        var rigGo = new GameObject("rig", holder.Transform);
        // This local offset is meant to be lost: the rig must detach and take the holder's own
        // position, (0, 2, -5), as its base.
        rigGo.Transform.LocalPosition = new Vector3(0.3f, 0.1f, 0.2f);
        var rig = rigGo.AddComponent<FollowWithDelayEffect>();
        rig.vehicleParent = car.Transform;
        rig.followVel = 3f;
        host.RunFrames(1);
        Assert.Null(rigGo.Transform.Parent);
        Assert.Equal(new Vector3(0f, 2f, -5f), rig.globalPos);

        car.Transform.Position = new Vector3(4f, 0f, 0f);
        host.RunFrames(1);
        var x = rigGo.Transform.Position.X;
        // After one frame the rig has covered some of the 4 units but at most 1, which tells a
        // delayed follow from a rigid one. The 300 frames after it let it catch up, with the
        // height unchanged.
        Assert.InRange(x, 0.01f, 1f);
        host.RunFrames(300);
        Assert.Equal(4f, rigGo.Transform.Position.X, 2);
        Assert.Equal(2f, rigGo.Transform.Position.Y, 4);

        rig.Crash();
        Assert.Same(holder.Transform, rigGo.Transform.Parent);
        Assert.Equal(Vector3.Zero, rigGo.Transform.LocalPosition);
        // The extra frames show that following is off after a crash; otherwise the rig would drift
        // away from the holder again.
        host.RunFrames(5);
        Assert.Equal(Vector3.Zero, rigGo.Transform.LocalPosition);

        // Respawn undoes the crash: the rig is detached again and placed at globalPos at once,
        // without a delay.
        rig.Respawn();
        Assert.Null(rigGo.Transform.Parent);
        Assert.Equal(rig.globalPos, rigGo.Transform.Position);
    }

    [Fact]
    public void TheCarTakesTheRaceCamerasUnderItsAnchors()
    {
        var cameras = new GameObject("cameras").AddComponent<GameCameraController>();
        cameras.exteriorCamera = new GameObject("ext");
        cameras.exteriorCamera.AddComponent<Camera>();
        cameras.scenarioCamera = new GameObject("scn");
        cameras.interiorCamera = new GameObject("int");
        var anchor = Child("anchor", new Vector3(0f, 2f, -4f));
        anchor.Transform.LocalRotation = MathUtil.Euler(9f, 0f, 0f);
        var fov = anchor.AddComponent<FOVEffect>();
        var rigs = Child("rigs");
        // The object stays inactive while the controller is added, so that its camera parent is
        // set before activation makes it take the cameras.
        rigs.SetActive(false);
        var controller = rigs.AddComponent<CarCameraController>();
        controller.exteriorCameraParent = anchor.Transform;

        rigs.SetActive(true);

        Assert.Same(anchor.Transform, cameras.exteriorCamera.Transform.Parent);
        Assert.Equal(anchor.Transform.Position, cameras.exteriorCamera.Transform.Position);
        Assert.Equal(0f, AngleBetween(anchor.Transform.Rotation, cameras.exteriorCamera.Transform.Rotation), 3);
        // The field of view effect on the anchor is given no camera by the test; it must receive
        // the one that was moved under it.
        Assert.Same(cameras.exteriorCamera.GetComponent<Camera>(), fov.cam);
        // The scenario camera isn't the car's to take and stays without a parent.
        Assert.Null(cameras.scenarioCamera.Transform.Parent);
    }

    [Fact]
    public void TheBobStaysNearItsMidpointAndStartsOnIt()
    {
        var bob = Child("bob").AddComponent<BounceEffect>();
        physics.speed = 100f;
        // Checked before any frame has run, so the midpoint has to be applied when the component
        // is added.
        Assert.Equal(bob.midpoint, bob.Transform.LocalPosition.Y);
        var heights = new List<float>();
        for (var i = 0; i < 600; i++)
        {
            host.RunFrames(1);
            heights.Add(bob.Transform.LocalPosition.Y);
        }

        // Stepped per frame: the second frame is one step of 0.3 into the sine.
        Assert.Equal(bob.midpoint + MathF.Sin(0.3f) * 0.003f, heights[0], 6);
        // The margin of 1e-4 allows for float rounding at the two extremes.
        Assert.All(heights, y => Assert.InRange(y, bob.midpoint - bob.maxBounceAmount - 1e-4f, bob.midpoint + bob.maxBounceAmount + 1e-4f));
        // A bob that stood still would pass the range check, so the heights must also vary.
        Assert.True(heights.Distinct().Count() > 10);
    }
}
