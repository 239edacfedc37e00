using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Debugging;

/// <summary>
/// Developer switches (all off unless a scene sets them) and the traffic sections drawn in the current race.
/// In a build that is not a development build the switches are cleared when it wakes and nothing here turns
/// anything on: invulnerability and playable missions are plain bypasses.
/// </summary>
public class DebugManager : Behaviour
{
    public const string RACE_SCENE = "2Game";

    /// <summary>Game seconds between two passes of the car debug loop.</summary>
    public const float CAR_DEBUG_INTERVAL = 1f;

    private static InstanceCache<DebugManager> cached;

    public bool debugGameplay;
    public bool debugMissions;
    public bool debugServices;
    public bool invulnerable;
    public bool debugTime;
    public bool debugEconomy;
    public bool userGroups;

    /// <summary>Traffic cars found by the last pass of the car debug loop.</summary>
    public readonly List<TrafficCarController> carsToApplyDebug = [];

    private bool listening;

    /// <summary>Traffic sections drawn in the current race, oldest first.</summary>
    public static List<Section> sections { get; } = [];

    public static DebugManager? instance => cached.Get();

    public void ClearDebug()
    {
        debugGameplay = false;
        debugMissions = false;
        debugServices = false;
        invulnerable = false;
        debugTime = false;
        debugEconomy = false;
        userGroups = false;
    }

    protected override void Awake()
    {
        cached.Set(this);
        if (!DevelopmentBuild.IsOn)
        {
            ClearDebug();
        }
    }

    protected override void OnEnable()
    {
        if (!DevelopmentBuild.IsOn)
        {
            ClearDebug();
            return;
        }
        if (debugGameplay)
        {
            PlayerData.instance?.SetFirstTime(false);
        }
        SceneManager.SceneLoaded += OnSceneLoaded;
        listening = true;
    }

    protected override void OnDisable()
    {
        if (listening)
        {
            SceneManager.SceneLoaded -= OnSceneLoaded;
            listening = false;
        }
    }

    private void OnSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        if (scene.Name != RACE_SCENE || !debugGameplay || !DevelopmentBuild.IsOn)
        {
            return;
        }
        if (invulnerable && PlayerScore.instance?.playerCol is { } col)
        {
            col.Enabled = false;
        }
        if (TrafficGenerator.instance is { } generator)
        {
            var go = generator.GameObject;
            if (go.GetComponent<DebugOnGUI>() is null)
            {
                go.AddComponent<DebugOnGUI>();
            }
        }
        StopAllCoroutines();
        StartCoroutine(CarDebugLoop());
        if (PlayerScore.instance is { } car && car.GetComponent<DebugInput>() is null)
        {
            car.GameObject.AddComponent<DebugInput>();
        }
    }

    private IEnumerator CarDebugLoop()
    {
        while (true)
        {
            yield return new WaitForSeconds(CAR_DEBUG_INTERVAL);
            if (PlayerController.instance is null)
            {
                continue;
            }
            carsToApplyDebug.Clear();
            foreach (var car in DebugTraffic.GeneratedCars())
            {
                carsToApplyDebug.Add(car);
                if (car.GetComponent<DebugCarBehavior>() is null)
                {
                    car.GameObject.AddComponent<DebugCarBehavior>();
                }
            }
        }
    }
}
