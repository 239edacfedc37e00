/*
 * Checks the camera's mapping between world and screen in both directions, the choice of the main
 * camera, and the refusal of a target texture. MakeCamera builds a camera tagged as main and
 * turned by a yaw in degrees, while Side reduces a pixel offset to a direction. The expected
 * values rest on the headless screen's centre being at (640, 360).
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class CameraTests
{
    private static Camera MakeCamera(float yaw = 0f)
    {
        var go = new GameObject("cam") { Tag = Camera.MainCameraTag };
        go.Transform.Rotation = MathUtil.Euler(0, yaw, 0);
        return go.AddComponent<Camera>();
    }

    [Theory]
    // yaw, world point, expected horizontal side (-1 left, 0 centre, 1 right), expected vertical side (-1 up on screen, 1 down)
    [InlineData(0f, 0f, 0f, 10f, 0, 0)]
    [InlineData(0f, 3f, 0f, 10f, 1, 0)]
    [InlineData(0f, -3f, 0f, 10f, -1, 0)]
    [InlineData(0f, 0f, 3f, 10f, 0, -1)]
    [InlineData(0f, 0f, -3f, 10f, 0, 1)]
    [InlineData(90f, 10f, 0f, -3f, 1, 0)]
    [InlineData(90f, 10f, 0f, 3f, -1, 0)]
    public void PointsInFrontLandOnTheScreenSideOfTheirOffset(float yaw, float x, float y, float z, int horizontal, int vertical)
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(yaw);

        var p = cam.WorldToScreenPoint(new Vector3(x, y, z));

        // At yaw 90 the camera looks along +x and its right is -z, so the point (10, 0, -3) must
        // land right of centre.
        Assert.Equal(horizontal, Side(p.X - 640));
        Assert.Equal(vertical, Side(p.Y - 360));
        // z is the depth along the camera's forward axis.
        Assert.Equal(yaw == 0 ? z : x, p.Z, 3);
    }

    /// <summary>
    /// Offsets under half a pixel count as centred, which keeps rounding in the projection from
    /// reading as a side.
    /// </summary>
    private static int Side(float d) => MathF.Abs(d) < 0.5f ? 0 : MathF.Sign(d);

    [Fact]
    public void ScreenPointsGoBackToTheWorldAndRaysLeaveThroughThePixel()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera(30f);
        // Turned and moved off the origin, so a mapping that ignores either would fail; the point
        // lies at (3, -1, 9) from the camera.
        cam.Transform.Position = new Vector3(1, 2, 3);
        var world = new Vector3(4, 1, 12);

        var screen = cam.WorldToScreenPoint(world);
        // The screen point's Z carries the depth, without which a pixel would only fix a ray and
        // not a point.
        var back = cam.ScreenToWorldPoint(screen);
        var ray = cam.ScreenPointToRay(new Vector2(screen.X, screen.Y));
        var centre = cam.ScreenPointToRay(new Vector2(640, 360));

        Assert.True(Vector3.Distance(world, back) < 1e-3f);
        Assert.True(Vector3.Distance(Vector3.Normalize(world - cam.Transform.Position), ray.Direction) < 1e-4f);
        Assert.True(Vector3.Distance(cam.Transform.Forward, centre.Direction) < 1e-4f);
        // Rays start on the near plane, not at the camera's position.
        Assert.Equal(cam.NearClipPlane, Vector3.Dot(centre.Origin - cam.Transform.Position, cam.Transform.Forward), 3);
    }

    [Fact]
    public void MainIsTheFirstEnabledCameraTaggedMain()
    {
        using var host = new HeadlessHost();
        // Created first but left untagged, so creation order alone would pick the wrong camera.
        var other = new GameObject("other").AddComponent<Camera>();
        var first = MakeCamera();
        var second = MakeCamera();

        Assert.Same(first, Camera.Main);
        first.Enabled = false;
        Assert.Same(second, Camera.Main);
        Assert.NotSame(other, Camera.Main);
    }

    [Fact]
    public void ATargetTextureIsRefusedLoudly()
    {
        using var host = new HeadlessHost();
        var cam = MakeCamera();

        Assert.Throws<NotSupportedException>(() => cam.TargetTexture = new RenderTexture(256, 256));
    }
}
