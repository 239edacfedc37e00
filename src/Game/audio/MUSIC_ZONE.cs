namespace Veltrix.Game.Audio;

/// <summary>Music zones; the scene rows say which clips each plays.</summary>
public enum MUSIC_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
    Example2 = 4,
}
