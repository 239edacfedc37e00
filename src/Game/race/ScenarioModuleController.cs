using System.Numerics;
using Veltrix.Engine.Objects;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// One road module: its kind, the point where the next module attaches, and its slide toward the car.
/// The module keeps its position in double precision, so the seams of a chain stay closed over a long race;
/// the road builder moves the chain as a whole.
/// </summary>
public class ScenarioModuleController : PooleableObject
{
    /// <summary>Child at the far end of the module, identity rotation; the next module is placed at its pose.</summary>
    public Transform? anchorPoint;

    public ScenarioController.ModuleType moduleType;

    private double x;
    private double y;
    private double z;

    public override ScenarioController.ModuleType GetModuleType() => moduleType;

    /// <summary>Exact position of the module's origin along the road.</summary>
    public double PreciseZ => z;

    internal void PlaceAt(double px, double py, double pz, Quaternion rotation)
    {
        x = px;
        y = py;
        z = pz;
        Transform.SetPositionAndRotation(new Vector3((float)x, (float)y, (float)z), rotation);
    }

    /// <summary>Places this module at the anchor of <paramref name="previous"/>, from the previous one's exact position.</summary>
    internal void PlaceAfter(ScenarioModuleController previous, Transform anchor)
    {
        var offset = Vector3.Transform(anchor.LocalPosition * previous.Transform.LossyScale, previous.Transform.Rotation);
        PlaceAt(previous.x + offset.X, previous.y + offset.Y, previous.z + offset.Z, anchor.Rotation);
    }

    /// <summary>Slides toward the car by <paramref name="distance"/> world units along its own forward axis.</summary>
    internal void Move(float distance)
    {
        var d = (double)distance;
        var forward = Transform.Forward;
        x -= forward.X * d;
        y -= forward.Y * d;
        z -= forward.Z * d;
        Transform.Position = new Vector3((float)x, (float)y, (float)z);
    }
}
