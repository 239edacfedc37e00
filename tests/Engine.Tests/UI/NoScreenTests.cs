/*
 * Runs the engine with device figures and scripted input but no graphics backend, to check that
 * canvas size, text wrapping and clicks still work.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Platform;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class NoScreenTests
{
    [Fact]
    public void WithoutAGraphicsBackendTextAndPointerUseTheFontAndDeviceFigures()
    {
        // A unique directory keeps parallel runs apart; it is deleted only after the runtime using
        // it has been disposed.
        var data = Path.Combine(Path.GetTempPath(), "veltrix-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(data);
        var input = new ScriptedInputSource();
        using (var runtime = new EngineRuntime(new EngineOptions
        {
            DataDirectory = data,
            Input = input,
            Platform = new NullPlatformServices(new DeviceFigures { ScreenWidth = 800, ScreenHeight = 600 }),
            ThrowOnError = true,
        }))
        {
            var canvas = UiFixture.Canvas();
            Assert.Equal(new Vector2(800, 600), canvas.GetComponent<RectTransform>()!.Rect.Size);
            // Two lines means each ten-character half fits the 55 wide rect, at most 5.5 per
            // character on average.
            var text = UiFixture.Add<Text>(canvas, "label", 0, 0, 55, 100);
            text.FontSize = 10;
            text.Value = "ten chars! ten chars!";
            Assert.Equal(2, text.LineCount);

            // Bottom-right corner, placed from the device's screen size.
            var (_, clicks) = UiFixture.Button(canvas, "corner", 700, 500, 100, 100);
            // One tick each for hover, press and release, at the centre of a button ending exactly
            // at 800,600.
            foreach (var (down, at) in new[] { (false, new Vector2(750, 550)), (true, new Vector2(750, 550)), (false, new Vector2(750, 550)) })
            {
                input.MovePointer(at);
                input.SetButton(0, down);
                runtime.Tick(1f / 60f);
            }
            Assert.Equal(1, clicks());
        }
        Directory.Delete(data, true);
    }
}
