/*
 * Exercises the car's forces, gearbox, speed floor and steering on a headless engine. Car builds
 * an object with a controller and, if given, an input, runs one frame and then sets the speed; a
 * test changes the controller's fields and either calls GetTotalForce directly or steps frames and
 * reads the result. Expected forces are rebuilt from the car's own mass, grip and drag fields, so
 * they follow a retuning. The race-started flag is static, so the constructor raises it and
 * Dispose lowers it around each test.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class VehicleControllerTests : IDisposable
{
    private readonly HeadlessHost host = new();

    public VehicleControllerTests() => GUI2GameController.raceStarted = true;

    public void Dispose()
    {
        GUI2GameController.raceStarted = false;
        host.Dispose();
    }

    private VehicleController Car(float speed, PlayerInput? input = null)
    {
        var go = new GameObject("car");
        // The input goes on before the controller, so it is already on the object when the
        // controller is added.
        if (input is not null)
        {
            go.AddComponent(input);
        }
        var car = go.AddComponent<VehicleController>();
        // This frame runs before the speed is set, so whatever start-up does to the speed is
        // overwritten and the test begins at exactly the given value.
        host.RunFrames(1);
        car.speed = speed;
        return car;
    }

    /// <summary>
    /// Rolling resistance, which does not depend on speed, plus air drag, which grows with its
    /// square: doubling v quadruples the second term and leaves the first alone.
    /// </summary>
    private float Resistance(VehicleController car, float v) =>
        car.totalMass * car.gravity * car.roadLoadCoefficient + 0.5f * car.airDensity * car.dragCoefficient * car.frontalArea * v * v;

    /// <summary>
    /// The multiplier is 1 + level / (steps - 1): with 5 steps, level 1 gives 1 + 1/4 = 1.25 and
    /// level 4 gives 2. One step would divide by zero, so the last two rows pin the result at 1
    /// there.
    /// </summary>
    [Theory]
    [InlineData(5, 0, 1f)]
    [InlineData(5, 1, 1.25f)]
    [InlineData(5, 2, 1.5f)]
    [InlineData(5, 4, 2f)]
    [InlineData(1, 0, 1f)]
    [InlineData(0, 0, 1f)]
    public void TheEngineUpgradeScalesTheTorqueFromOneToTwo(int steps, int level, float expected) =>
        Assert.Equal(expected, VehicleController.TorqueMultiplierFor(steps, level), 4);

    [Fact]
    public void ReleasingTheThrottleSlowsTheCarButNeverBelowTheFloor()
    {
        var car = Car(40f);
        var last = car.speed;
        // Two minutes at 60 frames a second, long enough to coast down to the floor. Checking each
        // frame catches a brief rise or undershoot that the end value would hide.
        for (var i = 0; i < 60 * 120; i++)
        {
            host.RunFrames(1);
            Assert.True(car.speed <= last + 1e-4f, $"frame {i}: {car.speed} after {last}");
            Assert.True(car.speed >= VehicleController.MIN_SPEED);
            last = car.speed;
        }
        Assert.Equal(VehicleController.MIN_SPEED, car.speed);
        // 36 km/h is 10 m/s times 3.6, so this ties the displayed speed to the floor.
        Assert.Equal(36f, car.kmh, 3);
    }

    [Fact]
    public void HoldingThrottleAccelerates()
    {
        var car = Car(10f);
        car.throttleEnabled = true;
        host.RunSeconds(5f);
        Assert.True(car.speed > 20f, $"speed {car.speed}");
        Assert.True(car.gearRatioIndex > 0);
    }

    [Fact]
    public void TheBrakeWinsOverTheThrottle()
    {
        var car = Car(30f);
        car.throttleEnabled = true;
        car.brakeEnabled = true;
        // No engine term appears: with both pedals down the force is the brake plus the
        // resistance, both negative.
        Assert.Equal(-car.brakeConstant - Resistance(car, 30f), car.GetTotalForce(), 1);
        var before = car.speed;
        host.RunFrames(1);
        // One frame lasts 1/60 s, so the speed changes by force / mass / 60, with the force taken
        // at the speed before the step.
        Assert.Equal(before + (-car.brakeConstant - Resistance(car, before)) / car.totalMass / 60f, car.speed, 3);
    }

    [Fact]
    public void TractionIsCappedByTheGripOfTheDrivenAxle()
    {
        var car = Car(10f);
        car.throttleEnabled = true;
        car.engineRPM = 5000f;
        // The most the tyres can pass on: the car's weight, times the share resting on the driven
        // axle, times the friction coefficient.
        var grip = car.totalMass * car.gravity * car.frictionCoefficient * car.readAxleLoadCoefficient;
        // First gear multiplies the torque far beyond what the tyres hold.
        Assert.Equal(grip - Resistance(car, 10f), car.GetTotalForce(), 1);
    }

    [Theory]
    [InlineData(0, 7000f, 1)]
    [InlineData(2, 7000f, 3)]
    [InlineData(5, 7000f, 5)] // last gear never shifts up
    [InlineData(3, 2000f, 2)]
    [InlineData(0, 1000f, 0)] // first gear never shifts down
    [InlineData(2, 4000f, 2)] // between the thresholds nothing happens
    public void TheGearboxStepsOnceBeyondItsThresholds(int gear, float rpm, int expected)
    {
        var car = Car(10f);
        var shifts = 0;
        car.OnShiftGear += () => shifts++;
        car.gearRatioIndex = gear;
        car.engineRPM = rpm;
        // Computing the force also picks the gear, at most one step per call, so no frame has to
        // run here.
        car.GetTotalForce();
        Assert.Equal(expected, car.gearRatioIndex);
        Assert.Equal(expected == gear ? 0 : 1, shifts);
    }

    [Fact]
    public void AcceleratingThroughTheGearsRaisesOneShiftPerGearChange()
    {
        var car = Car(10f);
        var shifts = 0;
        car.OnShiftGear += () => shifts++;
        car.throttleEnabled = true;
        var gear = car.gearRatioIndex;
        var changes = 0;
        for (var i = 0; i < 60 * 30; i++)
        {
            host.RunFrames(1);
            Assert.InRange(Math.Abs(car.gearRatioIndex - gear), 0, 1);
            changes += car.gearRatioIndex != gear ? 1 : 0;
            gear = car.gearRatioIndex;
        }
        // Without this minimum, a car that never shifted would pass the comparison below with 0
        // equal to 0.
        Assert.True(changes >= 3, $"{changes} changes");
        Assert.Equal(changes, shifts);
    }

    [Fact]
    public void WhileDeadTheSpeedReadsZeroAndACrashResetsIt()
    {
        var car = Car(30f);
        var score = car.GameObject.AddComponent<PlayerScore>();
        // The frame lets the new score component start; the speed is set again afterwards because
        // that frame may have changed it.
        host.RunFrames(1);
        car.speed = 30f;
        score.playerState = PlayerScore.PlayerState.Dead;
        car.throttleEnabled = true;
        host.RunFrames(10);
        Assert.Equal(0f, car.speed);
        Assert.Equal(0f, VehicleController.CurrentSpeed);

        // A pause keeps the stored speed.
        score.playerState = PlayerScore.PlayerState.Alive;
        // The zero read above came from the dead state, not from the stored value, which survived
        // ten frames with the throttle held.
        Assert.Equal(30f, car.speed);

        score.playerState = PlayerScore.PlayerState.Dead;
        car.ResetVehicle();
        score.playerState = PlayerScore.PlayerState.Alive;
        car.throttleEnabled = false;
        host.RunFrames(1);
        // One frame of coasting could not take 30 m/s down to the floor, so landing on it shows
        // that the reset cleared the stored speed.
        Assert.Equal(VehicleController.MIN_SPEED, car.speed);
    }

    [Fact]
    public void BeforeTheStartOnlyTheFloorActs()
    {
        GUI2GameController.raceStarted = false;
        var car = Car(30f);
        car.throttleEnabled = true;
        host.RunFrames(30);
        Assert.Equal(30f, car.speed);
        car.speed = 3f;
        host.RunFrames(1);
        Assert.Equal(VehicleController.MIN_SPEED, car.speed);
    }

    /// <summary>
    /// Forward speed blends the lateral speed between the 2 and 8 set below: 46.65 m/s lies
    /// halfway, 2 + 0.5 * 6 = 5, and 120 gives the full 8, with the sign of dirX.
    /// </summary>
    [Theory]
    [InlineData(10f, 1f, 2f)]
    [InlineData(46.65f, 1f, 5f)]
    [InlineData(120f, -1f, -8f)]
    public void SteeringQuickensWithSpeed(float speed, float dirX, float expected)
    {
        var input = new PlayerInput();
        var car = Car(speed, input);
        car.lateralSpeedRange = new Vector2(2f, 8f);
        car.brakeEnabled = false;
        var x = car.Transform.Position.X;
        input.dirX = dirX;
        host.RunFrames(1);
        Assert.Equal(expected, car.lateralSpeed, 1);
        Assert.Equal(x + car.lateralSpeed / 60f, car.Transform.Position.X, 4);
    }
}
