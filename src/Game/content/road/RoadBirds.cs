using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.Road;

/// <summary>
/// A few birds on the verge of a module that fly off when the player's car crosses a line ahead of them; once
/// gone they stay gone while the module is loaded.
/// </summary>
public static class RoadBirds
{
    /// <summary>The layer of the volumes that only the player's car sets off.</summary>
    public const int ScenarioLayer = 17;
    public const string ScenarioLayerName = "Scenario";

    public const float BirdsZ = 270f;

    /// <summary>How far ahead of the birds the car sets them off, metres.</summary>
    public const float WarningDistance = 30f;

    private static readonly Color Feathers = new(0.9f, 0.9f, 0.88f);
    private static readonly Color Wings = new(0.42f, 0.44f, 0.48f);

    public static void Register()
    {
        LayerMask.SetLayerName(ScenarioLayer, ScenarioLayerName);
        PlayerCarLayers.SeeOnlyThePlayer(ScenarioLayer);
    }

    public static TriggerScenario Build(Transform module, float side)
    {
        Register();
        var flock = new GameObject("Birds", module);
        flock.Transform.LocalPosition = new Vector3(side * (RoadLayout.LimitInnerX + 2.2f), 0.12f, BirdsZ);
        var mesh = new MeshBuilder();
        Vector3[] spots = [new(0f, 0f, 0f), new(1.2f, 0f, 0.8f), new(-0.9f, 0f, 1.4f), new(0.5f, 0f, -1.3f), new(-1.3f, 0f, -0.6f)];
        foreach (var p in spots)
        {
            mesh.SetColor(Feathers).Box(p + new Vector3(0f, 0.16f, 0f), new Vector3(0.3f, 0.26f, 0.55f));
            mesh.SetColor(Wings).Box(p + new Vector3(0f, 0.26f, -0.04f), new Vector3(0.9f, 0.04f, 0.26f));
        }
        ModuleKit.Renderer("Flock", flock.Transform, mesh.Build("Birds"), RoadMaterials.Scenery);
        var tween = flock.AddComponent<TweenElement>();
        tween.direction = Vector3.Normalize(new Vector3(side * 0.7f, 1f, 0.6f));
        tween.speed = 8f;
        tween.time = 4f;

        var line = new GameObject("BirdsTrigger", module) { Layer = ScenarioLayer };
        line.Transform.LocalPosition = new Vector3(0f, 1f, BirdsZ - WarningDistance);
        var volume = line.AddComponent<BoxCollider>();
        volume.IsTrigger = true;
        volume.Size = new Vector3(RoadLayout.CarriagewayHalfWidth * 2f, 2f, 2f);
        var trigger = line.AddComponent<TriggerScenario>();
        trigger.elementToTrigger = tween;
        return trigger;
    }
}
