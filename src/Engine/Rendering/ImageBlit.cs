namespace Veltrix.Engine.Rendering;

/// <summary>
/// One image step of a camera's image effects: <see cref="Source"/> drawn over the whole of
/// <see cref="Destination"/> (null is the camera image itself), through a pass of a material's shader or copied.
/// </summary>
public readonly record struct ImageBlit(RenderTexture Source, RenderTexture? Destination, Material? Material, int Pass);
