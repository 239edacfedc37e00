using Veltrix.Engine.Storage;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Language;

namespace Veltrix.Game.Core;

/// <summary>
/// The player's choices: steering, units, language, throttle, race camera, mutes and the tilt calibration.
/// Its public fields, in declaration order, are the stored format: never rename or reorder them.
/// </summary>
public class ManagerPlayerSettings : SavableEntity
{
    public const string KEY_PLAYER_SETTINGS = SaveKeys.PlayerSettings;

    private static InstanceCache<ManagerPlayerSettings> cached;

    public enum Control
    {
        ACCELEROMETER = 0,
        MANUAL = 1,
        STWHEEL = 2,
    }

    public enum Units
    {
        KMH = 0,
        MPH = 1,
    }

    /// <summary>Enumerator names are the localization table's column codes.</summary>
    public enum Languages
    {
        EN = 0,
        ES = 1,
        PT = 2,
        ZH = 3,
    }

    public enum Throttle
    {
        MANUAL = 0,
        AUTO = 1,
    }

    public enum Camera
    {
        INTERIOR = 0,
        EXTERIOR = 1,
    }

    public float accelerometerCalibration;
    public Control control;
    public Units units;
    public Languages language = Languages.ZH;
    public Throttle throttle;
    public Camera camera;
    public bool musicMuted;
    public bool effectsMuted;

    /// <summary>
    /// Applies the mutes to the sound (music muted, effects muted). The audio facade sets it when it starts;
    /// until then <see cref="SetAudio"/> does nothing.
    /// </summary>
    public static Action<bool, bool>? ApplyAudioMutes { get; set; }

    public static ManagerPlayerSettings? instance
    {
        get => cached.Get();
    }

    protected override string RecordKey => KEY_PLAYER_SETTINGS;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.PLAYER_SETTINGS;

    protected override void Awake() => cached.Set(this);

    protected override void Start()
    {
        LoadAndInitialise();
        SetAudio();
    }

    public void SetLanguage(Languages newLanguage)
    {
        language = newLanguage;
        Localization.SetLanguage(newLanguage.ToString());
    }

    public Languages GetLanguages() => language;

    /// <summary>Stores the flag only; the caller applies it to the sound.</summary>
    public void MuteMusic(bool mute) => musicMuted = mute;

    /// <summary>Stores the flag only; the caller applies it to the sound.</summary>
    public void MuteFX(bool mute) => effectsMuted = mute;

    public void SetAudio() => ApplyAudioMutes?.Invoke(musicMuted, effectsMuted);

    /// <summary>Reads the record (defaults for an empty text) and sets the table's language; returns the text as read.</summary>
    public string LoadData()
    {
        var text = PlayerPrefs.GetString(KEY_PLAYER_SETTINGS, "");
        if (string.IsNullOrEmpty(text) || !TryReadRecord(text, this, KEY_PLAYER_SETTINGS))
        {
            LoadDefault();
            text = "";
        }
        Localization.SetLanguage(language.ToString());
        return text;
    }

    /// <summary>The first-run choices; the table's language is left as it is.</summary>
    public void LoadDefault()
    {
        accelerometerCalibration = 0f;
        control = Control.ACCELEROMETER;
        units = Units.KMH;
        language = GetCodeFromSystemLanguage();
        throttle = Throttle.MANUAL;
        camera = Camera.INTERIOR;
        musicMuted = false;
        effectsMuted = false;
    }

    public static Languages GetCodeFromSystemLanguage() => Languages.ZH;

    // The mutes are applied again after a cloud copy, so the sound matches what the settings screen shows.
    protected override string LoadRecord() => LoadData();

    protected override void AfterCloudCopyLoaded() => SetAudio();

    protected override string RecordText() => JsonUtility.ToJson(this);
}
