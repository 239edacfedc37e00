/*
 * Checks the eight player cars as the game sees them: a template with exterior, interior and loose
 * wheels, plus an info record with sizes, paths, anchors and needle ranges. Each test first opens
 * a HeadlessHost, then builds a car or cockpit from CarModels and finds its parts through the
 * paths in ModelNames and the info. The geometric tests turn needles and wheel as the game would
 * and look at where a point ends up in world space, so they cover the mesh, the pivot and the axis
 * together.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;

namespace Veltrix.Game.Tests.Content;

public class CarModelsTests
{
    public static TheoryData<string> Ids => ["0", "1", "2", "3", "4", "5", "6", "7"];

    [Theory]
    [MemberData(nameof(Ids))]
    public void EveryCarHasItsNamedPartsAnchorsAndACockpit(string id)
    {
        using var host = new HeadlessHost();
        var info = CarModels.Info(id);
        var car = EngineObject.Instantiate(CarModels.Template(id));
        Assert.Equal("Car_" + id, car.Name);
        var exterior = car.Transform.Find(ModelNames.Exterior)!;
        var interior = car.Transform.Find(ModelNames.Interior)!;
        // A fresh instance shows the exterior only; code that wants the cockpit or the loose
        // wheels has to switch them on.
        Assert.True(exterior.GameObject.ActiveSelf);
        Assert.False(interior.GameObject.ActiveSelf);
        Assert.False(car.Transform.Find(ModelNames.LooseWheels)!.GameObject.ActiveSelf);

        foreach (var part in new[] { ModelNames.Body, ModelNames.Trim, ModelNames.Glass, ModelNames.HeadLights, ModelNames.BrakeLights })
        {
            Assert.NotNull(exterior.Find(part)?.GameObject.GetComponent<MeshRenderer>());
        }
        // Find also reaches inactive children, so the lamp can be looked up while it is off.
        Assert.False(exterior.Find(ModelNames.BrakeLights)!.GameObject.ActiveSelf);
        Assert.Equal(4, info.WheelPaths.Count);
        // The wheel paths are relative to the exterior, not to the car's root; a path that starts
        // at the root would not resolve.
        Assert.All(info.WheelPaths, p => Assert.NotNull(exterior.Find(p)?.GameObject.GetComponent<MeshRenderer>()));
        Assert.All(info.SteerPaths, p => Assert.NotNull(exterior.Find(p)));
        Assert.NotNull(exterior.Find(ModelNames.ExteriorCameraAnchor));
        Assert.NotNull(exterior.Find(ModelNames.ScenarioCameraAnchor));
        // Counts the numbered exhaust anchors from 0 to 3 and compares with the info. A car with
        // five exhaust points would fail, as at most four can be counted here.
        Assert.Equal(info.ExhaustPoints.Count, Enumerable.Range(0, 4).Count(i => exterior.Find(ModelNames.ExhaustPrefix + i) is not null));

        foreach (var part in new[]
        {
            ModelNames.Bonnet, ModelNames.Cabin, ModelNames.DashboardTop, ModelNames.DashboardBottom, ModelNames.Moldings, ModelNames.Gauges,
            ModelNames.SteeringColumn + "/" + ModelNames.SteeringWheel, ModelNames.SpeedDial + "/" + ModelNames.SpeedNeedle,
            ModelNames.RpmDial + "/" + ModelNames.RpmNeedle, ModelNames.RearViewMirror,
        })
        {
            Assert.NotNull(interior.Find(part)?.GameObject.GetComponent<MeshRenderer>());
        }
        var eye = interior.Find(ModelNames.InteriorCameraAnchor)!;
        // Holds only while the anchor sits directly in the interior's space, since a local
        // position is compared with the info's value.
        Assert.Equal(info.InteriorCameraPosition, eye.LocalPosition);
        // The bonnet and body wear one paint, so a paint change reaches the cockpit view too.
        Assert.Same(exterior.Find(ModelNames.Body)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial,
            interior.Find(ModelNames.Bonnet)!.GameObject.GetComponent<MeshRenderer>()!.SharedMaterial);
        Assert.Equal(info.DefaultPaint, CarModels.PaintMaterial(id).Color);
    }

    [Fact]
    public void TheLadderRunsFromAShortHatchbackToALowWideSupercar()
    {
        using var host = new HeadlessHost();
        // Keeps the order of CarModels.Ids, on which the name list and the dial check at the end
        // rely. That check pairs neighbours and skips both pairs with the SUV, so five of seven
        // pairs are compared, and Muscle and Sports never meet directly.
        var cars = CarModels.Ids.Select(CarModels.Info).ToList();
        Assert.Equal(["Hatchback", "Saloon", "Estate", "Coupe", "Muscle", "SUV", "Sports", "Supercar"], cars.Select(c => c.Name));
        foreach (var c in cars)
        {
            Assert.InRange(c.Size.X, 1.7f, 2.3f);
            Assert.InRange(c.Size.Y, 1.05f, 1.85f);
            Assert.InRange(c.Size.Z, 3.8f, 5.3f);
            // The lowest point must lie within a centimetre of height zero, so a car placed at
            // road height neither floats nor sinks.
            Assert.InRange(c.Bounds.Min.Y, -0.01f, 0.01f);
        }
        // The names at the extremes are tied to the measured sizes, so changing one car's
        // dimensions can break the check through another car.
        Assert.Equal("Hatchback", cars.MinBy(c => c.Size.Z)!.Name);
        Assert.Equal("SUV", cars.MaxBy(c => c.Size.Y)!.Name);
        Assert.Equal("Supercar", cars.MinBy(c => c.Size.Y)!.Name);
        // Speed dials read past each car's top speed, and rise up the ladder.
        Assert.True(cars.Zip(cars.Skip(1)).Where(p => p.Second.Name != "SUV" && p.First.Name != "SUV").All(p => p.Second.SpeedNeedleRange.Y >= p.First.SpeedNeedleRange.Y));
    }

    [Theory]
    [InlineData(0f, -1, -1)]
    [InlineData(0.5f, 0, 1)]
    [InlineData(1f, 1, -1)]
    public void NeedlesSweepClockwiseFromLowerLeftAboutTheirUpAxis(float t, int xSign, int ySign)
    {
        using var host = new HeadlessHost();
        var info = CarModels.Info("2");
        var cockpit = CarModels.CreateInterior("2");
        // Both dials go through the same steps; only the path and the full-scale angle differ.
        foreach (var (path, max) in new[]
        {
            (ModelNames.SpeedDial + "/" + ModelNames.SpeedNeedle, info.SpeedNeedleMaxAngle),
            (ModelNames.RpmDial + "/" + ModelNames.RpmNeedle, info.RpmNeedleMaxAngle),
        })
        {
            var needle = cockpit.Transform.Find(path)!;
            // The needle must rest unrotated, because the next line replaces its rotation instead
            // of adding to it.
            Assert.Equal(Quaternion.Identity, needle.LocalRotation);
            // Scales the full sweep by t: at 0 the needle keeps the pose its mesh was built in,
            // which must already point lower left, and at 0.5 it has turned half the maximum
            // angle.
            needle.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitY, t * max * Mathf.Deg2Rad);
            // The driver looks along +z: right is +x, up is +y. The tip is the needle vertex farthest from the pivot.
            var mesh = needle.GameObject.GetComponent<MeshFilter>()!.Mesh!;
            var tip = mesh.Vertices.MaxBy(v => v.LengthSquared());
            // Taken in world space from the pivot, so the tilt of the dial in the cockpit is part
            // of the result.
            var d = needle.TransformPoint(tip) - needle.Position;
            // Mid scale has no exact sign to test, so the sideways part may reach 35 percent of
            // the length, about 20 degrees off vertical.
            if (xSign == 0)
            {
                Assert.True(MathF.Abs(d.X) < 0.35f * d.Length(), path + " should point up at mid scale, points " + d);
            }
            else
            {
                Assert.Equal(xSign, Math.Sign(d.X));
            }
            Assert.Equal(ySign, Math.Sign(d.Y));
        }
    }

    [Fact]
    public void SteeringRightTurnsTheTopOfTheWheelToTheRightAndTheDialsFaceTheDriver()
    {
        using var host = new HeadlessHost();
        var info = CarModels.Info("0");
        var cockpit = CarModels.CreateInterior("0");
        var wheel = cockpit.Transform.Find(ModelNames.SteeringColumn + "/" + ModelNames.SteeringWheel)!;
        Assert.Equal(Quaternion.Identity, wheel.LocalRotation);
        var top = wheel.TransformPoint(new Vector3(0, 0.18f, 0));
        // A positive angle about -z carries the top towards +x. A point 0.18 above the hub moves
        // sideways by 0.18 times the sine of the angle, so a turn of 30 degrees gives 0.09, past
        // the 0.05 demanded below.
        wheel.LocalRotation = Quaternion.CreateFromAxisAngle(-Vector3.UnitZ, info.SteeringWheelMaxAngle * Mathf.Deg2Rad);
        Assert.True(wheel.TransformPoint(new Vector3(0, 0.18f, 0)).X > top.X + 0.05f);

        var eye = cockpit.Transform.Find(ModelNames.InteriorCameraAnchor)!;
        foreach (var dial in new[] { ModelNames.SpeedDial, ModelNames.RpmDial })
        {
            var d = cockpit.Transform.Find(dial)!;
            // A dot product above 0.8 means the dial's up axis points within about 37 degrees of
            // the driver's eye.
            Assert.True(Vector3.Dot(d.Up, Vector3.Normalize(eye.Position - d.Position)) > 0.8f, dial + " faces the driver");
            // Within the view cone of a 60 degree camera on the anchor.
            Assert.True(Vector3.Dot(eye.Forward, Vector3.Normalize(d.Position - eye.Position)) > MathF.Cos(30f * Mathf.Deg2Rad));
        }
    }

    [Fact]
    public void UnknownIdsAreRefused()
    {
        using var host = new HeadlessHost();
        // The exact exception type is required, and its message must quote the rejected id so that
        // a bad configuration value can be traced.
        var e = Assert.Throws<ArgumentException>(() => CarModels.CreateExterior("9"));
        Assert.Contains("'9'", e.Message, StringComparison.Ordinal);
    }
}
