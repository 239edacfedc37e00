using System.Numerics;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// A shader with its values: colour ("_Color"), main texture, and named floats, colours and vectors.
/// Several renderers usually share one material; changing it changes them all (use
/// <see cref="MeshRenderer.Material"/> for a copy of the renderer's own, or a property block).
/// </summary>
public sealed class Material
{
    public const string ColorName = "_Color";

    /// <summary>Texture scale (xy) and offset (zw).</summary>
    public const string MainTextureTransformName = "_MainTex_ST";

    private static int nextId;
    private int renderQueue = -1;
    private Dictionary<string, RenderTexture>? textures;

    public Material(Shader shader, string name = "Material")
    {
        Shader = shader;
        Name = name;
        Id = Interlocked.Increment(ref nextId);
        Values.SetColor(ColorName, Color.White);
        Values.SetVector(MainTextureTransformName, new Vector4(1, 1, 0, 0));
    }

    /// <summary>A material of a shader by name ("Lit", "Unlit", "Transparent", "Particle").</summary>
    public Material(string shaderName, string name = "Material")
        : this(Shader.Find(shaderName) ?? throw new ArgumentException("There is no shader named '" + shaderName + "'.", nameof(shaderName)), name)
    {
    }

    /// <summary>A copy of another material with its own values.</summary>
    public Material(Material source) : this(source.Shader, source.Name)
    {
        Values.CopyFrom(source.Values);
        MainTexture = source.MainTexture;
        renderQueue = source.renderQueue;
    }

    /// <summary>A number unique to this material (draws are grouped by it).</summary>
    public int Id { get; }

    public string Name { get; set; }

    public Shader Shader { get; set; }

    public ShaderValueSet Values { get; } = new();

    public Color Color
    {
        get => Values.GetColor(ColorName);
        set => Values.SetColor(ColorName, value);
    }

    /// <summary>Texture multiplied with the colour; null is plain white.</summary>
    public Texture2D? MainTexture { get; set; }

    public Vector2 MainTextureScale
    {
        get
        {
            var st = Values.GetVector(MainTextureTransformName);
            return new Vector2(st.X, st.Y);
        }
        set
        {
            var st = Values.GetVector(MainTextureTransformName);
            Values.SetVector(MainTextureTransformName, new Vector4(value.X, value.Y, st.Z, st.W));
        }
    }

    public Vector2 MainTextureOffset
    {
        get
        {
            var st = Values.GetVector(MainTextureTransformName);
            return new Vector2(st.Z, st.W);
        }
        set
        {
            var st = Values.GetVector(MainTextureTransformName);
            Values.SetVector(MainTextureTransformName, new Vector4(st.X, st.Y, value.X, value.Y));
        }
    }

    /// <summary>Draw order group; defaults to the shader's. From <see cref="Shader.TransparentQueue"/> on, draws blend.</summary>
    public int RenderQueue
    {
        get => renderQueue >= 0 ? renderQueue : Shader.RenderQueue;
        set => renderQueue = value;
    }

    /// <summary>Alpha blended, no depth writes, sorted back to front.</summary>
    public bool IsTransparent => RenderQueue >= Shader.TransparentQueue;

    /// <summary>Render textures by name (read by shaders such as "UI/Background").</summary>
    public void SetTexture(string name, RenderTexture? texture)
    {
        if (texture is null)
        {
            textures?.Remove(name);
            return;
        }
        (textures ??= new Dictionary<string, RenderTexture>(StringComparer.Ordinal))[name] = texture;
    }

    public RenderTexture? GetTexture(string name) => textures?.GetValueOrDefault(name);

    public void SetFloat(string name, float value) => Values.SetFloat(name, value);
    public float GetFloat(string name) => Values.GetFloat(name);
    public void SetColor(string name, Color value) => Values.SetColor(name, value);
    public Color GetColor(string name) => Values.GetColor(name);
    public void SetVector(string name, Vector4 value) => Values.SetVector(name, value);
    public Vector4 GetVector(string name) => Values.GetVector(name);
    public bool HasProperty(string name) => Values.Has(name);

    public override string ToString() => Name + " (" + Shader.Name + ")";
}
