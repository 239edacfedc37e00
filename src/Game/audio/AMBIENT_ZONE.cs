namespace Veltrix.Game.Audio;

/// <summary>Ambience zones; the scene rows say which clips each plays.</summary>
public enum AMBIENT_ZONE
{
    none = 0,
    Menu = 1,
    Gameplay = 2,
    Example1 = 3,
}
