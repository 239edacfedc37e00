using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Rendering;

/// <summary>
/// Simple particles: spawned at a rate (or by <see cref="Emit"/>) inside a cone around the object's forward axis,
/// they fly, fall with gravity, grow or shrink and fade over their life. All live particles are one dynamic mesh
/// drawn with a "Particle" material: each vertex holds the particle centre, its normal the corner offset, and the
/// shader turns each quad to face the camera. Arrays are allocated once for <see cref="MaxParticles"/>.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    internal int registered = -1;
    private Vector3[] positions = [];
    private Vector3[] velocities = [];
    private float[] ages = [];
    private float[] lifetimes = [];
    private Vector3[] meshVertices = [];
    private Vector3[] meshCorners = [];
    private Vector2[] meshUv = [];
    private Color[] meshColors = [];
    private int count;
    private float emitDebt;
    private int maxParticles = 200;
    private Material? material;

    /// <summary>Particles spawned per second while playing.</summary>
    public float Rate { get; set; } = 20f;

    /// <summary>Seconds each particle lives.</summary>
    public float Lifetime { get; set; } = 1.5f;

    public float StartSpeed { get; set; } = 2f;

    /// <summary>Half angle in degrees of the cone around forward that particles start in (180 is every direction).</summary>
    public float Spread { get; set; } = 15f;

    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; } = 0.6f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);

    /// <summary>Half size of the box (along the object's axes) that particles start in; zero starts them at its centre.</summary>
    public Vector3 SpawnBox { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector3 Gravity { get; set; }

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.World;

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>False when something else advances it with <see cref="Simulate"/> (real time, for instance).</summary>
    public bool AutoSimulate { get; set; } = true;

    /// <summary>False when an interface graphic draws the particles instead of the 3D cameras.</summary>
    public bool DrawnByCameras { get; set; } = true;

    public bool IsPlaying { get; private set; }

    public int ParticleCount => count;

    /// <summary>Most particles alive at once (changing it clears the live ones).</summary>
    public int MaxParticles
    {
        get => maxParticles;
        set
        {
            var v = Math.Clamp(value, 1, Mesh.MaxVertices / 4);
            if (v != maxParticles)
            {
                maxParticles = v;
                Allocate();
            }
        }
    }

    /// <summary>The material drawn with; a "Particle" material of its own by default.</summary>
    public Material Material
    {
        get => material ??= CreateDefaultMaterial();
        set => material = value;
    }

    /// <summary>The dynamic mesh of the live particles.</summary>
    public Mesh Mesh { get; } = new("Particles");

    /// <summary>Matrix the mesh is drawn with: the object's for local simulation, none for world.</summary>
    public Matrix4x4 MeshTransform => SimulationSpace == ParticleSimulationSpace.Local ? Transform.LocalToWorldMatrix : Matrix4x4.Identity;

    public void Play() => IsPlaying = true;

    /// <summary>Stops spawning; live particles finish their lives.</summary>
    public void Stop() => IsPlaying = false;

    public void Clear()
    {
        count = 0;
        RebuildMesh();
    }

    /// <summary>Spawns up to <paramref name="n"/> particles now.</summary>
    public void Emit(int n)
    {
        EnsureAllocated();
        for (var i = 0; i < n && count < maxParticles; i++)
        {
            Spawn();
        }
        RebuildMesh();
    }

    protected internal override void Awake()
    {
        EnsureAllocated();
        if (PlayOnAwake)
        {
            IsPlaying = true;
        }
    }

    protected internal override void OnEnable() => EngineRuntime.Current.Rendering.Emitters.Add(this);

    protected internal override void OnDisable() => EngineRuntime.Current.Rendering.Emitters.Remove(this);

    protected internal override void Update()
    {
        if (AutoSimulate)
        {
            Simulate(Time.DeltaTime);
        }
    }

    /// <summary>Live particle <paramref name="index"/>: centre (world or local, as simulated), size and colour now.</summary>
    public void GetParticle(int index, out Vector3 position, out float size, out Color color)
    {
        ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)count, nameof(index));
        var t = ages[index] / lifetimes[index];
        position = positions[index];
        size = Mathf.LerpUnclamped(StartSize, EndSize, t);
        color = Color.Lerp(StartColor, EndColor, t);
    }

    /// <summary>Advances the particles by <paramref name="dt"/> seconds and rebuilds the mesh.</summary>
    public void Simulate(float dt)
    {
        EnsureAllocated();
        for (var i = count - 1; i >= 0; i--)
        {
            ages[i] += dt;
            if (ages[i] >= lifetimes[i])
            {
                // Keep live particles packed at the front.
                count--;
                positions[i] = positions[count];
                velocities[i] = velocities[count];
                ages[i] = ages[count];
                lifetimes[i] = lifetimes[count];
                continue;
            }
            velocities[i] += Gravity * dt;
            positions[i] += velocities[i] * dt;
        }
        if (IsPlaying && Rate > 0)
        {
            var density = EngineRuntime.Current.Rendering.Quality.Current.ParticleDensity;
            emitDebt += Rate * density * dt;
            while (emitDebt >= 1f)
            {
                emitDebt -= 1f;
                if (count < maxParticles)
                {
                    Spawn();
                }
            }
        }
        RebuildMesh();
    }

    private void Spawn()
    {
        var rng = GameRandom.Shared;
        var spread = Mathf.Clamp(Spread, 0f, 180f) * Mathf.Deg2Rad;
        // Uniform direction inside the cone around +z.
        var cosT = 1f - rng.Value * (1f - MathF.Cos(spread));
        var sinT = MathF.Sqrt(MathF.Max(0f, 1f - cosT * cosT));
        var phi = rng.Value * MathF.Tau;
        var local = new Vector3(sinT * MathF.Cos(phi), sinT * MathF.Sin(phi), cosT);
        var i = count++;
        var box = SpawnBox;
        var start = box == Vector3.Zero ? Vector3.Zero
            : new Vector3((rng.Value * 2 - 1) * box.X, (rng.Value * 2 - 1) * box.Y, (rng.Value * 2 - 1) * box.Z);
        if (SimulationSpace == ParticleSimulationSpace.World)
        {
            positions[i] = Transform.Position + Transform.TransformDirection(start);
            velocities[i] = Transform.TransformDirection(local) * StartSpeed;
        }
        else
        {
            positions[i] = start;
            velocities[i] = local * StartSpeed;
        }
        ages[i] = 0f;
        lifetimes[i] = MathF.Max(0.01f, Lifetime);
    }

    private void RebuildMesh()
    {
        if (count == 0)
        {
            Mesh.SetDrawnRange(0, 0);
            Mesh.Bounds = new Bounds(SimulationSpace == ParticleSimulationSpace.World ? Transform.Position : Vector3.Zero, default);
            Mesh.MarkChanged();
            return;
        }
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        var maxSize = 0f;
        for (var i = 0; i < count; i++)
        {
            var t = ages[i] / lifetimes[i];
            var half = Mathf.LerpUnclamped(StartSize, EndSize, t) * 0.5f;
            var color = Color.Lerp(StartColor, EndColor, t);
            var p = positions[i];
            var v = i * 4;
            meshVertices[v] = meshVertices[v + 1] = meshVertices[v + 2] = meshVertices[v + 3] = p;
            meshCorners[v] = new Vector3(-half, half, 0);
            meshCorners[v + 1] = new Vector3(half, half, 0);
            meshCorners[v + 2] = new Vector3(half, -half, 0);
            meshCorners[v + 3] = new Vector3(-half, -half, 0);
            meshColors[v] = meshColors[v + 1] = meshColors[v + 2] = meshColors[v + 3] = color;
            min = Vector3.Min(min, p);
            max = Vector3.Max(max, p);
            maxSize = MathF.Max(maxSize, half);
        }
        var bounds = Bounds.FromMinMax(min, max);
        bounds.Expand(maxSize * 2);
        Mesh.Bounds = bounds;
        Mesh.SetDrawnRange(count * 4, count * 6);
        Mesh.MarkChanged();
    }

    private void EnsureAllocated()
    {
        if (positions.Length != maxParticles)
        {
            Allocate();
        }
    }

    private void Allocate()
    {
        count = 0;
        positions = new Vector3[maxParticles];
        velocities = new Vector3[maxParticles];
        ages = new float[maxParticles];
        lifetimes = new float[maxParticles];
        meshVertices = new Vector3[maxParticles * 4];
        meshCorners = new Vector3[maxParticles * 4];
        meshUv = new Vector2[maxParticles * 4];
        meshColors = new Color[maxParticles * 4];
        var tris = new int[maxParticles * 6];
        for (var i = 0; i < maxParticles; i++)
        {
            var v = i * 4;
            meshUv[v] = new Vector2(0, 0);
            meshUv[v + 1] = new Vector2(1, 0);
            meshUv[v + 2] = new Vector2(1, 1);
            meshUv[v + 3] = new Vector2(0, 1);
            var t = i * 6;
            tris[t] = v;
            tris[t + 1] = v + 1;
            tris[t + 2] = v + 2;
            tris[t + 3] = v;
            tris[t + 4] = v + 2;
            tris[t + 5] = v + 3;
        }
        Mesh.Vertices = meshVertices;
        Mesh.Normals = meshCorners;
        Mesh.UV = meshUv;
        Mesh.Colors = meshColors;
        Mesh.Triangles = tris;
        Mesh.SetDrawnRange(0, 0);
    }

    private static Material CreateDefaultMaterial()
    {
        var m = new Material(Shader.Particle, "Particles");
        m.SetFloat("_Round", 1f);
        return m;
    }
}
