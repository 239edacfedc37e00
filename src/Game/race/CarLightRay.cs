using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Fades a car's shading in and out as it drives into or out of the scenery's shadow, over the time the car
/// takes to cover its own length. Medium device tier and up; does nothing until the race sets the sun.
/// </summary>
public class CarLightRay : Behaviour
{
    public const string ShadowIntensityName = "_ShadowIntensity";
    public const string LightOnName = "_LightOn";
    public const float SUN_RAY_LENGTH = 200f;

    /// <summary>Speed assumed until the car reports its own, m/s (10 km/h).</summary>
    public const float DEFAULT_MOVEMENT_SPEED = 2.777778f;

    /// <summary>The scene's sun, set by the race scene.</summary>
    public static Transform? sun;

    public Material? AdditionalMaterial;
    public LayerMask ShadowLayer;
    public float CarSize = 2.5f;
    public bool doShadow = true;
    public float ShadowScale = 0.75f;
    public float ChangeInstant;
    public float ChangePeriodInv;
    public float ChangeProgress;
    public bool IsChanging;
    public bool IsInShadows;
    public float MovementSpeed = DEFAULT_MOVEMENT_SPEED;

    /// <summary>The shading value last written.</summary>
    public float ShadingValue { get; private set; }

    private readonly List<MeshRenderer> renderers = [];
    private readonly List<MaterialPropertyBlock> blocks = [];
    private bool started;

    /// <summary>The car's forward speed in km/h; negative values are ignored.</summary>
    public float MovementSpeedKmh
    {
        set
        {
            if (value < 0f)
            {
                return;
            }
            MovementSpeed = value * 0.2777778f;
            if (MovementSpeed > 0f)
            {
                Retime();
            }
        }
    }

    private static Transform? Sun => IsAlive(sun) ? sun : null;

    protected override void Start()
    {
        if (!GraphicQualitySetting.MediumOrMore())
        {
            Enabled = false;
            return;
        }
        foreach (var r in GetComponentsInChildren<MeshRenderer>(true))
        {
            renderers.Add(r);
            blocks.Add(new MaterialPropertyBlock());
        }
        Begin();
    }

    // Runs once a sun is there: at the start, or at the first physics step after the race sets it.
    private void Begin()
    {
        if (Sun is null)
        {
            return;
        }
        IsInShadows = TestShadow();
        SetShading(IsInShadows ? 1f : 0f);
        ChangeProgress = 1f;
        IsChanging = false;
        MovementSpeed = DEFAULT_MOVEMENT_SPEED;
        started = true;
    }

    protected override void FixedUpdate()
    {
        if (!started)
        {
            Begin();
            return;
        }
        if (Sun is null)
        {
            return;
        }
        var inShadow = TestShadow();
        if (inShadow == IsInShadows)
        {
            return;
        }
        IsInShadows = inShadow;
        ChangeProgress = 1f - ChangeProgress;
        IsChanging = true;
        Retime();
    }

    protected override void Update()
    {
        if (!started || !IsChanging || !(MovementSpeed > 0f))
        {
            return;
        }
        var p = (Time.ScaledTime - ChangeInstant) * ChangePeriodInv;
        var c = Math.Clamp(p, 0f, 1f);
        SetShading(ShadowScale * (IsInShadows ? c : 1f - c));
        ChangeProgress = c;
        IsChanging = p <= 1f;
    }

    protected override void OnDestroy()
    {
        renderers.Clear();
        blocks.Clear();
    }

    private void Retime()
    {
        ChangePeriodInv = MovementSpeed / CarSize;
        ChangeInstant = Time.ScaledTime - ChangeProgress / ChangePeriodInv;
    }

    private bool TestShadow() =>
        Sun is { } s && Physics.Raycast(Transform.Position, -s.Forward, SUN_RAY_LENGTH, ShadowLayer);

    private void SetShading(float v)
    {
        ShadingValue = v;
        for (var i = 0; i < renderers.Count; i++)
        {
            var r = renderers[i];
            var block = blocks[i];
            // Kept on each renderer's own overrides, beside the body colour; the materials are shared.
            r.GetPropertyBlock(block);
            block.SetFloat(ShadowIntensityName, v);
            r.SetPropertyBlock(block);
        }
        AdditionalMaterial?.SetFloat(LightOnName, v > 0.5f ? 1f : 0f);
    }
}
