/*
 * Sets up the menu camera's bloom and colour grading once, in Awake, from two flags of the current
 * graphics settings. The results stay in bloomActive and colorGradingActive, and the camera takes
 * its numbers from a separate MenuLook for each effect.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>Switches the menu camera's glow and colour grading by the device tier.</summary>
public class MainMenuPostProcessController : Behaviour
{
    /// <summary>The menu's look, as the glow and grading settings of its volume.</summary>
    public sealed class MenuLook
    {
        public float bloomIntensity = 0.35f;
        public float bloomThreshold = 0.75f;
        public float saturation = 1.12f;
        public float contrast = 1.06f;
        public float vignette = 0.25f;
    }

    public GameObject? postProcessGameObject;
    public PostProcessing? mainCamera;
    public MenuLook bloomSettings = new();
    /// <summary>
    /// Awake reads only saturation, contrast and vignette from here, and only the two bloom values
    /// from bloomSettings.
    /// </summary>
    public MenuLook colorGradingSettings = new();

    public bool bloomActive;
    public bool colorGradingActive;

    protected override void Awake()
    {
        var tier = GraphicQualitySetting.instance?.currentGraphicSettings;
        // With no settings available, both effects count as off.
        bloomActive = tier?.menu_bloom ?? false;
        colorGradingActive = tier?.menu_color_gradient ?? false;
        var on = bloomActive || colorGradingActive;
        postProcessGameObject?.SetActive(on);
        if (mainCamera is not null)
        {
            mainCamera.Bloom = bloomActive ? bloomSettings.bloomIntensity : 0f;
            mainCamera.BloomThreshold = bloomSettings.bloomThreshold;
            // Saturation and contrast rest at 1 and vignette at 0, so bloom can run alone without
            // grading the picture.
            mainCamera.Saturation = colorGradingActive ? colorGradingSettings.saturation : 1f;
            mainCamera.Contrast = colorGradingActive ? colorGradingSettings.contrast : 1f;
            mainCamera.Vignette = colorGradingActive ? colorGradingSettings.vignette : 0f;
            mainCamera.Enabled = on;
        }
    }
}
