/*
 * Checks the controls setup panel and the settings setters on a bare canvas, with no race around
 * them. The nested Panel fixture starts a host and a save, builds the settings controller and the
 * setup panel, and removes both host and shared flag state when disposed. Tests call the panel's
 * methods directly and compare the player settings, the visible pictures and labels, and the
 * values stored in PlayerPrefs. Those that involve a fade run the host for half a second before
 * looking.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;
using Control = Veltrix.Game.Core.ManagerPlayerSettings.Control;
using Throttle = Veltrix.Game.Core.ManagerPlayerSettings.Throttle;

namespace Veltrix.Game.Tests.UI;

/// <summary>The controls setup panel and the settings setters it works through, outside a race unless said.</summary>
public sealed class SettingsFTUETests
{
    /// <summary>
    /// Holds everything one test needs. The host comes first because the save and the game objects
    /// are created on it.
    /// </summary>
    private sealed class Panel : IDisposable
    {
        public readonly HeadlessHost Host = new();
        public readonly SettingsController Settings;
        public readonly SettingsFTUE Ftue;

        /// <summary>
        /// A given scene is entered before the save and the panel exist, so they start with that
        /// scene active. With null no scene is entered. The frame at the end lets the new
        /// components start before the test touches them.
        /// </summary>
        public Panel(string? scene = null)
        {
            if (scene is not null)
            {
                UiTestKit.EnterScene(Host, scene);
            }
            SaveFixture.Start(Host);
            var canvas = new GameObject("Canvas");
            canvas.AddComponent<Engine.UI.RectTransform>();
            canvas.AddComponent<Engine.UI.Canvas>();
            Settings = new GameObject("Settings").AddComponent<SettingsController>();
            Ftue = SettingsFTUEBuilder.Build(canvas, Settings);
            Host.RunFrames(1);
        }

        /// <summary>
        /// Looked up on each access, so it returns the current settings instance.
        /// </summary>
        public ManagerPlayerSettings Player => ManagerPlayerSettings.instance!;

        public void Dispose()
        {
            // The flag is static and would outlive the host, so it is cleared here to keep one
            // test from influencing the next.
            SettingsController.flagFTUE = false;
            Host.Dispose();
        }
    }

    /// <summary>
    /// The cycle runs accelerometer, arrows, wheel and back to accelerometer. The third row wraps
    /// forwards past the end and the fourth wraps backwards past the start.
    /// </summary>
    [Theory]
    [InlineData(Control.ACCELEROMETER, true, Control.MANUAL)]
    [InlineData(Control.MANUAL, true, Control.STWHEEL)]
    [InlineData(Control.STWHEEL, true, Control.ACCELEROMETER)]
    [InlineData(Control.ACCELEROMETER, false, Control.STWHEEL)]
    [InlineData(Control.STWHEEL, false, Control.MANUAL)]
    public void NextAndPreviousStepThroughTheSchemesAndWrapAround(Control from, bool next, Control expected)
    {
        using var p = new Panel();
        p.Player.control = from;
        if (next)
        {
            p.Ftue.ChangeControlNext();
        }
        else
        {
            p.Ftue.ChangeControlPrevious();
        }
        Assert.Equal(expected, p.Player.control);
        // The label is compared through its localization key, so the test does not depend on the
        // language in use.
        Assert.Equal(Localization.Get(expected switch
        {
            Control.ACCELEROMETER => "str_accel",
            Control.MANUAL => "str_arrow",
            _ => "str_wheel",
        }), p.Ftue.lbControl!.Value);
    }

    /// <summary>
    /// The number in each row is a position in the preview list, which goes by scheme with
    /// automatic before manual: the wheel is the third scheme, so its manual picture is 2 * 2 + 1 =
    /// 5. The icon depends on the scheme alone and the throttle label on the throttle alone.
    /// </summary>
    [Theory]
    [InlineData(Control.ACCELEROMETER, Throttle.AUTO, 0, "T_UI-ControlGyro_01_D")]
    [InlineData(Control.ACCELEROMETER, Throttle.MANUAL, 1, "T_UI-ControlGyro_01_D")]
    [InlineData(Control.MANUAL, Throttle.AUTO, 2, "T_UI-ControlArrows_01_D")]
    [InlineData(Control.MANUAL, Throttle.MANUAL, 3, "T_UI-ControlArrows_01_D")]
    [InlineData(Control.STWHEEL, Throttle.AUTO, 4, "T_UI-ControlWheel_01_D")]
    [InlineData(Control.STWHEEL, Throttle.MANUAL, 5, "T_UI-ControlWheel_01_D")]
    public void ThePreviewShowsOnlyThePictureOfTheChosenSchemeAndThrottleWithItsIcon(Control control, Throttle throttle, int shown, string icon)
    {
        using var p = new Panel();
        p.Player.control = control;
        p.Player.throttle = throttle;
        p.Ftue.UpdatePreview();
        var f = p.Ftue;
        GameObject?[] previews = [f.gyroAuto, f.gyroManual, f.arcadeAuto, f.arcadeManual, f.wheelAuto, f.wheelManual];
        // Comparing all six states at once also catches a second picture left visible.
        Assert.Equal(Enumerable.Range(0, 6).Select(i => i == shown), previews.Select(g => g!.ActiveSelf));
        Assert.Equal(icon, f.controlIcon!.Sprite!.Name);
        Assert.Equal(Localization.Get(throttle == Throttle.AUTO ? "str_btn_throttle_auto" : "str_btn_throttle_manual"), f.lbThrottle!.Value);
    }

    /// <summary>
    /// The value 7 matches none of the schemes. UpdatePreview must get through it without throwing,
    /// hide all six pictures and leave the label text as it was before.
    /// </summary>
    [Fact]
    public void AControlValueOutsideTheTableShowsNoPreviewAndKeepsTheLabel()
    {
        using var p = new Panel();
        var label = p.Ftue.lbControl!.Value;
        p.Player.control = (Control)7;
        p.Ftue.UpdatePreview();
        var f = p.Ftue;
        GameObject?[] previews = [f.gyroAuto, f.gyroManual, f.arcadeAuto, f.arcadeManual, f.wheelAuto, f.wheelManual];
        Assert.All(previews, g => Assert.False(g!.ActiveSelf));
        Assert.Equal(label, f.lbControl!.Value);
    }

    /// <summary>
    /// Init runs for the first race and then for the settings on the same panel, so the second call
    /// has to undo what the first set up. The flag is tried both ways because accepting must
    /// neither set nor clear it.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void InitForTheSettingsAfterTheFirstRaceLeavesOnlyAcceptWhichKeepsTheCompletedFlag(bool completedBefore)
    {
        using var p = new Panel();
        p.Ftue.GameObject.SetActive(true);
        p.Ftue.Init(true);
        Assert.Equal(Localization.Get("str_btn_continue"), p.Ftue.btFinish!.GetComponentInChildren<Engine.UI.Text>()!.Value);
        p.Ftue.Init(false);
        p.Host.RunSeconds(0.5f);
        p.Ftue.ftueCompleted = completedBefore;
        // Set by hand because this panel was not opened through the settings controller; accepting
        // has to clear it.
        SettingsController.flagFTUE = true;

        // A count of one shows that the second Init replaced the button's listener. Had it added
        // another, a single press would run both actions.
        Assert.Equal(1, p.Ftue.btFinish.OnClick.ListenerCount);
        Assert.Equal(Localization.Get("general_accept"), p.Ftue.btFinish.GetComponentInChildren<Engine.UI.Text>()!.Value);
        p.Ftue.btFinish.OnClick.Invoke();
        Assert.Equal(completedBefore, p.Ftue.ftueCompleted);
        Assert.False(SettingsController.flagFTUE);
        // The fade out ends with the panel hidden.
        p.Host.RunSeconds(0.5f);
        Assert.False(p.Ftue.GameObject.ActiveSelf);
        Assert.False(p.Settings.ftueOpened);
    }

    /// <summary>
    /// Opening and closing both go through the settings controller, and each is given half a second
    /// for its fade. The completed flag must stay false, since only the first-race path may set it.
    /// </summary>
    [Fact]
    public void OpenedFromTheSettingsItShowsUntilTheBackKeysCloseAndNeverCompletesTheFirstRace()
    {
        using var p = new Panel();
        p.Settings.OpenFTUESettings();
        p.Host.RunSeconds(0.5f);
        Assert.True(SettingsController.flagFTUE);
        Assert.True(p.Settings.ftueOpened);
        p.Settings.CloseFTUESettings();
        p.Host.RunSeconds(0.5f);
        Assert.False(SettingsController.flagFTUE);
        Assert.False(p.Settings.ftueOpened);
        Assert.False(p.Ftue.ftueCompleted);
    }

    /// <summary>
    /// Starting from the interior view, the toggle changes the setting only when the main menu is
    /// the active scene; elsewhere the view stays as it was. The first-change flag goes from 0 to 1
    /// in both cases.
    /// </summary>
    [Theory]
    [InlineData(ManagerScene.SCENE_1MAIN_MENU, ManagerPlayerSettings.Camera.EXTERIOR)]
    [InlineData("EmptyScene", ManagerPlayerSettings.Camera.INTERIOR)]
    public void TogglingTheCameraFlipsItInTheMenuOnlyAndWritesTheFirstChangeFlagEverywhere(string scene, ManagerPlayerSettings.Camera expected)
    {
        using var p = new Panel(scene);
        p.Player.camera = ManagerPlayerSettings.Camera.INTERIOR;
        p.Ftue.GameObject.SetActive(true);
        Assert.Equal(0, PlayerPrefs.GetInt(PlayerData.KEY_CAMERAFIRSTCHANGE));
        p.Ftue.ToggleCamera();
        Assert.Equal(expected, p.Player.camera);
        Assert.Equal(1, PlayerPrefs.GetInt(PlayerData.KEY_CAMERAFIRSTCHANGE));
        Assert.Equal(expected == ManagerPlayerSettings.Camera.EXTERIOR, p.Ftue.rearImage!.ActiveSelf);
        // Together with the line before, this requires exactly one of the two pictures to be
        // visible.
        Assert.NotEqual(p.Ftue.rearImage.ActiveSelf, p.Ftue.cockpitImage!.ActiveSelf);
    }

    /// <summary>
    /// The two conditions are independent, so all four combinations are run: player input decides
    /// the stored flags, and being in a race decides the notices. The settings themselves change in
    /// every case.
    /// </summary>
    [Theory]
    [InlineData(false, false)]
    [InlineData(true, false)]
    [InlineData(false, true)]
    [InlineData(true, true)]
    public void SettersWriteTheFirstChangeFlagsOnlyForThePlayerAndAnnounceOnlyInARace(bool userInput, bool inRace)
    {
        using var p = new Panel();
        if (inRace)
        {
            // A lone PlayerScore, given one frame to start, is enough for the setters to regard a
            // race as running.
            new GameObject("car").AddComponent<PlayerScore>();
            p.Host.RunFrames(1);
        }
        var notices = 0;
        void Count() => notices++;
        // The event is static, so the handler is removed in a finally block; otherwise a failing
        // setter would leave it attached for later tests.
        SettingsController.OnUIUpdate += Count;
        try
        {
            p.Settings.SetStWheelControl(userInput);
            p.Settings.SetAuto(userInput);
        }
        finally
        {
            SettingsController.OnUIUpdate -= Count;
        }
        Assert.Equal(Control.STWHEEL, p.Player.control);
        Assert.Equal(Throttle.AUTO, p.Player.throttle);
        Assert.Equal(userInput ? 1 : 0, PlayerPrefs.GetInt(PlayerData.KEY_CONTROLFIRSTCHANGE));
        Assert.Equal(userInput ? 1 : 0, PlayerPrefs.GetInt(PlayerData.KEY_THROTTLEFIRSTCHANGE));
        // Two setters are called and each announces once, which gives 2 in a race and 0 outside
        // it.
        Assert.Equal(inRace ? 2 : 0, notices);
    }

    /// <summary>
    /// No frame runs between the choices and the read, so the setters themselves must have written
    /// the settings. The comma after each value pins the whole number, so 1 cannot be mistaken for
    /// the start of 10.
    /// </summary>
    [Fact]
    public void APlayersChoiceIsSavedAtOnce()
    {
        using var p = new Panel();
        p.Ftue.SelectArcadeControl();
        p.Ftue.SelectAutoThrottle();
        var stored = PlayerPrefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS, "");
        Assert.Contains("\"control\":1,", stored);
        Assert.Contains("\"throttle\":1,", stored);
    }
}
