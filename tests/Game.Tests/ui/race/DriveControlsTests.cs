/*
 * Runs a simulated race with pointer and key input and checks which drive controls the HUD shows,
 * where they sit and what they press. Tests start from Race, which fixes the steering and throttle
 * choice, builds the interface and marks the race as running. Input is set on race.Host.Input, and
 * RunFrames then advances the host so the HUD can react before anything is asserted. Pedal results
 * are read from the car and steering results from the PlayerInput singleton, so a test covers the
 * whole path from input to driving state.
 */
using System.Numerics;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;
using static Veltrix.Game.RaceSimulation.HUDPlayerButton.HUDPlayerButtonType;

namespace Veltrix.Game.Tests.UI;

/// <summary>The HUD's pedals, arrows and wheel, held with the pointer or with the keyboard.</summary>
public sealed class DriveControlsTests
{
    /// <summary>
    /// Attribute arguments must be compile-time constants, so these aliases are consts and can
    /// stand in the InlineData rows.
    /// </summary>
    private const ManagerPlayerSettings.Control Tilt = ManagerPlayerSettings.Control.ACCELEROMETER;
    private const ManagerPlayerSettings.Control Arrows = ManagerPlayerSettings.Control.MANUAL;
    private const ManagerPlayerSettings.Control Wheel = ManagerPlayerSettings.Control.STWHEEL;
    private const ManagerPlayerSettings.Throttle Manual = ManagerPlayerSettings.Throttle.MANUAL;
    private const ManagerPlayerSettings.Throttle Auto = ManagerPlayerSettings.Throttle.AUTO;

    /// <summary>
    /// The order matters: the harness comes first because the settings singleton is dereferenced
    /// right after it, and the choice is written before the interface is built and started. The
    /// closing frame lets the HUD act on raceStarted before a test looks at it.
    /// </summary>
    private static RaceHarness Race(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle, DeviceFigures? device = null)
    {
        var race = new RaceHarness(device);
        ManagerPlayerSettings.instance!.control = control;
        ManagerPlayerSettings.instance.throttle = throttle;
        race.WithInterface().Start();
        // The start countdown is over.
        GUI2GameController.raceStarted = true;
        race.Host.RunFrames(1);
        return race;
    }

    /// <summary>
    /// Keeps the order of driveKeys.buttons, which the visibility test relies on when it joins the
    /// types into one string.
    /// </summary>
    private static List<HUDPlayerButton> Shown(RaceHarness race) => [.. race.Hud.driveKeys.buttons.Where(b => b.IsActiveAndEnabled)];

    /// <summary>
    /// Inactive children are searched too and then filtered, so a hidden wheel gives null. Two
    /// visible wheels would make SingleOrDefault throw and fail the test.
    /// </summary>
    private static WheelRotation? ShownWheel(RaceHarness race) =>
        race.Hud.root.GetComponentsInChildren<WheelRotation>(true).SingleOrDefault(w => w.IsActiveAndEnabled);

    /// <summary>
    /// Reads the effect of a press, not the button's own state. The last arm takes whatever is not
    /// listed, which for these tests is RIGHT.
    /// </summary>
    private static bool Pressed(RaceHarness race, HUDPlayerButton.HUDPlayerButtonType type) => type switch
    {
        ACCEL => race.Car.throttleEnabled,
        BRAKE => race.Car.brakeEnabled,
        LEFT => PlayerInput.instance!.leftArrowPressed,
        _ => PlayerInput.instance!.rightArrowPressed,
    };

    /// <summary>
    /// Gives the centre in screen pixels, the same space MovePointer takes, so the pointer lands on
    /// the control at any resolution.
    /// </summary>
    private static Vector2 CentreOf(Component c) => c.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center;

    [Theory]
    [InlineData(Arrows, Manual, "ACCEL BRAKE LEFT RIGHT", false)]
    [InlineData(Arrows, Auto, "BRAKE LEFT RIGHT", false)]
    [InlineData(Wheel, Manual, "ACCEL BRAKE", true)]
    [InlineData(Wheel, Auto, "BRAKE", true)]
    [InlineData(Tilt, Manual, "ACCEL BRAKE", false)]
    [InlineData(Tilt, Auto, "BRAKE", false)]
    public void TheHudShowsThePedalsArrowsAndWheelOfTheChosenControls(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle,
        string buttons, bool wheel)
    {
        using var race = Race(control, throttle);

        // One string compares both the set of visible buttons and their order; a missing, extra or
        // moved button changes it.
        Assert.Equal(buttons, string.Join(" ", Shown(race).Select(b => b.hudPlayerButtonType)));
        Assert.Equal(wheel, ShownWheel(race) is not null);
    }

    [Theory]
    [InlineData(1280, 720)]
    [InlineData(2400, 1080)]
    [InlineData(1024, 768)]
    public void EveryControlLayoutStaysOnScreenAboveTheBannerApartAndClearOfTheSpeedometer(int width, int height)
    {
        using var race = Race(Arrows, Manual, new DeviceFigures { ScreenWidth = width, ScreenHeight = height });
        var settings = ManagerPlayerSettings.instance!;
        // The banner takes 96 canvas units at the top, scaled to pixels. With a scale factor of 1
        // and a height of 720, controls must end at or below 624.
        var bannerTop = height - 96f * race.Hud.root.GetComponent<Canvas>()!.ScaleFactor;
        var speedometer = race.Hud.speedometer.GameObject.GetComponent<RectTransform>()!.GetScreenRect();
        foreach (var control in new[] { Tilt, Arrows, Wheel })
        {
            foreach (var throttle in new[] { Manual, Auto })
            {
                settings.control = control;
                settings.throttle = throttle;
                // The settings change in mid-race here, so the HUD has to be told to choose its
                // controls again, and a frame is run before the rectangles are measured.
                race.Hud.controls.UpdateUIControls();
                race.Host.RunFrames(1);
                var rects = Shown(race).Select(b => (b.Name, Rect: b.GameObject.GetComponent<RectTransform>()!.GetScreenRect())).ToList();
                if (ShownWheel(race) is { } wheel)
                {
                    // The wheel is measured by its parent's rectangle but listed under its own
                    // name, which then appears in the failure message.
                    rects.Add((wheel.Name, wheel.Transform.Parent!.GameObject.GetComponent<RectTransform>()!.GetScreenRect()));
                }
                foreach (var (name, r) in rects)
                {
                    var where = control + "/" + throttle + " " + name + " at " + r;
                    Assert.True(r.XMin >= 0 && r.XMax <= width && r.YMin >= 0 && r.YMax <= bannerTop, where);
                    // The area is zero as soon as the overlap has no width or no height, so
                    // rectangles that only share an edge still count as apart.
                    Assert.Equal(0f, r.Intersect(speedometer).Width * r.Intersect(speedometer).Height);
                    // A control is told from the others by name, so controls need distinct names
                    // for their overlap to be checked.
                    Assert.All(rects.Where(o => o.Name != name), o => Assert.Equal(0f, r.Intersect(o.Rect).Width * r.Intersect(o.Rect).Height));
                }
            }
        }
    }

    [Theory]
    [InlineData(ACCEL)]
    [InlineData(BRAKE)]
    [InlineData(LEFT)]
    [InlineData(RIGHT)]
    public void HoldingADriveButtonWithThePointerPressesItUntilReleased(HUDPlayerButton.HUDPlayerButtonType type)
    {
        using var race = Race(Arrows, Manual);
        var button = Shown(race).Single(b => b.hudPlayerButtonType == type);
        // The pointer is placed and given a frame before the button goes down, so the press starts
        // on the control instead of arriving with the move.
        race.Host.Input.MovePointer(CentreOf(button));
        race.Host.RunFrames(1);

        race.Host.Input.SetButton(0, true);
        // Three frames show that the press is held and not just reported on the frame it began.
        race.Host.RunFrames(3);
        Assert.True(Pressed(race, type));
        Assert.True(button.GetComponent<UiButton>()!.IsPressed);

        race.Host.Input.SetButton(0, false);
        race.Host.RunFrames(1);
        Assert.False(Pressed(race, type));
    }

    [Fact]
    public void SlidingAFingerFromTheLeftArrowToTheRightOneSteersRightWithoutLifting()
    {
        using var race = Race(Arrows, Auto);
        var buttons = Shown(race);
        race.Host.Input.MovePointer(CentreOf(buttons.Single(b => b.hudPlayerButtonType == LEFT)));
        race.Host.RunFrames(1);
        race.Host.Input.SetButton(0, true);
        race.Host.RunFrames(1);
        // lastPressed is -1 for left and 1 for right, so the slide below has to flip its sign.
        Assert.Equal(-1, PlayerInput.instance!.lastPressed);

        // Button 0 stays down during this move. The left arrow must let go and the right one take
        // over from the pointer's position alone.
        race.Host.Input.MovePointer(CentreOf(buttons.Single(b => b.hudPlayerButtonType == RIGHT)));
        race.Host.RunFrames(1);

        Assert.Equal((false, true, 1), (PlayerInput.instance.leftArrowPressed, PlayerInput.instance.rightArrowPressed, PlayerInput.instance.lastPressed));
    }

    [Fact]
    public void DraggingTheWheelSidewaysSteersByTheDragAndLettingGoStraightensIt()
    {
        using var race = Race(Wheel, Auto);
        var wheel = ShownWheel(race)!;
        var centre = CentreOf(wheel);
        race.Host.Input.MovePointer(centre);
        race.Host.RunFrames(1);
        race.Host.Input.SetButton(0, true);
        race.Host.RunFrames(1);
        // Past the drag threshold, where the drag begins and the wheel counts from.
        race.Host.Input.MovePointer(centre + new Vector2(30, 0));
        race.Host.RunFrames(1);

        // Steering is the drag in pixels times IDpi, counted from the 30 pixel point where the
        // drag began. Moving 0.5 / IDpi further therefore gives a dirX of 0.5.
        race.Host.Input.MovePointer(centre + new Vector2(30 + 0.5f / wheel.IDpi, 0));
        race.Host.RunFrames(1);
        Assert.Equal(0.5f, PlayerInput.instance!.dirX, 3);
        // A dirX of 0.5 turns the wheel by -30 degrees. A quaternion and its negative describe the
        // same rotation, so the absolute dot product is compared with 1.
        Assert.Equal(1f, MathF.Abs(Quaternion.Dot(MathUtil.Euler(0f, 0f, -30f), wheel.Transform.LocalRotation)), 4);

        race.Host.Input.SetButton(0, false);
        race.Host.RunFrames(1);
        // Both values are back at rest one frame after the release, with no gradual return.
        Assert.Equal(0f, PlayerInput.instance.dirX);
        Assert.Equal(Quaternion.Identity, wheel.Transform.LocalRotation);
    }

    /// <summary>
    /// The rows cover arrow keys and letters across the three steering schemes. Each pairs its key
    /// with a button that scheme shows, because Single throws when the button is absent.
    /// </summary>
    [Theory]
    [InlineData(Arrows, Manual, Key.Up, ACCEL)]
    [InlineData(Tilt, Manual, Key.W, ACCEL)]
    [InlineData(Wheel, Auto, Key.Down, BRAKE)]
    [InlineData(Tilt, Manual, Key.S, BRAKE)]
    [InlineData(Arrows, Auto, Key.Left, LEFT)]
    [InlineData(Arrows, Manual, Key.A, LEFT)]
    [InlineData(Arrows, Manual, Key.Right, RIGHT)]
    [InlineData(Arrows, Auto, Key.D, RIGHT)]
    public void ADriveKeyHoldsTheButtonItStandsForWhileItIsDown(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle,
        Key key, HUDPlayerButton.HUDPlayerButtonType type)
    {
        using var race = Race(control, throttle);
        var button = Shown(race).Single(b => b.hudPlayerButtonType == type);

        race.Host.Input.Hold(key);
        race.Host.RunFrames(3);
        Assert.True(Pressed(race, type));
        // The on-screen button must look pressed as well, so the key has to act through the button
        // and not only on the car.
        Assert.True(button.GetComponent<UiButton>()!.IsPressed);

        race.Host.Input.Release(key);
        race.Host.RunFrames(1);
        Assert.False(Pressed(race, type));
        Assert.False(button.GetComponent<UiButton>()!.IsPressed);
    }

    /// <summary>
    /// Each row picks a key whose button is hidden: arrows under tilt or wheel steering, and the
    /// accelerator under automatic throttle.
    /// </summary>
    [Theory]
    [InlineData(Tilt, Manual, Key.Left)]
    [InlineData(Wheel, Manual, Key.Right)]
    [InlineData(Arrows, Auto, Key.Up)]
    public void AKeyWhoseButtonTheControlsDoNotShowPressesNothing(ManagerPlayerSettings.Control control, ManagerPlayerSettings.Throttle throttle, Key key)
    {
        using var race = Race(control, throttle);

        race.Host.Input.Hold(key);
        race.Host.RunFrames(3);

        // All four outputs are checked, not just the one the key would normally drive, so a key
        // cannot leak into another control.
        Assert.All(new[] { ACCEL, BRAKE, LEFT, RIGHT }, t => Assert.False(Pressed(race, t), t.ToString()));
        Assert.All(Shown(race), b => Assert.False(b.GetComponent<UiButton>()!.IsPressed));
    }

    [Fact]
    public void KeysDriveOnlyWhileTheRaceRunsAndAKeyStillHeldPressesAgainWhenItRuns()
    {
        using var race = Race(Arrows, Manual);
        // Undoes what Race set, so that the key goes down before the race is running.
        GUI2GameController.raceStarted = false;
        race.Host.Input.Hold(Key.Up);
        race.Host.RunFrames(3);
        Assert.False(race.Car.throttleEnabled);
        GUI2GameController.raceStarted = true;
        // The key was never released, so the throttle has to follow the held state and not wait
        // for a new key press.
        race.Host.RunFrames(1);
        Assert.True(race.Car.throttleEnabled);

        race.Controller.OpenPausePanel();
        race.Host.RunFrames(5);
        // Pausing drops the throttle even though the key is still down.
        Assert.False(race.Car.throttleEnabled);

        race.Controller.ResumeGameCounter();
        // Resuming goes through a countdown, so the test waits for both time and the InGame screen
        // to return before giving the keys one frame to act.
        race.Host.RunUntil(() => Time.TimeScale > 0f && race.Controller.actualScreen == GUI2GameController.ScreenFlow.InGame, 600, "the resume countdown");
        race.Host.RunFrames(1);
        Assert.True(race.Car.throttleEnabled);

        // Here raceStarted is still true and only the screen changes, which shows that the screen
        // state alone is enough to stop the keys.
        race.Controller.actualScreen = GUI2GameController.ScreenFlow.GameOver;
        race.Host.RunFrames(1);
        Assert.False(race.Car.throttleEnabled);
    }
}
