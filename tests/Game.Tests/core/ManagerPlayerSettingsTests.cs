/*
 * Runs the managers on a headless host to check how the player's settings are defaulted, stored,
 * loaded again and replaced by a cloud copy. SaveFixture.Start has to come before
 * ManagerPlayerSettings.instance is read, because it builds the managers. The current language and
 * the audio hook are static and outlive a host. A test that expects a language from start-up
 * therefore sets a different one first, and AudioMutes goes in before the start whose calls it
 * records.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Language;

namespace Veltrix.Game.Tests.Core;

public sealed class ManagerPlayerSettingsTests
{
    /// <summary>
    /// The whole text is compared, so member order and number form count as well as the values.
    /// Language 3 is ZH, the language the first-run test finds applied.
    /// </summary>
    private const string Defaults =
        "{\"accelerometerCalibration\":0,\"control\":0,\"units\":0,\"language\":3,\"throttle\":0,\"camera\":0,\"musicMuted\":false,\"effectsMuted\":false}";

    /// <summary>The mutes handed to the sound, in order.</summary>
    private sealed class AudioMutes : IDisposable
    {
        /// <summary>
        /// Assigning the static hook replaces any earlier handler, so this list gets the calls from
        /// here until Dispose.
        /// </summary>
        public AudioMutes() => ManagerPlayerSettings.ApplyAudioMutes = (music, fx) => Applied.Add((music, fx));

        public List<(bool Music, bool Effects)> Applied { get; } = [];

        /// <summary>
        /// Clearing the hook stops a later test from writing into this test's list.
        /// </summary>
        public void Dispose() => ManagerPlayerSettings.ApplyAudioMutes = null;
    }

    [Fact]
    public void AFirstRunIsInChineseWithTiltSteeringAndStoresNothingUntilTheFirstSave()
    {
        using var host = new HeadlessHost();
        using var audio = new AudioMutes();
        // English goes in first, so finding ZH below proves that start-up applied the language.
        Localization.SetLanguage("EN");
        var run = SaveFixture.Start(host);
        var settings = ManagerPlayerSettings.instance!;

        Assert.Equal("ZH", Localization.CurrentLanguage);
        Assert.Equal(ManagerPlayerSettings.Languages.ZH, settings.GetLanguages());
        Assert.Equal("", PlayerPrefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS, "absent"));
        Assert.Equal([(false, false)], audio.Applied);

        // The save happens inside this call: with no frame run after it, both the stored key and
        // the hub's cloud document must already hold the same text.
        run.Hub.LaunchOnSave(null);
        Assert.Equal(Defaults, PlayerPrefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS));
        Assert.Equal(Defaults, run.Hub.currentData.managerPlayerSettingsJSON);
    }

    [Fact]
    public void ChoicesSurviveARestartAndTheLanguageIsAppliedOnLoad()
    {
        // Both hosts below share this folder, which is how the second sees what the first stored;
        // the Guid keeps it apart from other runs.
        var folder = Path.Combine(Path.GetTempPath(), "veltrix-settings-" + Guid.NewGuid().ToString("N"));
        try
        {
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                SaveFixture.Start(host);
                var settings = ManagerPlayerSettings.instance!;
                // The enum choices, the calibration and the music mute all move off their
                // defaults, so a value lost on the way shows up in the JSON expected after the
                // restart. Only effectsMuted stays false.
                settings.control = ManagerPlayerSettings.Control.STWHEEL;
                settings.units = ManagerPlayerSettings.Units.MPH;
                settings.throttle = ManagerPlayerSettings.Throttle.AUTO;
                settings.camera = ManagerPlayerSettings.Camera.EXTERIOR;
                settings.accelerometerCalibration = 0.25f;
                settings.MuteMusic(true);
                settings.SetLanguage(ManagerPlayerSettings.Languages.PT);
                Assert.Equal("PT", Localization.CurrentLanguage);
                host.Quit();
            }
            // The language is still PT from the first host. Without this reset the PT check after
            // the restart would pass even if loading applied nothing.
            Localization.SetLanguage("EN");
            using (var host = new HeadlessHost(dataDirectory: folder))
            {
                using var audio = new AudioMutes();
                SaveFixture.Start(host);
                Assert.Equal("{\"accelerometerCalibration\":0.25,\"control\":2,\"units\":1,\"language\":2,\"throttle\":1,\"camera\":1,\"musicMuted\":true,\"effectsMuted\":false}",
                    PlayerPrefs.GetString(ManagerPlayerSettings.KEY_PLAYER_SETTINGS));
                var settings = ManagerPlayerSettings.instance!;
                Assert.Equal(ManagerPlayerSettings.Control.STWHEEL, settings.control);
                Assert.Equal(ManagerPlayerSettings.Camera.EXTERIOR, settings.camera);
                Assert.Equal("PT", Localization.CurrentLanguage);
                Assert.Equal([(true, false)], audio.Applied);
            }
        }
        finally
        {
            // The folder may be missing if the first host failed early, and deleting it would then
            // hide the real failure behind another exception.
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, true);
            }
        }
    }

    [Fact]
    public void ACloudCopyReplacesTheChoicesAndTheSoundFollows()
    {
        using var host = new HeadlessHost();
        using var audio = new AudioMutes();
        var run = SaveFixture.Start(host);
        // The cloud copy is the default text with two changes: music muted, and language 3 turned
        // into 1, which is ES.
        var cloud = new CloudCustomData
        {
            managerPlayerSettingsJSON = Defaults.Replace("\"musicMuted\":false", "\"musicMuted\":true", StringComparison.Ordinal)
                .Replace("\"language\":3", "\"language\":1", StringComparison.Ordinal),
        };

        run.Hub.ApplyCloudData(cloud, isLocalData: false, null);

        var settings = ManagerPlayerSettings.instance!;
        Assert.True(settings.musicMuted);
        Assert.Equal("ES", Localization.CurrentLanguage);
        // Only the last call counts here, because start-up has already reported its own mutes to
        // the same list.
        Assert.Equal((true, false), audio.Applied[^1]);
    }
}
