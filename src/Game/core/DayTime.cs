namespace Veltrix.Game.Core;

/// <summary>Time of day of a race; written by name in the configuration.</summary>
public enum DayTime
{
    day = 0,
    sunset = 1,
    fog = 2,
    night = 3,
}
