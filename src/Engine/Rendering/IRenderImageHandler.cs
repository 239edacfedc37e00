namespace Veltrix.Engine.Rendering;

/// <summary>
/// On a camera's object: called once the camera's image is collected, with that image as the source and the
/// screen (null) as the destination. Work is recorded with <see cref="Graphics.Blit(RenderTexture, RenderTexture?)"/>
/// and runs on the device right after the camera draws. The camera's own picture reaches the screen unchanged.
/// </summary>
public interface IRenderImageHandler
{
    void OnRenderImage(RenderTexture source, RenderTexture? destination);
}
