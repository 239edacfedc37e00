using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.RaceVisuals;

/// <summary>
/// The intro's three flights around the car at the spawn point: a low pass ahead looking back at it, a high pass
/// over the road, and an approach from behind that ends near the exterior view.
/// </summary>
public static class IntroTravels
{
    public static SequenceController.Travel[] Create(Transform parent, Vector3 car)
    {
        var root = new GameObject("IntroTravels", parent).Transform;
        return
        [
            Travel(root, 0, car + new Vector3(5.5f, 1.5f, 24f), car + new Vector3(3.2f, 1.1f, 9f), car + new Vector3(0f, 0.6f, 0f), 3f),
            Travel(root, 1, car + new Vector3(-9f, 12f, -18f), car + new Vector3(-5f, 8.5f, 6f), car + new Vector3(0f, 0f, 28f), 2.5f),
            Travel(root, 2, car + new Vector3(0f, 4.5f, -26f), car + new Vector3(0f, 2.7f, -7f), car + new Vector3(0f, 1f, 30f), 2.5f),
        ];
    }

    private static SequenceController.Travel Travel(Transform root, int i, Vector3 a, Vector3 b, Vector3 lookAt, float time)
    {
        var pointA = new GameObject("Travel" + i + "_A", root).Transform;
        pointA.Position = a;
        pointA.Rotation = MathUtil.LookRotation(lookAt - (a + b) * 0.5f, Vector3.UnitY);
        var pointB = new GameObject("Travel" + i + "_B", root).Transform;
        pointB.Position = b;
        pointB.Rotation = pointA.Rotation;
        return new SequenceController.Travel { pointA = pointA, pointB = pointB, time = time };
    }
}
