/*
 * Checks the list of draw commands that the UI produces: their order, clips, rectangles and
 * texture coordinates. Each test builds canvases and images through UiFixture while a HeadlessHost
 * is alive, and collects the commands with UiFixture.Draw, calling it again after a change. Order
 * tests give each image its own red value and compare the list as one string, while geometry tests
 * look at the quads themselves. Rectangles are measured from the top left with y growing
 * downwards.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class DrawTests
{
    /// <summary>
    /// Writes clips as brackets, texts as their content and everything else as its red value, as in
    /// "0.1 [ 0.2 ]". The invariant culture keeps the decimal point whatever the machine's
    /// settings, and two decimals hide float rounding.
    /// </summary>
    private static string Order(List<UiDrawCommand> commands) => string.Join(" ", commands.Select(c => c.Kind switch
    {
        UiDrawKind.PushClip => "[",
        UiDrawKind.PopClip => "]",
        UiDrawKind.Text => c.Text!,
        _ => c.Color.R.ToString("0.##", System.Globalization.CultureInfo.InvariantCulture),
    }));

    private static Color Tag(float id) => new(id, 0, 0);

    [Fact]
    public void CanvasesDrawBySortingOrderThenCreationAndTreesDepthFirst()
    {
        using var host = new HeadlessHost();
        var a = UiFixture.Canvas("a", sortingOrder: 5);
        // Without a sorting order this canvas is drawn first although it was created second. The
        // other two tie at 5, so their creation order decides.
        var b = UiFixture.Canvas("b");
        var c = UiFixture.Canvas("c", sortingOrder: 5);
        UiFixture.Image(a, "a", 0, 0, 10, 10, Tag(0.2f));
        UiFixture.Image(b, "b", 0, 0, 10, 10, Tag(0.1f));
        UiFixture.Image(c, "c", 0, 0, 10, 10, Tag(0.3f));

        var panel = UiFixture.Image(b, "panel", 0, 0, 100, 100, Tag(0.4f));
        var first = UiFixture.Image(panel, "first", 0, 0, 50, 50, Tag(0.5f));
        UiFixture.Image(first, "grandchild", 0, 0, 10, 10, Tag(0.6f));
        UiFixture.Image(panel, "second", 0, 0, 50, 50, Tag(0.7f));
        var label = UiFixture.Add<Text>(panel, "label", 0, 0, 100, 20);
        label.Value = "hi";
        var hidden = UiFixture.Image(panel, "hidden", 0, 0, 10, 10, Tag(0.8f));
        hidden.GameObject.SetActive(false);
        // Stays out of the result although it is active itself, because its parent is not.
        UiFixture.Image(hidden, "under hidden", 0, 0, 10, 10, Tag(0.9f));
        UiFixture.Image(panel, "disabled", 0, 0, 10, 10, Tag(0.95f)).Enabled = false;

        Assert.Equal("0.1 0.4 0.5 0.6 0.7 hi 0.2 0.3", Order(UiFixture.Draw()));

        // Moving a sibling last puts it on top; a disabled canvas draws nothing.
        first.Transform.SetAsLastSibling();
        a.Enabled = false;
        // "first" takes its grandchild along, so 0.5 and 0.6 both move behind the label. 0.2 is
        // gone with its canvas.
        Assert.Equal("0.1 0.4 0.7 hi 0.5 0.6 0.3", Order(UiFixture.Draw()));
        host.Step();
        // The seven commands are those in the string above; the count is read after a Step because
        // the host has to draw a frame first.
        Assert.Equal(7, host.Graphics.LastUiCommandCount);
    }

    [Fact]
    public void MasksWrapTheirChildrenInNestedClips()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var outer = UiFixture.Image(canvas, "outer", 100, 100, 200, 200, Tag(0.1f));
        outer.GameObject.AddComponent<Mask>();
        // Placed at 150 inside a parent that starts at 100, this mask spans 250 to 450 across, but
        // the outer one ends at 300. That leaves the 50 units of width expected below.
        var inner = UiFixture.Add<RectMask2D>(outer, "inner", 150, 0, 200, 50);
        UiFixture.Image(inner, "item", 0, 0, 10, 10, Tag(0.2f));
        UiFixture.Image(canvas, "after", 0, 0, 10, 10, Tag(0.3f));

        var commands = UiFixture.Draw();
        Assert.Equal("0.1 [ [ 0.2 ] ] 0.3", Order(commands));
        // Command 0 is the outer image itself, so the two clips are at 1 and 2.
        RectTransformTests.AssertRect(new Rect(100, 100, 200, 200), commands[1].Rect);
        // The inner clip is already cut to the outer one (the backend may intersect again).
        RectTransformTests.AssertRect(new Rect(250, 100, 50, 50), commands[2].Rect);

        // Hides only the image of the mask; its clip must still surround the children.
        outer.GameObject.GetComponent<Mask>()!.ShowMaskGraphic = false;
        Assert.Equal("[ [ 0.2 ] ] 0.3", Order(UiFixture.Draw()));
    }

    [Fact]
    public void SlicedImageKeepsItsCornersAndStretchesTheMiddle()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var texture = new Texture2D("panel", 64, 32);
        var image = UiFixture.Image(canvas, "panel", 10, 10, 200, 100, Color.White);
        // Border: left 8, bottom 4, right 16, top 12 pixels.
        image.Sprite = Sprite.Create(texture, new Vector4(8, 4, 16, 12));
        image.Type = ImageType.Sliced;

        var quads = UiFixture.Draw();
        Assert.Equal(9, quads.Count);
        var topLeft = quads.Single(q => q.Rect.X == 10 && q.Rect.Y == 10);
        RectTransformTests.AssertRect(new Rect(10, 10, 8, 12), topLeft.Rect);
        // Border pixels map one to one to units here, and the texture part is the same pixel count
        // divided by the texture size of 64 by 32.
        RectTransformTests.AssertRect(new Rect(0, 0, 8 / 64f, 12 / 32f), topLeft.Uv);
        var bottomRight = quads.Single(q => Math.Abs(q.Rect.XMax - 210) < 1e-3 && Math.Abs(q.Rect.YMax - 110) < 1e-3);
        // Right border 16 and bottom border 4: 210 - 16 = 194 and 110 - 4 = 106. In the texture
        // the same corner starts at 64 - 16 = 48 and 32 - 4 = 28.
        RectTransformTests.AssertRect(new Rect(194, 106, 16, 4), bottomRight.Rect);
        RectTransformTests.AssertRect(new Rect(48 / 64f, 28 / 32f, 16 / 64f, 4 / 32f), bottomRight.Uv);
        // The nine parts must add up to the whole rectangle; a gap or an overlap would change the
        // sum.
        Assert.Equal(200f * 100f, quads.Sum(q => q.Rect.Width * q.Rect.Height), 1);

        // Smaller than its borders: they shrink in proportion and the middle vanishes.
        image.RectTransform.SizeDelta = new Vector2(12, 8);
        quads = UiFixture.Draw();
        Assert.Equal(4, quads.Count);
        Assert.Equal(12f * 8f, quads.Sum(q => q.Rect.Width * q.Rect.Height), 2);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.25f)]
    [InlineData(FillMethod.Horizontal, 1, 0.6f)]
    [InlineData(FillMethod.Vertical, 0, 0.3f)]
    [InlineData(FillMethod.Radial360, 0, 0.1f)]
    [InlineData(FillMethod.Radial360, 1, 0.375f)]
    [InlineData(FillMethod.Radial360, 2, 0.5f)]
    [InlineData(FillMethod.Radial360, 3, 0.9f)]
    [InlineData(FillMethod.Radial360, 0, 1f)]
    public void FilledImageCoversItsAmountOfTheRect(FillMethod method, int origin, float amount)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "gauge", 100, 100, 200, 200, Color.White);
        image.Sprite = Sprite.Create(new Texture2D("gauge", 32, 32));
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = amount;

        var quads = UiFixture.Draw();
        var area = quads.Sum(q => q.Rect.Width * q.Rect.Height);
        // Radial strips are a stair along the sweep edge: within a couple of percent.
        Assert.Equal(amount, area / (200f * 200f), method == FillMethod.Radial360 ? 0.02 : 1e-4);
        foreach (var q in quads)
        {
            Assert.True(q.Rect.X >= 100 - 1e-3 && q.Rect.XMax <= 300 + 1e-3 && q.Rect.Y >= 100 - 1e-3 && q.Rect.YMax <= 300 + 1e-3);
            // Each part shows the matching part of the texture.
            Assert.Equal((q.Rect.X - 100) / 200f, q.Uv.X, 3);
            Assert.Equal((q.Rect.Y - 100) / 200f, q.Uv.Y, 3);
        }
        // Only the row with 0.1 from origin 0 gets here; a larger sweep would reach beyond the
        // first quarter.
        if (method == FillMethod.Radial360 && amount <= 0.25f && origin == 0)
        {
            // Clockwise from the bottom on screen: the first quarter is the lower-left one.
            Assert.All(quads, q => Assert.True(q.Rect.XMax <= 200 + 1e-3 && q.Rect.Y >= 200 - 1e-3));
        }
        if (method == FillMethod.Horizontal && origin == 1)
        {
            // Origin 1 fills from the right: 0.6 of 200 is 120, so the single quad runs from 180
            // to 300.
            Assert.Equal(300f, quads.Single().Rect.XMax, 3);
        }
    }

    [Fact]
    public void PlainImageIsAColourQuadWithScaledCornersAndPreserveAspectFitsTheSprite()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        // Against this reference size the canvas scales by 2, which is why all expected values
        // below are doubled: position 10 becomes 20 and corner radius 6 becomes 12.
        scaler.ReferenceResolution = new Vector2(640, 360);
        var panel = UiFixture.Image(canvas, "panel", 10, 10, 100, 50, Color.Blue);
        panel.CornerRadius = 6;

        var quad = Assert.Single(UiFixture.Draw());
        Assert.Null(quad.Texture);
        Assert.Equal(12f, quad.CornerRadius, 3);
        RectTransformTests.AssertRect(new Rect(20, 20, 200, 100), quad.Rect);

        panel.Sprite = Sprite.Create(new Texture2D("icon", 16, 16));
        panel.PreserveAspect = true;
        quad = Assert.Single(UiFixture.Draw());
        // The panel still has its radius of 6, but it is not applied once a sprite is drawn.
        Assert.Equal(0f, quad.CornerRadius);
        // Square sprite in a 2:1 rect, pivot at the top-left: a 50-unit square at the left edge.
        RectTransformTests.AssertRect(new Rect(20, 20, 100, 100), quad.Rect);
    }
}
