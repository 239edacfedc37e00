using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Audio;
using Veltrix.Game.Content;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Scenes;

/// <summary>
/// The player's car template, built in code for each car id. The tree:
/// <code>
/// PlayerCar_id          tag "Player", layer Player: kinematic body, the solid box PlayerScore.playerCol,
///                       PlayerController, PlayerInput, VehicleController, PlayerParticles, the checkpoint
///                       sound, PlayerScore (wakes last: it sets the race up)
///   Collision           layer PlayerTrigger, tag "CarCollision", just inside the nose: the crash trigger
///                       and PlayerCollision (its rays start here)
///   Body                layer PlayerBody: the body thrown in a crash (kinematic while driving), its collider
///     Visuals           where the exterior and interior models go (blinks after a respawn)
///     ExteriorCameraAnchor, InteriorCameraAnchor
///   Ground              layer PlayerBody: what the thrown body lands on
///   Particles           SpeedStreaks, SparksLeft, SparksRight
/// </code>
/// The car's origin is on the road under the middle of the car, front toward +z, as the models are.
/// </summary>
public static class PlayerCarBuilder
{
    public const string PlayerTag = "Player";
    public const string CarCollisionTag = "CarCollision";
    public const string CollisionName = "Collision";
    public const string BodyName = "Body";
    public const string VisualsName = "Visuals";
    public const string ExteriorCameraAnchorName = "ExteriorCameraAnchor";
    public const string InteriorCameraAnchorName = "InteriorCameraAnchor";
    public const string GroundName = "Ground";
    public const string ParticlesName = "Particles";

    /// <summary>The car's box while the exterior view is on (the visuals narrow it for the cockpit view).</summary>
    public static readonly Vector3 PlayerColliderSize = new(1.6f, 3f, 3f);

    /// <summary>
    /// Light enough that the crash impulses (speed x 0.75 forward, x 0.04 up) show: at 30 m/s the body
    /// lurches forward at 2.25 m/s and drag settles it within the crash pause.
    /// </summary>
    public const float CrashBodyMass = 10f;

    public const float CrashBodyDrag = 0.5f;

    /// <summary>How far behind the nose the collision object (the rays' origin) sits, metres.</summary>
    public const float RayInset = 0.3f;

    private static readonly Dictionary<string, ObjectTemplate> templates = [];

    /// <summary>The template of one car, for the race scene to instantiate (one object per car id).</summary>
    public static ObjectTemplate Template(string carId)
    {
        if (!templates.TryGetValue(carId, out var t))
        {
            t = ObjectTemplate.FromFactory("PlayerCar_" + carId, () => Create(carId));
            templates[carId] = t;
        }
        return t;
    }

    /// <summary>Creates the car; every component wakes after the whole tree exists.</summary>
    public static GameObject Build(string carId, Transform? parent = null) => EngineObject.Instantiate(Template(carId), parent);

    /// <summary>Builds the bare car (physics, colliders, race components, anchors) without its looks or sound.</summary>
    public static GameObject Create(string carId)
    {
        PlayerCarLayers.Register();
        var info = CarModels.Info(carId);
        var bounds = info.Bounds;

        var root = new GameObject("PlayerCar_" + carId) { Tag = PlayerTag, Layer = PlayerCarLayers.Player };
        // A body, so the static lanes, guards and traffic volumes hear the car's colliders.
        root.AddComponent<Rigidbody>().IsKinematic = true;
        var playerCol = root.AddComponent<BoxCollider>();
        playerCol.Size = PlayerColliderSize;
        playerCol.Center = new Vector3(0f, PlayerColliderSize.Y / 2f, 0f);

        // Just inside the nose: the collision component's 1 m rays start here, so the front ray reaches past
        // the bumper and the side rays a little past the flanks. The trigger still covers the whole car.
        var collision = new GameObject(CollisionName, root.Transform) { Tag = CarCollisionTag, Layer = PlayerCarLayers.PlayerTrigger };
        var rayOrigin = new Vector3(0f, bounds.Center.Y, bounds.Max.Z - RayInset);
        collision.Transform.LocalPosition = rayOrigin;
        var crashTrigger = collision.AddComponent<BoxCollider>();
        crashTrigger.IsTrigger = true;
        crashTrigger.Size = bounds.Size;
        crashTrigger.Center = bounds.Center - rayOrigin;

        var bodyGo = new GameObject(BodyName, root.Transform) { Layer = PlayerCarLayers.PlayerBody };
        var body = bodyGo.AddComponent<Rigidbody>();
        body.IsKinematic = true;
        body.UseGravity = true;
        body.Mass = CrashBodyMass;
        body.Drag = CrashBodyDrag;
        var deadCol = bodyGo.AddComponent<BoxCollider>();
        deadCol.Size = bounds.Size;
        deadCol.Center = bounds.Center;
        deadCol.Enabled = false;
        var visuals = new GameObject(VisualsName, bodyGo.Transform);
        Anchor(bodyGo.Transform, ExteriorCameraAnchorName, info.ExteriorCameraPosition, info.ExteriorCameraRotation);
        Anchor(bodyGo.Transform, InteriorCameraAnchorName, info.InteriorCameraPosition, info.InteriorCameraRotation);

        var ground = new GameObject(GroundName, root.Transform) { Layer = PlayerCarLayers.PlayerBody };
        var groundBox = ground.AddComponent<BoxCollider>();
        groundBox.Size = new Vector3(bounds.Size.X + 6f, 0.5f, bounds.Size.Z + 12f);
        groundBox.Center = new Vector3(0f, -0.25f, 0f);

        var fx = new GameObject(ParticlesName, root.Transform);
        var streaks = Emitter(fx.Transform, "SpeedStreaks", new Vector3(0f, 1f, bounds.Max.Z + 4f), 180f);
        streaks.Rate = 60f;
        streaks.StartSpeed = 30f;
        streaks.Spread = 25f;
        streaks.Lifetime = 0.4f;
        streaks.StartSize = 0.05f;
        streaks.EndSize = 0.02f;
        var sparksLeft = Sparks(fx.Transform, "SparksLeft", new Vector3(bounds.Min.X, 0.3f, 0.5f), -120f);
        var sparksRight = Sparks(fx.Transform, "SparksRight", new Vector3(bounds.Max.X, 0.3f, 0.5f), 120f);

        // Behaviours wake in the order they are added: the collision component first (its class-level
        // accessor is set), the scoring last, because its wake sets the race up through the rule object.
        var playerCollision = collision.AddComponent<PlayerCollision>();
        root.AddComponent<PlayerController>();
        var input = root.AddComponent<PlayerInput>();
        var car = root.AddComponent<VehicleController>();
        PlayerCarTuning.For(carId).ApplyTo(car, info.WheelRadius);
        var particles = root.AddComponent<PlayerParticles>();
        particles.velocityParticles = streaks;
        particles.sparksLeft = sparksLeft;
        particles.sparksRight = sparksRight;
        root.AddComponent<GameplayFX_AudioEvent>().gameplayFXSoundType = GAMEPLAY_FX_SOUND_TYPE.CheckPoint;

        playerCollision.playerInput = input;
        playerCollision.playerParticles = particles;
        playerCollision.rBodyArms = body;
        playerCollision.deadCol = deadCol;
        playerCollision.bodyGo = bodyGo;
        input.playerCollision = playerCollision;
        car.playerInput = input;
        car.playerCollision = playerCollision;

        var score = root.AddComponent<PlayerScore>();
        score.playerCol = playerCol;
        score.playerMesh = visuals;
        score.playerCollision = playerCollision;
        return root;
    }

    private static void Anchor(Transform parent, string name, Vector3 position, Quaternion rotation)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = rotation;
    }

    private static ParticleEmitter Emitter(Transform parent, string name, Vector3 position, float yaw)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0f, yaw, 0f);
        var e = go.AddComponent<ParticleEmitter>();
        e.PlayOnAwake = false;
        return e;
    }

    private static ParticleEmitter Sparks(Transform parent, string name, Vector3 position, float yaw)
    {
        var e = Emitter(parent, name, position, yaw);
        e.Rate = 80f;
        e.StartSpeed = 4f;
        e.Spread = 35f;
        e.Lifetime = 0.35f;
        e.StartSize = 0.06f;
        e.EndSize = 0.02f;
        e.Gravity = new Vector3(0f, -9.81f, 0f);
        e.StartColor = new Color(1f, 0.78f, 0.3f);
        e.EndColor = new Color(1f, 0.35f, 0.05f, 0f);
        return e;
    }
}
