namespace Veltrix.Game.Core;

/// <summary>Weather of a race; written by name in the configuration.</summary>
public enum Climat
{
    no_climat = 0,
    rain = 1,
    snow = 2,
}
