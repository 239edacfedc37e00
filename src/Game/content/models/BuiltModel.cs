using Veltrix.Engine;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>The shared meshes of one exterior model, built once and drawn by every instance.</summary>
internal sealed class BuiltModel
{
    public required Mesh Body { get; init; }
    public required Mesh Trim { get; init; }
    public Mesh? Glass { get; init; }
    public required Mesh HeadLights { get; init; }
    public required Mesh BrakeLights { get; init; }
    public Mesh? IndicatorLeft { get; init; }
    public Mesh? IndicatorRight { get; init; }
    public required IReadOnlyList<BuiltWheel> Wheels { get; init; }
    public Bounds Bounds { get; set; }
}
