/*
 * Tests how GraphicQualitySetting picks a quality tier from the memory, graphics memory and
 * processor figures of a simulated device, and when it lowers the render resolution. A test gives
 * the figures to HeadlessHost, adds the component, sets its fields and runs one frame, in which
 * the choice is made. The result is read from the component, from its static quality value and
 * from the engine's settings.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Platform;
using Veltrix.Game.Core;
using Quality = Veltrix.Game.Core.GraphicQualitySetting.GraphicsQuality;

namespace Veltrix.Game.Tests.Core;

public sealed class GraphicQualitySettingTests
{
    private static QualitySettingsTier[] ThreeTiers() =>
    [
        new() { name = "a", qualityTier = 0, minimumSystemMemory = 1500, minimumgraphicsMemoriSize = 512, minimumprocessorFrecuency = 1000 },
        new() { name = "b", qualityTier = 1, minimumSystemMemory = 3000, minimumgraphicsMemoriSize = 1024, minimumprocessorFrecuency = 1800 },
        new() { name = "c", qualityTier = 2, minimumSystemMemory = 6000, minimumgraphicsMemoriSize = 2048, minimumprocessorFrecuency = 2400 },
    ];

    /// <summary>
    /// The tiers are assigned after AddComponent but before the frame runs; a frame run earlier
    /// would make the choice without them.
    /// </summary>
    private static GraphicQualitySetting Measure(HeadlessHost host, QualitySettingsTier[] tiers)
    {
        var setting = new GameObject("managers").AddComponent<GraphicQualitySetting>();
        setting.Settings = tiers;
        host.RunFrames(1);
        return setting;
    }

    /// <summary>
    /// A tier counts when the device meets its three minimums together. In the first row 4000 MB
    /// misses the 6000 of "c", so "b" wins. In the last, graphics memory of 0 misses even the 512
    /// of "a", and the lowest tier is still used, with quality unknown.
    /// </summary>
    [Theory]
    [InlineData(4000, 1500, 2000, "b", Quality.low, false)]
    [InlineData(8000, 4096, 3000, "c", Quality.medium, true)]
    [InlineData(1000, 256, 800, "a", Quality.unknown, false)]
    [InlineData(4000, 0, 2000, "a", Quality.unknown, false)]
    public void TheBestTierWhoseMinimumsTheDeviceMeetsIsChosen(int memory, int graphics, int mhz, string tier, Quality quality, bool mediumOrMore)
    {
        using var host = new HeadlessHost(device: new DeviceFigures { SystemMemoryMb = memory, GraphicsMemoryMb = graphics, ProcessorFrequencyMhz = mhz });
        var setting = Measure(host, ThreeTiers());

        Assert.Equal(tier, setting.currentGraphicSettings!.name);
        Assert.Equal(quality, GraphicQualitySetting.graphicsQuality);
        Assert.Equal(mediumOrMore, GraphicQualitySetting.MediumOrMore());
        Assert.False(GraphicQualitySetting.HighOrMore());
        Assert.Equal(setting.currentGraphicSettings.qualityTier, Veltrix.Engine.Rendering.QualitySettings.GetQualityLevel());
    }

    [Fact]
    public void ALargeScreenOnAWeakDeviceRendersAtTheCut()
    {
        using var host = new HeadlessHost(device: new DeviceFigures { SystemMemoryMb = 2000, GraphicsMemoryMb = 600, ProcessorFrequencyMhz = 1500, ScreenWidth = 2400, ScreenHeight = 1080 });
        host.Graphics.Width = 2400;
        var setting = new GameObject("managers").AddComponent<GraphicQualitySetting>();
        setting.Settings = ThreeTiers();
        setting.widthLimit_opScreen = 1920;
        setting.minimumSystemMemorySize_opScreen = 2048;
        setting.resolutionMultiplier_opScreen = 0.75f;
        host.RunFrames(1);

        // The cut applies here because 2400 is above the width limit of 1920 and 2000 MB is below
        // the 2048 minimum.
        Assert.Equal(0.75f, Screen.ResolutionMultiplier, 3);
    }
}
