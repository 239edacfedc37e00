using Veltrix.Engine;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>What the two older settings panels share: decibel limits, button tints and applying a mute to the sound.</summary>
public static class OlderSettings
{
    public const string VOLUME_PARAM = "masterVolume";
    public const float MAX_VOLUME = 0.0f;
    public const float MIN_VOLUME = -80.0f;

    public static void Tint(Image? image, Color colour)
    {
        if (image is not null)
        {
            image.Color = colour;
        }
    }

    /// <summary>Stores the music mute, then silences or restores the music itself, so the label never lies.</summary>
    public static void ApplyMusicMute(bool mute)
    {
        ManagerPlayerSettings.instance?.MuteMusic(mute);
        var audio = ZORAudioProxy.instance?.managerAudioInstance;
        if (mute)
        {
            audio?.MuteMusic();
        }
        else
        {
            audio?.UnMuteMusic();
        }
        ManagerPlayerSettings.instance?.SaveData();
    }

    /// <summary>Stores the effects mute first (the engine sound reads it), then applies it to the effects.</summary>
    public static void ApplyEffectsMute(bool mute)
    {
        ManagerPlayerSettings.instance?.MuteFX(mute);
        var audio = ZORAudioProxy.instance?.managerAudioInstance;
        if (mute)
        {
            audio?.MuteFx();
        }
        else
        {
            audio?.UnMuteFx();
        }
        VehicleEngineSound.instance?.refreshVehicle();
        ManagerPlayerSettings.instance?.SaveData();
    }

    /// <summary>Stores the steering scheme chosen on an older panel.</summary>
    public static void SetControl(ManagerPlayerSettings.Control control)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.control = control;
        }
    }

    /// <summary>Stores the units and marks the chosen one of the two buttons.</summary>
    public static void SetUnits(ManagerPlayerSettings.Units units, Image? kmh, Image? mph, Color selected, Color notSelected)
    {
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.units = units;
        }
        Tint(kmh, units == ManagerPlayerSettings.Units.KMH ? selected : notSelected);
        Tint(mph, units == ManagerPlayerSettings.Units.MPH ? selected : notSelected);
    }

    public static bool InRace => RaceSimulation.PlayerController.instance is not null;
}
