/*
 * Builds a headless game screen and times one frame of it in three states: unchanged, with a new
 * number and scroll offset, and with one row at a new height. Setup keeps references to the first
 * row's number and layout element and to the scrolled content, and the two changing cases write to
 * these before stepping the host. Both draw their values from the frame counter, masked so that
 * the values repeat however long the run lasts. Setup has to come first, because the host and
 * those references are null until then; Cleanup disposes the host.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Language;
using Veltrix.Game.UI;
using static Veltrix.Benchmarks.UiBoxes;

namespace Veltrix.Benchmarks;

/// <summary>
/// One headless frame (pointer pass, layout, draw commands) of a game screen of 500 widgets: a title and a
/// masked scroll list of 83 rows, each a rounded row panel, an icon, a localized title, a number and a button
/// with its label. The second case rolls one number and scrolls the list every frame; the third changes a
/// row's height every frame, so the whole list is laid out again.
/// </summary>
[MemoryDiagnoser]
public class UiScreenBenchmark
{
    private const int Rows = 83;
    /// <summary>
    /// Formatted ahead of time, so the measured frame does not pay for building strings. The length
    /// is a power of two: frame &amp; 255 stays within 0 to 255 even after the counter overflows to
    /// negative.
    /// </summary>
    private readonly string[] numbers = Enumerable.Range(0, 256).Select(i => GUIUtils.GetNumericFormat(i * 1237)).ToArray();
    private HeadlessHost host = null!;
    private Text rolling = null!;
    private RectTransform content = null!;
    private LayoutElement growing = null!;
    private int frame;

    public int WidgetCount { get; private set; }

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>().ReferenceResolution = new Vector2(1280, 720);
        Box<Text>(canvas.Transform, "Title", 140, 24, 600, 56).Value = Localization.Get("str_screen_missions");

        var view = Box<Image>(canvas.Transform, "View", 140, 100, 1000, 600);
        view.Color = UiTheme.Panel;
        view.CornerRadius = 18;
        view.GameObject.AddComponent<RectMask2D>();
        var scroll = view.GameObject.AddComponent<ScrollRect>();
        content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.AnchorMin = new Vector2(0, 1);
        content.AnchorMax = new Vector2(1, 1);
        content.Pivot = new Vector2(0.5f, 1);
        // A row takes 70 units plus 6 of spacing, so the content is 83 * 76 = 6308 units tall
        // against a view of 600.
        content.SizeDelta = new Vector2(0, Rows * 76);
        scroll.Content = content;
        scroll.Horizontal = false;
        var list = content.GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 6;
        list.ChildForceExpandHeight = false;
        var icons = IconLibrary.Names.Take(40).ToArray();
        for (var i = 0; i < Rows; i++)
        {
            var row = Box<Image>(content.Transform, "Row" + i, 0, 0, 1000, 70);
            row.Color = UiTheme.Row;
            row.CornerRadius = 12;
            var element = row.GameObject.AddComponent<LayoutElement>();
            element.PreferredHeight = 70;
            growing ??= element;
            Box<Image>(row.Transform, "Icon", 12, 7, 56, 56).Sprite = IconLibrary.Get(icons[i % icons.Length]);
            Box<Text>(row.Transform, "Name", 84, 10, 420, 50).Value = Localization.Get("str_zone_region_" + (i % 7 + 1));
            var value = Box<Text>(row.Transform, "Value", 520, 10, 220, 50);
            value.Value = numbers[i];
            value.Color = UiTheme.Gain;
            rolling ??= value;
            var button = Box<Image>(row.Transform, "Play", 800, 10, 180, 50);
            button.Color = UiTheme.Amber;
            button.CornerRadius = 25;
            button.GameObject.AddComponent<ZORButtonCanvas>().spBackground = button;
            Box<Text>(button.Transform, "Label", 0, 0, 180, 50).Value = Localization.Get("str_play");
        }
        WidgetCount = canvas.GetComponentsInChildren<Graphic>().Count;
        // The title, the view and six graphics in each row make 2 + 83 * 6 = 500. A change that
        // alters the count stops the run here, so figures are not compared across screens of
        // different size.
        if (WidgetCount != 500)
        {
            throw new InvalidOperationException("The screen has " + WidgetCount + " widgets.");
        }
        host.Input.MovePointer(new Vector2(640, 360));
        // Takes the cost of the first frames out of the measurements.
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void UnchangedFrame() => host.Step();

    [Benchmark]
    public void FrameWithARollingNumberAndAScrolledList()
    {
        rolling.Value = numbers[frame & 255];
        // The offset climbs 0, 2, 4 up to 2046 and then returns to 0, within the 6308 - 600 = 5708
        // units there are to scroll.
        content.AnchoredPosition = new Vector2(0, (frame++ & 1023) * 2f);
        host.Step();
    }

    [Benchmark]
    public void FrameWithTheListLaidOutAgain()
    {
        // Heights cycle from 70 to 85, so successive calls never set the same value and the layout
        // has a real change to handle.
        growing.PreferredHeight = 70 + (frame++ & 15);
        host.Step();
    }
}
