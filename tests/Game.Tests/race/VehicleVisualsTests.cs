/*
 * Checks which car model, camera, lights, needles, wheels and shadow the car's visuals show,
 * inside a race built by RaceHarness. The view comes from a static hook that reads the test's
 * interior field, so a test picks a view by setting that field, and Dispose resets the hook for
 * the next test. Dress comes first in each test: it sets the field, hands the score a box
 * collider, builds the visuals on the race's car and runs a frame. The test then changes the car,
 * the score or the view, usually steps some frames, and reads active flags, texts and rotations.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Scenes;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class VehicleVisualsTests : IDisposable
{
    private readonly RaceHarness race = new RaceHarness().Start();
    private bool interior;

    /// <summary>
    /// The hook captures the field, not its present value, so changing interior later in a test
    /// changes the answer the visuals get. The race itself has already started by now, because
    /// field initialisers run before this body.
    /// </summary>
    public VehicleVisualsTests() => RaceSceneLinks.interiorCamera = () => interior;

    public void Dispose()
    {
        RaceSceneLinks.Reset();
        race.Dispose();
    }

    private VehicleVisuals Dress(string carId = "3", bool cockpit = false)
    {
        interior = cockpit;
        // The score needs this collider before the visuals are built, since choosing a view
        // resizes it.
        var collider = race.Collision.GameObject.AddComponent<BoxCollider>();
        race.Score.playerCol = collider;
        var visuals = RaceVisualsBuilder.AddCarVisuals(race.Car.GameObject, carId);
        race.Host.RunFrames(1);
        return visuals;
    }

    /// <summary>
    /// The angle in degrees between two rotations, from 0 to 180. A quaternion and its negative are
    /// the same rotation, hence the absolute dot product; the clamp stops rounding just above 1
    /// from making Acos return NaN. A dot of 0.7071 gives 2 * 45 = 90 degrees.
    /// </summary>
    private static float AngleBetween(Quaternion a, Quaternion b) =>
        2f * MathF.Acos(Math.Clamp(MathF.Abs(Quaternion.Dot(Quaternion.Normalize(a), Quaternion.Normalize(b))), 0f, 1f)) * (180f / MathF.PI);

    [Fact]
    public void ACrashInTheCockpitShowsTheWreckFromOutsideAndTheRespawnBringsTheCockpitBack()
    {
        var visuals = Dress(cockpit: true);
        race.Controller.vehicleVisuals = visuals;
        race.Controller.interiorCamera = true;
        // A trigger and a kinematic body on the collision object let the engine report the overlap
        // with the traffic volume without pushing either car.
        race.Collision.GameObject.AddComponent<BoxCollider>().IsTrigger = true;
        race.Collision.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var oncoming = new GameObject("traffic");
        oncoming.AddComponent<TrafficCarController>().direction = -1;
        var volume = new GameObject("volume") { Tag = "CarCollision" };
        volume.Transform.SetParent(oncoming.Transform);
        volume.AddComponent<BoxCollider>().IsTrigger = true;
        // Placed right on the player's collision object, so the crash comes from the overlap
        // within the next two frames and not from driving into it.
        oncoming.Transform.Position = race.Collision.Transform.Position;
        race.Speed = 30f;
        race.Host.RunFrames(2);

        Assert.Equal(PlayerScore.PlayerState.Dead, race.Score.playerState);
        Assert.True(visuals.ExteriorCar!.ActiveSelf && visuals.ExteriorCamera!.ActiveSelf && visuals.wheelsParent!.ActiveSelf);
        Assert.False(visuals.InteriorCamera!.ActiveSelf || visuals.speedText!.GameObject.ActiveInHierarchy);

        // The other car goes first, or the respawned player would still be overlapping it.
        oncoming.SetActive(false);
        race.Score.RespawnPlayer(true);
        // The cockpit camera at once; the cockpit itself blinks.
        Assert.True(visuals.InteriorCamera.ActiveSelf);
        // The score's mesh has to point at the cockpit again, or the respawn would act on the
        // outer car left over from the crash view.
        Assert.Same(visuals.InteriorCar, race.Score.playerMesh);
        Assert.False(visuals.ExteriorCamera.ActiveSelf || visuals.ExteriorCar.ActiveSelf || visuals.wheelsParent.ActiveSelf);
    }

    [Fact]
    public void TheShadowBlinksWithTheCarAfterARespawn()
    {
        var visuals = Dress();
        var shadow = visuals.blobShadow!;
        race.Score.RespawnPlayer(true);
        var seenHidden = false;
        // Runs until the respawn ends, with 600 frames as a cap so that a respawn that never
        // finishes cannot hang the test.
        for (var i = 0; i < 600 && race.Score.playerState == PlayerScore.PlayerState.Respawning; i++)
        {
            race.Host.RunFrames(1);
            Assert.Equal(visuals.ExteriorCar!.ActiveSelf, shadow.ActiveSelf);
            // Matching flags would also pass if neither object ever blinked, so at least one
            // hidden frame must be seen.
            seenHidden |= !shadow.ActiveSelf;
        }
        Assert.True(seenHidden);
        Assert.True(shadow.ActiveSelf && visuals.ExteriorCar!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, 1.6f)]
    [InlineData(true, 1.3f)]
    public void TheCameraChoiceShowsOneModelAndCameraAndSizesTheCollider(bool cockpit, float width)
    {
        // Dressed in the opposite view first, so the assertions hold only if SetCarVisuals really
        // switches models, cameras and collider size.
        var visuals = Dress(cockpit: !cockpit);
        interior = cockpit;

        visuals.SetCarVisuals();

        Assert.Equal(!cockpit, visuals.ExteriorCar!.ActiveSelf);
        Assert.Equal(!cockpit, visuals.ExteriorCamera!.ActiveSelf);
        Assert.Equal(cockpit, visuals.InteriorCar!.ActiveSelf);
        Assert.Equal(cockpit, visuals.InteriorCamera!.ActiveSelf);
        Assert.Same(cockpit ? visuals.InteriorCar : visuals.ExteriorCar, race.Score.playerMesh);
        Assert.Equal(new Vector3(width, 3f, 3f), ((BoxCollider)race.Score.playerCol!).Size);
        // The separate wheels stay hidden in both normal views; the crash test above is where they
        // are shown.
        Assert.False(visuals.wheelsParent!.ActiveSelf);
    }

    [Fact]
    public void TheFullExteriorShowsTheOutsideWhateverTheSetting()
    {
        var visuals = Dress(cockpit: true);

        // The interior setting is still on here, so the outside view has to come from the call and
        // not from the setting.
        visuals.SetFullExterior();

        Assert.True(visuals.ExteriorCar!.ActiveSelf);
        Assert.True(visuals.ExteriorCamera!.ActiveSelf);
        Assert.False(visuals.InteriorCar!.ActiveSelf);
        Assert.False(visuals.InteriorCamera!.ActiveSelf);
    }

    [Theory]
    [InlineData(false, true, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)]
    public void BrakeLightsFollowTheBrakeOnlyInTheExteriorView(bool cockpit, bool braking, bool lit)
    {
        var visuals = Dress(cockpit: cockpit);
        race.Car.brakeEnabled = braking;
        // With the controller disabled, its own update cannot change the brake flag during the
        // frames below.
        race.Car.Enabled = false;

        race.Host.RunFrames(2);

        Assert.Equal(lit, visuals.backLights!.ActiveSelf);
    }

    /// <summary>
    /// 100 km/h is about 62.1 mph, shown as 62, and 182.5 shows as 182. The gear index counts from
    /// 0, so index 3 reads as 4.
    /// </summary>
    [Theory]
    [InlineData(ManagerPlayerSettings.Units.KMH, 100f, 0, "100", "1")]
    [InlineData(ManagerPlayerSettings.Units.MPH, 100f, 0, "62", "1")]
    [InlineData(ManagerPlayerSettings.Units.KMH, 182.5f, 3, "182", "4")]
    public void TheCockpitReadsTheSpeedInTheChosenUnitsAndTheGearFromOne(ManagerPlayerSettings.Units units, float kmh, int gear,
        string speed, string gearText)
    {
        ManagerPlayerSettings.instance!.units = units;
        var visuals = Dress(cockpit: true);
        race.Car.kmh = kmh;
        race.Car.gearRatioIndex = gear;

        race.Host.RunFrames(1);

        Assert.Equal(speed, visuals.speedText!.Value);
        // Despite its name, rpmText carries the gear number.
        Assert.Equal(gearText, visuals.rpmText!.Value);
    }

    [Fact]
    public void TheCockpitWheelFollowsTheSteeringAndTheNeedlesSettleOnTheirReadings()
    {
        var visuals = Dress(cockpit: true);
        var input = race.Car.GetComponent<PlayerInput>()!;
        // A disabled input no longer updates itself, so the steering values set next stay in
        // place.
        input.Enabled = false;
        input.dirX = 1f;
        input.answerVel = 1f;
        // The speed sits at the top of its dial and the engine at the bottom of its own, so one
        // needle must reach full deflection and the other must rest at no rotation.
        race.Car.kmh = visuals.speedeNeedleRange.Y;
        race.Car.engineRPM = race.Car.rpmRange.X;

        // The wheel and needles ease toward their targets; two seconds give them time to settle.
        race.Host.RunFrames(120);

        Assert.Equal(visuals.steeringWheelMaxAngle, AngleBetween(visuals.originalRotation, visuals.steeringWheel!.LocalRotation), 1);
        var fullScale = Quaternion.CreateFromAxisAngle(Vector3.UnitY, visuals.speedNeedleMaxAngle * MathF.PI / 180f);
        Assert.Equal(0f, AngleBetween(fullScale, visuals.speedNeedle!.LocalRotation), 1);
        Assert.Equal(0f, AngleBetween(Quaternion.Identity, visuals.rpmNeedle!.LocalRotation), 1);
    }

    [Fact]
    public void AFallingSpeedNeedleSweepsBackTheWayItCame()
    {
        var visuals = Dress("7", cockpit: true);
        race.Car.kmh = visuals.speedeNeedleRange.Y;
        race.Host.RunFrames(120);
        race.Car.kmh = visuals.speedeNeedleRange.X;
        // A reference at 90% of full deflection, just on the way back. A needle returning from
        // full scale is still close to it after two frames, while one that carried on past full
        // scale would be moving away.
        var forward = Quaternion.CreateFromAxisAngle(Vector3.UnitY, visuals.speedNeedleMaxAngle * 0.9f * MathF.PI / 180f);

        race.Host.RunFrames(2);

        // Two frames after the drop the needle has moved a little back toward zero, not forward.
        Assert.True(AngleBetween(forward, visuals.speedNeedle!.LocalRotation) < 30f);
    }

    [Fact]
    public void TheWheelsSpinAtAConstantRate()
    {
        var visuals = Dress();
        var wheel = visuals.wheels[0].Transform;
        var before = wheel.LocalRotation;

        race.Host.RunFrames(6);

        // The rate is in degrees per second and six frames are 0.1 s, so 300 would give 30
        // degrees. The absolute value is needed because AngleBetween has no sign, and the short
        // run keeps the turn below the 180 degrees it can measure.
        Assert.Equal(MathF.Abs(visuals.wheelsRotateSpeed) * 6f / 60f, AngleBetween(before, wheel.LocalRotation), 1);
    }

    /// <summary>
    /// Taken from the model list itself, so a car added there is tested without touching this
    /// class.
    /// </summary>
    public static TheoryData<string> CarIds => [.. CarModels.Ids];

    [Theory]
    [MemberData(nameof(CarIds))]
    public void EveryCarIsDressedWithItsMovingPartsAndRigs(string carId)
    {
        // Dressed in the outside view, yet the cockpit parts are checked as well: they must exist
        // whichever view is showing, because the view can change during a race.
        var visuals = Dress(carId);

        Assert.Equal(4, visuals.wheels.Length);
        Assert.NotNull(visuals.backLights);
        Assert.NotNull(visuals.steeringWheel);
        Assert.NotNull(visuals.speedNeedle);
        Assert.NotNull(visuals.rpmNeedle);
        Assert.NotNull(visuals.speedText);
        Assert.All(visuals.ExteriorCar!.GetComponentsInChildren<MeshRenderer>(true), r => Assert.Equal(RaceVisualLayers.PlayerCar, r.GameObject.Layer));
        Assert.Equal(4, visuals.wheelsParent!.Transform.ChildCount);
    }
}
