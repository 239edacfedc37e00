/*
 * Casts a ray from the car toward the sun each frame and drives the paint's shadow intensity
 * between 0 and 0.75 by the result. Start sets the first state at once; after that Update begins a
 * short fade whenever the ray result disagrees with the stored flag. The fade coroutine and the
 * per-frame check share that flag and a busy marker, so fades cannot overlap. Disabling the
 * component drops any fade and returns the paint to fully lit.
 */
using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>Darkens the player car's paint when something (a tunnel roof, a bridge, a wall) blocks the sun, and lightens it again.</summary>
public class ShadowCarController : Behaviour
{
    public const string ShadowIntensityName = "_ShadowIntensity";
    public const float SHADOW_INTENSITY = 0.75f;

    public LayerMask layer;

    /// <summary>The body paint material (set by the car's builder; the garage model's last paint in the menu).</summary>
    public Material? carMaterial;

    /// <summary>
    /// Stays false when the quality tier rules shadows out at Start, which keeps the per-frame
    /// check idle.
    /// </summary>
    private bool init;
    private bool flagIsInShadow;
    private bool interpolating;
    private readonly float time = 0.1f;

    public bool IsInShadow => flagIsInShadow;

    /// <summary>
    /// Missing settings count as allowed.
    /// </summary>
    private static bool TierAllows => GraphicQualitySetting.instance?.currentGraphicSettings?.game_exteriorCar_shadows ?? true;

    protected override void Start()
    {
        if (!TierAllows)
        {
            return;
        }
        init = true;
        var blocked = SunBlocked();
        if (blocked && !flagIsInShadow)
        {
            ShadowImmediate();
        }
        else if (!blocked && flagIsInShadow)
        {
            LightImmediate();
        }
    }

    protected override void Update() => CalculateValue();

    protected override void OnDisable()
    {
        StopAllCoroutines();
        // A stopped coroutine never reaches its own last lines, so the marker is cleared here;
        // left set, it would block every later check.
        interpolating = false;
        Reset();
    }

    public void CalculateValue()
    {
        if (!init || carMaterial is null || !TierAllows || interpolating)
        {
            return;
        }
        var blocked = SunBlocked();
        // One fade at a time: the flag flips only when it ends.
        if (blocked && !flagIsInShadow)
        {
            StartCoroutine(ShadowInterpolation());
        }
        else if (!blocked && flagIsInShadow)
        {
            StartCoroutine(LightInterpolation());
        }
    }

    /// <summary>
    /// The ray runs against the sun's forward direction, with no length limit, and hits only the
    /// chosen layers; without a sun the car counts as lit.
    /// </summary>
    private bool SunBlocked() =>
        RaceSceneLinks.getSun() is { } sun && Physics.Raycast(Transform.Position, -sun.Transform.Forward, float.PositiveInfinity, layer);

    public void ShadowImmediate()
    {
        carMaterial?.SetFloat(ShadowIntensityName, SHADOW_INTENSITY);
        flagIsInShadow = true;
    }

    public void LightImmediate()
    {
        carMaterial?.SetFloat(ShadowIntensityName, 0f);
        flagIsInShadow = false;
    }

    public void Reset()
    {
        carMaterial?.SetFloat(ShadowIntensityName, 0f);
        flagIsInShadow = false;
    }

    public float GetShadow() => SHADOW_INTENSITY;

    public float GetLight() => 0f;

    public IEnumerator ShadowInterpolation() => Interpolate(0f, SHADOW_INTENSITY, true);

    public IEnumerator LightInterpolation() => Interpolate(SHADOW_INTENSITY, 0f, false);

    private IEnumerator Interpolate(float from, float to, bool shadowAtEnd)
    {
        interpolating = true;
        var elapsed = 0f;
        while (elapsed <= time)
        {
            // Halfway through a darkening fade, at 0.05 s of 0.1 s, this gives 0.375.
            carMaterial?.SetFloat(ShadowIntensityName, Mathf.Lerp(from, to, elapsed / time));
            yield return null;
            elapsed += Time.DeltaTime;
        }
        // Frame times rarely land exactly on the end, so the final value is written outright.
        carMaterial?.SetFloat(ShadowIntensityName, to);
        flagIsInShadow = shadowAtEnd;
        interpolating = false;
    }
}
