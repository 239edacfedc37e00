namespace Veltrix.Engine.Audio;

/// <summary>How a positional source fades with distance beyond its minimum distance.</summary>
public enum AudioRolloffMode
{
    /// <summary>Gain min/distance, as real sound falls off; held at its value beyond the maximum distance.</summary>
    Logarithmic,

    /// <summary>Gain falls in a straight line from 1 at the minimum distance to 0 at the maximum.</summary>
    Linear,
}
