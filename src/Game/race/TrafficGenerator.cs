using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Debugging;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Fills the road with traffic section by section: draws the sections, paces the spawns by the player's
/// speed and the number of cars on the road, and takes cars from a pool per model into the least loaded lanes.
/// </summary>
public class TrafficGenerator : Behaviour
{
    public const int POOL_CAP_MEDIUM = 25;
    public const int POOL_CAP_LOW = 15;

    /// <summary>When the road is filled at the start, the nearest car stands this far ahead of the player (metres).</summary>
    public const float FILL_NEAREST = 60f;

    private static InstanceCache<TrafficGenerator> cached;

    /// <summary>The lanes, which are also the spawn points.</summary>
    public TrafficLane[] generationPoints = [];

    /// <summary>One template per car model, named by the model.</summary>
    public List<ObjectTemplate> cars = [];

    public int maxTrafficCarGenerated = POOL_CAP_LOW;
    public List<TrafficCarController> generatedCars = [];
    public List<TrafficCarController> activeCars = [];
    public TrafficCar? nextTrafficCar;
    public Section? actualSection;

    /// <summary>Sections started in this race.</summary>
    public int section;
    public int actualSectionTotalWeight;

    /// <summary>Forward offset of a spawned car in its lane.</summary>
    public int zTrafficSpawnOffset;

    /// <summary>Seconds between spawn attempts.</summary>
    public float generateVel = 1f;

    /// <summary>Cars put on the road in this race (for the developer overlay and tests).</summary>
    public int spawnedCars;

    /// <summary>The road ahead has been filled for the start of the race.</summary>
    public bool roadFilled;

    private bool waitingForStart;

    private readonly List<LaneWeight> freeLanes = [];
    private readonly List<LaneWeight> laneWeights = [];

    public static TrafficGenerator? instance => cached.Get();

    protected override void Awake()
    {
        cached.Set(this);
        maxTrafficCarGenerated = GraphicQualitySetting.MediumOrMore() ? POOL_CAP_MEDIUM : POOL_CAP_LOW;
        var twoWays = ManagerData.instance?.currentRace?.game?.GetDirection() == Race.Direction.twoways;
        var n = generationPoints.Length;
        for (var i = 0; i < n; i++)
        {
            if (generationPoints[i] is { } lane)
            {
                lane.frontLane = twoWays && i >= n / 2;
            }
        }
    }

    protected override void Start()
    {
        ManagerData.instance?.currentRace?.game?.SetupSection();
        StartCoroutine(SpawnLoop());
    }

    protected override void OnDisable() => StopAllCoroutines();

    protected override void Update()
    {
        var car = VehicleController.instance;
        if (car is null || ManagerData.instance is not { } hub)
        {
            return;
        }
        var query = hub.trafficGenerationQuery;
        query.SetActualSpeedIndex(car.speed);
        generateVel = query.GetGenerationVel(activeCars.Count);
        // Filled once, when the start countdown ends (not for a race already running when the generator wakes).
        if (!RaceRules.GUI2GameController.raceStarted)
        {
            waitingForStart = true;
        }
        else if (waitingForStart && !roadFilled)
        {
            roadFilled = true;
            FillRoadAhead();
        }
    }

    /// <summary>
    /// At the start the road ahead gets the section's least number of cars, spread from near the player to the
    /// spawn point. Cars spawned only at the spawn point while the player is still slow drive away from it, and
    /// the first seconds of a race would show an empty road.
    /// </summary>
    public void FillRoadAhead()
    {
        if (actualSection is not { } current || generationPoints.Length == 0 || generationPoints[0] is not { } first
            || PlayerScore.instance?.playerState != PlayerScore.PlayerState.Alive)
        {
            return;
        }
        var spawnZ = first.Transform.Position.Z + zTrafficSpawnOffset;
        // Cars spawned during the intro and the countdown have driven on past the spawn point, out of reach of a
        // car still at the line and into the fog; left there they fill the section's quota until they leave.
        for (var i = activeCars.Count - 1; i >= 0; i--)
        {
            if (activeCars[i] is { direction: > 0 } ahead && ahead.Transform.Position.Z > spawnZ)
            {
                // Its disable takes it out of its lane and out of the active cars.
                ahead.GameObject.SetActive(false);
            }
        }
        var count = Math.Min(current.minVehicles, current.maxVehicles - activeCars.Count);
        var nearest = (VehicleController.instance?.Transform.Position.Z ?? 0f) + FILL_NEAREST;
        var placed = 0;
        // A pool miss only clones a car, and a lane roll can come up empty: a few more attempts than cars.
        for (var attempt = 0; placed < count && attempt < count * 4; attempt++)
        {
            var z = nearest + (spawnZ - nearest) * placed / count;
            if (Spawn(z))
            {
                placed++;
            }
        }
    }

    /// <summary>Starts a section of the difficulty drawn for the current progress.</summary>
    public void SetupSection()
    {
        var score = PlayerScore.instance;
        var game = ManagerData.instance?.currentRace?.game;
        var hub = ManagerData.instance;
        if (score is null || game is null || hub is null)
        {
            return;
        }
        var difficulty = game.GetRandomDifficultyByChance(score.GetProgress());
        score.currentDifficulty = difficulty;
        var sections = hub.trafficBehaviorQuery.GetSectionsByDifficulty(difficulty);
        if (sections.Count == 0)
        {
            // The configuration check keeps this from happening; keep driving the section we have.
            Log.Warning("No traffic section of difficulty " + difficulty + "; the current one goes on");
            if (actualSection is not null)
            {
                SetupSection(actualSection);
            }
            return;
        }
        SetupSection(sections[GameRandom.Shared.Range(0, sections.Count)]);
    }

    /// <summary>Starts the given section.</summary>
    public void SetupSection(Section next)
    {
        actualSection = next;
        section++;
        if (ManagerData.instance is { } hub)
        {
            hub.trafficGenerationQuery.actualSection = next;
        }
        actualSectionTotalWeight = next.GetTotalWeight();
        PlayerScore.instance?.SetMetersToFinishSection(next.GetLength());
        DebugManager.sections.Add(next);
    }

    /// <summary>The current section's id, for the developer overlay.</summary>
    public string GetActualSection() => actualSection?.id ?? "";

    // Waits by counting frame time rather than yielding a new wait object, so the loop allocates nothing.
    private IEnumerator SpawnLoop()
    {
        while (true)
        {
            var wait = generateVel;
            var waited = 0f;
            while (waited < wait)
            {
                yield return null;
                waited += Time.DeltaTime;
            }
            if (actualSection is { } current && activeCars.Count < current.maxVehicles
                && PlayerScore.instance?.playerState == PlayerScore.PlayerState.Alive)
            {
                TrySpawn();
            }
        }
    }

    /// <summary>One spawn attempt: a car of the next behaviour from the pool into a free lane. Failures are logged and skipped.</summary>
    public void TrySpawn() => Spawn(null);

    /// <summary>A spawn attempt at the spawn point, or at world z <paramref name="atZ"/> along the lane; true when a car went on the road.</summary>
    private bool Spawn(float? atZ)
    {
        try
        {
            if (GetTrafficCar() is not { } car)
            {
                return false;
            }
            if (GetRandomAvailableLaneToSpawn() is not { } lane)
            {
                return false;
            }
            lane.AddCar(car);
            activeCars.Add(car);
            car.Transform.SetParent(lane.Transform, false);
            var z = atZ is { } world ? world - lane.Transform.Position.Z : zTrafficSpawnOffset;
            car.Transform.LocalPosition = new Vector3(GameRandom.Shared.Range(-1f, 1f), 0f, z);
            car.direction = lane.frontLane ? -1 : 1;
            car.SetupCarBehavior(nextTrafficCar!);
            car.GameObject.SetActive(true);
            spawnedCars++;
            return true;
        }
        catch (Exception e)
        {
            Log.Warning("RecicleTraffic exception: " + e.Message);
            return false;
        }
    }

    /// <summary>
    /// A pooled car for the next behaviour of the section. On a pool miss the model's template is cloned into
    /// the pool and this attempt gives no car; a later attempt uses the clone.
    /// </summary>
    public TrafficCarController? GetTrafficCar()
    {
        if (actualSection is null)
        {
            throw new InvalidOperationException("no traffic section has started");
        }
        nextTrafficCar = actualSection.GetTrafficCarByWeight(actualSectionTotalWeight)
            ?? throw new InvalidOperationException("section " + actualSection.id + " draws no traffic behaviour");
        var model = nextTrafficCar.model;
        foreach (var car in generatedCars)
        {
            if (!car.GameObject.ActiveSelf && car.trafficCarModel == model)
            {
                return car;
            }
        }
        var template = FindTemplate(model);
        if (template is null)
        {
            return null;
        }
        TrimPool();
        var clone = Instantiate(template, Transform);
        clone.SetActive(false);
        var controller = clone.GetComponent<TrafficCarController>()
            ?? throw new InvalidOperationException("template " + template.Name + " has no traffic car");
        generatedCars.Add(controller);
        return null;
    }

    private ObjectTemplate? FindTemplate(TrafficCarModel model)
    {
        var name = TrafficCarTemplateNames.Names[(int)model];
        foreach (var template in cars)
        {
            if (template.Name == name)
            {
                return template;
            }
        }
        return null;
    }

    /// <summary>Over the cap, the first car off the road leaves the pool for good (one per call).</summary>
    private void TrimPool()
    {
        if (generatedCars.Count <= maxTrafficCarGenerated)
        {
            return;
        }
        for (var i = 0; i < generatedCars.Count; i++)
        {
            var car = generatedCars[i];
            if (!car.GameObject.ActiveSelf)
            {
                generatedCars.RemoveAt(i);
                Destroy(car.GameObject);
                return;
            }
        }
    }

    /// <summary>A free lane, the least loaded most likely; none when every lane is busy or the roll passes them all.</summary>
    public TrafficLane? GetRandomAvailableLaneToSpawn()
    {
        var s = CollectFreeLanes();
        return freeLanes.Count == 0 ? null : PickLane(GameRandom.Shared.Range(0, s + 1));
    }

    /// <summary>The lane pick for a given roll over the free lanes, lightest first.</summary>
    public TrafficLane? GetLaneByRoll(int roll)
    {
        CollectFreeLanes();
        return PickLane(roll);
    }

    private int CollectFreeLanes()
    {
        while (laneWeights.Count < generationPoints.Length)
        {
            laneWeights.Add(new LaneWeight(generationPoints[laneWeights.Count], 0));
        }
        freeLanes.Clear();
        var sum = 0;
        for (var i = 0; i < generationPoints.Length; i++)
        {
            var lane = generationPoints[i];
            if (lane is null || lane.IsLaneBusyToSpawn())
            {
                continue;
            }
            var entry = laneWeights[i];
            entry.lane = lane;
            entry.weight = lane.trafficCarWeight;
            sum += entry.weight;
            // Insertion keeps the list sorted by weight, lightest first.
            var at = freeLanes.Count;
            while (at > 0 && freeLanes[at - 1].weight > entry.weight)
            {
                at--;
            }
            freeLanes.Insert(at, entry);
        }
        return sum;
    }

    private TrafficLane? PickLane(int roll)
    {
        foreach (var entry in freeLanes)
        {
            if (roll >= entry.weight)
            {
                return entry.lane;
            }
            roll -= entry.weight;
        }
        return null;
    }
}
