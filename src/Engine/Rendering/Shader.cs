using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// One of our shaders, by name, and the global shader values of the running engine (per runtime, so
/// tests do not see each other's values). Materials and renderers override globals of the same name.
/// </summary>
public sealed class Shader
{
    /// <summary>Diffuse from the directional light plus ambient, vertex colour x colour x texture, fog, curved-world bend.</summary>
    public const string LitName = "Lit";

    /// <summary>Colour x texture x vertex colour with fog and bend, no lighting.</summary>
    public const string UnlitName = "Unlit";

    /// <summary>Unlit with alpha blending, drawn after opaque geometry, back to front.</summary>
    public const string TransparentName = "Transparent";

    /// <summary>Camera-facing particle quads, alpha blended (see <see cref="ParticleEmitter"/>).</summary>
    public const string ParticleName = "Particle";

    /// <summary>Image blur in two passes: 0 halves the image, 1 doubles it; both spread by "_Offset" texels.</summary>
    public const string BlurName = "Hidden/Blur";

    /// <summary>Interface image showing the texture "_BGTex" at its place on the screen, times its colour.</summary>
    public const string UiBackgroundName = "UI/Background";

    /// <summary>
    /// Highest level of detail the shader may use. Our shaders have a single level, so this only records
    /// what the game's quality tier asked for.
    /// </summary>
    public int MaximumLod { get; set; } = int.MaxValue;

    /// <summary>Queue of opaque geometry.</summary>
    public const int GeometryQueue = 2000;

    /// <summary>Queues from here on blend, write no depth and draw back to front.</summary>
    public const int TransparentQueue = 3000;

    private static readonly Dictionary<string, Shader> known = new(StringComparer.Ordinal)
    {
        [LitName] = new Shader(LitName, GeometryQueue),
        [UnlitName] = new Shader(UnlitName, GeometryQueue),
        [TransparentName] = new Shader(TransparentName, TransparentQueue),
        [ParticleName] = new Shader(ParticleName, TransparentQueue),
        [BlurName] = new Shader(BlurName, TransparentQueue, 2),
        [UiBackgroundName] = new Shader(UiBackgroundName, TransparentQueue),
    };

    private Shader(string name, int queue, int passCount = 1)
    {
        Name = name;
        RenderQueue = queue;
        PassCount = passCount;
    }

    /// <summary>Passes an image step can choose from.</summary>
    public int PassCount { get; }

    public string Name { get; }

    /// <summary>Default queue of materials made with this shader.</summary>
    public int RenderQueue { get; }

    public static Shader Lit => known[LitName];
    public static Shader Unlit => known[UnlitName];
    public static Shader Transparent => known[TransparentName];
    public static Shader Particle => known[ParticleName];

    /// <summary>The shader of that name, or null when there is none.</summary>
    public static Shader? Find(string name) => known.GetValueOrDefault(name);

    private static ShaderValueSet Globals => EngineRuntime.Current.Rendering.Globals;

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(name, value);
    public static float GetGlobalFloat(string name) => Globals.GetFloat(name);
    public static void SetGlobalVector(string name, Vector4 value) => Globals.SetVector(name, value);
    public static Vector4 GetGlobalVector(string name) => Globals.GetVector(name);
    public static void SetGlobalColor(string name, Color value) => Globals.SetColor(name, value);
    public static Color GetGlobalColor(string name) => Globals.GetColor(name);

    public override string ToString() => Name;
}
