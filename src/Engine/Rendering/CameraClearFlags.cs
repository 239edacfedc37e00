namespace Veltrix.Engine.Rendering;

/// <summary>What a camera clears before it draws.</summary>
public enum CameraClearFlags
{
    /// <summary>Colour and depth, then the gradient sky of <see cref="RenderSettings"/>.</summary>
    Skybox,

    /// <summary>Colour (the camera's background) and depth.</summary>
    SolidColor,

    /// <summary>Depth only: draws over what earlier cameras drew.</summary>
    Depth,

    /// <summary>Nothing.</summary>
    Nothing,
}
