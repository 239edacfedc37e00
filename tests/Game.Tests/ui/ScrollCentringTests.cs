/*
 * Checks that selecting an element of a horizontal list slides the content until that element is
 * in the middle of the view, and that an event then reports it. List builds the view, the content
 * and ten items; the tests call ElementSelected and step the host, watching the content's position
 * and counting events.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class ScrollCentringTests
{
    private static (GUIScrollReposition Scroll, RectTransform Content, RectTransform[] Items) List()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var view = UiTestKit.Add<ScrollRect>(canvas, "View", 140, 200, 1000, 200);
        var content = new GameObject("Content", view.Transform).AddComponent<RectTransform>();
        content.SizeDelta = new Vector2(2400, 200);
        view.Content = content;
        var items = new RectTransform[10];
        for (var i = 0; i < items.Length; i++)
        {
            // Items are 200 wide and start every 240, so the last ends at 2360, inside the 2400 of
            // the content.
            items[i] = UiTestKit.Add<Image>(content, "Item" + i, i * 240, 0, 200, 200).RectTransform;
        }
        var scroll = view.GameObject.AddComponent<GUIScrollReposition>();
        scroll.scrollRect = view;
        return (scroll, content, items);
    }

    [Fact]
    public void TheChosenElementReachesTheMiddleAfterTheDurationInRealTimeAndTheEventFollows()
    {
        using var host = new HeadlessHost();
        var (scroll, content, items) = List();
        var centred = 0;
        scroll.OnElementCentered += () => centred++;
        host.Step();
        // With scaled time stopped, the slide can only finish if it runs on real time.
        Time.TimeScale = 0f;

        scroll.ElementSelected(items[7]);
        Assert.Equal(Vector2.Zero, content.AnchoredPosition);
        host.RunSeconds(0.2f);
        var view = scroll.GetComponent<RectTransform>()!.GetWorldRect().Center;
        Assert.Equal(view.X, items[7].GetWorldRect().Center.X, 2);
        // The element is already centred here, but the event comes only in the frames after that.
        Assert.Equal(0, centred);
        host.RunFrames(2);
        Assert.Equal(1, centred);
    }

    [Fact]
    public void AnOvershootingCurveNeverPassesTheTargetAndACentredTargetStillReports()
    {
        using var host = new HeadlessHost();
        var (scroll, content, items) = List();
        // Gives -0.3 at t = 0 and 1.3 at t = 1, so unclamped it would first move the content the
        // wrong way and later past the target.
        scroll.curveToCenter = t => t * 1.6f - 0.3f;
        var centred = 0;
        scroll.OnElementCentered += () => centred++;
        host.Step();
        var xs = new List<float>();

        scroll.ElementSelected(items[6]);
        for (var i = 0; i < 20; i++)
        {
            xs.Add(content.AnchoredPosition.X);
            host.Step();
        }
        var target = xs[^1];
        Assert.All(xs, x => Assert.InRange(x, target, 0f));

        // The distance is now zero; the content must stay put and the event must still come,
        // making two.
        scroll.ElementSelected(items[6]);
        host.RunSeconds(0.3f);
        Assert.Equal(target, content.AnchoredPosition.X, 2);
        Assert.Equal(2, centred);
    }
}
