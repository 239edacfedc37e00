using System.Numerics;
using Veltrix.Engine.Rendering;
using RL = Raylib_cs;

namespace Veltrix.Engine.Raylib;

/// <summary>
/// Runs the image steps of camera image effects on the GPU and keeps the device copies of render textures
/// (RGBA8 for every format: raylib makes no 16-bit targets), freeing those the game released.
/// </summary>
internal sealed class RaylibImageSteps : IDisposable
{
    private readonly Dictionary<RenderTexture, RL.RenderTexture2D> targets = new(ReferenceEqualityComparer.Instance);
    private readonly List<RenderTexture> gone = [];
    private readonly RL.Shader blurDown;
    private readonly RL.Shader blurUp;

    public RaylibImageSteps()
    {
        blurDown = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.BlurDownFragment);
        blurUp = RL.Raylib.LoadShaderFromMemory(ShaderSources.PostVertex, ShaderSources.BlurUpFragment);
    }

    /// <summary>The device copy of a texture some frame drew into.</summary>
    public bool TryGet(RenderTexture texture, out RL.Texture2D gpu)
    {
        if (!texture.IsReleased && targets.TryGetValue(texture, out var rt))
        {
            gpu = rt.Texture;
            return true;
        }
        gpu = default;
        return false;
    }

    /// <summary>Runs <paramref name="steps"/> with <paramref name="camera"/> as the camera image (drawn into by the pass).</summary>
    public void Run(List<ImageBlit> steps, RL.RenderTexture2D camera)
    {
        foreach (var step in steps)
        {
            RL.Texture2D source;
            if (step.Source.IsCameraImage)
            {
                source = camera.Texture;
            }
            else if (!TryGet(step.Source, out source))
            {
                // Never drawn into: nothing to read.
                continue;
            }
            var destination = step.Destination is null ? camera : Target(step.Destination);
            if (step.Destination is null && step.Source.IsCameraImage)
            {
                continue;
            }
            RL.Raylib.BeginTextureMode(destination);
            var shader = ShaderFor(step);
            if (shader is { } s)
            {
                RL.Raylib.BeginShaderMode(s);
                var texel = new Vector2(1f / source.Width, 1f / source.Height);
                RL.Raylib.SetShaderValue(s, RL.Raylib.GetShaderLocation(s, "texelSize"), texel, RL.ShaderUniformDataType.Vec2);
                var offset = step.Material!.GetFloat("_Offset");
                RL.Raylib.SetShaderValue(s, RL.Raylib.GetShaderLocation(s, "_Offset"), offset, RL.ShaderUniformDataType.Float);
            }
            // Copied, not blended; render textures are stored bottom-up, so the source height is negative.
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.DisableColorBlend();
            RL.Raylib.DrawTexturePro(source, new RL.Rectangle(0, 0, source.Width, -source.Height),
                new RL.Rectangle(0, 0, destination.Texture.Width, destination.Texture.Height), Vector2.Zero, 0f, RL.Color.White);
            RL.Rlgl.DrawRenderBatchActive();
            RL.Rlgl.EnableColorBlend();
            if (shader is not null)
            {
                RL.Raylib.EndShaderMode();
            }
            RL.Raylib.EndTextureMode();
        }
    }

    private RL.Shader? ShaderFor(in ImageBlit step) =>
        step.Material?.Shader.Name == Shader.BlurName ? step.Pass == 0 ? blurDown : blurUp : null;

    private RL.RenderTexture2D Target(RenderTexture texture)
    {
        if (targets.TryGetValue(texture, out var rt))
        {
            texture.MarkCreated();
            return rt;
        }
        rt = RL.Raylib.LoadRenderTexture(texture.Width, texture.Height);
        RL.Raylib.SetTextureFilter(rt.Texture, texture.Filter == FilterMode.Bilinear ? RL.TextureFilter.Bilinear : RL.TextureFilter.Point);
        RL.Raylib.SetTextureWrap(rt.Texture, RL.TextureWrap.Clamp);
        targets[texture] = rt;
        texture.MarkCreated();
        return rt;
    }

    /// <summary>Frees device copies of textures the game released.</summary>
    public void EndFrame()
    {
        foreach (var (texture, rt) in targets)
        {
            if (texture.IsReleased)
            {
                RL.Raylib.UnloadRenderTexture(rt);
                gone.Add(texture);
            }
        }
        foreach (var texture in gone)
        {
            targets.Remove(texture);
        }
        gone.Clear();
    }

    public void Dispose()
    {
        foreach (var rt in targets.Values)
        {
            RL.Raylib.UnloadRenderTexture(rt);
        }
        targets.Clear();
        RL.Raylib.UnloadShader(blurDown);
        RL.Raylib.UnloadShader(blurUp);
    }
}
