namespace Veltrix.Game.Audio;

/// <summary>The mixer's groups by role (the exposed volumes are addressed by name instead).</summary>
public enum AudioGroup
{
    MASTER = 0,
    MUSIC = 1,
    FX = 2,
    CAR_FX = 3,
    GAMEPLAY_FX = 4,
    GUI = 5,
}
