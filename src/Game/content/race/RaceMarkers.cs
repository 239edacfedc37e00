using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content.Road;

namespace Veltrix.Game.Content.RaceVisuals;

/// <summary>
/// The gates the scoring places across the road ahead of the car: a checkpoint arch in the game's cyan and a
/// chequered finish arch. Both span all four lanes; their banners glow so they read from far off in the fog.
/// </summary>
public static class RaceMarkers
{
    private const float Span = 16f;
    private const float Height = 7.5f;

    private static readonly Color Post = new(0.16f, 0.17f, 0.2f);
    private static readonly Color Cyan = new(0.15f, 0.85f, 1f);
    private static readonly Color White = new(0.96f, 0.96f, 0.94f);
    private static readonly Color Black = new(0.06f, 0.06f, 0.07f);
    private static readonly Color Gold = new(1f, 0.78f, 0.2f);

    private static Mesh? checkpointFrame;
    private static Mesh? checkpointBanner;
    private static Mesh? finishFrame;
    private static Mesh? finishBanner;

    public static ObjectTemplate Checkpoint { get; } = ObjectTemplate.FromFactory("CheckpointGate", () =>
        Gate("CheckpointGate", checkpointFrame ??= Frame("checkpoint frame", Cyan), checkpointBanner ??= StripedBanner("checkpoint banner")));

    public static ObjectTemplate Finish { get; } = ObjectTemplate.FromFactory("FinishGate", () =>
        Gate("FinishGate", finishFrame ??= Frame("finish frame", Gold), finishBanner ??= CheckeredBanner("finish banner")));

    private static GameObject Gate(string name, Mesh frame, Mesh banner)
    {
        var root = new GameObject(name);
        Part(root, "Frame", frame, RoadMaterials.Scenery);
        Part(root, "Banner", banner, RoadMaterials.Glow);
        return root;
    }

    private static void Part(GameObject root, string name, Mesh mesh, Material material)
    {
        var go = new GameObject(name, root.Transform);
        go.AddComponent<MeshFilter>().Mesh = mesh;
        go.AddComponent<MeshRenderer>().SharedMaterial = material;
    }

    /// <summary>Two posts on the shoulders with a lit band round their feet and caps.</summary>
    private static Mesh Frame(string name, Color accent)
    {
        var b = new MeshBuilder();
        foreach (var x in new[] { -Span / 2f, Span / 2f })
        {
            b.SetColor(Post).Box(new Vector3(x, Height / 2f, 0f), new Vector3(0.6f, Height, 0.6f));
            b.SetColor(accent).Box(new Vector3(x, 0.5f, 0f), new Vector3(0.7f, 0.35f, 0.7f));
            b.SetColor(accent).Box(new Vector3(x, Height + 0.2f, 0f), new Vector3(0.8f, 0.4f, 0.8f));
        }
        return b.Build(name);
    }

    /// <summary>A cyan beam with white chevrons pointing ahead.</summary>
    private static Mesh StripedBanner(string name)
    {
        var b = new MeshBuilder();
        b.SetColor(Cyan).Box(new Vector3(0f, Height - 0.9f, 0f), new Vector3(Span, 1.6f, 0.3f));
        for (var i = -4; i <= 4; i++)
        {
            b.SetColor(White).Box(new Vector3(i * 1.6f, Height - 0.9f, -0.17f), new Vector3(0.5f, 1.1f, 0.04f));
        }
        return b.Build(name);
    }

    /// <summary>Two rows of black and white squares, gold edges.</summary>
    private static Mesh CheckeredBanner(string name)
    {
        var b = new MeshBuilder();
        const int columns = 16;
        var square = Span / columns;
        for (var row = 0; row < 2; row++)
        {
            for (var c = 0; c < columns; c++)
            {
                var x = -Span / 2f + square * (c + 0.5f);
                var y = Height - 0.5f - row * square;
                b.SetColor((row + c) % 2 == 0 ? White : Black).Box(new Vector3(x, y, 0f), new Vector3(square, square, 0.3f));
            }
        }
        b.SetColor(Gold).Box(new Vector3(0f, Height - 0.5f + square / 2f + 0.1f, 0f), new Vector3(Span, 0.2f, 0.34f));
        b.SetColor(Gold).Box(new Vector3(0f, Height - 0.5f - 1.5f * square - 0.1f, 0f), new Vector3(Span, 0.2f, 0.34f));
        return b.Build(name);
    }
}
