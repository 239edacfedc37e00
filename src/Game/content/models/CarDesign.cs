using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>One player car's design: its silhouette, paint, the extras that make it itself, and its dials.</summary>
internal sealed record CarDesign
{
    public required string Id { get; init; }
    public required string Name { get; init; }
    public required CarShape Shape { get; init; }
    public required Color Paint { get; init; }
    public Vector3[] Exhausts { get; init; } = [];
    public bool RoofRails { get; init; }
    public bool Stripes { get; init; }
    public bool Scoop { get; init; }
    public bool Cladding { get; init; }
    public bool SideIntakes { get; init; }

    /// <summary>Rear wing: 0 none, 1 a lip on the boot, 2 a wing on posts.</summary>
    public int Wing { get; init; }

    public Color CabinColor { get; init; } = new(0.2f, 0.2f, 0.21f);
    public float TopSpeedKmh { get; init; } = 240f;
}
