/*
 * Clicks and drags toggles and sliders through simulated pointer input and checks values, change
 * events and the placement of their graphics. MakeToggle and MakeSlider build the widgets from
 * UiFixture images at fixed screen positions, so a click coordinate can be worked out by hand from
 * the layout. UiFixture steps the host between pointer moves and button changes, so by the time a
 * click returns the widget has handled it. Change events are gathered in lists, which catches
 * missing, extra and misordered reports as well as wrong values.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class WidgetTests
{
    private static Toggle MakeToggle(Component parent, string name, float x, ToggleGroup? group, List<string> log)
    {
        UiFixture.Image(parent, name, x, 0, 50, 50, Color.White);
        var go = parent.Transform.Find(name)!.GameObject;
        var toggle = go.AddComponent<Toggle>();
        toggle.Graphic = UiFixture.Image(toggle, "check", 10, 10, 30, 30, Color.Green);
        // The check covers 10 to 40 of the 50-unit box, right where the tests click, so it must
        // let the pointer through to the toggle's own image.
        toggle.Graphic.RaycastTarget = false;
        toggle.Group = group;
        toggle.OnValueChanged.AddListener(on => log.Add(name + (on ? "+" : "-")));
        return toggle;
    }

    [Theory]
    [InlineData(false, "a+ a- b+", "b")]
    [InlineData(true, "a+ a- b+ b-", "")]
    public void ToggleGroupKeepsOneOnUnlessItMaySwitchOff(bool allowSwitchOff, string expectedLog, string onAtEnd)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var group = canvas.GameObject.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = allowSwitchOff;
        var log = new List<string>();
        var a = MakeToggle(canvas, "a", 0, group, log);
        var b = MakeToggle(canvas, "b", 100, group, log);
        host.Step();
        Assert.False(a.Graphic!.Enabled);

        UiFixture.Click(host, new(25, 25));
        Assert.True(a.IsOn && a.Graphic.Enabled);
        // The one that was on goes off before the new one reports.
        UiFixture.Click(host, new(125, 25));
        // The second click on b tells the two cases apart: it changes nothing when one toggle has
        // to stay on, and logs "b-" when the group may be empty.
        UiFixture.Click(host, new(125, 25));

        Assert.Equal(expectedLog, string.Join(" ", log));
        // With no toggle on, ActiveToggle is null and compares as the empty string.
        Assert.Equal(onAtEnd, group.ActiveToggle?.Name ?? "");
        Assert.False(a.IsOn || a.Graphic.Enabled);
        Assert.Equal(onAtEnd == "b", b.Graphic!.Enabled);
    }

    [Fact]
    public void ToggleWithoutGroupFlipsAndSetWithoutNotifyStaysQuiet()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var log = new List<string>();
        var t = MakeToggle(canvas, "t", 0, null, log);
        UiFixture.Click(host, new(25, 25));
        UiFixture.Click(host, new(25, 25));
        t.SetIsOnWithoutNotify(true);
        t.Interactable = false;
        // This click falls on a toggle that is on but not interactable, so the value stays on and
        // the log still ends at "t-".
        UiFixture.Click(host, new(25, 25));
        Assert.Equal("t+ t-", string.Join(" ", log));
        Assert.True(t.IsOn && t.Graphic!.Enabled);
    }

    /// <summary>A 200 x 20 track at (100, 100) with a fill and a 20-wide handle, both children of the slider.</summary>
    private static Slider MakeSlider<T>(float min, float max, SliderDirection direction = SliderDirection.LeftToRight) where T : Slider, new()
    {
        var canvas = UiFixture.Canvas();
        UiFixture.Image(canvas, "slider", 100, 100, 200, 20, Color.Grey);
        var slider = canvas.Transform.Find("slider")!.GameObject.AddComponent<T>();
        var fill = UiFixture.Image(slider, "fill", 0, 0, 0, 0, Color.Green).RectTransform;
        // Anchors at opposite corners with a zero size make the fill follow its parent, so the
        // slider can size it by moving anchors alone.
        fill.AnchorMin = Vector2.Zero;
        fill.AnchorMax = Vector2.One;
        fill.Pivot = new Vector2(0.5f, 0.5f);
        var handle = UiFixture.Image(slider, "handle", 0, 0, 20, 0, Color.White).RectTransform;
        // Anchored to the left edge over the full height with a centred pivot, the handle
        // straddles the track's end: at value 0 it covers x 90 to 110.
        handle.AnchorMin = Vector2.Zero;
        handle.AnchorMax = new Vector2(0, 1);
        handle.Pivot = new Vector2(0.5f, 0.5f);
        handle.AnchoredPosition = Vector2.Zero;
        slider.Direction = direction;
        slider.MinValue = min;
        slider.MaxValue = max;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    [Theory]
    [InlineData(0f, 100f, false, SliderDirection.LeftToRight, 150f, 25f)]
    [InlineData(0f, 10f, true, SliderDirection.LeftToRight, 166f, 3f)]
    [InlineData(0f, 100f, false, SliderDirection.RightToLeft, 150f, 75f)]
    [InlineData(-1f, 1f, false, SliderDirection.LeftToRight, 250f, 0.5f)]
    public void ClickOnTheTrackSetsTheValueAndPlacesFillAndHandle(float min, float max, bool whole, SliderDirection direction, float clickX, float expected)
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider<Slider>(min, max, direction);
        slider.WholeNumbers = whole;
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        // The track runs from x 100 to 300. A click at 150 is (150 - 100) / 200 = 0.25, giving 25,
        // or 75 from right to left; 166 gives 3.3, rounded to 3; 250 on -1 to 1 gives -1 + 2 *
        // 0.75 = 0.5.
        UiFixture.Click(host, new(clickX, 110));

        Assert.Equal(expected, slider.Value, 3);
        // One entry means that press, move and release on the same spot report a single change.
        Assert.Equal([expected], changes.Select(v => MathF.Round(v, 3)));
        var n = slider.NormalizedValue;
        var reversed = direction == SliderDirection.RightToLeft;
        // From right to left the fill grows from the right edge, so its right anchor stays at 1.
        Assert.Equal(reversed ? 1f : n, slider.FillRect!.AnchorMax.X, 3);
        Assert.Equal(reversed ? 1f - n : n, slider.HandleRect!.AnchorMin.X, 3);
        var handleCentre = slider.HandleRect.GetScreenRect().Center.X;
        // The handle sits at the stored value, not under the pointer: in the whole-number case it
        // is centred at 100 + 200 * 0.3 = 160 although the click was at 166.
        Assert.Equal(100f + 200f * (reversed ? 1f - n : n), handleCentre, 1);
    }

    [Fact]
    public void DraggingTheHandleKeepsWhereItWasTaken()
    {
        using var host = new HeadlessHost();
        var slider = MakeSlider<Slider>(0f, 100f);
        host.Step();

        // Taken 5 px right of its centre: no jump on the press, and the drag moves it by the pointer's travel.
        UiFixture.PressAndRelease(host, new(105, 110), new(265, 110));
        // The pointer travels 160 of 200 units, so the value is 80; centring the handle on the
        // pointer would have given 82.5.
        Assert.Equal(80f, slider.Value, 2);

        // The handle is now centred at 260, so pressing at 200 hits the bare track; the release at
        // 20 lies left of the track and the value stops at the minimum.
        UiFixture.PressAndRelease(host, new(200, 110), new(20, 110));
        Assert.Equal(0f, slider.Value);
    }

    [Fact]
    public void SpriteWidgetSliderSnapsToItsSteps()
    {
        using var host = new HeadlessHost();
        var slider = (UiSlider)MakeSlider<UiSlider>(0f, 1f);
        slider.NumberOfSteps = 5;
        UiFixture.Click(host, new(160, 110));
        // Five steps over 0 to 1 are 0.25 apart. The click gives 60 / 200 = 0.3, which snaps to
        // 0.25; assigning 0.9 from code snaps too, to 1.
        Assert.Equal(0.25f, slider.Value);
        slider.Value = 0.9f;
        Assert.Equal(1f, slider.Value);
    }
}
