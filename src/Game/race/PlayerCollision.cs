using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// What a contact does to the player's car: crashes, scrapes and the ray checks ahead and to the side.
/// Sits on a child object of the car.
/// </summary>
public class PlayerCollision : Behaviour
{
    /// <summary>Below this speed (m/s) same-direction traffic is only scraped, never crashed into.</summary>
    public const float CRASH_SPEED = 16.6f;

    /// <summary>Speed kept after a scrape or a front hit.</summary>
    public const float SCRAPE_SPEED_FACTOR = 0.4f;

    public const float RAY_LENGTH = 1f;

    private static InstanceCache<PlayerCollision> cached;

    public bool invulnerable;
    public PlayerInput? playerInput;
    public Rigidbody? rBodyArms;
    public BoxCollider? deadCol;
    public GameObject? bodyGo;
    public System.Numerics.Vector3 savedCameraPos;
    public System.Numerics.Quaternion savedCameraRot = System.Numerics.Quaternion.Identity;
    public System.Numerics.Vector3 initPlayerPosition;

    /// <summary>Real seconds of the crash pause.</summary>
    public float deadTime = 1f;

    public float lastSpeed;
    public bool hitAudioFlag;

    public static PlayerCollision? instance => cached.Get();

    /// <summary>A crash starts.</summary>
    public static event Action? OnPlayerDead;

    /// <summary>The crash was handed to the rule object, or the road-edge guard was hit.</summary>
    public static event Action? OnCrash;

    /// <summary>The car was restored after a crash.</summary>
    public static event Action? OnPlayerRespawn;

    protected override void Awake()
    {
        cached.Set(this);
        playerInput ??= GetComponentInParent<PlayerInput>();
        playerParticles ??= GetComponentInParent<PlayerParticles>();
    }

    protected override void Start()
    {
        playerInput ??= GetComponentInParent<PlayerInput>();
        if (bodyGo is not null)
        {
            savedCameraPos = bodyGo.Transform.LocalPosition;
            savedCameraRot = bodyGo.Transform.LocalRotation;
        }
        if (VehicleController.instance is { } car)
        {
            initPlayerPosition = car.Transform.Position;
        }
        if (followWithDelayEffect is not null)
        {
            initScenarioCameraPosition = followWithDelayEffect.Transform.Position;
        }
    }

    /// <summary>
    /// Restores the car after a crash. The speed is left alone whatever the flag says: the crash already
    /// set it to 0 and the physics keeps the floor speed once the player is no longer Dead.
    /// </summary>
    /// <summary>The traffic car of the last crash, on the road until the respawn.</summary>
    public TrafficCarController? wreck;

    public void Reanude(bool resetSpeed)
    {
        _ = resetSpeed;
        if (wreck is not null)
        {
            wreck.GameObject.SetActive(false);
            // Ready for the pool: its next spawn wakes it as any other car.
            wreck.Enabled = true;
            wreck = null;
        }
        if (playerInput is not null)
        {
            playerInput.Enabled = true;
        }
        if (deadCol is not null)
        {
            deadCol.Enabled = false;
        }
        if (rBodyArms is not null)
        {
            rBodyArms.IsKinematic = true;
        }
        if (bodyGo is not null)
        {
            bodyGo.Transform.LocalPosition = savedCameraPos;
            bodyGo.Transform.LocalRotation = savedCameraRot;
        }
        if (VehicleController.instance is { } car)
        {
            // Placed through its body, the car does not sweep its trigger across the cars it jumps over.
            if (car.GetComponent<Rigidbody>() is { } carBody)
            {
                carBody.Position = initPlayerPosition;
            }
            else
            {
                car.Transform.Position = initPlayerPosition;
            }
        }
        if (followWithDelayEffect is not null)
        {
            followWithDelayEffect.Transform.Position = initScenarioCameraPosition;
            followWithDelayEffect.Respawn();
        }
        VehicleEngineSound.instance?.Mute(false);
        OnPlayerRespawn?.Invoke();
    }

    /// <summary>A 1 m ray ahead against traffic: a slow car that runs into a traffic car's back loses speed.</summary>
    public void CheckFrontCollision()
    {
        var vehicle = VehicleController.instance;
        var road = ScenarioController.instance;
        if (vehicle is null || road is null)
        {
            return;
        }
        if (Physics.Raycast(Transform.Position, Transform.Forward, RAY_LENGTH, road.trafficLayer) && vehicle.speed < CRASH_SPEED)
        {
            vehicle.speed *= SCRAPE_SPEED_FACTOR;
            // One knock per bump, not one per frame the cars touch.
            if (!frontHitAudioFlag)
            {
                VehicleEngineSound.instance?.Hit();
            }
            frontHitAudioFlag = true;
        }
        else
        {
            frontHitAudioFlag = false;
        }
    }

    private bool frontHitAudioFlag;

    /// <summary>Speed kept per frame while the side ray touches the road edge or a traffic car.</summary>
    public const float SIDE_SCRAPE_SPEED_FACTOR = 0.99f;

    public PlayerParticles? playerParticles;

    /// <summary>The lagging camera rig, which registers itself when it wakes.</summary>
    public FollowWithDelayEffect? followWithDelayEffect;

    /// <summary>World position of the camera rig when the component started.</summary>
    public System.Numerics.Vector3 initScenarioCameraPosition;

    public void SetDelayEffect(FollowWithDelayEffect rig) => followWithDelayEffect = rig;

    /// <summary>A 1 m ray to the side the car steers to: the edge and traffic stop the steering and cost speed.</summary>
    public void CheckLateralsCollision(float dirX)
    {
        var road = ScenarioController.instance;
        var hit = dirX != 0f && road is not null
            && Physics.Raycast(Transform.Position, dirX > 0f ? Transform.Right : -Transform.Right, RAY_LENGTH,
                road.limitsLayer | road.trafficLayer);
        if (!hit)
        {
            hitAudioFlag = false;
            SetSparks(false, false);
            return;
        }
        if ((playerInput ?? PlayerInput.instance) is { } input)
        {
            input.dirX = 0f;
        }
        if (VehicleController.instance is { } car)
        {
            car.speed *= SIDE_SCRAPE_SPEED_FACTOR;
        }
        if (!hitAudioFlag)
        {
            VehicleEngineSound.instance?.Hit();
        }
        hitAudioFlag = true;
        SetSparks(dirX < 0f, dirX > 0f);
    }

    private void SetSparks(bool left, bool right)
    {
        if (playerParticles is not null)
        {
            playerParticles.leftCollision = left;
            playerParticles.rightCollision = right;
        }
    }

    /// <summary>Raises <see cref="OnCrash"/>.</summary>
    public static void LaunchOnCrashEvent() => OnCrash?.Invoke();

    protected override void OnTriggerEnter(Collider other)
    {
        if (invulnerable)
        {
            return;
        }
        var road = ScenarioController.instance;
        if (road is not null && road.triggerLayer.Contains(other.GameObject.Layer))
        {
            return;
        }
        var car = VehicleController.instance;
        lastSpeed = car?.speed ?? 0f;
        if (other.GameObject.CompareTag("CarCollision"))
        {
            var traffic = other.GetComponentInParent<TrafficCarController>();
            if (traffic is not null && IsCrash(PlayerScore.instance?.playerState ?? PlayerScore.PlayerState.Alive, lastSpeed, traffic.direction))
            {
                // The wreck stays where it was hit while the crash plays: it stops and leaves its lane, and is
                // cleared from the road when the player comes back.
                wreck = traffic;
                traffic.Enabled = false;
                StartCoroutine(Crash());
            }
        }
        else if (other.GameObject.CompareTag("Traffic") && car is not null)
        {
            car.speed *= SCRAPE_SPEED_FACTOR;
            if (!hitAudioFlag)
            {
                VehicleEngineSound.instance?.Hit();
            }
            hitAudioFlag = true;
        }
    }

    /// <summary>
    /// Oncoming cars crash the player at any speed, also while it blinks after a respawn; same-direction cars
    /// only at speed and not while the car blinks or has reached its goal. Nothing crashes a car that is
    /// already Dead: a second car through the wreck would hand the rules a second crash.
    /// </summary>
    public static bool IsCrash(PlayerScore.PlayerState state, float speed, int trafficDirection) =>
        state != PlayerScore.PlayerState.Dead
        && (trafficDirection < 0
            || (state is not (PlayerScore.PlayerState.Respawning or PlayerScore.PlayerState.SuccessFullMission) && speed >= CRASH_SPEED));

    private System.Collections.IEnumerator Crash()
    {
        var score = PlayerScore.instance;
        if (score is not null)
        {
            score.playerState = PlayerScore.PlayerState.Dead;
        }
        followWithDelayEffect?.Crash();
        VehicleEngineSound.instance?.HitAndMute();
        if (rBodyArms is not null)
        {
            rBodyArms.IsKinematic = false;
            rBodyArms.AddForce(System.Numerics.Vector3.UnitZ * (lastSpeed * 0.75f), ForceMode.Impulse);
            rBodyArms.AddForce(System.Numerics.Vector3.UnitY * (lastSpeed * 0.04f), ForceMode.Impulse);
        }
        if (score?.playerCol is { } col)
        {
            col.Enabled = false;
        }
        if (playerInput is not null)
        {
            playerInput.Enabled = false;
        }
        if (deadCol is not null)
        {
            deadCol.Enabled = true;
        }
        OnPlayerDead?.Invoke();
        // Real time: the pause lasts its full length even while the game is slowed down.
        yield return new Veltrix.Engine.Timing.WaitForSecondsRealtime(deadTime);
        ManagerData.instance?.currentRace?.game?.Collision();
        OnCrash?.Invoke();
        SetSparks(false, false);
    }
}
