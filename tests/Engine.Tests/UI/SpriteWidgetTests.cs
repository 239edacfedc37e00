/*
 * Checks the sprite-widget layer: bracket colour codes in labels, alpha and size of widgets, the
 * press, click and drag notices sent to objects, and the button's pressed look. Tests create a
 * HeadlessHost, build widgets under a plain canvas or a WidgetRoot, and then take one of two
 * paths. Drawing tests collect commands with UiFixture.Draw and compare text and colour; input
 * tests move the pointer, change the button, step a frame and compare a log. The order of entries
 * in that log is part of what is checked.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class SpriteWidgetTests
{
    /// <summary>
    /// Turns draw commands into one comparable string, text@colour per command, joined by spaces.
    /// Exact white becomes "-", other colours RRGGBBAA in upper-case hex, so half-transparent red
    /// reads FF000080.
    /// </summary>
    private static string Describe(List<UiDrawCommand> commands) => string.Join(" ", commands.Select(c =>
    {
        var (r, g, b, a) = c.Color.ToBytes();
        return c.Text + "@" + (c.Color == Color.White ? "-" : string.Create(CultureInfo.InvariantCulture, $"{r:X2}{g:X2}{b:X2}{a:X2}"));
    }));

    /// <summary>
    /// Codes nest like a stack: [-] returns to the colour before the last code, so d is red again
    /// after the green c. An unmatched [-] is swallowed, while malformed or unclosed codes stay as
    /// text. The double space before "whole" is the joining space plus the one the run itself
    /// starts with.
    /// </summary>
    [Theory]
    [InlineData("a[FF0000]b[00ff00]c[-]d[-]e", "a@- b@FF0000FF c@00FF00FF d@FF0000FF e@-")]
    [InlineData("[FF000080]half[-] whole", "half@FF000080  whole@-")]
    [InlineData("[-]x[-]", "x@-")]
    [InlineData("[ZZ0000]x [FF00]y [FF0000", "[ZZ0000]x [FF00]y [FF0000@-")]
    [InlineData("<color=#FF0000>x</color>", "<color=#FF0000>x</color>@-")]
    public void SpriteWidgetLabelsReadBracketColourCodes(string value, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var label = UiFixture.Add<UiLabel>(canvas, "label", 0, 0, 1000, 100);
        label.Value = value;
        label.Color = Color.White;
        Assert.Equal(expected, Describe(UiFixture.Draw()));
    }

    [Fact]
    public void CodeColoursAreTintedByTheLabelAndCanvasTextLeavesCodesAlone()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var label = UiFixture.Add<UiLabel>(canvas, "label", 0, 0, 1000, 100);
        label.Value = "[FFFF00]gold";
        label.Color = new Color(1f, 0f, 1f, 0.5f);
        var text = UiFixture.Add<Text>(canvas, "text", 0, 100, 1000, 100);
        text.Value = "[FF0000]x[-]";

        // The code's colour is multiplied by the label's: (1, 1, 0, 1) times (1, 0, 1, 0.5) gives
        // (1, 0, 0, 0.5), or FF000080. The plain Text prints its brackets literally and stays
        // white.
        Assert.Equal("gold@FF000080 [FF0000]x[-]@-", Describe(UiFixture.Draw()));
        Assert.False(label.Label.RaycastTarget);
        label.Alpha = 0.25f;
        Assert.Equal(0.25f, label.Label.Color.A);
    }

    [Fact]
    public void PanelWidgetAlphaFadesItsSubtreeThroughAGroup()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Add<UiWidget>(canvas, "panel", 0, 0, 100, 100);
        var sprite = UiFixture.Add<UiSprite>(panel, "sprite", 0, 0, 50, 50);
        panel.Alpha = 0.5f;
        sprite.Color = new Color(1, 1, 1, 0.5f);
        // The group's 0.5 times the sprite's own 0.5 gives 0.25. Assert.Single also shows that the
        // bare panel widget draws nothing itself.
        Assert.Equal(0.25f, Assert.Single(UiFixture.Draw()).Color.A, 4);
        Assert.Equal(0.5f, panel.GetComponent<CanvasGroup>()!.Alpha);
        panel.Width = 300;
        Assert.Equal(300f, panel.Rect.Rect.Width);
    }

    /// <summary>Logs the sprite-widget messages it receives.</summary>
    private sealed class Receiver : Behaviour
    {
        /// <summary>
        /// Settable so that two receivers can write to one list, which keeps the order of notices
        /// across objects.
        /// </summary>
        public List<string> Log { get; set; } = [];

        public void OnPress(bool pressed) => Log.Add("press:" + Name + ":" + pressed);

        public void OnClick() => Log.Add("click:" + Name);

        public void OnDragOver(GameObject dragged) => Log.Add("over:" + Name + "<" + dragged.Name);

        public void OnDragOut(GameObject dragged) => Log.Add("out:" + Name + "<" + dragged.Name);
    }

    /// <summary>
    /// Builds two 100 x 100 sprites, a at x 0 to 100 and b at x 200 to 300, with a gap between
    /// them. Both receivers log into a's list, so clearing or reading a.Log covers b as well.
    /// </summary>
    private static (Receiver A, Receiver B) TwoWidgets()
    {
        var root = new GameObject("root").AddComponent<WidgetRoot>();
        var a = UiFixture.Add<UiSprite>(root, "a", 0, 0, 100, 100).GameObject.AddComponent<Receiver>();
        var b = UiFixture.Add<UiSprite>(root, "b", 200, 0, 100, 100).GameObject.AddComponent<Receiver>();
        b.Log = a.Log;
        return (a, b);
    }

    [Fact]
    public void PressedObjectGetsOnPressBothWaysThenOnClick()
    {
        using var host = new HeadlessHost();
        var (a, _) = TwoWidgets();
        // The caption covers the whole of a, so the pointer at (50, 50) is over both, and the
        // press must still reach a.
        var label = UiFixture.Add<UiLabel>(a, "caption", 0, 0, 100, 100);
        label.Value = "tap";

        host.Input.MovePointer(new(50, 50));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        Assert.Same(a.GameObject, UiTouch.PressedObject);
        Assert.Equal(["press:a:True"], a.Log);
        host.Input.SetButton(0, false);
        host.Step();

        // The label over it lets the touch through, as sprite-widget labels do.
        Assert.Equal(["press:a:True", "press:a:False", "click:a"], a.Log);
        Assert.Null(UiTouch.PressedObject);
        // Release clears the pressed object but not the hovered one, as the pointer has not moved
        // away.
        Assert.Same(a.GameObject, UiTouch.HoveredObject);
    }

    [Fact]
    public void DraggingOffAndBackSendsDragNoticesAndReleasingElsewhereDoesNotClick()
    {
        using var host = new HeadlessHost();
        var (a, _) = TwoWidgets();
        UiFixture.PressAndRelease(host, new(50, 50), new(250, 50));
        // The release notice goes to a, where the press began, although the pointer is over b. The
        // names after "<" show that a is the dragged object throughout.
        Assert.Equal(["press:a:True", "out:a<a", "over:b<a", "press:a:False"], a.Log);

        a.Log.Clear();
        host.Input.MovePointer(new(50, 50));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.MovePointer(new(250, 50));
        host.Step();
        // Coming back to a before release makes it a click again: the notices mirror the way out,
        // and "click:a" follows the release.
        host.Input.MovePointer(new(60, 50));
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();
        Assert.Equal(["press:a:True", "out:a<a", "over:b<a", "out:b<a", "over:a<a", "press:a:False", "click:a"], a.Log);
    }

    [Fact]
    public void SpriteWidgetButtonLooksPressedOnlyWhileHeldOverIt()
    {
        using var host = new HeadlessHost();
        var root = new GameObject("root").AddComponent<WidgetRoot>();
        var normal = Sprite.Create(new Texture2D("up", 8, 8));
        var down = Sprite.Create(new Texture2D("down", 8, 8));
        var image = UiFixture.Add<UiSprite>(root, "button", 0, 0, 100, 100);
        image.Sprite = normal;
        var button = image.GameObject.AddComponent<UiButton>();
        button.PressedSprite = down;
        button.PressedColor = new Color(0.5f, 0.5f, 0.5f);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        // The scale factor checked at the end is 1, so pointer pixels equal layout units and (50,
        // 50) lies inside the 100 x 100 button.
        root.ManualHeight = 720;

        host.Input.MovePointer(new(50, 50));
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        Assert.True(button.IsPressed);
        Assert.Same(down, image.Sprite);
        Assert.Equal(0.5f, Assert.Single(UiFixture.Draw()).Color.R, 3);

        // Leaving the button while still holding restores the normal sprite and full colour, and
        // re-entering brings the pressed look back without a new press. The release over the
        // button then counts as one click.
        host.Input.MovePointer(new(500, 50));
        host.Step();
        Assert.Same(normal, image.Sprite);
        Assert.Equal(1f, Assert.Single(UiFixture.Draw()).Color.R, 3);
        host.Input.MovePointer(new(50, 50));
        host.Step();
        Assert.Same(down, image.Sprite);
        host.Input.SetButton(0, false);
        host.Step();

        Assert.Same(normal, image.Sprite);
        Assert.Equal(1, clicks);
        Assert.Same(root, WidgetRoot.Find());
        Assert.Equal(1f, root.Canvas.ScaleFactor);
    }
}
