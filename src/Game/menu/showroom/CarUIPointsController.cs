/*
 * Keeps the menu's four hotspot buttons on whichever car model is showing. Four child points are
 * placed on a model from the car's bounds, and when the model is enabled it hands them to the
 * single hotspot holder, which stores them as its buttons' anchors. Either side may come alive
 * first, so the holder also looks up the selected garage car in Start and the link is made in both
 * orders.
 */
using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.Content;

namespace Veltrix.Game.Menu;

/// <summary>On a showroom car model: the points its hotspots sit on; when the model shows, the hotspots move to them.</summary>
public class CarUIPointsController : Behaviour
{
    public Transform? frontLights;
    public Transform? backLights;
    public Transform? rightDoor;
    public Transform? leftDoor;

    protected override void OnEnable()
    {
        if (ShowroomHotspots.instance is { } hotspots)
        {
            hotspots.Follow(this);
        }
    }

    /// <summary>Adds the four points to a car model, from the car's size.</summary>
    public static CarUIPointsController AddTo(GameObject exterior, string carId)
    {
        var b = CarModels.Info(carId).Bounds;
        var points = exterior.AddComponent<CarUIPointsController>();
        var mid = (b.Min + b.Max) / 2f;
        // Both heights are fractions of the body measured up from its lowest point. With Y from
        // 0.2 to 1.2 the lamps sit at 0.65 and the doors at 0.8.
        var lamp = b.Min.Y + (b.Max.Y - b.Min.Y) * 0.45f;
        var door = b.Min.Y + (b.Max.Y - b.Min.Y) * 0.6f;
        // The front is the +Z face and the right side the +X face.
        points.frontLights = ModelParts.Point(exterior.Transform, "Point_FrontLights", new Vector3(mid.X, lamp, b.Max.Z)).Transform;
        points.backLights = ModelParts.Point(exterior.Transform, "Point_BackLights", new Vector3(mid.X, lamp, b.Min.Z)).Transform;
        points.rightDoor = ModelParts.Point(exterior.Transform, "Point_RightDoor", new Vector3(b.Max.X, door, mid.Z)).Transform;
        points.leftDoor = ModelParts.Point(exterior.Transform, "Point_LeftDoor", new Vector3(b.Min.X, door, mid.Z)).Transform;
        return points;
    }
}

/// <summary>The menu's hotspots on the showroom car (head-lights and doors).</summary>
public class ShowroomHotspots : Behaviour
{
    public static ShowroomHotspots? instance;

    public CarButtonsBehaviour? frontLights;
    public CarButtonsBehaviour? backLights;
    public CarButtonsBehaviour? rightDoor;
    public CarButtonsBehaviour? leftDoor;

    protected override void Awake() => instance = this;

    protected override void Start()
    {
        if (GarageCarsController.instance?.GetSelectedGarageCar()?.visual?.GetComponent<CarUIPointsController>() is { } shown)
        {
            Follow(shown);
        }
    }

    public void Follow(CarUIPointsController points)
    {
        // A null point is written too, so a hotspot does not keep the previous car's anchor.
        Set(frontLights, points.frontLights);
        Set(backLights, points.backLights);
        Set(rightDoor, points.rightDoor);
        Set(leftDoor, points.leftDoor);
    }

    private static void Set(CarButtonsBehaviour? hotspot, Transform? anchor)
    {
        if (hotspot is not null)
        {
            hotspot.anchor = anchor;
        }
    }
}
