using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Audio;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// One AI traffic car, from its spawn in a lane until the destructor or a crash takes it off the road: keeps a
/// target speed, brakes for cars ahead, sounds its horn, changes lanes with blinking indicators and reports the
/// player passing it. It moves itself relative to the player: by its own velocity minus the player's speed.
/// </summary>
/// <remarks>
/// The timed steps (lane-change evaluation, wait to accelerate, speed changes, the lane-change end check, the
/// blinking, the horn block and the overtake window) are timers stepped in <see cref="Update"/>, so a car on
/// the road allocates nothing; the braking check is a repeating invoke.
/// </remarks>
public class TrafficCarController : Behaviour
{
    public enum CarState
    {
        Normal = 0,
        Stopped = 1,
        Overtaking = 2,
        HoldOn = 3,
        Disabled = 4,
    }

    public const float DISTANCE_DETECT_PLAYER = 20f;
    public const float DISTANCE_BRAKE_FRONT_TRAFFIC = 10f;
    public const float DISTANCE_URGENT_BRAKE_FRONT_TRAFFIC = 5f;
    public const float DISTANCE_STOP_FRONT_TRAFFIC = 2f;
    public const float DISTANCE_DETECT_LATERAL_TRAFFIC = 5f;
    public const float TIME_TO_OVERTAKE_TRAFFIC = 2f;
    public const float TIME_WAIT_CHANGE_LANE = 5f;
    public const float TIME_WAIT_TO_ACELERATE = 2f;
    public const float INTERMITTENT_VEL = 0.5f;
    public const float BRAKE_CHECK_PERIOD = 0.15f;
    public const float HORN_BLOCK_SECONDS = 3f;

    /// <summary>Target speed change per frame while matching another speed, m/s.</summary>
    public const float SPEED_CHANGE_STEP = 0.2f;

    /// <summary>Speed regained per braking check with the road clear, m/s.</summary>
    public const float ACCELERATION_STEP = 0.2f;

    public TrafficCarModel trafficCarModel;
    public CarState carState = CarState.Disabled;
    public float maxRndSpeed;
    public float minRndSpeed;
    public int laneEvalFreq;
    public int laneChangeProb;
    public string behaviorID = "";
    public TrafficLane? currentTrafficLane;
    public TrafficLane? previousTrafficLane;
    public TrafficLane? accesibleLane;

    /// <summary>+1 with the player, -1 oncoming (set at spawn).</summary>
    public int direction = 1;

    /// <summary>Target speed, m/s.</summary>
    public float carSpeed;

    /// <summary>Own velocity; only z is used (forward, 0 to <see cref="carSpeed"/>).</summary>
    public Vector3 carVel;
    public Vector3 overtakeVel;
    public Vector3 totalVel;

    /// <summary>World direction toward the lane chosen for a change (+x or -x).</summary>
    public Vector3 accesibleLanePos;
    public float urgentBrakeSpeed = 1f;
    public float brakeSpeed = 0.2f;
    public float overtakeSpeed = 0.5f;
    public bool isLaneAccesible;
    public bool canAcelerate;
    public bool isPlayerOvertaking;
    public bool playingHorn;
    public float savedSpeedToRestore;
    public int overtakeRnd;
    public Transform? frontCarDetectPoint;
    public Transform? backCarDetectPoint;
    public Transform[] trafficDetectPoints = [];
    public LayerMask layerPlayer;
    public MeshRenderer? renderer;
    public Color[] colors = [];
    public GameObject? rightIntermittent;
    public GameObject? leftIntermittent;
    public GameObject? brakesLight;
    public GameObject[] wheels = [];
    public float wheelsRotateSpeed = 900f;
    public AudioClip? hornClip;
    public AudioSource? audioSource;
    public CarLightRay[] CarShadows = [];

    /// <summary>Raised when the car considers a lane change.</summary>
    public event Action? OnCheckOvertake;

    private Action? brakeCheck;
    private MaterialPropertyBlock? bodyBlock;
    private Vector3 wheelAxis = Vector3.UnitX;
    private float overtakeDistance;

    // Timers of the car's timed steps; a negative value means the step is not running.
    private float laneEvalTimer = -1f;
    private float accelerateTimer = -1f;
    private float accelerateTarget;
    private bool waitingForNormal;
    private float hornTimer = -1f;
    private float overtakeWindowTimer = -1f;
    private float blinkTimer = -1f;
    private GameObject? blinkingIndicator;
    private bool changingLane;
    private bool speedChanging;
    private float speedTarget;
    private CarState speedFinalState;
    private int speedStepFrame = -1;

    protected override void Awake()
    {
        brakeCheck = BrakingCheck;
        if (audioSource is not null)
        {
            audioSource.Clip = hornClip;
        }
        if (CarShadows.Length == 0)
        {
            CarShadows = [.. GetComponentsInChildren<CarLightRay>(true)];
        }
    }

    /// <summary>Takes the behaviour record's speed range, lane-change timing and chance.</summary>
    public void SetupCarBehavior(TrafficCar behaviour)
    {
        maxRndSpeed = behaviour.maxSpeed;
        minRndSpeed = behaviour.minSpeed;
        laneEvalFreq = behaviour.laneEvalFreq;
        laneChangeProb = behaviour.laneChangeProb;
        behaviorID = behaviour.id;
    }

    protected override void OnEnable()
    {
        carState = CarState.Normal;
        overtakeVel = Vector3.Zero;
        isLaneAccesible = true;
        canAcelerate = true;
        isPlayerOvertaking = false;
        savedSpeedToRestore = 0f;
        playingHorn = false;
        ResetTimers();
        SetLight(rightIntermittent, false);
        SetLight(leftIntermittent, false);
        SetLight(brakesLight, false);
        wheelAxis = direction < 0 ? -Vector3.UnitX : Vector3.UnitX;
        carSpeed = Converter.FromKMHToMs(GameRandom.Shared.Range(minRndSpeed, maxRndSpeed));
        carVel = new Vector3(0f, 0f, carSpeed);
        SetShadingSpeed(carSpeed);
        Transform.Rotation = direction < 0 ? Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI) : Quaternion.Identity;
        if (laneChangeProb > 0)
        {
            laneEvalTimer = laneEvalFreq / 1000f;
        }
        if (renderer is not null && colors.Length > 0)
        {
            bodyBlock ??= new MaterialPropertyBlock();
            renderer.GetPropertyBlock(bodyBlock);
            bodyBlock.SetColor(Material.ColorName, colors[GameRandom.Shared.Range(0, colors.Length)]);
            renderer.SetPropertyBlock(bodyBlock);
        }
        overtakeDistance = ManagerData.instance?.gameProgressQuery?.GetOvertakeDistance() ?? 0f;
        InvokeRepeating(brakeCheck ??= BrakingCheck, 0f, BRAKE_CHECK_PERIOD);
    }

    protected override void OnDisable()
    {
        StopAllCoroutines();
        CancelInvoke();
        if (changingLane)
        {
            // A car taken off the road mid-change would leave its new lane waiting for it for good.
            currentTrafficLane?.RestoreLaneBehavior();
        }
        ResetTimers();
        carState = CarState.Disabled;
        // Off the road, whether by the destructor or a crash: out of its lane and the generator's active cars.
        currentTrafficLane?.RemoveCar(this);
        TrafficGenerator.instance?.activeCars.Remove(this);
    }

    private void ResetTimers()
    {
        laneEvalTimer = accelerateTimer = hornTimer = overtakeWindowTimer = blinkTimer = -1f;
        waitingForNormal = changingLane = speedChanging = false;
        blinkingIndicator = null;
    }

    protected override void Update()
    {
        var dt = Time.DeltaTime;
        CalculateSpeed(dt);
        SpinWheels(dt);
        CheckOvertake();
        StepTimers(dt);
    }

    private void CalculateSpeed(float dt)
    {
        if (carSpeed <= 0f)
        {
            carSpeed = 0f;
            carState = CarState.Stopped;
        }
        carVel.Z = Math.Clamp(carVel.Z, 0f, carSpeed);
        SetShadingSpeed(carVel.Z);
        totalVel = carVel + overtakeVel + new Vector3(0f, 0f, -VehicleController.CurrentSpeed) * direction;
        Transform.Position += totalVel * (dt * direction);
    }

    private void SetShadingSpeed(float metresPerSecond)
    {
        // The shading takes km/h.
        foreach (var shading in CarShadows)
        {
            shading.MovementSpeedKmh = metresPerSecond * 3.6f;
        }
    }

    private void SpinWheels(float dt)
    {
        if (wheels.Length == 0)
        {
            return;
        }
        var turn = Quaternion.CreateFromAxisAngle(wheelAxis, wheelsRotateSpeed * dt * (MathF.PI / 180f));
        foreach (var wheel in wheels)
        {
            var t = wheel.Transform;
            t.LocalRotation = t.LocalRotation * turn;
        }
    }

    // ---- overtake detection ----

    private void CheckOvertake()
    {
        var first = direction > 0 ? backCarDetectPoint : frontCarDetectPoint;
        var second = direction > 0 ? frontCarDetectPoint : backCarDetectPoint;
        var point = isPlayerOvertaking ? second : first;
        if (point is null || overtakeDistance <= 0f)
        {
            return;
        }
        var origin = point.Position + Transform.Up;
        // Right axis times direction is world +x whichever way the car faces.
        var plusX = Transform.Right * direction;
        if (Physics.Raycast(origin, plusX, overtakeDistance, layerPlayer))
        {
            PlayerDetected(false);
        }
        else if (Physics.Raycast(origin, -plusX, overtakeDistance, layerPlayer))
        {
            PlayerDetected(true);
        }
    }

    private void PlayerDetected(bool right)
    {
        if (!isPlayerOvertaking)
        {
            isPlayerOvertaking = true;
            overtakeWindowTimer = TIME_TO_OVERTAKE_TRAFFIC;
            return;
        }
        isPlayerOvertaking = false;
        overtakeWindowTimer = -1f;
        PlayerScore.instance?.OvertakeTrafficCar(right);
    }

    // ---- braking ----

    /// <summary>Every 0.15 s: brakes, stops or changes lanes for a traffic car ahead, hoots at an oncoming player, else speeds up.</summary>
    public void BrakingCheck()
    {
        var braked = false;
        if (Physics.Raycast(Transform.Position + Transform.Up, Transform.Forward, out var hit, DISTANCE_DETECT_PLAYER,
                Physics.DefaultRaycastLayers, hitTriggers: false))
        {
            var other = hit.Collider.GameObject;
            if (other.CompareTag(Constants.TAG_TRAFFIC) && hit.Distance < DISTANCE_BRAKE_FRONT_TRAFFIC)
            {
                var urgent = false;
                if (hit.Distance < DISTANCE_STOP_FRONT_TRAFFIC)
                {
                    carVel = Vector3.Zero;
                }
                else if (hit.Distance < DISTANCE_URGENT_BRAKE_FRONT_TRAFFIC)
                {
                    Overtake();
                    urgent = true;
                }
                PlayHorn();
                SetLight(brakesLight, true);
                if (canAcelerate)
                {
                    var ahead = hit.Collider.GetComponentInParent<TrafficCarController>();
                    WaitToAccelerate(ahead?.carSpeed ?? carSpeed);
                }
                carSpeed -= urgent ? urgentBrakeSpeed : brakeSpeed;
                braked = true;
            }
            else if (direction < 0 && other.CompareTag(Constants.TAG_PLAYER))
            {
                PlayHorn();
            }
        }
        if (!braked && canAcelerate)
        {
            SetLight(brakesLight, false);
            carVel.Z += ACCELERATION_STEP;
        }
    }

    private void WaitToAccelerate(float speed)
    {
        canAcelerate = false;
        accelerateTimer = TIME_WAIT_TO_ACELERATE;
        waitingForNormal = false;
        accelerateTarget = speed;
    }

    /// <summary>Moves the target speed 0.2 m/s a frame toward <paramref name="speed"/>, the first step at once; the state becomes <paramref name="finalState"/> on arrival.</summary>
    public void ChangeSpeedTo(float speed, CarState finalState)
    {
        speedChanging = true;
        speedTarget = speed;
        speedFinalState = finalState;
        speedStepFrame = -1;
        StepSpeedChange();
    }

    private void StepSpeedChange()
    {
        if (speedStepFrame == Time.FrameCount)
        {
            return;
        }
        speedStepFrame = Time.FrameCount;
        if (carSpeed > speedTarget)
        {
            carSpeed -= SPEED_CHANGE_STEP;
            if (carSpeed > speedTarget)
            {
                return;
            }
        }
        else if (carSpeed < speedTarget)
        {
            carSpeed += SPEED_CHANGE_STEP;
            if (carSpeed < speedTarget)
            {
                return;
            }
        }
        speedChanging = false;
        carState = speedFinalState;
    }

    // ---- horn ----

    public void PlayHorn()
    {
        if (playingHorn || audioSource is null || audioSource.IsPlaying)
        {
            return;
        }
        playingHorn = true;
        hornTimer = HORN_BLOCK_SECONDS;
        audioSource.Play();
        audioSource.Mute = ManagerPlayerSettings.instance?.effectsMuted ?? false;
    }

    // ---- lane changes ----

    /// <summary>Tries a change into a random neighbour of the same direction, if the player is not in it, no car is coming in and the side is clear.</summary>
    public void Overtake()
    {
        if (carState != CarState.Normal)
        {
            return;
        }
        OnCheckOvertake?.Invoke();
        if (currentTrafficLane?.GetAccesibleLane() is not { } lane || lane.playerInLane || lane.IsSomeCarComingIn())
        {
            return;
        }
        // The side in world terms, from the two lanes, whichever way the car faces.
        accesibleLanePos = lane.Transform.Position.X > currentTrafficLane.Transform.Position.X ? Vector3.UnitX : -Vector3.UnitX;
        foreach (var point in trafficDetectPoints)
        {
            if (Physics.Raycast(point.Position, accesibleLanePos, DISTANCE_DETECT_LATERAL_TRAFFIC, Physics.DefaultRaycastLayers, hitTriggers: false))
            {
                isLaneAccesible = false;
                return;
            }
        }
        isLaneAccesible = true;
        ChangeLane(lane);
    }

    private void ChangeLane(TrafficLane lane)
    {
        previousTrafficLane = currentTrafficLane;
        currentTrafficLane?.RemoveCar(this);
        lane.AddCar(this);
        accesibleLane = lane;
        lane.PrepareLaneForCarOvertaking(this);
        carState = CarState.Overtaking;
        changingLane = true;
        // The position step multiplies by the direction again, so this moves every car toward the lane.
        overtakeVel = new Vector3(overtakeSpeed * accesibleLanePos.X * direction, 0f, 0f);
        SetLight(rightIntermittent, false);
        SetLight(leftIntermittent, false);
        // Indicate on the car's own side: an oncoming car is turned round.
        blinkingIndicator = Vector3.Dot(accesibleLanePos, Transform.Right) > 0f ? rightIntermittent : leftIntermittent;
        SetLight(blinkingIndicator, true);
        blinkTimer = INTERMITTENT_VEL;
    }

    private void StepLaneChange()
    {
        var lane = currentTrafficLane;
        if (overtakeVel.X != 0f && lane is not null)
        {
            var x = Transform.Position.X;
            var laneX = lane.Transform.Position.X;
            if (accesibleLanePos.X > 0f ? x <= laneX : x >= laneX)
            {
                return;
            }
        }
        changingLane = false;
        carState = CarState.Normal;
        overtakeVel = Vector3.Zero;
        lane?.RestoreLaneBehavior();
    }

    /// <summary>A car is changing into this car's lane: match its speed and hold.</summary>
    public void PrepareForNewCarInMyLane(TrafficCarController newCar)
    {
        if (carState is not (CarState.Normal or CarState.Stopped))
        {
            return;
        }
        savedSpeedToRestore = carSpeed;
        ChangeSpeedTo(newCar.carSpeed, CarState.HoldOn);
    }

    /// <summary>The newcomer's change has ended: back toward the speed held before.</summary>
    public void RestoreCarSpeed()
    {
        if (carState == CarState.HoldOn)
        {
            ChangeSpeedTo(savedSpeedToRestore, CarState.Normal);
        }
    }

    // ---- timers ----

    private void StepTimers(float dt)
    {
        if (speedChanging)
        {
            StepSpeedChange();
        }
        if (accelerateTimer >= 0f)
        {
            accelerateTimer -= dt;
            if (accelerateTimer < 0f)
            {
                ChangeSpeedTo(accelerateTarget, CarState.Normal);
                waitingForNormal = true;
            }
        }
        if (waitingForNormal && carState == CarState.Normal)
        {
            waitingForNormal = false;
            canAcelerate = true;
        }
        if (laneEvalTimer >= 0f && carState == CarState.Normal)
        {
            laneEvalTimer -= dt;
            if (laneEvalTimer < 0f)
            {
                laneEvalTimer = laneEvalFreq / 1000f;
                overtakeRnd = GameRandom.Shared.Range(0, 101);
                if (laneChangeProb >= overtakeRnd)
                {
                    Overtake();
                }
            }
        }
        if (changingLane)
        {
            StepLaneChange();
        }
        StepBlink(dt);
        if (hornTimer >= 0f)
        {
            hornTimer -= dt;
            if (hornTimer < 0f)
            {
                playingHorn = false;
            }
        }
        if (overtakeWindowTimer >= 0f)
        {
            overtakeWindowTimer -= dt;
            if (overtakeWindowTimer < 0f)
            {
                isPlayerOvertaking = false;
            }
        }
    }

    private void StepBlink(float dt)
    {
        if (blinkingIndicator is null)
        {
            return;
        }
        if (carState != CarState.Overtaking)
        {
            SetLight(blinkingIndicator, false);
            blinkingIndicator = null;
            return;
        }
        blinkTimer -= dt;
        if (blinkTimer < 0f)
        {
            blinkTimer += INTERMITTENT_VEL;
            SetLight(blinkingIndicator, !IsLit(blinkingIndicator));
        }
    }

    /// <summary>A contact with the player's car stops this car; the braking check speeds it up again.</summary>
    protected override void OnTriggerEnter(Collider other)
    {
        if (other.GameObject.CompareTag(Constants.TAG_CAR_COLLISION))
        {
            carVel = Vector3.Zero;
        }
    }

    /// <summary>Whether a light (indicator or brake light) shows.</summary>
    public static bool IsLit(GameObject? light) =>
        light is not null && light.ActiveSelf && (light.GetComponent<MeshRenderer>()?.Enabled ?? true);

    // A light with a renderer is switched by the renderer, which costs nothing; switching the object would
    // walk its tree every blink.
    private static void SetLight(GameObject? light, bool on)
    {
        if (light is null)
        {
            return;
        }
        if (light.GetComponent<MeshRenderer>() is { } r)
        {
            r.Enabled = on;
        }
        else if (light.ActiveSelf != on)
        {
            light.SetActive(on);
        }
    }
}
