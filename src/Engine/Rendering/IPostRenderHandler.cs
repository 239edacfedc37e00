namespace Veltrix.Engine.Rendering;

/// <summary>On a camera's object: called after the frame holding that camera was drawn.</summary>
public interface IPostRenderHandler
{
    void OnPostRender();
}
