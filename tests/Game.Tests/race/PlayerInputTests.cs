/*
 * Checks how tilt, arrows and the on-screen wheel become the steering value dirX, which runs from
 * -1 for full left to 1 for full right. Input() makes a bare PlayerInput with a chosen control
 * scheme. Tilt and arrows are turned into steering when a frame runs, so those tests set the
 * input, run a frame and then read dirX. The wheel and the HUD buttons act inside their own calls
 * and need no frame afterwards. The last test uses the full race harness, because there the scheme
 * and calibration come from the player's settings.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.RaceSimulation;
using Scheme = Veltrix.Game.RaceSimulation.PlayerInput.ControlScheme;

namespace Veltrix.Game.Tests.RaceSimulation;

public sealed class PlayerInputTests
{
    /// <summary>
    /// The scheme and offset are set before the first frame, so the component already has them when
    /// it wakes and first updates.
    /// </summary>
    private static PlayerInput Input(HeadlessHost host, Scheme control, float offset = 0f)
    {
        var input = new GameObject("car").AddComponent<PlayerInput>();
        input.control = control;
        input.offset = offset;
        host.RunFrames(1);
        return input;
    }

    /// <summary>
    /// Steering is (raw - offset) / 0.13, held within -1 and 1. For example (-0.045 - 0.02) / 0.13
    /// gives -0.5, while -0.5 / 0.13 would be about -3.8 and stops at -1.
    /// </summary>
    [Theory]
    [InlineData(0.02f, 0.15f, 1f)]
    [InlineData(0.02f, -0.045f, -0.5f)]
    [InlineData(0f, 0.065f, 0.5f)]
    [InlineData(0f, -0.5f, -1f)]
    public void TiltIsMeasuredFromTheCalibrationToFullLockAtPointThirteen(float offset, float raw, float expected)
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.ACCELEROMETER, offset);
        host.Runtime.InputState.SetTiltOverride(raw);
        host.RunFrames(1);
        Assert.Equal(expected, input.dirX, 4);
    }

    /// <summary>
    /// A new reading is compared with the last accepted one. From 0.1 to 0.1009 is too small a
    /// change and is ignored; to 0.115 is enough and steers by (0.115 - 0.05) / 0.13 = 0.5. The
    /// offset is not zero on purpose: comparing a raw reading with a calibrated one would see a
    /// change of about 0.05 and steer again.
    /// </summary>
    [Fact]
    public void SmallTiltChangesLeaveTheSteeringAloneWhateverTheCalibration()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.ACCELEROMETER, offset: 0.05f);
        host.Runtime.InputState.SetTiltOverride(0.1f);
        host.RunFrames(1);
        var answer = input.answerVel;
        Assert.Equal(0.05f / 0.13f, input.dirX, 4);

        // A side hit zeroes the steering; it stays so until the reading really moves.
        input.dirX = 0f;
        host.Runtime.InputState.SetTiltOverride(0.1009f);
        host.RunFrames(3);
        Assert.Equal(0f, input.dirX);
        Assert.Equal(answer, input.answerVel);

        host.Runtime.InputState.SetTiltOverride(0.115f);
        host.RunFrames(1);
        Assert.Equal(0.065f / 0.13f, input.dirX, 3);
    }

    /// <summary>
    /// After calibrating at 0.04, a reading of 0.105 is 0.065 away from straight, half of 0.13, so
    /// dirX is 0.5.
    /// </summary>
    [Fact]
    public void CalibrationTakesTheCurrentReadingAsStraight()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.ACCELEROMETER);
        host.Runtime.InputState.SetTiltOverride(0.04f);
        host.RunFrames(1);
        input.CalibrateAccelerometer();
        Assert.Equal(0.04f, input.offset, 5);
        host.Runtime.InputState.SetTiltOverride(0.105f);
        host.RunFrames(1);
        Assert.Equal(0.5f, input.dirX, 3);
    }

    /// <summary>
    /// lastPressed decides the side when both arrows are held, and the test sets it by hand as the
    /// HUD buttons would. Steering builds up over frames, with 1/6 after the first one, so a change
    /// of side shows as a move in dirX and not as a jump to the other lock.
    /// </summary>
    [Fact]
    public void ArrowsSteerTowardTheirSideAndTheLastPressedOneWins()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.MANUAL);
        input.rightArrowPressed = true;
        input.lastPressed = 1;
        host.RunFrames(1);
        Assert.Equal(1f / 6f, input.dirX, 4);
        Assert.Equal(6f / 60f, input.answerVel, 4);

        // Left pressed while right is held: left steers; releasing it hands back to right.
        input.leftArrowPressed = true;
        input.lastPressed = -1;
        host.RunFrames(1);
        Assert.True(input.dirX < 1f / 6f);
        input.leftArrowPressed = false;
        input.lastPressed = 1;
        var before = input.dirX;
        host.RunFrames(1);
        Assert.True(input.dirX > before);

        // With no arrow held the steering does not ease back; it is zero after a single frame.
        input.rightArrowPressed = false;
        input.lastPressed = 0;
        host.RunFrames(1);
        Assert.Equal(0f, input.dirX);
    }

    /// <summary>
    /// The collision object is separate and is not given the input, so Reanude has to find it by
    /// itself. The arrows must be released within the call, as no frame runs before the checks.
    /// </summary>
    [Fact]
    public void ARespawnReleasesTheArrows()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.MANUAL);
        input.leftArrowPressed = input.rightArrowPressed = true;
        input.lastPressed = -1;
        new GameObject("collision").AddComponent<PlayerCollision>().Reanude(false);
        Assert.False(input.leftArrowPressed || input.rightArrowPressed);
        Assert.Equal(0, input.lastPressed);
    }

    /// <summary>
    /// A quarter inch is full lock, so 0.125 gives 0.5 and a whole inch is held at 1. The wheel's
    /// angle has the opposite sign and is not proportional: half lock turns 30 degrees and full
    /// lock 90, as the arcsine of dirX does.
    /// </summary>
    [Theory]
    [InlineData(0.125f, 0.5f, -30f)]
    [InlineData(-0.25f, -1f, 90f)]
    [InlineData(1f, 1f, -90f)]
    public void TheWheelReachesFullLockAtAQuarterInch(float inches, float dirX, float angle)
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.STWHEEL);
        var wheel = new GameObject("wheel").AddComponent<WheelRotation>();
        host.RunFrames(1);
        wheel.BeginDrag(new Vector2(300f, 200f));
        // Inches are turned into pixels through the screen's DPI. The 10 pixels of vertical
        // movement must have no effect on the steering.
        wheel.Drag(new Vector2(300f + inches * Veltrix.Engine.Platform.Screen.Dpi, 210f));
        Assert.Equal(dirX, input.dirX, 4);
        // Euler angles may come back in the range 0 to 360, so 330 is read as -30 before
        // comparing.
        Assert.Equal(angle, MathUtil.ToEuler(wheel.Transform.LocalRotation).Z is var z && z > 180f ? z - 360f : z, 2);

        wheel.EndDrag();
        Assert.Equal(0f, input.dirX);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    [Fact]
    public void DraggingTheWheelWhilePausedStraightensIt()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.STWHEEL);
        var wheel = new GameObject("wheel").AddComponent<WheelRotation>();
        host.RunFrames(1);
        wheel.BeginDrag(Vector2.Zero);
        wheel.Drag(new Vector2(12f, 0f));
        Assert.NotEqual(0f, input.dirX);
        Time.TimeScale = 0f;
        // The finger moves further the same way, which would steer more in a running game. With
        // time stopped the drag centres both the steering and the wheel.
        wheel.Drag(new Vector2(20f, 0f));
        Assert.Equal(0f, input.dirX);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    /// <summary>
    /// The buttons are pressed through the same OnPress message for down (true) and up (false).
    /// Pedals are independent, so both can be on at once. Releasing the newer arrow gives
    /// lastPressed back to the one still held, -1 to 1 here, and it becomes 0 only when both are
    /// up.
    /// </summary>
    [Fact]
    public void HudButtonsDriveThePedalsAndHandSteeringBetweenTheArrows()
    {
        using var host = new HeadlessHost();
        var input = Input(host, Scheme.MANUAL);
        var car = input.GameObject.AddComponent<VehicleController>();
        new GameObject("GUI2Game").AddComponent<Veltrix.Game.RaceRules.GUI2GameController>();
        GameObject Button(HUDPlayerButton.HUDPlayerButtonType type)
        {
            var go = new GameObject(type.ToString());
            go.AddComponent<HUDPlayerButton>().hudPlayerButtonType = type;
            return go;
        }
        var accel = Button(HUDPlayerButton.HUDPlayerButtonType.ACCEL);
        var brake = Button(HUDPlayerButton.HUDPlayerButtonType.BRAKE);
        var left = Button(HUDPlayerButton.HUDPlayerButtonType.LEFT);
        var right = Button(HUDPlayerButton.HUDPlayerButtonType.RIGHT);

        accel.SendMessage("OnPress", true);
        brake.SendMessage("OnPress", true);
        Assert.True(car.throttleEnabled && car.brakeEnabled);
        brake.SendMessage("OnPress", false);
        Assert.False(car.brakeEnabled);

        right.SendMessage("OnPress", true);
        left.SendMessage("OnPress", true);
        Assert.Equal(-1, input.lastPressed);
        left.SendMessage("OnPress", false);
        Assert.Equal(1, input.lastPressed);
        Assert.False(input.leftArrowPressed);
        right.SendMessage("OnPress", false);
        Assert.Equal(0, input.lastPressed);
    }

    [Fact]
    public void TheCarTakesTheControlSchemeAndCalibrationFromThePlayersSettingsAndKeepsANewCalibration()
    {
        using var race = new RaceHarness();
        var settings = Veltrix.Game.Core.ManagerPlayerSettings.instance!;
        // Changed before Start, because the input takes its scheme and calibration from the
        // settings as it wakes.
        settings.control = Veltrix.Game.Core.ManagerPlayerSettings.Control.STWHEEL;
        settings.accelerometerCalibration = 0.04f;
        race.Start();
        var input = PlayerInput.instance!;
        Assert.Equal(Scheme.STWHEEL, input.control);
        Assert.Equal(0.04f, input.offset);

        race.Host.Runtime.InputState.SetTiltOverride(-0.03f);
        race.Host.RunFrames(1);
        // Calibrating also writes the new value back to the settings, so it is not lost with this
        // car.
        input.CalibrateAccelerometer();
        Assert.Equal(-0.03f, settings.accelerometerCalibration, 5);
    }
}
