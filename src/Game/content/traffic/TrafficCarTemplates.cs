using System.Numerics;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content.Audio;
using Veltrix.Game.Content.Road;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Content.Traffic;

/// <summary>
/// The traffic pool's templates, one per traffic model, each named by its model. A car is built inactive, so it
/// wakes on its first spawn.
/// </summary>
public static class TrafficCarTemplates
{
    /// <summary>The contact volume is this much narrower than the body, so a side touch is a scrape before it is a crash.</summary>
    public const float ContactWidthFactor = 0.7f;

    /// <summary>The contact volume reaches this far past each end of the body, so a car hit from behind or ahead is a crash.</summary>
    public const float ContactOverhang = 0.25f;

    /// <summary>Every model's template, in model order.</summary>
    public static List<ObjectTemplate> All(int playerLayer, AudioMixerGroup? hornOutput = null)
    {
        var list = new List<ObjectTemplate>();
        foreach (var model in Enum.GetValues<TrafficCarModel>())
        {
            list.Add(Template(model, playerLayer, hornOutput));
        }
        return list;
    }

    public static ObjectTemplate Template(TrafficCarModel model, int playerLayer, AudioMixerGroup? hornOutput = null) =>
        ObjectTemplate.FromFactory(TrafficCarTemplateNames.Names[(int)model], () => Build(model, playerLayer, hornOutput));

    /// <summary>
    /// One car: the model, a solid body tagged "Traffic" and a trigger tagged "CarCollision" on the traffic layer,
    /// a kinematic body so triggers see it, the horn, the shading, and the traffic car component wired to its parts.
    /// </summary>
    public static GameObject Build(TrafficCarModel model, int playerLayer, AudioMixerGroup? hornOutput = null)
    {
        var index = (int)model;
        var root = TrafficModels.Create(index);
        root.SetActive(false);
        var t = root.Transform;
        var info = TrafficModels.Info(index);
        var bounds = info.Bounds;

        var body = new GameObject("TrafficBody", t) { Tag = Constants.TAG_TRAFFIC, Layer = TrafficLayers.Traffic };
        var solid = body.AddComponent<BoxCollider>();
        solid.Center = bounds.Center;
        solid.Size = bounds.Size;

        var contact = new GameObject("CarCollision", t) { Tag = Constants.TAG_CAR_COLLISION, Layer = TrafficLayers.Traffic };
        var trigger = contact.AddComponent<BoxCollider>();
        trigger.IsTrigger = true;
        trigger.Center = bounds.Center;
        trigger.Size = new Vector3(bounds.Size.X * ContactWidthFactor, bounds.Size.Y, bounds.Size.Z + 2f * ContactOverhang);

        var rigidbody = root.AddComponent<Rigidbody>();
        rigidbody.IsKinematic = true;
        rigidbody.UseGravity = false;

        var audio = root.AddComponent<AudioSource>();
        audio.PlayOnAwake = false;
        audio.OutputAudioMixerGroup = hornOutput;

        var shading = root.AddComponent<CarLightRay>();
        shading.ShadowLayer = RoadLayers.ShadowMask;
        shading.CarSize = bounds.Size.Z;

        var car = root.AddComponent<TrafficCarController>();
        car.trafficCarModel = model;
        car.frontCarDetectPoint = t.Find(ModelNames.DetectFront);
        car.backCarDetectPoint = t.Find(ModelNames.DetectBack);
        car.trafficDetectPoints = [.. info.SideDetectPaths.Select(p => Child(t, p))];
        car.layerPlayer = 1 << playerLayer;
        car.renderer = Child(t, ModelNames.Body).GameObject.GetComponent<MeshRenderer>();
        car.colors = [.. info.Colors];
        car.rightIntermittent = Child(t, ModelNames.IndicatorRight).GameObject;
        car.leftIntermittent = Child(t, ModelNames.IndicatorLeft).GameObject;
        car.brakesLight = Child(t, ModelNames.BrakeLights).GameObject;
        // The car switches its lights by their renderers: the objects stay active, the renderers start off.
        foreach (var light in new[] { car.rightIntermittent, car.leftIntermittent, car.brakesLight })
        {
            light.SetActive(true);
            light.GetComponent<MeshRenderer>()!.Enabled = false;
        }
        car.wheels = [.. info.WheelPaths.Select(p => Child(t, p).GameObject)];
        car.hornClip = GameSounds.Horn(model);
        car.audioSource = audio;
        car.CarShadows = [shading];
        return root;
    }

    private static Transform Child(Transform root, string path) =>
        root.Find(path) ?? throw new InvalidOperationException(root.GameObject.Name + " has no part " + path);
}
