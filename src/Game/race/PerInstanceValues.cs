using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Base of the per-instance value components: each time it is enabled it writes its values into its renderer's
/// property block, so one shared material shows per-object values without copies.
/// </summary>
public abstract class PerInstanceValues : Behaviour
{
    private MeshRenderer? meshRenderer;
    private MaterialPropertyBlock? block;

    protected override void OnEnable()
    {
        meshRenderer ??= GetComponent<MeshRenderer>();
        if (meshRenderer is null)
        {
            return;
        }
        block ??= new MaterialPropertyBlock();
        meshRenderer.GetPropertyBlock(block);
        Write(block);
        meshRenderer.SetPropertyBlock(block);
        // Blocks hold values only: a texture of its own needs the renderer's own material copy.
        if (OwnTexture is { } texture && meshRenderer.SharedMaterial is { } shared && shared.MainTexture != texture)
        {
            meshRenderer.Material!.MainTexture = texture;
        }
    }

    /// <summary>The renderer's own main texture, if any.</summary>
    protected virtual Texture2D? OwnTexture => null;

    protected abstract void Write(MaterialPropertyBlock block);
}
