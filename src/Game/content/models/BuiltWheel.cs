using System.Numerics;
using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Content;

/// <summary>A wheel (or a pair on one axle) of a built model: its object name, centre and mesh.</summary>
internal sealed record BuiltWheel(string Name, Vector3 Position, Mesh Mesh, bool Steers);
