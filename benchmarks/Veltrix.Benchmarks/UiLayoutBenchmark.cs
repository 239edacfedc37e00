using System.Globalization;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;
using static Veltrix.Benchmarks.UiBoxes;

namespace Veltrix.Benchmarks;

/// <summary>
/// One headless frame of a menu-sized UI: pointer pass, layout and draw commands of 24 panels (images, texts,
/// buttons, a masked list). The second case changes one label per frame, as a score or timer does; the third
/// runs 48 looping tweens (icons pulsing, a fading panel) and re-lays a 12-row list whose first row changes
/// size every frame.
/// </summary>
[MemoryDiagnoser]
public class UiLayoutBenchmark
{
    private readonly string[] numbers = Enumerable.Range(0, 256).Select(i => (i * 37).ToString(CultureInfo.InvariantCulture)).ToArray();
    private HeadlessHost host = null!;
    private Text counter = null!;
    private RectTransform growingRow = null!;
    private Canvas canvas = null!;
    private int frame;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        canvas = new GameObject("Canvas").AddComponent<Canvas>();
        canvas.GameObject.AddComponent<CanvasScaler>().MatchWidthOrHeight = 0.5f;
        for (var p = 0; p < 24; p++)
        {
            var panel = Box<Image>(canvas.Transform, "panel" + p, (p % 6) * 300 + 20, (p / 6) * 250 + 20, 280, 230);
            panel.CornerRadius = 12;
            if (p == 0)
            {
                panel.GameObject.AddComponent<Mask>();
            }
            for (var i = 0; i < 6; i++)
            {
                Box<Image>(panel.Transform, "icon" + i, 10 + i * 44, 10, 40, 40).Color = new Color(i / 6f, 0.5f, 1f);
            }
            var title = Box<Text>(panel.Transform, "title", 10, 60, 260, 60);
            title.Value = "Panel <color=#FFCC00>" + p + "</color> with a title that wraps";
            title.FontSize = 24;
            var button = Box<Image>(panel.Transform, "button", 10, 150, 260, 60);
            button.GameObject.AddComponent<Button>();
            var label = Box<Text>(button.Transform, "label", 0, 0, 260, 60);
            label.Value = "Press";
            label.Alignment = TextAnchor.MiddleCenter;
            counter ??= label;
        }
        var list = Box<Image>(canvas.Transform, "list", 20, 780, 400, 280).GameObject.AddComponent<VerticalLayoutGroup>();
        list.Spacing = 4;
        list.ChildForceExpandHeight = false;
        for (var i = 0; i < 12; i++)
        {
            var row = Box<Image>(list.Transform, "row" + i, 0, 0, 400, 20).RectTransform;
            growingRow ??= row;
        }
        host.Input.MovePointer(new Vector2(100, 100));
        host.RunFrames(3);
    }

    /// <summary>The tween case's own set-up: the menu plus its endless tweens, so the other cases run without them.</summary>
    [GlobalSetup(Target = nameof(FrameWithTweensAndARelaidList))]
    public void SetupWithTweens()
    {
        Setup();
        var panel = canvas.Transform.GetChild(1);
        for (var p = 0; p < 8; p++)
        {
            var icons = canvas.Transform.GetChild(p);
            for (var i = 0; i < 6; i++)
            {
                icons.GetChild(i).TweenLocalScale(1.2f, 0.4f + i * 0.05f).SetLoops(-1, LoopType.Yoyo).SetEase(EaseType.InOutSine);
            }
        }
        panel.GetComponent<Image>()!.TweenAlpha(0.5f, 1f).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(3);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark(Baseline = true)]
    public void UnchangedFrame() => host.Step();

    [Benchmark]
    public void FrameWithOneChangingLabel()
    {
        counter.Value = numbers[frame++ & 255];
        host.Step();
    }

    [Benchmark]
    public void FrameWithTweensAndARelaidList()
    {
        growingRow.SizeDelta = new Vector2(400, 20 + (frame++ & 15));
        host.Step();
    }
}
