namespace Veltrix.Engine.UI;

/// <summary>How an <see cref="Image"/> lays its sprite over the rect.</summary>
public enum ImageType
{
    /// <summary>The whole sprite stretched over the rect.</summary>
    Simple,

    /// <summary>Nine pieces: corners keep their size, edges and centre stretch.</summary>
    Sliced,

    /// <summary>Only a part of the sprite, by <see cref="Image.FillAmount"/>.</summary>
    Filled,
}
