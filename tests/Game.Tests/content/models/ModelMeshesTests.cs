/*
 * Checks the meshes of traffic and player cars together: index limits, triangle winding, and
 * sharing between copies. ModelMeshChecks gathers the meshes, inactive parts included, and does
 * the geometry, so the cockpit and switched-off lamps are tested too.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;

namespace Veltrix.Game.Tests.Content;

public class ModelMeshesTests
{
    public static TheoryData<string> Models =>
    [
        "P_TrafficCar_Berlina", "P_TrafficCar_Bus", "P_TrafficCar_Truck", "P_TrafficCar_PickUp", "P_TrafficCar_Small",
        "P_TrafficCar_Taxi", "P_TrafficCar_LongTruck", "0", "1", "2", "3", "4", "5", "6", "7",
    ];

    /// <summary>
    /// Traffic names start with P_ and player ids are bare digits, so the prefix alone picks the
    /// builder.
    /// </summary>
    private static GameObject Build(string model) =>
        model.StartsWith("P_", StringComparison.Ordinal) ? TrafficModels.Create(model) : CarModels.Create(model);

    [Theory]
    [MemberData(nameof(Models))]
    public void MeshesFitSixteenBitIndicesAndFaceOutward(string model)
    {
        using var host = new HeadlessHost();
        var root = Build(model);
        foreach (var (name, mesh) in ModelMeshChecks.Meshes(root))
        {
            mesh.Validate();
            Assert.InRange(mesh.VertexCount, 3, Mesh.MaxVertices - 1);
            Assert.True(ModelMeshChecks.WindingAgainstNormals(mesh) == 0, model + " " + name + ": triangles wound against their normals");
        }
        var bodies = root.GetComponentsInChildren<MeshFilter>(includeInactive: true).Where(f => f.GameObject.Name == ModelNames.Body);
        foreach (var body in bodies)
        {
            var mesh = body.Mesh!;
            // Measured from the centre of the body's bounding box. More than three quarters must
            // face away, which leaves room for recesses whose faces rightly point inward.
            var share = ModelMeshChecks.OutwardShare(mesh, mesh.Bounds.Center);
            Assert.True(share > 0.75f, model + ": body faces point into the car " + share);
        }
    }

    [Fact]
    public void TwoCarsOfOneIdDrawTheSameMeshes()
    {
        using var host = new HeadlessHost();
        var a = ModelMeshChecks.Meshes(CarModels.Create("7"));
        var b = ModelMeshChecks.Meshes(CarModels.Create("7"));
        // Must come before the pairing, because Zip stops at the shorter list and would hide
        // surplus meshes.
        Assert.Equal(a.Count, b.Count);
        Assert.All(a.Zip(b), p => Assert.Same(p.First.Mesh, p.Second.Mesh));
    }
}
