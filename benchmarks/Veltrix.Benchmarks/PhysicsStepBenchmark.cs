using System.Numerics;
using BenchmarkDotNet.Attributes;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;

namespace Veltrix.Benchmarks;

/// <summary>
/// One physics step of a road scene: 500 colliders (ground tiles, rails, pickup triggers, traffic and loose
/// bodies), 100 of them on moving bodies. Steady state: the pairs that exist keep existing or come and go
/// as triggers, so a step should allocate nothing. A raycast over the same scene is measured beside it.
/// </summary>
[MemoryDiagnoser]
public class PhysicsStepBenchmark
{
    private readonly List<Rigidbody> traffic = [];
    private readonly List<Vector3> trafficHome = [];
    private readonly List<Rigidbody> floaters = [];
    private HeadlessHost host = null!;
    private int step;

    [GlobalSetup]
    public void Setup()
    {
        host = new HeadlessHost();
        const float tile = 6f;
        for (var i = 0; i < 100; i++)
        {
            Box("Ground", new Vector3(0f, -0.5f, i * tile), new Vector3(12f, 1f, tile), 0f);
        }
        for (var i = 0; i < 125; i++)
        {
            // Rails along both sides, a little askew so the boxes are truly turned.
            Box("Rail", new Vector3(-6.2f, 0.5f, i * 4.8f), new Vector3(0.3f, 1f, 4.8f), 2f);
            Box("Rail", new Vector3(6.2f, 0.5f, i * 4.8f), new Vector3(0.3f, 1f, 4.8f), -2f);
        }
        for (var i = 0; i < 50; i++)
        {
            Box("Pickup", new Vector3(-3.5f + i % 3 * 3.5f, 0.5f, 7f + i * 12f), new Vector3(1f, 1f, 1f), 0f).IsTrigger = true;
        }
        for (var i = 0; i < 50; i++)
        {
            var home = new Vector3(-3.5f + i % 3 * 3.5f, 0.75f, 5f + i * 12f);
            var car = Box("Traffic", home, new Vector3(2f, 1.5f, 4.5f), 0f);
            var rb = car.GameObject.AddComponent<Rigidbody>();
            rb.IsKinematic = true;
            traffic.Add(rb);
            trafficHome.Add(home);
        }
        for (var i = 0; i < 25; i++)
        {
            var crate = Box("Crate", new Vector3(-5.3f, 0.5f, 3f + i * 24f), new Vector3(1f, 1f, 1f), 0f);
            var rb = crate.GameObject.AddComponent<Rigidbody>();
            rb.UseGravity = true;
        }
        for (var i = 0; i < 25; i++)
        {
            var go = new GameObject("Floater");
            go.Transform.Position = new Vector3(0f, 6f, 10f + i * 24f);
            go.AddComponent<SphereCollider>().Radius = 0.5f;
            floaters.Add(go.AddComponent<Rigidbody>());
        }
        // Warm the pools, the pair table and the sort.
        for (var i = 0; i < 200; i++)
        {
            Step();
        }
    }

    [Benchmark]
    public void Step()
    {
        step++;
        var phase = step * 0.02f;
        for (var i = 0; i < traffic.Count; i++)
        {
            traffic[i].MovePosition(trafficHome[i] + new Vector3(0f, 0f, 3f * MathF.Sin(phase + i)));
        }
        for (var i = 0; i < floaters.Count; i++)
        {
            floaters[i].Velocity = new Vector3(3f * MathF.Cos(phase + i), 0f, 0f);
        }
        Physics.Simulate(0.02f);
    }

    /// <summary>One ray down the road (each query reads all 500 shapes afresh first).</summary>
    [Benchmark]
    public bool Raycast() => Physics.Raycast(new Vector3(0f, 0.5f, -1f), Vector3.UnitZ, out _, 100f);

    [GlobalCleanup]
    public void Cleanup() => host.Dispose();

    private static BoxCollider Box(string name, Vector3 position, Vector3 size, float yaw)
    {
        var go = new GameObject(name);
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(0f, yaw, 0f);
        var box = go.AddComponent<BoxCollider>();
        box.Size = size;
        return box;
    }
}
