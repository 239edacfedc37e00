/*
 * Checks the traffic vehicles: real-world size, named parts, lamp states, and how copies share
 * their resources. The tests open a HeadlessHost, read the info TrafficModels holds for a name,
 * build the vehicle and compare the two, so info and geometry cannot drift apart. Colour is tested
 * as a property block on one instance, which lets cars of one model keep a common material and
 * still differ in paint.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.Tests.Content;

public class TrafficModelsTests
{
    // Width, height and length ranges in metres; the width includes the mirrors, so it runs past the body's.
    public static TheoryData<string, float, float, float, float, float, float> Sizes => new()
    {
        { "P_TrafficCar_Berlina", 1.7f, 2.1f, 1.38f, 1.52f, 4.45f, 4.75f },
        { "P_TrafficCar_Bus", 2.45f, 2.85f, 3.1f, 3.3f, 11.8f, 12.2f },
        { "P_TrafficCar_Truck", 2.4f, 2.9f, 3.3f, 3.7f, 7.5f, 8.5f },
        { "P_TrafficCar_PickUp", 1.9f, 2.25f, 1.75f, 1.95f, 5.1f, 5.5f },
        { "P_TrafficCar_Small", 1.55f, 1.95f, 1.45f, 1.65f, 3.4f, 3.8f },
        { "P_TrafficCar_Taxi", 1.7f, 2.1f, 1.6f, 1.8f, 4.5f, 4.9f },
        { "P_TrafficCar_LongTruck", 2.45f, 2.9f, 3.9f, 4.1f, 16.3f, 16.7f },
    };

    [Theory]
    [MemberData(nameof(Sizes))]
    public void EveryModelBuildsOnTheGroundAtItsRealSize(string name, float w0, float w1, float h0, float h1, float l0, float l1)
    {
        using var host = new HeadlessHost();
        var info = TrafficModels.Info(name);
        // Ties the info's index to the name table; code that picks a model by number relies on
        // both agreeing.
        Assert.Equal(name, TrafficCarTemplateNames.Names[info.Index]);
        Assert.InRange(info.Size.X, w0, w1);
        Assert.InRange(info.Size.Y, h0, h1);
        Assert.InRange(info.Size.Z, l0, l1);
        Assert.InRange(info.Bounds.Min.Y, -0.01f, 0.01f);
        // The origin may lie at most half a metre from the middle of the length, even for the
        // truck of more than 16 metres.
        Assert.InRange(info.Bounds.Center.Z, -0.5f, 0.5f);

        var car = TrafficModels.Create(name);
        Assert.Equal(name, car.Name);
        // Rebuilds the box from the renderers, as an independent measure of the size the info
        // states.
        var measured = default(Bounds);
        var first = true;
        foreach (var r in car.GetComponentsInChildren<MeshRenderer>(includeInactive: true))
        {
            // The first renderer sets the box outright. Growing a default box instead would pull
            // the origin into the result, and a model that stood clear of it would measure too
            // large.
            if (first)
            {
                measured = r.Bounds;
                first = false;
            }
            measured.Encapsulate(r.Bounds);
        }
        // Compares the difference of all three dimensions as one distance, which must stay below a
        // centimetre.
        Assert.True(Vector3.Distance(measured.Size, info.Size) < 0.01f, "box " + measured.Size + " vs " + info.Size);
    }

    public static TheoryData<string> Models =>
    [
        "P_TrafficCar_Berlina", "P_TrafficCar_Bus", "P_TrafficCar_Truck", "P_TrafficCar_PickUp",
        "P_TrafficCar_Small", "P_TrafficCar_Taxi", "P_TrafficCar_LongTruck",
    ];

    [Theory]
    [MemberData(nameof(Models))]
    public void PartsExistAsNamedChildrenWithLampsSwitchedOff(string name)
    {
        using var host = new HeadlessHost();
        var info = TrafficModels.Info(name);
        var car = TrafficModels.Create(name);
        foreach (var part in new[] { ModelNames.Body, ModelNames.Trim, ModelNames.HeadLights, ModelNames.BrakeLights, ModelNames.IndicatorLeft, ModelNames.IndicatorRight })
        {
            // The parts are direct children of the vehicle, with no exterior node between as the
            // player cars have.
            Assert.NotNull(car.Transform.Find(part)?.GameObject.GetComponent<MeshRenderer>());
        }
        Assert.True(car.Transform.Find(ModelNames.HeadLights)!.GameObject.ActiveSelf);
        foreach (var off in new[] { ModelNames.BrakeLights, ModelNames.IndicatorLeft, ModelNames.IndicatorRight })
        {
            var lamp = car.Transform.Find(off)!.GameObject;
            Assert.False(lamp.ActiveSelf);
            // Lamps use the unlit shader, so once switched on they show their colour regardless of
            // the scene's light.
            Assert.Equal("Unlit", lamp.GetComponent<MeshRenderer>()!.SharedMaterial!.Shader.Name);
        }
        // Counts wheel objects, not tyres: a single object may carry more than one wheel, so two
        // is a valid count.
        Assert.InRange(info.WheelPaths.Count, 2, 5);
        foreach (var path in info.WheelPaths)
        {
            var wheel = car.Transform.Find(path);
            Assert.NotNull(wheel);
            // Spinning about its own x axis keeps the wheels in place only when the axle is the pivot.
            Assert.InRange(wheel!.LocalPosition.Y, 0.25f, 0.6f);
        }
        Assert.NotNull(car.Transform.Find(ModelNames.DetectFront));
        Assert.NotNull(car.Transform.Find(ModelNames.DetectBack));
        // The side detectors vary by model, so their paths come from the info; front and back have
        // fixed names.
        Assert.All(info.SideDetectPaths, p => Assert.NotNull(car.Transform.Find(p)));
        Assert.NotEmpty(info.Colors);
    }

    [Fact]
    public void CarsOfOneModelShareMeshesAndMaterialsAndTakeTheirColourAsAPropertyBlock()
    {
        using var host = new HeadlessHost();
        var a = EngineObject.Instantiate(TrafficModels.Template("P_TrafficCar_Taxi"));
        // One copy is fetched by name and the other by index, so the test also proves that index 5
        // is the taxi.
        var b = EngineObject.Instantiate(TrafficModels.Template(5));
        var meshesA = ModelMeshChecks.Meshes(a);
        var meshesB = ModelMeshChecks.Meshes(b);
        Assert.Equal(meshesA.Count, meshesB.Count);
        for (var i = 0; i < meshesA.Count; i++)
        {
            // Relies on both copies listing their children in the same order.
            Assert.Same(meshesA[i].Mesh, meshesB[i].Mesh);
        }
        var bodyA = a.Transform.Find(ModelNames.Body)!.GameObject.GetComponent<MeshRenderer>()!;
        var bodyB = b.Transform.Find(ModelNames.Body)!.GameObject.GetComponent<MeshRenderer>()!;
        Assert.Same(bodyA.SharedMaterial, bodyB.SharedMaterial);
        // Kept before painting, to show afterwards that the shared material was left alone.
        var shared = bodyA.SharedMaterial!.Color;

        var paint = new Color(0.1f, 0.9f, 0.2f);
        // Paints only the first car. Writing to the material instead would recolour every taxi at
        // once, which the checks below would reveal through the second car and the saved colour.
        TrafficModels.SetBodyColor(a, paint);
        var block = new MaterialPropertyBlock();
        // Copies the renderer's overrides into the empty block, where the colour can be read back.
        bodyA.GetPropertyBlock(block);
        Assert.Equal(paint, block.GetColor(Material.ColorName));
        Assert.False(bodyB.HasPropertyBlock);
        Assert.Equal(shared, bodyA.SharedMaterial.Color);
        Assert.Same(bodyA.SharedMaterial, bodyB.SharedMaterial);
    }

    [Fact]
    public void UnknownModelsAreRefusedByName()
    {
        using var host = new HeadlessHost();
        var e = Assert.Throws<ArgumentException>(() => TrafficModels.Create("P_TrafficCar_Tram"));
        Assert.Contains("P_TrafficCar_Tram", e.Message, StringComparison.Ordinal);
        // The seven models have indices 0 to 6, so 7 is the first one out of range. Assert.Throws
        // wants the exact type, so a bad index and a bad name must keep their different
        // exceptions.
        Assert.Throws<ArgumentOutOfRangeException>(() => TrafficModels.Create(7));
        // The plain lookup reports an unknown name as -1 instead of throwing, so callers have to
        // test for it.
        Assert.Equal(-1, TrafficCarTemplateNames.IndexOf("P_TrafficCar_Tram"));
    }
}
