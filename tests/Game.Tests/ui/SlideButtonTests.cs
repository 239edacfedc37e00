/*
 * Checks that a held pointer can slide from one arrow button to another, ending the first press
 * and starting the second without being lifted. The test drives the pointer frame by frame, while
 * a PressLog on each arrow writes the presses it receives to one shared list.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class SlideButtonTests
{
    private sealed class PressLog : Behaviour
    {
        /// <summary>
        /// Static so that both arrows write to one list and the order between them can be checked;
        /// the test must clear it first.
        /// </summary>
        public static List<string> Lines { get; } = [];

        private void OnPress(bool down) => Lines.Add(Name + (down ? " down" : " up"));
    }

    [Fact]
    public void APressSlidesFromOneArrowToTheNextWithoutLifting()
    {
        using var host = new HeadlessHost();
        PressLog.Lines.Clear();
        var root = new GameObject("root").AddComponent<WidgetRoot>();
        UISlideButton Arrow(string name, float x)
        {
            var button = UiTestKit.Add<UISlideButton>(root, name, x, 500, 200, 200);
            button.GameObject.AddComponent<Image>();
            button.GameObject.AddComponent<PressLog>();
            return button;
        }
        var left = Arrow("left", 100);
        var right = Arrow("right", 400);
        host.RunFrames(1);

        host.Input.MovePointer(new Vector2(150, 550));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        // The arrows cover x 100 to 300 and 400 to 600, so the stop at 350 lies over neither of
        // them.
        for (var x = 150; x <= 500; x += 50)
        {
            host.Input.MovePointer(new Vector2(x, 550));
            host.Step();
        }
        Assert.True(right.IsPressed, string.Join(",", PressLog.Lines) + " pressed=" + UiTouch.PressedObject?.Name + " hovered=" + UiTouch.HoveredObject?.Name);
        Assert.False(left.IsPressed);
        Assert.Same(right.GameObject, UiTouch.PressedObject);

        host.Input.SetButton(0, false);
        host.Step();

        Assert.Equal(["left down", "left up", "right down", "right up"], PressLog.Lines);
        Assert.False(right.IsPressed);
    }
}
