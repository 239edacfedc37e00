/*
 * Runs a race whose start sequence includes the controls setup panel and checks when the countdown
 * may begin. RaceWithPanel prepares the scene, the profile and the panel before starting the race,
 * because the sequence depends on them. Click then finds a control by its object names and presses
 * it on the screen, while the last test calls the panel's methods directly. The tests read the
 * results from the player settings, the HUD, the car and the race controller after letting the
 * host run.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

/// <summary>The controls setup panel in the race's start sequence, operated with the pointer as a player does.</summary>
public sealed class ControlsSetupFlowTests
{
    /// <summary>
    /// The order matters: the first-game flag, the panel and the setup callback are in place before
    /// Start, and LoadingGone comes last to let the start sequence proceed. The caller owns the
    /// returned race and must dispose it.
    /// </summary>
    private static (RaceHarness Race, SettingsFTUE Panel) RaceWithPanel(bool firstGame)
    {
        var race = new RaceHarness().WithInterface();
        // The panel decides by the active scene what its camera choice does.
        if (!SceneManager.IsRegistered(ManagerScene.SCENE_2GAME))
        {
            // Registered with an empty loader, and only when the name is still absent, since
            // several tests pass through here.
            SceneManager.Register(ManagerScene.SCENE_2GAME, _ => { });
        }
        // Loading additively keeps the objects the harness has already built. A frame runs before
        // the scene is looked up and made active.
        SceneManager.LoadScene(ManagerScene.SCENE_2GAME, LoadSceneMode.Additive);
        race.Host.RunFrames(1);
        SceneManager.SetActiveScene(SceneManager.GetSceneByName(ManagerScene.SCENE_2GAME)!);
        race.Managers.Profile.isFirstGame = firstGame;
        var settings = new GameObject("Settings").AddComponent<SettingsController>();
        var panel = SettingsFTUEBuilder.Build(race.Hud.root, settings);
        race.Controller.settingsFTUE = panel;
        race.Game.OnSetup = _ => GUI2GameController.instance!.StartGameWithCounter();
        race.Start();
        race.LoadingGone();
        return (race, panel);
    }

    /// <summary>
    /// Walks down one direct child per name and presses the centre of the last one; without names
    /// it presses the root itself. Single makes a missing or duplicated name fail the test instead
    /// of clicking something else.
    /// </summary>
    private static void Click(RaceHarness race, GameObject root, params string[] path)
    {
        var node = root.Transform;
        foreach (var name in path)
        {
            node = node.Children.Single(c => c.GameObject.Name == name);
        }
        UiTestKit.PressAndRelease(race.Host, node.GameObject.GetComponent<RectTransform>()!.GetScreenRect().Center);
    }

    /// <summary>
    /// Six seconds is well beyond the 3.2 that suffice for the countdown at the end of this test,
    /// so a race not yet started by then is really waiting for the panel.
    /// </summary>
    [Fact]
    public void AFirstRaceWaitsOnThePanelWhoseChoicesTakeEffectAndContinueStartsTheCountdown()
    {
        var (race, panel) = RaceWithPanel(firstGame: true);
        using var _ = race;
        var settings = ManagerPlayerSettings.instance!;
        race.Host.RunSeconds(6f);
        Assert.True(panel.GameObject.ActiveSelf);
        Assert.Equal(GUI2GameController.ScreenFlow.FTUESettings, race.Controller.actualScreen);
        Assert.False(GUI2GameController.raceStarted);

        var box = panel.GameObject.Transform.Children.Single(c => c.GameObject.Name == "Panel").GameObject;
        Click(race, box, "Scheme2");
        Click(race, box, "Throttle", "Value");
        Click(race, box, "Camera", "Next");

        Assert.Equal((ManagerPlayerSettings.Control.STWHEEL, ManagerPlayerSettings.Throttle.AUTO, ManagerPlayerSettings.Camera.EXTERIOR),
            (settings.control, settings.throttle, settings.camera));
        Assert.True(panel.wheelAuto!.ActiveSelf);
        // The race follows at once: the steering scheme, the HUD's controls, the throttle and the view.
        Assert.Equal(PlayerInput.ControlScheme.STWHEEL, PlayerInput.instance!.control);
        var hud = race.Hud.controls;
        // Listed as arrows, accelerometer and wheel, each with manual before automatic, so the
        // wheel with automatic throttle is the last of the six and must be the sole active layout.
        GameObject?[] layouts =
        [
            hud.arrowPlusManualThrottle, hud.arrowPlusAutoThrottle, hud.accelPlusManualThrottle,
            hud.accelPlusAutoThrottle, hud.stWheelPlusManualThrottle, hud.stWheelPlusAutoThrottle,
        ];
        Assert.Equal([false, false, false, false, false, true], layouts.Select(g => g!.ActiveSelf));
        Assert.True(race.Controller.autoAccel);
        Assert.False(race.Controller.interiorCamera);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerData.KEY_CAMERAFIRSTCHANGE));

        // The click marks the panel as completed at once, while the race starts only after the
        // countdown has run.
        Click(race, box, "Finish");
        Assert.True(panel.ftueCompleted);
        race.Host.RunSeconds(3.2f);
        Assert.True(GUI2GameController.raceStarted);
        Assert.False(panel.GameObject.ActiveSelf);
        Assert.Equal(GUI2GameController.ScreenFlow.InGame, race.Controller.actualScreen);
    }

    /// <summary>
    /// The panel is checked after every single step, so even one frame of it would be noticed. The
    /// limit of 400 steps ends the loop if the race never starts, and the first assertion then
    /// fails.
    /// </summary>
    [Fact]
    public void ALaterRaceGoesStraightToTheCountdownWithoutThePanel()
    {
        var (race, panel) = RaceWithPanel(firstGame: false);
        using var _ = race;
        var shown = false;
        for (var i = 0; i < 400 && !GUI2GameController.raceStarted; i++)
        {
            race.Host.Step();
            shown |= panel.GameObject.ActiveSelf;
        }
        Assert.True(GUI2GameController.raceStarted);
        Assert.False(shown);
    }

    /// <summary>
    /// Automatic throttle is chosen first and seen to hold the accelerator; without that step the
    /// final check could pass on a car that was never accelerating. Two frames after each choice
    /// let it reach the car.
    /// </summary>
    [Fact]
    public void ChoosingManualThrottleReleasesTheAcceleratorTheAutomaticThrottleHeld()
    {
        var (race, panel) = RaceWithPanel(firstGame: true);
        using var _ = race;
        race.Host.RunSeconds(1f);
        panel.SelectAutoThrottle();
        race.Host.RunFrames(2);
        Assert.True(race.Car.throttleEnabled);
        panel.SelectManualThrottle();
        race.Host.RunFrames(2);
        Assert.False(race.Car.throttleEnabled);
    }
}
