using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Draws the mesh of the <see cref="MeshFilter"/> on its object, sub-mesh i with material i. Materials are
/// shared between renderers; <see cref="Material"/> hands out this renderer's own copy on first use, and a
/// property block overrides single values for this renderer only.
/// </summary>
public sealed class MeshRenderer : Behaviour
{
    internal int registrySlot = -1;
    private Material[] materials = [];
    private bool[] owned = [];
    private MeshFilter? filter;
    private MaterialPropertyBlock? block;

    /// <summary>The first shared material.</summary>
    public Material? SharedMaterial
    {
        get => materials.Length > 0 ? materials[0] : null;
        set
        {
            // A one-slot renderer takes the new material in its slot: a sign switched each time its module
            // comes back from the pool makes nothing.
            if (value is not null && materials.Length == 1)
            {
                materials[0] = value;
                owned[0] = false;
                return;
            }
            SharedMaterials = value is null ? [] : [value];
        }
    }

    /// <summary>The shared materials, one per sub-mesh (the array is the renderer's: assign a new one to change it).</summary>
    public Material[] SharedMaterials
    {
        get => materials;
        set
        {
            materials = value;
            owned = new bool[value.Length];
        }
    }

    /// <summary>This renderer's own copy of its first material, made on first use; setting it shares the given one.</summary>
    public Material? Material
    {
        get => materials.Length > 0 ? Own(0) : null;
        set => SharedMaterial = value;
    }

    /// <summary>This renderer's own copies of all its materials.</summary>
    public Material[] Materials
    {
        get
        {
            for (var i = 0; i < materials.Length; i++)
            {
                Own(i);
            }
            return materials;
        }
        set => SharedMaterials = value;
    }

    public bool ShadowCasting { get; set; } = true;
    public bool ReceiveShadows { get; set; } = true;

    /// <summary>The property block in use, or null.</summary>
    internal ShaderValueSet? Overrides => block is { IsEmpty: false } ? block.Values : null;

    public bool HasPropertyBlock => block is { IsEmpty: false };

    /// <summary>The mesh drawn (from the MeshFilter), or null.</summary>
    public Mesh? Mesh => Filter?.Mesh;

    /// <summary>World box of the mesh.</summary>
    public Bounds Bounds => Mesh is { } m ? m.Bounds.Transformed(Transform.LocalToWorldMatrix) : new Bounds(Transform.Position, default);

    internal MeshFilter? Filter
    {
        get
        {
            if (filter is null || filter.IsDestroyed)
            {
                filter = GameObject.GetComponent<MeshFilter>();
            }
            return filter;
        }
    }

    /// <summary>Copies the block's values in as this renderer's overrides; null or an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? properties)
    {
        if (properties is null || properties.IsEmpty)
        {
            block?.Clear();
            return;
        }
        block ??= new MaterialPropertyBlock();
        block.Values.CopyFrom(properties.Values);
    }

    /// <summary>Copies this renderer's overrides into <paramref name="into"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock into)
    {
        if (block is null)
        {
            into.Clear();
            return;
        }
        into.Values.CopyFrom(block.Values);
    }

    private Material Own(int index)
    {
        if (!owned[index])
        {
            materials[index] = new Material(materials[index]);
            owned[index] = true;
        }
        return materials[index];
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Rendering.Renderers.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Rendering.Renderers.Remove(this);
}
