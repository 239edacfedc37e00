using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Content.RaceVisuals;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Scenes;

/// <summary>
/// Dresses the player's car (the root with its physics) with its looks: exterior and cockpit models, loose wheels,
/// a blob shadow, the cockpit read-outs and the camera rigs with their effects, and links <see cref="VehicleVisuals"/>.
/// The race cameras must exist first (<see cref="RaceAmbienceBuilder.Build"/>): the car's camera controller takes
/// them under its anchors when it wakes, at the end of this builder.
/// </summary>
public static class RaceVisualsBuilder
{
    public const string CamerasName = "Cameras";
    public const string ExteriorViewName = "ExteriorView";
    public const string InteriorViewName = "InteriorView";
    public const string CameraRigName = "CameraRig";

    /// <summary>How fast the outside views catch up with the car's x, per second.</summary>
    public const float RigFollowVel = 6f;

    private const float InteriorEyeLift = 0.07f;
    private const float InteriorEyeTilt = 4f;

    public static VehicleVisuals AddCarVisuals(GameObject car, string carId)
    {
        RaceVisualLayers.Register();
        var info = CarModels.Info(carId);
        var t = car.Transform;
        // On the race car the models ride the body that a crash throws; a bare root takes them itself.
        var models = t.Find(PlayerCarBuilder.BodyName + "/" + PlayerCarBuilder.VisualsName) ?? t;
        var exterior = CarModels.CreateExterior(carId, models);
        var interior = CarModels.CreateInterior(carId, models);
        // The paint and cockpit pieces the player chose in the workshop.
        var owner = ManagerData.instance?.vehicles?.GetVehicleById(carId);
        VisualConfigurationController.Dress(exterior, owner).ApplyCompleteVisualConfiguration();
        VisualConfigurationController.Dress(interior, owner).ApplyCompleteVisualConfiguration();
        var loose = LooseWheels(exterior, info, t);
        SetLayer(exterior, RaceVisualLayers.PlayerCar);
        SetLayer(loose, RaceVisualLayers.PlayerCar);
        var blob = BlobShadow(info, t);

        var visuals = car.GetComponent<VehicleVisuals>() ?? car.AddComponent<VehicleVisuals>();
        visuals.ExteriorCar = exterior;
        visuals.InteriorCar = interior;
        visuals.wheelsParent = loose;
        visuals.blobShadow = blob;
        visuals.backLights = exterior.Transform.Find(ModelNames.BrakeLights)?.GameObject;
        visuals.wheels = [.. info.WheelPaths.Select(p => exterior.Transform.Find(p)?.GameObject).OfType<GameObject>()];
        visuals.steeringWheel = interior.Transform.Find(ModelNames.SteeringColumn + "/" + ModelNames.SteeringWheel);
        visuals.steeringWheelMaxAngle = info.SteeringWheelMaxAngle;
        visuals.speedNeedle = interior.Transform.Find(ModelNames.SpeedDial + "/" + ModelNames.SpeedNeedle);
        visuals.speedNeedleMaxAngle = info.SpeedNeedleMaxAngle;
        visuals.speedeNeedleRange = info.SpeedNeedleRange;
        visuals.rpmNeedle = interior.Transform.Find(ModelNames.RpmDial + "/" + ModelNames.RpmNeedle);
        visuals.rpmNeedleMaxAngle = info.RpmNeedleMaxAngle;
        (visuals.speedText, visuals.unitText, visuals.rpmText) = Readouts(interior);

        var shadow = car.AddComponent<ShadowCarController>();
        shadow.layer = Content.Road.RoadLayers.ShadowMask;
        shadow.carMaterial = exterior.Transform.Find(ModelNames.Body)?.GameObject.GetComponent<MeshRenderer>()?.SharedMaterial ?? CarModels.PaintMaterial(carId);

        Rigs(car, info, visuals);
        visuals.SetCarVisuals();
        return visuals;
    }

    private static GameObject LooseWheels(GameObject exterior, CarModelInfo info, Transform parent)
    {
        var loose = new GameObject(ModelNames.LooseWheels, parent);
        for (var i = 0; i < info.WheelPaths.Count; i++)
        {
            if (exterior.Transform.Find(info.WheelPaths[i]) is not { } wheel || wheel.GameObject.GetComponent<MeshFilter>()?.Mesh is not { } mesh)
            {
                continue;
            }
            // Thrown clear of the body, lying at odd angles.
            var p = wheel.Position - exterior.Transform.Position;
            var go = new GameObject("Wheel_" + i, loose.Transform);
            go.AddComponent<MeshFilter>().Mesh = mesh;
            go.AddComponent<MeshRenderer>().SharedMaterial = ModelMaterials.Trim;
            go.Transform.LocalPosition = p + new Vector3(MathF.Sign(p.X) * 0.9f, 0f, MathF.Sign(p.Z) * 0.6f);
            go.Transform.LocalRotation = MathUtil.Euler(0f, 25f * (i + 1), 70f + 10f * i);
        }
        loose.SetActive(false);
        return loose;
    }

    private static GameObject BlobShadow(CarModelInfo info, Transform parent)
    {
        var holder = new GameObject("BlobShadow", parent);
        var quad = new GameObject("Quad", holder.Transform);
        quad.AddComponent<MeshFilter>().Mesh = BlobShadowMesh.Mesh;
        quad.AddComponent<MeshRenderer>().SharedMaterial = BlobShadowMesh.Material;
        holder.Transform.LocalScale = new Vector3(info.Size.X * 1.1f, 1f, info.Size.Z * 1.05f);
        var cast = quad.AddComponent<CastShadow>();
        cast.Height = info.Size.Y / MathF.Max(0.1f, info.Size.X);
        return holder;
    }

    /// <summary>A small digital display at the bottom of the cockpit view: speed, its unit and the gear.</summary>
    private static (Text Speed, Text Unit, Text Gear) Readouts(GameObject interior)
    {
        var root = new GameObject("CockpitDisplay", interior.Transform);
        root.AddComponent<RectTransform>();
        root.AddComponent<Canvas>().SortingOrder = -10;
        var scaler = root.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        // Left of the dials and above the bottom banner; the pedals and the speedometer hold the right.
        var panel = UiKit.Widget("Panel", root, new Vector2(0.5f, 0f), new Vector2(-430, 190), new Vector2(340, 120));
        var bg = panel.AddComponent<Image>();
        bg.Color = new Color(0.05f, 0.06f, 0.08f, 0.72f);
        bg.CornerRadius = 18f;
        bg.RaycastTarget = false;
        var speed = Label(panel, "Speed", new Vector2(-40, 6), new Vector2(220, 100), 84, TextAnchor.MiddleRight, UiTheme.TextMain);
        var unit = Label(panel, "Unit", new Vector2(110, -26), new Vector2(90, 40), 26, TextAnchor.MiddleLeft, UiTheme.TextDim);
        unit.Value = VehicleVisuals.UnitReadout(Core.ManagerPlayerSettings.Units.KMH);
        // The interface's own face, which follows the language: the unit is written as the HUD writes it.
        unit.Font = null;
        unit.Bold = true;
        unit.BestFit = true;
        unit.BestFitMinSize = 12;
        unit.BestFitMaxSize = 26;
        var gear = Label(panel, "Gear", new Vector2(122, 20), new Vector2(70, 70), 58, TextAnchor.MiddleCenter, UiTheme.Amber);
        speed.Value = "0";
        gear.Value = "1";
        return (speed, unit, gear);
    }

    private static Text Label(GameObject parent, string name, Vector2 position, Vector2 size, float fontSize, TextAnchor alignment, Color color)
    {
        var text = UiKit.Widget(name, parent, new Vector2(0.5f, 0.5f), position, size).AddComponent<Text>();
        text.Font = GameFonts.LatinBold;
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Color = color;
        text.RaycastTarget = false;
        return text;
    }

    /// <summary>
    /// Cameras rides the body a crash throws. Cameras/CameraRig/ExteriorView holds the exterior and scenery anchors
    /// on the lagging rig, Cameras/InteriorView the cockpit anchor, fixed to the car; each anchor is position, then
    /// a bob-and-lean node, then the camera's parent with its field-of-view effect.
    /// </summary>
    private static void Rigs(GameObject car, CarModelInfo info, VehicleVisuals visuals)
    {
        var cameras = new GameObject(CamerasName, car.Transform.Find(PlayerCarBuilder.BodyName) ?? car.Transform);
        cameras.SetActive(false);
        // The outside views trail the car's lane changes, stick to the thrown body in a crash and jump back
        // with the car when it respawns. The cockpit stays fixed: a lagging cockpit would slide off its dashboard.
        var rig = new GameObject(CameraRigName, cameras.Transform);
        var delay = rig.AddComponent<FollowWithDelayEffect>();
        delay.vehicleParent = car.Transform;
        delay.followVel = RigFollowVel;
        var exteriorView = new GameObject(ExteriorViewName, rig.Transform);
        var interiorView = new GameObject(InteriorViewName, cameras.Transform);
        var controller = cameras.AddComponent<CarCameraController>();
        controller.followRig = rig;
        controller.exteriorCameraParent = Anchor(exteriorView, "Exterior", info.ExteriorCameraPosition, info.ExteriorCameraRotation, 78f, 0f, bob: true);
        controller.scenarioCameraParent = Anchor(exteriorView, "Scenario", info.ExteriorCameraPosition, info.ExteriorCameraRotation, 78f, 0.22f, bob: true);
        // A little above and tilted down from the modelled eye, so the bonnet and the top of the wheel show.
        controller.interiorCameraParent = Anchor(interiorView, "Interior", info.InteriorCameraPosition + new Vector3(0f, InteriorEyeLift, 0f),
            info.InteriorCameraRotation * MathUtil.Euler(InteriorEyeTilt, 0f, 0f), 82f, 0.04f, bob: true);
        visuals.ExteriorCamera = exteriorView;
        visuals.InteriorCamera = interiorView;
        cameras.SetActive(true);
    }

    private static Transform Anchor(GameObject view, string name, Vector3 position, Quaternion rotation, float maxFov, float displacement, bool bob)
    {
        var at = new GameObject(name + "Anchor", view.Transform);
        at.Transform.LocalPosition = position;
        at.Transform.LocalRotation = rotation;
        if (displacement > 0f)
        {
            at.AddComponent<DisplacementEffect>().displacement = displacement;
        }
        var lean = new GameObject(name + "Lean", at.Transform);
        lean.AddComponent<RotationEffect>();
        if (bob)
        {
            lean.AddComponent<BounceEffect>();
        }
        var parent = new GameObject(name + "Camera", lean.Transform);
        // The bob node moves about y = midpoint; the camera sits on the anchor's own height.
        parent.AddComponent<FOVEffect>().maxFOV = maxFov;
        return parent.Transform;
    }

    private static void SetLayer(GameObject go, int layer)
    {
        go.Layer = layer;
        foreach (var child in go.Transform.Children)
        {
            SetLayer(child.GameObject, layer);
        }
    }
}
