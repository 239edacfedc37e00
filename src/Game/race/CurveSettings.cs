using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The curved world: writes the bend ("_QOffset") and its distance scale ("_Dist") that the world shaders read.
/// Straight after every scene load; in the race it sweeps the bend between limits, faster with the car's speed,
/// and every 5 s may hold an axis still. Lives on an object that survives scene loads.
/// </summary>
public class CurveSettings : Behaviour
{
    public const string OFFSET_NAME = "_QOffset";
    public const string DISTANCE_NAME = "_Dist";
    public const float DEFAULT_DISTANCE = 100f;

    /// <summary>Sweep rate at the least speed, whatever the direction.</summary>
    public const float MIN_RATE = 0.01f;

    public const float HOLD_ROLL_SECONDS = 5f;

    private static InstanceCache<CurveSettings> cached;

    public float xCurve;
    public float yCurve;
    public float minXCurve = -4f;
    public float maxXCurve = 4f;
    public float minYCurve = -2f;
    public float maxYCurve = 1f;
    public float speed = 1.2f;
    public float speedY = 0.5f;
    public float distance = DEFAULT_DISTANCE;
    public float currentTime;
    public Vector4 offsetVectorCurve;
    public bool modifyCurveX;
    public bool modifyCurveY;
    public Vehicle? selectedVehicle;
    public float minimumSpeed;

    private bool curving;

    // A stream of its own: the look must not shift the traffic's draws.
    private readonly GameRandom rolls = new(0x5EED);

    public static CurveSettings? instance => cached.Get();

    /// <summary>Whether the bend is sweeping (the race is on).</summary>
    public bool IsCurving => curving;

    protected override void Awake() => cached.Set(this);

    protected override void OnEnable() => ManagerScene.OnSceneLoaded += OnSceneLoaded;

    protected override void OnDisable()
    {
        ManagerScene.OnSceneLoaded -= OnSceneLoaded;
        curving = false;
    }

    protected override void Start()
    {
        offsetVectorCurve = Vector4.Zero;
        currentTime = 0f;
        selectedVehicle = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (ManagerData.instance is { } hub)
        {
            minimumSpeed = hub.maxStatsQuery.GetMinSpeed();
        }
    }

    /// <summary>Every scene load straightens the world; the race scene starts the sweep.</summary>
    public void OnSceneLoaded(ManagerScene.SceneName? scene)
    {
        StopCurving();
        offsetVectorCurve = Vector4.Zero;
        currentTime = 0f;
        distance = DEFAULT_DISTANCE;
        Shader.SetGlobalVector(OFFSET_NAME, Vector4.Zero);
        Shader.SetGlobalFloat(DISTANCE_NAME, DEFAULT_DISTANCE);
        // The developers' race loads without a scene name of its own; its race controller tells it apart.
        if (scene == ManagerScene.SceneName.SCENE_2GAME || (scene is null && RaceRules.GUI2GameController.instance is not null))
        {
            selectedVehicle = ManagerData.instance?.vehicles?.GetSelectedVehicle() ?? selectedVehicle;
            curving = true;
            StartCoroutine(HoldRolls());
        }
    }

    /// <summary>Stops the sweep and the hold rolls; the bend stays where it is.</summary>
    public void StopCurving()
    {
        curving = false;
        StopAllCoroutines();
    }

    protected override void Update()
    {
        if (curving)
        {
            Sweep(Time.DeltaTime);
        }
    }

    /// <summary>One frame of the sweep.</summary>
    public void Sweep(float dt)
    {
        currentTime += dt;
        var topSpeed = selectedVehicle?.realStatsConfiguration.topSpeed ?? minimumSpeed;
        var f = Mathf.InverseLerp(minimumSpeed, topSpeed, VehicleController.CurrentSpeed * 3.6f);
        var rateX = Mathf.Lerp(MIN_RATE, speed, f);
        var rateY = Mathf.Lerp(MIN_RATE, speedY, f);
        xCurve += rateX * dt;
        yCurve += rateY * dt;
        // Past a limit the rate turns back; the bend is not clamped, so it may end a little beyond.
        if (xCurve >= maxXCurve || xCurve <= minXCurve || modifyCurveX)
        {
            speed = -speed;
        }
        if (yCurve >= maxYCurve || yCurve <= minYCurve || modifyCurveY)
        {
            speedY = -speedY;
        }
        Shader.SetGlobalVector(OFFSET_NAME, new Vector4(xCurve, yCurve, offsetVectorCurve.Z, offsetVectorCurve.W));
        Shader.SetGlobalFloat(DISTANCE_NAME, distance);
    }

    private IEnumerator HoldRolls()
    {
        var hold = new WaitForSecondsRealtime(HOLD_ROLL_SECONDS);
        while (true)
        {
            yield return hold;
            modifyCurveX = rolls.Range(0, 2) == 1;
            modifyCurveY = rolls.Range(0, 2) == 1;
        }
    }
}
