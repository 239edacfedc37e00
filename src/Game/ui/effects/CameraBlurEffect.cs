using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.UI;

/// <summary>
/// On a camera: keeps a blurred, down-sampled copy of the camera's image in <see cref="BlurTexture"/>, which the
/// interface material <see cref="BlurredTarget"/> shows as "_BGTex", and shows <see cref="UIGroup"/> once that
/// copy exists. The camera's own picture is left as it is.
/// </summary>
public class CameraBlurEffect : Behaviour, IRenderImageHandler, IPostRenderHandler
{
    public const string OffsetName = "_Offset";
    public const string BackgroundTextureName = "_BGTex";

    public GameObject? UIGroup;
    public Shader? BlurShader;
    public Material? BlurredTarget;
    public int BaseDownSample = 3;
    public int NumPasses = 2;
    public float Offset = 1.5f;
    public RenderTexture? BlurTexture;
    public Material? BlurMaterial;
    public bool IsUIGroupActive;

    /// <summary>The blur texture for the screen as it is now.</summary>
    public RenderTexture? Target
    {
        get
        {
            InitTextures(Screen.Width, Screen.Height, RenderTextureFormat.RGB565);
            return BlurTexture;
        }
    }

    /// <summary>Size of the blur texture for a source: a reduction by 2^max(2, BaseDownSample).</summary>
    public static (int Width, int Height) TextureSize(int width, int height, int baseDownSample)
    {
        var s = Math.Max(2, baseDownSample);
        return (Math.Max(1, width >> s), Math.Max(1, height >> s));
    }

    /// <summary>Sizes of the blur passes in order for a source: down passes at growing levels, then up passes back.</summary>
    public static List<(int Width, int Height)> PassSizes(int width, int height, int baseDownSample, int numPasses)
    {
        var sizes = new List<(int, int)>();
        for (var level = 0; level < numPasses; level++)
        {
            sizes.Add(LevelSize(width, height, level, baseDownSample, numPasses));
        }
        for (var level = numPasses - 1; level >= 0; level--)
        {
            sizes.Add(LevelSize(width, height, level, baseDownSample, numPasses));
        }
        return sizes;
    }

    private static (int Width, int Height) LevelSize(int width, int height, int level, int baseDownSample, int numPasses)
    {
        var shift = Math.Clamp(Math.Min(level, numPasses) + baseDownSample, 0, 30);
        return (Math.Max(1, width >> shift), Math.Max(1, height >> shift));
    }

    public void InitTextures(int width, int height, RenderTextureFormat format)
    {
        var (w, h) = TextureSize(width, height, BaseDownSample);
        // A window that changed size needs a texture of the new size.
        if (BlurTexture is not null && (BlurTexture.Width != w || BlurTexture.Height != h))
        {
            BlurTexture.Release();
            BlurTexture = null;
        }
        if (BlurTexture is null)
        {
            BlurTexture = new RenderTexture(w, h, 0, format) { Filter = FilterMode.Bilinear, Name = "Blur" };
            BlurredTarget?.SetTexture(BackgroundTextureName, BlurTexture);
        }
        if (BlurShader is not null && BlurMaterial is null)
        {
            BlurMaterial = new Material(BlurShader, "Blur");
        }
    }

    protected override void Start()
    {
        // Start from the group's real state, so a group left visible in the scene is hidden too.
        IsUIGroupActive = UIGroup is { IsDestroyed: false } group && group.ActiveSelf;
        SetUIGroupTo(false);
    }

    public void OnRenderImage(RenderTexture source, RenderTexture? destination)
    {
        InitTextures(source.Width, source.Height, RenderTextureFormat.RGB565);
        if (BlurMaterial is null || BlurTexture is null)
        {
            return;
        }
        BlurMaterial.SetFloat(OffsetName, Offset);
        if (BlurTexture.IsCreated())
        {
            BlurTexture.DiscardContents();
        }
        var t = RenderTexture.GetTemporary(source.Width >> BaseDownSample, source.Height >> BaseDownSample, 0, source.Format);
        Graphics.Blit(source, t);
        for (var level = 0; level < NumPasses; level++)
        {
            t = BlurPass(t, source, level, 0);
        }
        for (var level = NumPasses - 1; level >= 0; level--)
        {
            t = BlurPass(t, source, level, 1);
        }
        Graphics.Blit(t, BlurTexture);
        RenderTexture.ReleaseTemporary(t);
    }

    private RenderTexture BlurPass(RenderTexture current, RenderTexture source, int level, int pass)
    {
        var (w, h) = LevelSize(source.Width, source.Height, level, BaseDownSample, NumPasses);
        var next = RenderTexture.GetTemporary(w, h, 0, source.Format);
        Graphics.Blit(current, next, BlurMaterial!, pass);
        RenderTexture.ReleaseTemporary(current);
        return next;
    }

    public void OnPostRender()
    {
        if (RenderReady())
        {
            SetUIGroupTo(true);
        }
    }

    public bool RenderReady() => BlurTexture is not null && BlurTexture.IsCreated();

    public void SetUIGroupTo(bool active)
    {
        if (active == IsUIGroupActive || UIGroup is null || UIGroup.IsDestroyed || UIGroup.ActiveSelf == active)
        {
            return;
        }
        IsUIGroupActive = active;
        UIGroup.SetActive(active);
    }

    protected override void OnDestroy()
    {
        BlurTexture?.Release();
        SetUIGroupTo(false);
    }
}
