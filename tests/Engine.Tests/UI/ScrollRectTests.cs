/*
 * Drives a scroll view with simulated pointer and wheel input, and with direct writes of its
 * normalized position, then checks where the content ends up. A test creates its HeadlessHost
 * first, builds the shared list with List, sets input, steps frames and reads the content's
 * AnchoredPosition.Y. For this list the scrolling range is 400 units, the 600-high content less
 * the 200-high viewport, so Y is 0 at the top and 400 at the bottom. Input is set before a Step
 * because the assertions look at what that frame made of it.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class ScrollRectTests
{
    /// <summary>A 200 x 200 viewport at (100, 100) over a 200 x 600 column of six 100-high buttons.</summary>
    private static (ScrollRect Scroll, RectTransform Content, Func<int> Clicks) List(ScrollMovementType movement)
    {
        var canvas = UiFixture.Canvas();
        var viewport = UiFixture.Image(canvas, "viewport", 100, 100, 200, 200, Color.Grey);
        viewport.GameObject.AddComponent<RectMask2D>();
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        var content = UiFixture.Add<RectTransform>(viewport, "content", 0, 0, 200, 600);
        var clicks = new List<Func<int>>();
        for (var i = 0; i < 6; i++)
        {
            clicks.Add(UiFixture.Button(content, "item" + i, 0, i * 100, 200, 100).Clicks);
        }
        scroll.Content = content;
        scroll.Horizontal = false;
        scroll.MovementType = movement;
        // The click count is a delegate that sums the six button counters when called, so a test
        // can read it again after more input.
        return (scroll, content, () => clicks.Sum(c => c()));
    }

    /// <summary>Presses at <paramref name="from"/>, moves by <paramref name="by"/> in <paramref name="steps"/> frames, optionally releases.</summary>
    private static void Drag(HeadlessHost host, Vector2 from, Vector2 by, int steps, bool release = true)
    {
        // The pointer gets a frame at the start point before the button goes down, so the press
        // does not arrive in the same frame as the jump there.
        host.Input.MovePointer(from);
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        for (var i = 1; i <= steps; i++)
        {
            // Positions are computed from the start point and not added up, so the last frame
            // lands on from + by whatever the number of steps.
            host.Input.MovePointer(from + by * i / steps);
            host.Step();
        }
        if (release)
        {
            host.Input.SetButton(0, false);
            host.Step();
        }
    }

    [Fact]
    public void DraggingOverAButtonMovesTheContentAndDoesNotClickIt()
    {
        using var host = new HeadlessHost();
        var (scroll, content, clicks) = List(ScrollMovementType.Clamped);
        scroll.Inertia = false;
        Drag(host, new(200, 250), new(0, -120), 6);

        // Screen y down: dragging up by 120 px lifts the content 120 units.
        Assert.Equal(120f, content.AnchoredPosition.Y, 2);
        Assert.Equal(0, clicks());
        // Normalized position runs from 1 at the top to 0 at the bottom: 120 of 400 units scrolled
        // gives 0.7.
        Assert.Equal(1f - 120f / 400f, scroll.VerticalNormalizedPosition, 3);

        // A plain tap on an item still clicks it.
        UiFixture.Click(host, new(200, 150));
        Assert.Equal(1, clicks());
    }

    /// <summary>
    /// The two numbers bound Y while the button is still held after a 100 px pull: the first is the
    /// lower bound, the second the upper. Elastic must give way by 5 to 60 units, less than the
    /// pointer moved; after release it returns to 0, while Unrestricted stays at -100.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, 0f, 0f)]
    [InlineData(ScrollMovementType.Elastic, -60f, -5f)]
    [InlineData(ScrollMovementType.Unrestricted, -100f, -100f)]
    public void PullingPastTheTopClampsStretchesOrMovesFreely(ScrollMovementType movement, float maxWhileHeld, float minWhileHeld)
    {
        using var host = new HeadlessHost();
        var (scroll, content, _) = List(movement);
        scroll.Inertia = false;
        Drag(host, new(200, 150), new(0, 100), 5, release: false);
        var held = content.AnchoredPosition.Y;
        Assert.InRange(held, maxWhileHeld, minWhileHeld);
        host.Input.SetButton(0, false);
        host.RunFrames(60);

        Assert.Equal(movement == ScrollMovementType.Unrestricted ? -100f : 0f, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void InertiaGlidesOnSlowsAndStops()
    {
        using var host = new HeadlessHost();
        var (scroll, content, _) = List(ScrollMovementType.Elastic);
        Drag(host, new(200, 290), new(0, -90), 3);
        var speed = scroll.Velocity.Y;
        Assert.True(speed > 500f, "speed " + speed);

        var previous = content.AnchoredPosition.Y;
        var steps = new List<float>();
        for (var i = 0; i < 20; i++)
        {
            host.Step();
            steps.Add(content.AnchoredPosition.Y - previous);
            previous = content.AnchoredPosition.Y;
        }
        Assert.All(steps, s => Assert.True(s > 0f));
        // The glide must lose over a fifth of its per-frame movement within 20 frames, which
        // separates slowing down from a constant speed.
        Assert.True(steps[^1] < steps[0] * 0.8f);
        host.RunFrames(600);
        Assert.Equal(Vector2.Zero, scroll.Velocity);
        // It stops at the bottom end at the latest (the elastic edge pulls it back there).
        Assert.InRange(content.AnchoredPosition.Y, 150f, 400.5f);
    }

    /// <summary>
    /// Two wheel units down move the content 60, so one unit is worth 30. Scrolling up from the top
    /// must leave Y at 0 once 60 frames have passed, even for Elastic.
    /// </summary>
    [Theory]
    [InlineData(ScrollMovementType.Clamped, -2f, 60f)]
    [InlineData(ScrollMovementType.Clamped, 2f, 0f)]
    [InlineData(ScrollMovementType.Elastic, 2f, 0f)]
    public void WheelScrollsAndEdgesHold(ScrollMovementType movement, float wheel, float expected)
    {
        using var host = new HeadlessHost();
        var (_, content, _) = List(movement);
        // The pointer has to be over the viewport, here at its centre, before the wheel turns.
        host.Input.MovePointer(new(200, 200));
        host.Step();
        host.Input.Scroll(wheel);
        host.Step();
        host.RunFrames(60);
        Assert.Equal(expected, content.AnchoredPosition.Y, 1);
    }

    [Fact]
    public void NormalizedPositionMovesTheContentAndChangesAreReported()
    {
        using var host = new HeadlessHost();
        var (scroll, content, _) = List(ScrollMovementType.Clamped);
        var reported = new List<float>();
        scroll.OnValueChanged.AddListener(p => reported.Add(p.Y));
        host.Step();
        Assert.Equal(1f, scroll.VerticalNormalizedPosition);

        scroll.VerticalNormalizedPosition = 0f;
        Assert.Equal(400f, content.AnchoredPosition.Y, 3);
        scroll.NormalizedPosition = new Vector2(0f, 0.25f);
        Assert.Equal(300f, content.AnchoredPosition.Y, 3);
        host.Step();
        host.Step();
        // Two writes happen before the next step, yet one report arrives, carrying the last value.
        // The first step and the second of the closing pair add nothing, so an unchanged position
        // is not reported.
        Assert.Equal([0.25f], reported);
    }
}
