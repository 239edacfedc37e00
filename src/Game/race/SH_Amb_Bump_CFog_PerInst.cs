/*
 * Puts one object's texture tiling, offsets and bumpiness into a material property block, and
 * offers its albedo as the texture of its own.
 */
using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Per-object albedo and normal map tiling and bumpiness of the ambient-bump-fog material.</summary>
public class SH_Amb_Bump_CFog_PerInst : PerInstanceValues
{
    public Texture2D? Albedo;
    public Vector2 TilingAlb = Vector2.One;
    public Vector2 OffsetAlb;
    public Texture2D? NormalMap;
    public Vector2 TilingNor = Vector2.One;
    public Vector2 OffsetNor;
    public float Bumpiness;

    protected override Texture2D? OwnTexture => Albedo;

    protected override void Write(MaterialPropertyBlock block)
    {
        // Tiling goes in x and y, offset in z and w; the defaults give (1, 1, 0, 0), which leaves
        // the coordinates unchanged.
        block.SetVector(Material.MainTextureTransformName, new Vector4(TilingAlb, OffsetAlb.X, OffsetAlb.Y));
        if (NormalMap is not null)
        {
            block.SetVector("_BumpMap_ST", new Vector4(TilingNor, OffsetNor.X, OffsetNor.Y));
        }
        block.SetFloat("_Bumpiness", Bumpiness);
    }
}
