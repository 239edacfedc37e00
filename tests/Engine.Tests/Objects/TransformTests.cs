/*
 * Pins down the transform conventions: which way Euler turns go, how a child's world pose is built
 * from its parent's, and what reparenting keeps. Each test creates objects under a live
 * HeadlessHost, sets pose properties and reads others back at once, without running a frame. Near
 * allows a distance of 1e-4, since rotation maths leaves rounding errors.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;

namespace Veltrix.Engine.Tests.Objects;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");

    [Fact]
    public void APositiveTurnAboutYTurnsForwardTowardTheRight()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("car").Transform;
        t.LocalEulerAngles = new Vector3(0, 90, 0);
        Near(Vector3.UnitX, t.Forward);
        t.LocalEulerAngles = new Vector3(90, 0, 0);
        Near(-Vector3.UnitY, t.Forward); // pitching down by a positive x turn
    }

    [Fact]
    public void ChildPoseFollowsItsParentAndReparentingCanKeepTheWorldPose()
    {
        using var host = new HeadlessHost();
        var parent = new GameObject("parent").Transform;
        var child = new GameObject("child", parent).Transform;
        child.LocalPosition = new Vector3(0, 0, 2);
        parent.Position = new Vector3(10, 0, 0);
        parent.LocalEulerAngles = new Vector3(0, 90, 0);
        parent.LocalScale = new Vector3(2, 2, 2);
        // Scale, then turn, then move: (0, 0, 2) doubles to (0, 0, 4), turns to (4, 0, 0) and
        // shifts by 10 to (14, 0, 0).
        Near(new Vector3(14, 0, 0), child.Position);

        var other = new GameObject("other").Transform;
        other.Position = new Vector3(0, 5, 0);
        child.SetParent(other, worldPositionStays: true);
        Near(new Vector3(14, 0, 0), child.Position);
        Near(new Vector3(14, -5, 0), child.LocalPosition);
        child.SetParent(parent, worldPositionStays: false);
        Near(new Vector3(14, -5, 0), child.LocalPosition);

        // The child is under parent again, so this call would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => parent.SetParent(child));
    }

    [Fact]
    public void EulerAnglesReadBackWhatWasSet()
    {
        using var host = new HeadlessHost();
        var t = new GameObject("t").Transform;
        t.LocalEulerAngles = new Vector3(10, 200, 30);
        // The angle 200 must come back as 200, not as the equal turn of -160.
        Near(new Vector3(10, 200, 30), t.LocalEulerAngles);
    }
}
