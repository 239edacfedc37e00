using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// On a road module loaded into the race: appends the module's own lightmaps to the scene's table and points its
/// renderers at them. Our modules bake their light into vertex colours, so most carry no entries.
/// </summary>
public class LightmapsTool : Behaviour
{
    public const string LightmapIndexName = "_LightmapIndex";
    public const string LightmapScaleOffsetName = "_LightmapST";

    public sealed class RendererInfo
    {
        public MeshRenderer? renderer;
        public int lightmapIndex;
        public Vector4 lightmapOffsetScale = new(1, 1, 0, 0);
    }

    public RendererInfo[] renderInfos = [];
    public List<Texture2D> lightmaps = [];

    protected override void Awake()
    {
        if (renderInfos.Length == 0)
        {
            return;
        }
        ApplyRenderInfo(renderInfos, RaceLightmaps.Append(lightmaps));
    }

    public static void ApplyRenderInfo(RendererInfo[] infos, int lightmapOffsetIndex)
    {
        var block = new MaterialPropertyBlock();
        foreach (var info in infos)
        {
            if (info.renderer is not { } r || !IsAlive(r))
            {
                continue;
            }
            r.GetPropertyBlock(block);
            block.SetFloat(LightmapIndexName, lightmapOffsetIndex + info.lightmapIndex);
            block.SetVector(LightmapScaleOffsetName, info.lightmapOffsetScale);
            r.SetPropertyBlock(block);
        }
    }
}
