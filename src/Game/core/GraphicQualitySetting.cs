/*
 * Rates the device against a list of quality tiers and applies the best fit. Awake publishes the
 * instance and clears the shared quality; Start then runs the detection, which also adjusts the
 * resolution, and hands the chosen tier's shader limit and quality level to the engine. Settings
 * must run from weakest to strongest, because the search starts at the end and stops at the first
 * fit. The position in that list, not the tier's qualityTier, decides the graphicsQuality that the
 * static checks read.
 */
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Core;

/// <summary>One quality tier: its minimums and the effects it allows (set in the scene).</summary>
public sealed class QualitySettingsTier
{
    public string name = "";
    /// <summary>
    /// Passed to the engine as its quality level; the published GraphicsQuality comes from the
    /// tier's index instead.
    /// </summary>
    public int qualityTier;
    public int minimumSystemMemory = 1500;
    public int minimumgraphicsMemoriSize = 512;
    public int minimumprocessorFrecuency = 1000;
    public GraphicQualitySetting.ShaderLOD ShaderLevel = GraphicQualitySetting.ShaderLOD.NO_SPECULAR;
    public bool menu_bloom;
    public bool menu_color_gradient;
    public bool game_chromatic_aberration;
    public bool game_color_grading;
    public bool game_vignette;
    public bool game_motion_blur;
    public bool game_bloom;
    public bool game_directional_light;
    public bool game_lens_flare;
    public bool game_exteriorCar_shadows;
}

/// <summary>
/// Picks the device's quality tier at every launch from memory, graphics memory and processor speed,
/// applies its shader level and engine quality level, may lower the resolution of large screens on weak
/// devices, and publishes the tier for the checks the game asks before costly effects.
/// </summary>
public class GraphicQualitySetting : Behaviour
{
    public enum GraphicsQuality
    {
        unknown = 0,
        ultra_low = 1,
        low = 2,
        medium = 3,
        high = 4,
        ultra_high = 5,
    }

    /// <summary>
    /// The numbers go unchanged to each shader's MaximumLod, so renumbering a member changes what
    /// is rendered.
    /// </summary>
    public enum ShaderLOD
    {
        FULL = 175,
        NO_SPECULAR = 150,
        AMB_AND_DIFF = 125,
        ONLY_AMB = 100,
    }

    public QualitySettingsTier[] Settings = [new(), new(), new()];
    public float widthLimit_opScreen;
    public float minimumSystemMemorySize_opScreen;
    public float minimunGraphicMemoriSize_opScreen;
    public float resolutionMultiplier_opScreen = 1f;
    public List<Shader> Shaders = [];
    public QualitySettingsTier? currentGraphicSettings;
    public static GraphicsQuality graphicsQuality = GraphicsQuality.unknown;
    public static GraphicQualitySetting? instance;

    /// <summary>A tier name that replaces the detected tier (the desktop program's frame-rate runs); null detects.</summary>
    public static string? ForcedTier { get; set; }
    public int systemMemorySize;
    public int graphicsMemoriSize;
    public int processorFrecuency;
    public float screenWidth;
    public float screenHeight;

    /// <summary>
    /// False while the quality is unknown, so a caller that asks before Start has run gets the
    /// cheap answer.
    /// </summary>
    public static bool MediumOrMore() => graphicsQuality is GraphicsQuality.medium or GraphicsQuality.high or GraphicsQuality.ultra_high;

    public static bool HighOrMore() => graphicsQuality is GraphicsQuality.high or GraphicsQuality.ultra_high;

    public static bool CanShowVFX() => true;

    protected override void Awake()
    {
        // The static quality outlives a scene, so it is reset here to keep an earlier result from
        // showing before Start detects again.
        instance = this;
        graphicsQuality = GraphicsQuality.unknown;
    }

    protected override void Start()
    {
        DetecDeviceTier();
        if (currentGraphicSettings is not null)
        {
            SetShaderLOD((int)currentGraphicSettings.ShaderLevel);
            QualitySettings.SetQualityLevel(currentGraphicSettings.qualityTier);
        }
    }

    public void DetecDeviceTier()
    {
        screenWidth = Screen.Width;
        screenHeight = Screen.Height;
        graphicsMemoriSize = DeviceInfo.GraphicsMemorySize;
        processorFrecuency = DeviceInfo.ProcessorFrequency;
        systemMemorySize = DeviceInfo.SystemMemorySize;

        // The weakest tier is the fallback when nothing below matches; graphicsQuality is not
        // published in that case. With an empty list there is no tier, and Start and
        // ApplyResolution then do nothing.
        currentGraphicSettings = Settings.Length > 0 ? Settings[0] : null;
        if (systemMemorySize < 50 || graphicsMemoriSize < 50 || processorFrecuency < 50)
        {
            graphicsQuality = GraphicsQuality.unknown;
        }
        // All three minimums must be met. With minimums of 1000, 2000 and 4000 for system memory,
        // a device with 3000 fails index 2 and takes index 1, published as low, provided its other
        // two values suffice.
        for (var i = Settings.Length - 1; i >= 0; i--)
        {
            var tier = Settings[i];
            if (ForcedTier is not null)
            {
                // A forced name skips the hardware minimums and must match exactly; an unknown
                // name leaves the fallback tier in place.
                if (tier.name == ForcedTier)
                {
                    currentGraphicSettings = tier;
                    SetTierForAnalytics(i);
                    break;
                }
                continue;
            }
            if (systemMemorySize >= tier.minimumSystemMemory &&
                graphicsMemoriSize >= tier.minimumgraphicsMemoriSize &&
                processorFrecuency >= tier.minimumprocessorFrecuency)
            {
                currentGraphicSettings = tier;
                SetTierForAnalytics(i);
                break;
            }
        }
        if (DevelopmentBuild.IsOn)
        {
            Log.Error("THIS DEVICE IS --> " + graphicsQuality);
        }
        // Has to come last, since it needs both the measurements and the chosen tier.
        ApplyResolution();
    }

    /// <summary>Publishes the tier at this index (0 ultra_low up to 4 ultra_high; beyond that unknown).</summary>
    public void SetTierForAnalytics(int i) =>
        graphicsQuality = i is >= 0 and < 5 ? (GraphicsQuality)(i + 1) : GraphicsQuality.unknown;

    public void SetShaderLOD(int ShaderLOD)
    {
        // Only shaders listed in Shaders are limited; the parameter hides the enum of the same
        // name inside this method.
        foreach (var shader in Shaders)
        {
            shader.MaximumLod = ShaderLOD;
        }
    }

    /// <summary>Large screens on weak devices render at a fraction of their size.</summary>
    public void ApplyResolution()
    {
        if (currentGraphicSettings is null)
        {
            return;
        }
        // The width must exceed its limit, and then either memory figure at or below its threshold
        // is enough.
        if (screenWidth > widthLimit_opScreen &&
            (systemMemorySize <= minimumSystemMemorySize_opScreen || graphicsMemoriSize <= minimunGraphicMemoriSize_opScreen))
        {
            // Scales the size stored at detection, so calling this method again does not shrink
            // the screen twice. A 2400 by 1080 screen with a multiplier of 0.5 becomes 1200 by
            // 540; fractions are cut off.
            Screen.SetResolution((int)(screenWidth * resolutionMultiplier_opScreen), (int)(screenHeight * resolutionMultiplier_opScreen), true);
            Log.Error("QualityLevel: " + currentGraphicSettings.qualityTier.ToString(CultureInfo.InvariantCulture));
            Log.Error("Resolution Multiplier: " + resolutionMultiplier_opScreen.ToString(CultureInfo.InvariantCulture));
        }
    }
}
