using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;

namespace Veltrix.Benchmarks;

/// <summary>
/// One whole headless frame (input, starts, fixed steps with physics, Update, routines, LateUpdate, render
/// collection, destroys, audio) with 5,000 active behaviours and 500 colliders, 100 of them on moving
/// kinematic bodies. Target: at most 2 ms a frame and no managed allocation in steady state.
/// </summary>
[MemoryDiagnoser]
public class EngineFrameBenchmark
{
    private HeadlessHost host = null!;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost(throwOnError: false);
        for (var i = 0; i < 5000; i++)
        {
            var go = new GameObject("b" + i);
            go.Transform.Position = new Vector3(i % 50, 0, i / 50);
            go.AddComponent<Spinner>().Rate = 10 + i % 7;
        }
        for (var i = 0; i < 400; i++)
        {
            var go = new GameObject("scenery" + i);
            go.Transform.Position = new Vector3(i % 2 == 0 ? -7f : 7f, 0.5f, i * 1.5f);
            go.AddComponent<BoxCollider>().Size = new Vector3(0.5f, 1f, 1.4f);
        }
        for (var i = 0; i < 100; i++)
        {
            var go = new GameObject("traffic" + i);
            go.Transform.Position = new Vector3(-4f + i % 3 * 4f, 0.75f, i * 6f);
            go.AddComponent<BoxCollider>().Size = new Vector3(2f, 1.5f, 4.5f);
            go.AddComponent<Rigidbody>().IsKinematic = true;
            go.AddComponent<Driver>();
        }
        // Let every Start run and the contact set settle.
        host.RunFrames(120);
    }

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    [Benchmark]
    public void Frame() => host.Step();

    private sealed class Spinner : Behaviour
    {
        public float Rate { get; set; }

        protected override void Update()
        {
            var t = Transform;
            t.LocalRotation *= Quaternion.CreateFromAxisAngle(Vector3.UnitY, Rate * Time.DeltaTime * 0.01f);
        }
    }

    /// <summary>Drives toward the camera and wraps, as traffic does on the endless road.</summary>
    private sealed class Driver : Behaviour
    {
        protected override void FixedUpdate()
        {
            var p = Transform.Position;
            p.Z -= 12f * Time.FixedDeltaTime;
            if (p.Z < -20f)
            {
                p.Z += 620f;
            }
            Transform.Position = p;
        }
    }
}
