namespace Veltrix.Engine.Rendering;

/// <summary>Image steps for image effects; only valid inside <see cref="IRenderImageHandler.OnRenderImage"/>.</summary>
public static class Graphics
{
    /// <summary>Copies <paramref name="source"/> over <paramref name="destination"/>, scaled with its filter.</summary>
    public static void Blit(RenderTexture source, RenderTexture? destination) => Record(new ImageBlit(source, destination, null, -1));

    /// <summary>Draws <paramref name="source"/> into <paramref name="destination"/> through pass <paramref name="pass"/> of the material's shader.</summary>
    public static void Blit(RenderTexture source, RenderTexture? destination, Material material, int pass = 0) =>
        Record(new ImageBlit(source, destination, material, Math.Clamp(pass, 0, Math.Max(0, material.Shader.PassCount - 1))));

    private static void Record(ImageBlit blit)
    {
        var list = EngineRuntime.Current.Rendering.CurrentImageSteps
            ?? throw new InvalidOperationException("Graphics.Blit works only inside OnRenderImage.");
        ArgumentNullException.ThrowIfNull(blit.Source);
        // Passing the camera image to the screen is what happens anyway.
        if (blit.Source.IsCameraImage && blit.Destination is null && blit.Material is null)
        {
            return;
        }
        list.Add(blit);
    }
}
