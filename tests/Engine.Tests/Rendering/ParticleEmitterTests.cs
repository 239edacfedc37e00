/*
 * Runs a ParticleEmitter under a headless host and compares its live particle count with the
 * vertices and indices its mesh draws, first for timed emission and then for one burst requested
 * by hand.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;

namespace Veltrix.Engine.Tests.Rendering;

public class ParticleEmitterTests
{
    [Fact]
    public void EmitsAtItsRateLivesItsLifetimeAndStopsSpawningOnStop()
    {
        using var host = new HeadlessHost();
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        e.Rate = 30;
        e.Lifetime = 1;
        e.Gravity = new Vector3(0, -10, 0);

        // Rate 30 with 14 or 15 particles expected means half a second has passed, or 1/60 s a
        // frame.
        host.RunFrames(30);
        Assert.InRange(e.ParticleCount, 14, 15);
        Assert.Equal(e.ParticleCount * 6, e.Mesh.DrawnIndexCount);

        // After 90 frames the oldest particles have expired, so the count settles at rate times
        // lifetime: 30 x 1 = 30.
        host.RunFrames(60);
        Assert.InRange(e.ParticleCount, 29, 31);

        e.Stop();
        // One frame more than the one-second lifetime, so even the last particle spawned before
        // Stop has expired.
        host.RunFrames(61);
        Assert.Equal(0, e.ParticleCount);
        Assert.Equal(0, e.Mesh.DrawnIndexCount);
    }

    [Fact]
    public void BurstsAreCappedAtMaxParticlesAndQuadsSpanTheirSize()
    {
        using var host = new HeadlessHost();
        var e = new GameObject("fx").AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        e.Stop();
        e.MaxParticles = 10;
        e.StartSize = 2;

        e.Emit(25);

        Assert.Equal(10, e.ParticleCount);
        // Ten quads of four vertices each; the 15 particles over the cap add none.
        Assert.Equal(40, e.Mesh.DrawnVertexCount);
        // Corners sit in the normals: half the size either way.
        Assert.Equal(new Vector3(-1, 1, 0), e.Mesh.Normals[0]);
        Assert.Equal(new Vector3(1, -1, 0), e.Mesh.Normals[2]);
    }
}
