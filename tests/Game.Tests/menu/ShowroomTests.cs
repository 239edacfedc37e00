/*
 * Checks the showroom's moving parts: the camera rig's spin, mount and angle limits, the camera
 * travel show, the free view with its back key, and the turning ring of the stand. The spin rule
 * and mount choice are read straight from their methods, while the rest runs on a headless host
 * that advances frames. The show tests share a helper that sets the camera to a known pose, so
 * restoring it can be checked exactly. The last two tests build the garage first, because the
 * showroom is built around it.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;
using Screen = Veltrix.Game.Menu.MainMenuController.ScreenFlow;

namespace Veltrix.Game.Tests.Menu;

public sealed class ShowroomTests
{
    /// <summary>
    /// A speed of 2000 is cut to 800 and then loses 30, so it ends at 770 like the 800 case. The
    /// negative case shows that the sign is kept, and zero stays at rest.
    /// </summary>
    [Theory]
    // One frame at 60 fps takes 30/800 of the spin away; the speed limit applies first.
    [InlineData(800f, 1f / 60f, 770f)]
    [InlineData(-800f, 1f / 60f, -770f)]
    [InlineData(2000f, 1f / 60f, 770f)]
    [InlineData(0f, 1f / 60f, 0f)]
    public void TheSpinDiesAwayByItsPerFrameRule(float speed, float dt, float expected) =>
        Assert.Equal(expected, RotateAround.Decay(speed, dt), 3);

    [Theory]
    [InlineData(30)]
    [InlineData(144)]
    public void TheSpinFadesTheSameAtAnyFrameRate(int fps)
    {
        // The reference is one second in 60 steps, and the loop below covers the same second in
        // fps steps. A constant factor of 0.9625 per call would turn 600 into about 61 after 60
        // calls but about 2 after 144, so the decay has to take the frame time into account.
        float At60() { var v = 600f; for (var i = 0; i < 60; i++) { v = RotateAround.Decay(v, 1f / 60f); } return v; }
        var v = 600f;
        for (var i = 0; i < fps; i++)
        {
            v = RotateAround.Decay(v, 1f / fps);
        }
        Assert.Equal(At60(), v, 2);
    }

    /// <summary>
    /// The cases place the change-over above 4:3 and no higher than 3:2, which already takes the
    /// near mount.
    /// </summary>
    [Theory]
    [InlineData(4f / 3f, "far")]
    [InlineData(1.5f, "near")]
    [InlineData(16f / 9f, "near")]
    public void TheRigTakesTheFarMountOnNarrowScreens(float aspect, string mount)
    {
        using var host = new HeadlessHost();
        var rig = new GameObject("Rig").AddComponent<RotateAround>();
        rig.nearTransform = new GameObject("near").Transform;
        rig.farTransform = new GameObject("far").Transform;
        Assert.Equal(mount, rig.MountFor(aspect)!.GameObject.Name);
    }

    [Fact]
    public void TheSpinStaysWithinTheAngleLimits()
    {
        using var host = new HeadlessHost();
        var target = new GameObject("Target").Transform;
        var rig = new GameObject("Rig").AddComponent<RotateAround>();
        // The position is set before LookAt, because the direction to the origin is worked out
        // from where the rig stands.
        rig.Transform.Position = new Vector3(0f, 2f, 8f);
        rig.Transform.LookAt(Vector3.Zero);
        rig.target = target;
        host.RunFrames(1);
        // A long hard drag upward and then downward: the view never passes the limits.
        foreach (var dy in new[] { 80f, -80f })
        {
            for (var i = 0; i < 120; i++)
            {
                rig.On_Swipe(new Vector2(5f, dy));
                host.RunFrames(1);
                // Measured between the view direction and straight up, so looking level is 90
                // degrees and the limits bound how steeply the rig may look.
                var angle = Orbit.Angle(rig.Transform.Forward, Vector3.UnitY);
                Assert.InRange(angle, rig.minYAngle - 0.01f, rig.maxYAngle + 0.01f);
            }
        }
        // After all that dragging the horizon must still be level; turning about two axes can
        // otherwise build up roll.
        Assert.Equal(0f, rig.Transform.EulerAngles.Z, 2);
    }

    /// <summary>A show with three segments of one second around a camera that starts at a known pose.</summary>
    private static (CarTravelShow Show, Camera Camera, MainMenuController Menu) Show(HeadlessHost host, int segments)
    {
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        var camera = new GameObject("Camera").AddComponent<Camera>();
        // The field of view of 38 and the position below are the values that the tests expect back
        // after a show.
        camera.FieldOfView = 38f;
        camera.Transform.Position = new Vector3(5f, 2f, 6f);
        var cover = new GameObject("Cover");
        cover.AddComponent<RectTransform>();
        var coverCanvas = cover.AddComponent<Canvas>();
        cover.AddComponent<CanvasGroup>();
        var show = new GameObject("Show").AddComponent<CarTravelShow>();
        show.mainCameraTransform = camera.Transform;
        show.rotationPivot = new GameObject("Pivot").Transform;
        show.fadeCanvas = coverCanvas;
        show.fadeTime = 0.25f;
        show.travelingInfo = [.. Enumerable.Range(0, segments).Select(i =>
        {
            var start = new GameObject("Start" + i).Transform;
            // Each segment starts at its own x, so a camera position tells which segment is
            // playing. The third one starts at (3, 1, -4).
            start.Position = new Vector3(i + 1, 1f, -4f);
            return new CarTravelShow.TravelData { startPosition = start, angle = 90f, time = 1f, cameraFOVRange = new Vector2(50f, 30f) };
        })];
        host.RunFrames(1);
        // Set after the first frame, so the menu's own start-up cannot replace it. This is the
        // screen the show has to give back.
        menu.actualScreen = Screen.Garage;
        return (show, camera, menu);
    }

    [Fact]
    public void SkippingInTheSecondSegmentRestoresTheCameraAndNeverPlaysTheThird()
    {
        using var host = new HeadlessHost();
        var (show, camera, menu) = Show(host, 3);
        var starts = new List<Vector3>();
        show.TriggerCameraTravel();
        Assert.Equal(Screen.Transitioning, menu.actualScreen);
        // After the fade of 0.25 seconds, 1.5 seconds of one-second segments put the skip in the
        // middle of the second.
        host.RunSeconds(show.fadeTime + 1.5f);
        show.SkipAnimation();
        var thirdStart = show.travelingInfo[2].startPosition!.Position;
        // The frame limit keeps a show that never ends from hanging the test; the check after the
        // loop then fails instead.
        for (var i = 0; i < 120 && show.Playing; i++)
        {
            host.RunFrames(1);
            starts.Add(camera.Transform.Position);
        }
        Assert.False(show.Playing);
        Assert.DoesNotContain(thirdStart, starts);
        Assert.Equal(new Vector3(5f, 2f, 6f), camera.Transform.Position);
        Assert.Equal(38f, camera.FieldOfView);
        // A skip request left standing would carry over into the next show.
        Assert.False(show.skipTriggered);
        Assert.Equal(Screen.Garage, menu.actualScreen);
    }

    [Fact]
    public void AShowWithoutSegmentsFadesRestoresAndGivesTheScreenBack()
    {
        using var host = new HeadlessHost();
        // An empty segment list must still go through the fade and the restore, or the menu would
        // stay in the transitioning screen.
        var (show, camera, menu) = Show(host, 0);
        show.TriggerCameraTravel();
        host.RunUntil(() => !show.Playing, 120, "the show's end");
        Assert.Equal(new Vector3(5f, 2f, 6f), camera.Transform.Position);
        Assert.False(show.fadeCanvas!.Enabled);
        Assert.Equal(Screen.Garage, menu.actualScreen);
    }

    [Fact]
    public void TheBackKeyStepsOutOfTheCarThenBringsTheMenusBack()
    {
        using var host = new HeadlessHost();
        Core.SaveFixture.Start(host);
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<RectTransform>();
        menu.mainCanvas = canvas.AddComponent<Canvas>();
        var garage = GarageBuilder.BuildAll(canvas, menu);
        var freeView = new GameObject("FreeView", canvas.Transform);
        freeView.AddComponent<RectTransform>();
        var room = ShowroomBuilder.Build(canvas, menu, garage, freeView, null);
        new GameObject("Back").AddComponent<BackButton>();
        host.RunFrames(1);
        menu.OpenGarage();
        host.RunFrames(20);

        room.freeView.Toggle();
        // The second call arrives while the first fade is still running and must be ignored; if it
        // counted, the menus would be on again.
        room.freeView.Toggle();
        Assert.False(room.freeView.UIEnabled);
        // Waits slightly longer than the fade, so that the groups have reached their final alpha.
        host.RunSeconds(FreeViewController.TIME_FADE + 0.05f);
        Assert.All(room.freeView.baseCanvasGroup, g => Assert.Equal(0f, g.Alpha));

        room.carButtons.GoInsideCarButton();
        host.RunSeconds(0.5f);
        Assert.True(room.carButtons.flagInsideCar);
        Assert.True(menu.interiorCamera!.ActiveSelf);
        Assert.False(menu.garageCamera!.ActiveSelf);
        Assert.NotNull(menu.carInsideInstance);
        // Inside the car the toggle must not bring the menus back, since the back key has to leave
        // the car first.
        room.freeView.Toggle();
        Assert.False(room.freeView.UIEnabled);

        // The first press only leaves the car, and the menus stay hidden until the second. The
        // screen is still the garage at the end, so neither press goes further back.
        BackButton.instance.ExecuteBackButtonAction();
        host.RunSeconds(0.5f);
        Assert.False(room.carButtons.flagInsideCar);
        Assert.True(menu.garageCamera.ActiveSelf);
        Assert.False(room.freeView.UIEnabled);

        BackButton.instance.ExecuteBackButtonAction();
        host.RunSeconds(0.3f);
        Assert.True(room.freeView.UIEnabled);
        Assert.Equal(Screen.Garage, menu.actualScreen);
        Assert.All(room.freeView.baseCanvasGroup, g => Assert.Equal(1f, g.Alpha));
    }
    [Fact]
    public void TheStandsFlatRingTurnsAboutTheUpAxisWhileTheGameIsStopped()
    {
        using var host = new HeadlessHost();
        Core.SaveFixture.Start(host);
        var menu = new GameObject("Menu").AddComponent<MainMenuController>();
        var canvas = new GameObject("MenuCanvas");
        canvas.AddComponent<RectTransform>();
        menu.mainCanvas = canvas.AddComponent<Canvas>();
        var garage = GarageBuilder.BuildAll(canvas, menu);
        var freeView = new GameObject("FreeView", canvas.Transform);
        freeView.AddComponent<RectTransform>();
        ShowroomBuilder.Build(canvas, menu, garage, freeView, null);
        var ring = EngineObject.FindObjectOfType<ZORRotate>()!.Transform;
        host.RunFrames(1);
        // The sideways axis is kept because the ring turns about its forward axis, which points up
        // and so shows nothing of the turn.
        var right = ring.Right;
        Time.TimeScale = 0f;
        try
        {
            host.RunSeconds(1f);
        }
        finally
        {
            // The time scale is static, so it is restored even if the run throws, or later tests
            // would start with a stopped clock.
            Time.TimeScale = 1f;
        }
        Assert.True(Vector3.Dot(ring.Forward, Vector3.UnitY) > 0.999f, "the ring no longer lies flat");
        // Rounding can push the dot product slightly past 1, where Acos gives NaN, hence the
        // clamp. The angle has no sign, so the direction of the turn is not checked.
        var turned = MathF.Acos(Math.Clamp(Vector3.Dot(right, ring.Right), -1f, 1f)) * 180f / MathF.PI;
        // The range is centred on 20 degrees for one second of unscaled time, with room for frame
        // rounding.
        Assert.InRange(turned, 17f, 23f);
    }
}
