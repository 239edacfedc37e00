/*
 * Checks the geometry of UI rects: how anchors, pivot, offsets, nesting, scale, rotation and the
 * canvas scaler turn into screen rects, hit tests and drawn quads. The settings use a y axis that
 * points up from the parent's bottom-left, while screen rects count y down from the top-left, so
 * many expected values contain a flip against the screen height. Results are read straight after
 * the properties are set, without running a frame in between. A tolerant rect comparison absorbs
 * float error.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

public class RectTransformTests
{
    // Screen 1280x720, no scaler. Expected rect in screen pixels, y down.
    [Theory]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0.5f, 0, 0, 100, 50, 590, 335, 100, 50)]
    [InlineData(0, 0, 0, 0, 0, 0, 10, 20, 100, 50, 10, 650, 100, 50)]
    [InlineData(1, 1, 1, 1, 1, 1, -10, -20, 100, 50, 1170, 20, 100, 50)]
    [InlineData(0, 0, 1, 1, 0.5f, 0.5f, 0, 0, -20, -40, 10, 20, 1260, 680)]
    [InlineData(0, 0.5f, 1, 0.5f, 0.5f, 0.5f, 0, 100, 0, 30, 0, 245, 1280, 30)]
    [InlineData(0, 1, 0, 1, 0, 1, 15, -25, 200, 80, 15, 25, 200, 80)]
    [InlineData(0.25f, 0, 0.75f, 1, 0, 0, 10, 0, 0, -700, 330, 700, 640, 20)]
    public void AnchorsPivotAndSizePlaceTheRect(float aminX, float aminY, float amaxX, float amaxY, float pivotX, float pivotY,
        float posX, float posY, float sizeX, float sizeY, float x, float y, float w, float h)
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rt = new GameObject("box", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = new Vector2(aminX, aminY);
        rt.AnchorMax = new Vector2(amaxX, amaxY);
        rt.Pivot = new Vector2(pivotX, pivotY);
        rt.AnchoredPosition = new Vector2(posX, posY);
        rt.SizeDelta = new Vector2(sizeX, sizeY);

        // The size is the anchor span plus the size delta, and the position places the pivot. For
        // anchors 0.25 to 0.75 the span is 640 of 1280, so x is 320+10=330; the height is
        // 720-700=20, and sitting on the bottom edge gives y 700.
        AssertRect(new Rect(x, y, w, h), rt.GetScreenRect());
        Assert.Equal(new Vector2(w, h), rt.Rect.Size);
        // The local rect is measured from the pivot, so a centred 100x50 box starts at -50,-25.
        Assert.Equal(new Vector2(-pivotX * w, -pivotY * h), rt.Rect.Position);
    }

    [Fact]
    public void OffsetsMoveTheCornersAndSizeFollowsTheAnchors()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var rt = new GameObject("box", canvas.Transform).AddComponent<RectTransform>();
        rt.AnchorMin = Vector2.Zero;
        rt.AnchorMax = Vector2.One;
        // An off-centre pivot, so that the check fails if the offsets depended on where the pivot
        // lies.
        rt.Pivot = new Vector2(0.25f, 0.75f);
        rt.OffsetMin = new Vector2(10, 20);
        rt.OffsetMax = new Vector2(-30, -40);

        // The minimum offset moves the bottom-left corner and the maximum one the top-right. The
        // top is therefore 40 down, and the size is 1280-10-30 by 720-20-40.
        AssertRect(new Rect(10, 40, 1240, 660), rt.GetScreenRect());
        Assert.Equal(new Vector2(10, 20), rt.OffsetMin);
        Assert.Equal(new Vector2(-30, -40), rt.OffsetMax);

        // The anchors now span 640x720, so a size of 300x200 can only come from a negative size
        // delta of -340 and -520.
        rt.AnchorMax = new Vector2(0.5f, 1);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Horizontal, 300);
        rt.SetSizeWithCurrentAnchors(RectTransform.Axis.Vertical, 200);
        Assert.Equal(new Vector2(300, 200), rt.Rect.Size);
    }

    [Fact]
    public void NestedRectsFollowTheParentRectScaleAndRotation()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var panel = UiFixture.Add<RectTransform>(canvas, "panel", 100, 100, 400, 200);
        var inner = new GameObject("inner", panel.Transform).AddComponent<RectTransform>();
        inner.AnchorMin = Vector2.Zero;
        inner.AnchorMax = Vector2.One;
        inner.OffsetMin = new Vector2(10, 10);
        inner.OffsetMax = new Vector2(-10, -10);
        // A plain object in between does not count as a parent rect.
        var plain = new GameObject("plain", inner.Transform);
        var leaf = UiFixture.Add<RectTransform>(plain.Transform, "leaf", 0, 0, 50, 20);

        AssertRect(new Rect(110, 110, 380, 180), inner.GetScreenRect());
        AssertRect(new Rect(110, 110, 50, 20), leaf.GetScreenRect());
        Assert.Same(inner, leaf.ParentRect);

        // Scaling the panel about its top-left pivot doubles everything below it from that corner.
        panel.Transform.LocalScale = new Vector3(2, 2, 1);
        // The leaf was 10,10 away from the panel's corner at 100,100, so doubling puts it at
        // 120,120 with twice the size.
        AssertRect(new Rect(120, 120, 100, 40), leaf.GetScreenRect());

        // A quarter turn (+z is counter-clockwise on the screen) about the top-left: below-right becomes above-right.
        panel.Transform.LocalScale = Vector3.One;
        panel.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        // The screen rect is the upright box around the turned corners. The leaf reached from 10
        // to 60 right and 10 to 30 down of the pivot, which becomes 10 to 60 up and 10 to 30
        // right, so width and height swap.
        AssertRect(new Rect(110, 40, 20, 50), leaf.GetScreenRect());
    }

    [Fact]
    public void TurnedRectIsHitAlongItsOwnAxisOnly()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var needle = new GameObject("needle", canvas.Transform).AddComponent<RectTransform>();
        // With the pivot at its left end the needle reaches 200 px right from the screen centre,
        // and turning swings it round that end like a clock hand.
        needle.Pivot = new Vector2(0, 0.5f);
        needle.SizeDelta = new Vector2(200, 10);
        var centre = new Vector2(640, 360);

        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(needle, centre + new Vector2(150, 0)));
        needle.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        Assert.False(RectTransformUtility.RectangleContainsScreenPoint(needle, centre + new Vector2(150, 0)));
        Assert.True(RectTransformUtility.RectangleContainsScreenPoint(needle, centre + new Vector2(0, -150)));

        Assert.True(RectTransformUtility.ScreenPointToLocalPointInRectangle(needle, centre + new Vector2(0, -150), out var local));
        // The local point is in the needle's own axes: 150 along its length and 0 across, although
        // on screen it is straight above the pivot.
        Assert.Equal(150f, local.X, 3);
        Assert.Equal(0f, local.Y, 3);
    }

    [Fact]
    public void TurnedImageDrawsAsARectRotatedClockwiseOnScreenAboutItsPivot()
    {
        using var host = new HeadlessHost();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "img", 100, 100, 40, 20, Color.Red);
        image.Transform.LocalEulerAngles = new Vector3(0, 0, 30);

        var quad = Assert.Single(UiFixture.Draw());
        // A positive angle turns the object counter-clockwise, while the quad's rotation counts
        // clockwise, hence the sign change. The quad's rect stays unturned, and the rotation is to
        // be applied about the pivot in screen pixels.
        Assert.Equal(-30f, quad.Rotation, 3);
        Assert.Equal(new Vector2(100, 100), quad.Pivot);
        AssertRect(new Rect(100, 100, 40, 20), quad.Rect);
    }

    // The same reference resolution, three blends, on two screens: 16:9 scales alike, 1280x1080 tells them apart.
    [Theory]
    [InlineData(1280, 720, 0f, 0.666667f)]
    [InlineData(1280, 720, 0.5f, 0.666667f)]
    [InlineData(1280, 720, 1f, 0.666667f)]
    [InlineData(1280, 1080, 0f, 0.666667f)]
    [InlineData(1280, 1080, 0.5f, 0.816497f)]
    [InlineData(1280, 1080, 1f, 1f)]
    public void ScalerBlendsWidthAndHeightRatiosInLogSpace(int screenWidth, int screenHeight, float match, float expected)
    {
        using var host = new HeadlessHost();
        // The screen size is set before the canvas exists, so that the canvas and all below it are
        // measured against it.
        host.Graphics.Width = screenWidth;
        host.Graphics.Height = screenHeight;
        var canvas = UiFixture.Canvas();
        var scaler = canvas.GameObject.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = match;
        var corner = UiFixture.Add<RectTransform>(canvas, "corner", 0, 0, 192, 108);
        var nested = UiFixture.Add<Canvas>(corner, "nested", 0, 0, 10, 10);

        // On 1280x1080 the ratios are 1280/1920=0.6667 and 1080/1080=1. Halfway in log space is
        // the square root of their product, 0.8165, where a plain average would give 0.8333.
        Assert.Equal(expected, canvas.ScaleFactor, 4);
        // A canvas inside another one takes over its scale and has no scaler of its own.
        Assert.Equal(expected, nested.ScaleFactor, 4);
        var root = canvas.GetComponent<RectTransform>()!.Rect.Size;
        // The root is measured in units before scaling, so at 0.6667 a 1280 px screen is 1920
        // units wide.
        Assert.Equal(screenWidth / expected, root.X, 2);
        Assert.Equal(screenHeight / expected, root.Y, 2);
        AssertRect(new Rect(0, 0, 192 * expected, 108 * expected), corner.GetScreenRect());
    }

    internal static void AssertRect(Rect expected, Rect actual)
    {
        const int digits = 2;
        // Rounds the difference and not the two values, so nearly equal numbers on either side of
        // a rounding step still match. Differences below 0.005 pass.
        Assert.True(Math.Round(expected.X - actual.X, digits) == 0 && Math.Round(expected.Y - actual.Y, digits) == 0 &&
                    Math.Round(expected.Width - actual.Width, digits) == 0 && Math.Round(expected.Height - actual.Height, digits) == 0,
            "expected " + expected + ", got " + actual);
    }
}
