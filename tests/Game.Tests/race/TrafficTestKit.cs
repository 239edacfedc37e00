using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Content.Traffic;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.RaceSimulation;

/// <summary>A race with the traffic rig, and cars put on the road by hand.</summary>
internal static class TrafficTestKit
{
    public const int PlayerLayer = 10;

    /// <summary>The harness's race with the rig; with spawning off, the generator never starts and only placed cars drive.</summary>
    public static (RaceHarness Race, TrafficGenerator Traffic) Race(bool twoWays = false, bool spawning = true, int difficulty = 10)
    {
        var race = new RaceHarness();
        race.Game.Direction = twoWays ? Veltrix.Game.Core.Race.Direction.twoways : Veltrix.Game.Core.Race.Direction.oneway;
        race.Game.DrivesTraffic = true;
        race.Game.Difficulty = difficulty;
        race.Start();
        var traffic = TrafficRig.Build(PlayerLayer);
        if (!spawning)
        {
            traffic.Enabled = false;
        }
        race.Host.RunFrames(1);
        return (race, traffic);
    }

    /// <summary>A car of the model in a lane at world z, driving at one speed, as the generator spawns one.</summary>
    public static TrafficCarController Place(TrafficGenerator traffic, int lane, float z, float kmh, int laneChangeProb = 0,
        TrafficCarModel model = TrafficCarModel.P_TrafficCar_Berlina)
    {
        var go = TrafficCarTemplates.Build(model, PlayerLayer);
        var car = go.GetComponent<TrafficCarController>()!;
        var l = traffic.generationPoints[lane];
        traffic.generatedCars.Add(car);
        traffic.activeCars.Add(car);
        l.AddCar(car);
        go.Transform.SetParent(l.Transform, false);
        car.direction = l.frontLane ? -1 : 1;
        car.SetupCarBehavior(new TrafficCar
        {
            id = "test",
            model = model,
            minSpeed = kmh,
            maxSpeed = kmh,
            laneEvalFreq = 1000,
            laneChangeProb = laneChangeProb,
        });
        go.SetActive(true);
        go.Transform.Position = new Vector3(l.Transform.Position.X, 0f, z);
        return car;
    }

    /// <summary>Gives the harness's car a body on the player layer, tagged as the traffic's rays look for it.</summary>
    public static GameObject PlayerBody(RaceHarness race, float x = 0f)
    {
        race.Car.GameObject.AddComponent<Rigidbody>().IsKinematic = true;
        var body = new GameObject("player body", race.Car.Transform) { Layer = PlayerLayer, Tag = Constants.TAG_PLAYER };
        body.AddComponent<BoxCollider>().Size = new Vector3(1.8f, 3f, 4.2f);
        body.Transform.LocalPosition = new Vector3(0f, 1.5f, 0f);
        race.Car.Transform.Position = new Vector3(x, 0f, 0f);
        return body;
    }

    /// <summary>A plain box tagged "Traffic" whose near face lies at z.</summary>
    public static GameObject Obstacle(float x, float nearZ)
    {
        var box = new GameObject("obstacle") { Tag = Constants.TAG_TRAFFIC, Layer = TrafficLayers.Traffic };
        box.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 4f);
        box.Transform.Position = new Vector3(x, 1f, nearZ + 2f);
        return box;
    }
}
