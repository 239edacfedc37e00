using System.Numerics;
using Veltrix.Engine;

namespace Veltrix.Game.Content;

/// <summary>
/// What race code needs to know of one traffic model without building it: its name and index (the traffic model
/// enumerator's name and value), its size, the box that bounds it (local, origin on the ground under the middle,
/// front toward +z; for the colliders), the body colours to pick from, and its child names.
/// </summary>
public sealed record TrafficModelInfo(
    string Name,
    int Index,
    Vector3 Size,
    Bounds Bounds,
    IReadOnlyList<Color> Colors,
    IReadOnlyList<string> WheelPaths,
    IReadOnlyList<string> SideDetectPaths,
    int VertexCount,
    int DrawCount);
