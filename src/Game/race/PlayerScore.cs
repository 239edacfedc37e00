/*
 * Runs the player's side of a race as a list of handlers that Update invokes once the race has
 * started and while the state is not Dead. Awake resets the totals, applies the perks and
 * registers the base handlers before it calls the game's SetupGame. The Setup methods add handlers
 * for checkpoints, a distance goal or oncoming lanes to the same list. Handlers share
 * metersTraveled, score and playerState, and start coroutines for points paid by the second.
 * Setting Dead therefore freezes the handlers and ends the point routines, while the countdown and
 * the blink run on. GameOver and CompleteMission both end in Over.
 */
using System.Collections;
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.Debugging;
using Veltrix.Game.RaceRules;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// The player's race state and score keeper: the state that freezes or releases the race, the ordered
/// per-frame handlers, distance, sections, checkpoint and goal markers, the race countdown, extra lives,
/// the respawn blink, and the point rules (high speed, overtakes and combos, oncoming lanes, perks).
/// </summary>
public class PlayerScore : Behaviour, IRaceScore
{
    public enum PlayerState
    {
        Alive = 0,
        /// <summary>
        /// Over sets this for a win as well as a loss, so it means that the handlers are frozen,
        /// not that the player lost.
        /// </summary>
        Dead = 1,
        /// <summary>
        /// Differs from Dead in that distance, sections and points keep counting during the blink.
        /// </summary>
        Respawning = 2,
        /// <summary>
        /// Keeps an expired countdown from ending the race as a loss, and makes the checkpoint
        /// handler remove itself.
        /// </summary>
        SuccessFullMission = 3,
    }

    /// <summary>Visible step of the respawn blink, seconds.</summary>
    public const float BLINK_TIME = 0.5f;

    /// <summary>Hidden step of the respawn blink, seconds.</summary>
    public const float BLINK_HIDDEN_TIME = 0.16666667f;

    /// <summary>Seconds between point portions of the counting routines.</summary>
    public const float TIME_UPDATE_SCORE = 1f;

    /// <summary>Scaled seconds the blink protects the car after a respawn.</summary>
    public const float RESPAWN_BLINK_SECONDS = 4f;

    /// <summary>Start delay of an overtake race's countdown, seconds.</summary>
    public const float OVERTAKE_COUNTDOWN_DELAY = 5f;

    /// <summary>From this speed (m/s) the car is at high speed and overtakes count.</summary>
    public const float HIGH_SPEED = 16.6f;

    private static InstanceCache<PlayerScore> cached;

    public PlayerState playerState;
    public ScenarioController? scenarioController;
    public Vehicle? vehicle;
    public GameObject? checkpointGO;
    public GameObject? playerMesh;
    public Collider? playerCol;
    public GameplayFX_AudioEvent? SndFX;
    public PlayerCollision? playerCollision;
    public float score;
    public float metersTraveled;
    /// <summary>
    /// The distance already settled for points. After each distance step less than 1 m is left
    /// between it and metersTraveled.
    /// </summary>
    public float lastLocalMetersTraveled;
    public float totalScoreByDistance;
    public float overtakePoints;
    public float speedToActivateScoreCount;
    public int progress;
    /// <summary>
    /// An absolute distance on the metersTraveled scale, not the length of the section.
    /// </summary>
    public int metersToFinishSection;
    public int currentDifficulty;
    public float gameCountdown;
    public int nextCheckpoint;
    public int nextCheckpointMeters;
    public int distanceMissionMeters;
    public bool goalInstantiated;
    public bool flagDontMoveFinish;
    public Vector3 initPlayerPos;
    public int lives;
    public bool canBlink;
    /// <summary>
    /// Each handler sees what the ones before it wrote in the same frame. UpdateCheckpoint and
    /// CheckDistanceMission remove themselves from inside Invoke, so the list has to accept a
    /// removal while it runs.
    /// </summary>
    public readonly ScoreHandlerList UpdateScore = new();

    public int actualCombo;
    public int initCombo = 1;
    public bool isComboActive;
    public float comboTimeleft;
    /// <summary>
    /// The queried cooldown without the perk's seconds, which comboTimeleft does include.
    /// </summary>
    public float comboCooldown;
    public int comboCooldownPerk;
    public float totalComboPoints;
    public int totalOvertakes;
    public float speedMultiplier;
    public bool frameSpeed;
    /// <summary>
    /// True while CountFrameSpeed runs, so a second copy is not started to count the same time
    /// twice.
    /// </summary>
    public bool flagFrameSpeed;
    public float currentTimeFrameSpeed;
    public float totalTimeFrameSpeed;
    public float totalScoreFrameSpeed;
    public bool oppositeDirection;
    public bool flagOppositeDirection;
    public float localTimeOppositeDirection;
    public float totalTimeOppositeDirection;
    public float totalScoreOppositeDirection;
    public float extraPointsPercent;
    public float extraSCPercent;
    public float speedAtStartPerk;

    // What the race record reads of the totals.
    float IRaceScore.TotalScoreByDistance => totalScoreByDistance;
    float IRaceScore.TotalComboPoints => totalComboPoints;
    float IRaceScore.TotalScoreFrameSpeed => totalScoreFrameSpeed;
    float IRaceScore.TotalScoreOppositeDirection => totalScoreOppositeDirection;
    int IRaceScore.NextCheckpoint => nextCheckpoint;
    float IRaceScore.ExtraPointsPercent => extraPointsPercent;

    /// <summary>The scene object tagged "ObjectGenerator", found when the component starts.</summary>
    public GameObject? objectGenerator;

    /// <summary>The race scene's score keeper, looked up by type when the cache is empty or destroyed.</summary>
    public static PlayerScore? instance
    {
        get => cached.Get();
    }

    /// <summary>True while the race's car is crashed or the race is paused.</summary>
    public static bool IsPlayerDead => instance?.playerState == PlayerState.Dead;

    /// <summary>
    /// Raised on every run of its handler with the current value, not only on a change, so
    /// subscribers must cope with repeats. Being static, the event holds its subscribers until they
    /// unsubscribe.
    /// </summary>
    public static event Action<bool>? OnHighSpeedEventChange;
    public static event Action<bool>? OnOppositeDirectionEventChange;
    public static event Action? OnGameStarted;

    /// <summary>
    /// Null when there is no current race. The checkpoint methods use it with "!", so they may only
    /// be called during a race.
    /// </summary>
    private static IGame? Game => ManagerData.instance?.currentRace?.game;

    private static float CarSpeed => VehicleController.CurrentSpeed;

    /// <summary>
    /// The order matters: Init must clear the totals before the game sets up its own values, and
    /// the distance handler must stand before UpdateSection and whatever SetupGame adds, so that
    /// these compare against this frame's metres.
    /// </summary>
    protected override void Awake()
    {
        cached.Set(this);
        playerCollision ??= GetComponentInChildren<PlayerCollision>();
        SndFX ??= GetComponent<GameplayFX_AudioEvent>();
        scenarioController = ScenarioController.instance;
        Init();
        UpdateScore.Add(CalculateFrameSpeed);
        UpdateScore.Add(CalculateTraveledDistance);
        UpdateScore.Add(UpdateOvertakeCountdown);
        UpdateScore.Add(UpdateSection);
        DebugManager.sections.Clear();
        Game?.SetupGame();
    }

    private void Init()
    {
        oppositeDirection = false;
        goalInstantiated = false;
        isComboActive = false;
        lives = 0;
        metersTraveled = lastLocalMetersTraveled = totalScoreByDistance = 0f;
        totalTimeFrameSpeed = totalTimeOppositeDirection = 0f;
        extraPointsPercent = extraSCPercent = speedAtStartPerk = 0f;
        comboCooldownPerk = 0;
        initCombo = 1;
        totalOvertakes = 0;
        var hub = ManagerData.instance;
        vehicle = hub?.vehicles?.GetSelectedVehicle();
        if (hub is not null)
        {
            overtakePoints = hub.basePointQuery.GetOvertakePoints();
            speedToActivateScoreCount = hub.basePointQuery.GetSpeedToActivatePointsCounter();
        }
        if (vehicle is not null)
        {
            // Extra-points and extra-SC perks add up over the loop, while for the other kinds a
            // later perk of the same type overwrites the earlier one.
            foreach (var perk in vehicle.GetPerksUnlocked())
            {
                ApplyPerk(perk);
            }
        }
    }

    private void ApplyPerk(Perk perk)
    {
        switch (perk)
        {
            case ExtraPointsPerk p:
                extraPointsPercent += p.GetPercentage();
                break;
            case ExtraSCPerk p:
                extraSCPercent += p.GetPercentage();
                break;
            case SpeedAtStartPerk p:
                // Recorded only: the race gives this perk no effect.
                speedAtStartPerk = p.GetPercentage();
                break;
            case ComboStartPerk p:
                // Only the starting level lasts. The first UpdateOvertakeCountdown works
                // isComboActive out again from comboTimeleft, and the first overtake then scores
                // at initCombo.
                initCombo = actualCombo = p.GetInitCombo();
                isComboActive = true;
                break;
            case TimeComboPerk p:
                comboCooldownPerk = p.GetSeconds();
                break;
            case ExtraLivePerk p:
                lives = p.GetExtraLives();
                break;
        }
    }

    protected override void Start()
    {
        objectGenerator = GameObject.FindWithTag("ObjectGenerator");
        initPlayerPos = Transform.Position;
        playerState = PlayerState.Alive;
        // Raised when the component starts, without looking at raceStarted, so handlers may still
        // be held back at this point.
        OnGameStarted?.Invoke();
    }

    protected override void Update()
    {
        if (UpdateScore.Count > 0 && playerState != PlayerState.Dead && GUI2GameController.raceStarted)
        {
            UpdateScore.Invoke();
        }
    }

    public bool IsMission() => Game is Mission;

    public int GetProgress() => progress;

    public void SetGameCountdown(float seconds) => gameCountdown = seconds;

    public void AddTimeToGameCountdown(float seconds) => gameCountdown += seconds;

    /// <summary>
    /// Counts the section from where the car is now, with the distance cut to whole metres: a
    /// length of 500 set at 1200.9 m gives 1700.
    /// </summary>
    public void SetMetersToFinishSection(int sectionLength) => metersToFinishSection = sectionLength + (int)metersTraveled;

    public bool HaveLives() => lives > 0;

    /// <summary>
    /// Has no lower bound, so callers check HaveLives first.
    /// </summary>
    public void LiveAway() => lives--;

    // ---- distance and sections ----

    public void CalculateTraveledDistance()
    {
        var speed = CarSpeed;
        metersTraveled += speed * Time.DeltaTime;
        var d = metersTraveled - lastLocalMetersTraveled;
        if (d < 1f)
        {
            return;
        }
        if (speed >= speedToActivateScoreCount && ManagerData.instance is { } hub)
        {
            var p = hub.metersMultiplierQuery.GetScoreByMeters(Mathf.RoundToInt(metersTraveled));
            score += d * p;
            totalScoreByDistance += d * p;
        }
        // Metres driven below the threshold are settled too, so they are never credited later.
        lastLocalMetersTraveled = metersTraveled;
    }

    public void UpdateSection()
    {
        if (metersTraveled < metersToFinishSection || Game is not { } game)
        {
            return;
        }
        progress++;
        var max = game.GetMaxProgress();
        // Progress stays on the last index once the sections run out: with a maximum of 4,
        // progress 3 becomes 4 and is set back to 3. SetupSection is still called then, and
        // metersToFinishSection must be moved ahead of metersTraveled or the next frame advances
        // again.
        if (progress >= max)
        {
            progress = max - 1;
        }
        game.SetupSection();
    }

    // ---- countdown ----

    public void StartGameCountdown(float time, float offset)
    {
        gameCountdown = time;
        StartCoroutine(GameCountdown(offset));
    }

    public void SetupOvertakeMode(float timer) => StartGameCountdown(timer, OVERTAKE_COUNTDOWN_DELAY);

    // Counts only while the race has started, whatever the player state: it runs on through a crash pause.
    private IEnumerator GameCountdown(float offset)
    {
        // The start delay is a grace after the start lights, not time spent under the intro flight.
        var waited = 0f;
        while (waited < offset)
        {
            if (GUI2GameController.raceStarted)
            {
                waited += Time.DeltaTime;
            }
            yield return null;
        }
        while (gameCountdown > 0f)
        {
            if (GUI2GameController.raceStarted)
            {
                gameCountdown -= Time.DeltaTime;
            }
            // Skipping the yield at zero lets the loss follow in the same frame. Time added while
            // the routine waits simply prolongs the loop, because the field is read afresh each
            // frame.
            if (gameCountdown > 0f)
            {
                yield return null;
            }
        }
        if (playerState != PlayerState.SuccessFullMission)
        {
            GameOver();
            // GameOver returns early when the outcome was already decided, so the state is set
            // here for that case too.
            playerState = PlayerState.Dead;
        }
    }

    // ---- checkpoints and goals ----

    /// <summary>Places the first checkpoint. The bonus is not used by the race.</summary>
    public void SetupCheckpoints(float overtakeTimeBonus)
    {
        _ = overtakeTimeBonus;
        var game = Game!;
        nextCheckpointMeters = game.GetCheckpointMetersByIndex(0);
        checkpointGO = PlaceMarker(GUI2GameController.instance?.checkpointPrefab, nextCheckpointMeters);
        UpdateScore.Add(UpdateCheckpoint);
    }

    public void UpdateCheckpoint()
    {
        // Leaves the list for good once the mission has succeeded, before the marker moves or
        // another checkpoint can be passed.
        if (playerState == PlayerState.SuccessFullMission)
        {
            UpdateScore.Remove(UpdateCheckpoint);
            return;
        }
        var relative = RelativeSpeed;
        // The marker moves toward the car rather than the car toward it, scaled like its placement
        // so that it arrives when the metres are reached.
        MoveMarker(checkpointGO, CarSpeed * Time.DeltaTime * relative);
        if (metersTraveled < nextCheckpointMeters)
        {
            return;
        }
        var game = Game!;
        // Has to come before the lines below, which read the goal flag, marker and checkpoint
        // index that SetupNextCheckpoint changes.
        game.PassCheckpoint(nextCheckpoint);
        if (goalInstantiated)
        {
            // The first pass with a goal present still places the goal marker and sets the flag;
            // the next pass is the goal itself, which is hidden instead of moved.
            if (flagDontMoveFinish)
            {
                checkpointGO?.SetActive(false);
                return;
            }
            flagDontMoveFinish = true;
        }
        if (checkpointGO is not null)
        {
            // Once the index has advanced, this is the distance from the passed checkpoint to the
            // next. With checkpoints at 1000 m and 2500 m and a relative speed of 1, the marker
            // lands 1500 ahead of the start position.
            var gap = nextCheckpointMeters - game.GetCheckpointMetersByIndex(nextCheckpoint - 1);
            checkpointGO.Transform.Position = initPlayerPos + new Vector3(0f, 0f, relative * gap);
        }
    }

    public void SetupNextCheckpoint()
    {
        var game = Game!;
        nextCheckpoint++;
        nextCheckpointMeters = game.GetCheckpointMetersByIndex(nextCheckpoint);
        // The index has already moved on, so the seconds are those of the checkpoint just passed,
        // while the metres above are those of the next one.
        var seconds = game.GetCheckpointSecondsByIndex(nextCheckpoint - 1);
        gameCountdown += seconds;
        GUI2GameController.instance?.scoreHighlightController?.ShowCheckpointScore(seconds);
        var n = game.GetCheckpointsLength();
        if (!goalInstantiated)
        {
            SndFX?.ReproduceGameplayFXSoundEffect();
        }
        // With 3 checkpoints, passing index 1 makes nextCheckpoint 2, the last, and swaps the
        // marker for the goal. The new object gets its position from UpdateCheckpoint.
        if (nextCheckpoint >= n - 1 && !goalInstantiated)
        {
            goalInstantiated = true;
            checkpointGO?.SetActive(false);
            if (GUI2GameController.instance?.goalPrefab is { } goal)
            {
                checkpointGO = Instantiate(goal);
                checkpointGO.SetActive(true);
            }
        }
    }

    public void SetupDistanceMission(int distanceMissionMeters)
    {
        this.distanceMissionMeters = distanceMissionMeters;
        checkpointGO = PlaceMarker(GUI2GameController.instance?.goalPrefab, distanceMissionMeters);
        UpdateScore.Add(CheckDistanceMission);
    }

    public void CheckDistanceMission()
    {
        MoveMarker(checkpointGO, CarSpeed * RelativeSpeed * Time.DeltaTime);
        if (metersTraveled > distanceMissionMeters && playerState != PlayerState.SuccessFullMission)
        {
            // Removed before the mission completes, so the goal cannot be reported again by a
            // later frame.
            UpdateScore.Remove(CheckDistanceMission);
            CompleteMission();
            checkpointGO?.SetActive(false);
        }
    }

    private float RelativeSpeed => scenarioController?.scenarioRelativeSpeed ?? 1f;

    /// <summary>
    /// Places the marker in scaled units: at a relative speed of 0.5, 1000 m lies 500 beyond the
    /// spawn point. MoveMarker takes off the same scale per metre, and it accepts the null returned
    /// when there is no template.
    /// </summary>
    private GameObject? PlaceMarker(ObjectTemplate? template, int meters)
    {
        if (template is null)
        {
            return null;
        }
        var parent = scenarioController?.modulesPool?.Transform;
        var marker = Instantiate(template, parent);
        var spawnZ = GUI2GameController.instance?.playerSpawnPoint?.Position.Z ?? 0f;
        marker.Transform.Position = new Vector3(0f, 0f, spawnZ + RelativeSpeed * meters);
        marker.SetActive(true);
        return marker;
    }

    private static void MoveMarker(GameObject? marker, float dz)
    {
        if (marker is not null)
        {
            marker.Transform.Position -= new Vector3(0f, 0f, dz);
        }
    }

    // ---- end of the race ----

    /// <summary>The race is lost, unless its outcome was already decided.</summary>
    public void GameOver()
    {
        // Lose both records the loss and tells whether it counts; without an outcome object the
        // race ends unconditionally.
        if (RaceOutcome.OfCurrentRace is { } outcome && !outcome.Lose())
        {
            return;
        }
        Over();
        GUI2GameController.instance?.Dead();
    }

    /// <summary>The goal is reached, unless the race's outcome was already decided.</summary>
    public void CompleteMission()
    {
        if (RaceOutcome.OfCurrentRace is { } outcome && !outcome.Win())
        {
            return;
        }
        // Must precede MissionCompleted: Over writes false to successfullMission and would wipe a
        // value set there.
        Over();
        GUI2GameController.instance?.MissionCompleted();
    }

    public void Over()
    {
        playerState = PlayerState.Dead;
        // Ending the race ends a crash sequence in progress.
        playerCollision?.StopAllCoroutines();
        if (ManagerData.instance?.currentRace is { } race)
        {
            race.successfullMission = false;
        }
        BackButton.instance.Clear();
    }

    // ---- respawn ----

    public void RespawnPlayer(bool resetSpeed)
    {
        if (playerState == PlayerState.Respawning)
        {
            return;
        }
        StartCoroutine(Respawn(resetSpeed));
    }

    private IEnumerator Respawn(bool resetSpeed)
    {
        // A crash ends the running combo; the next UpdateOvertakeCountdown drops it to initCombo.
        comboTimeleft = 0f;
        playerCollision?.Reanude(resetSpeed);
        canBlink = true;
        StartCoroutine(Blink());
        yield return new WaitForSeconds(RESPAWN_BLINK_SECONDS);
        // Blink sees this only after its current wait, so the collider can stay off for up to one
        // more step. A hidden and a visible step take about 0.67 s together, so roughly six pairs
        // fit into the 4 s.
        canBlink = false;
    }

    private IEnumerator Blink()
    {
        playerState = PlayerState.Respawning;
        SetColliderEnabled(false);
        var visible = playerMesh?.ActiveSelf ?? true;
        // The shadow goes with the car: a shadow without its car gives the blink away.
        var shadow = VehicleVisuals.instance?.blobShadow;
        while (canBlink)
        {
            visible = !visible;
            playerMesh?.SetActive(visible);
            shadow?.SetActive(visible);
            yield return new WaitForSeconds(visible ? BLINK_TIME : BLINK_HIDDEN_TIME);
        }
        // The loop can end on a hidden step, so car and shadow are shown explicitly before the
        // collider returns.
        playerMesh?.SetActive(true);
        shadow?.SetActive(true);
        playerState = PlayerState.Alive;
        SetColliderEnabled(true);
    }

    private void SetColliderEnabled(bool on)
    {
        if (playerCol is not null)
        {
            playerCol.Enabled = on;
        }
    }

    // ---- points: high speed ----

    public void CalculateFrameSpeed()
    {
        var v = CarSpeed;
        frameSpeed = v >= HIGH_SPEED;
        if (frameSpeed)
        {
            // Refreshed each frame, so a portion is paid at the multiplier of the moment it falls
            // due, not an average over the second.
            speedMultiplier = ManagerData.instance?.velocitiesQuery.GetMultiplierBySpeed(v) ?? 1f;
            if (!flagFrameSpeed)
            {
                StartCoroutine(CountFrameSpeed());
            }
        }
        OnHighSpeedEventChange?.Invoke(frameSpeed);
    }

    private IEnumerator CountFrameSpeed()
    {
        flagFrameSpeed = true;
        // Local to one stretch, so an unfinished second is dropped when the speed falls: 2.9 s of
        // high speed pays at most two portions.
        var timer = 0f;
        while (frameSpeed && playerState != PlayerState.Dead)
        {
            var dt = Time.DeltaTime;
            currentTimeFrameSpeed += dt;
            totalTimeFrameSpeed += dt;
            timer += dt;
            if (timer >= TIME_UPDATE_SCORE)
            {
                // Back to 0, not down by a second: the overshoot of each portion is lost.
                timer = 0f;
                var p = (ManagerData.instance?.basePointQuery.GetFrameSpeedPointsPerSec() ?? 0f) * speedMultiplier;
                totalScoreFrameSpeed += p;
                score += p;
            }
            yield return null;
        }
        currentTimeFrameSpeed = 0f;
        flagFrameSpeed = false;
    }

    // ---- points: overtakes and combos ----

    public void UpdateOvertakeCountdown()
    {
        // Tested before the time is taken off, so a combo with 0.01 s left survives this frame and
        // falls back to initCombo in the next.
        isComboActive = comboTimeleft > 0f;
        if (isComboActive)
        {
            comboTimeleft -= Time.DeltaTime;
        }
        else
        {
            actualCombo = initCombo;
        }
    }

    /// <summary>A traffic car reports that the player has just passed it, on its right side or not.</summary>
    public void OvertakeTrafficCar(bool right)
    {
        if (CarSpeed < HIGH_SPEED || ManagerData.instance is not { } hub)
        {
            return;
        }
        // With initCombo 1, a first overtake scores as combo 1 and another within the cooldown as
        // 2. The flag itself is renewed by UpdateOvertakeCountdown, not here.
        actualCombo = isComboActive ? actualCombo + 1 : initCombo;
        totalOvertakes++;
        var c = hub.combosCooldownQuery.GetCooldownByCombo(actualCombo);
        // The window restarts at its full length; time left from the previous overtake is not
        // carried over.
        comboTimeleft = c + comboCooldownPerk;
        comboCooldown = c;
        var m = hub.combosMultiplierQuery.GetMultiplierByOvertake(actualCombo);
        var p = overtakePoints * m * (oppositeDirection ? 2f : 1f);
        totalComboPoints += p;
        // Only the score is rounded. 22 points at 1.2 give 26.4 in the combo total and 26 in the
        // score; in an oncoming lane, 52.8 and 53.
        score += Mathf.RoundToInt(p);
        Game?.Overtake(totalOvertakes, actualCombo, oppositeDirection, right, p);
    }

    // ---- points: oncoming lanes ----

    /// <summary>A lane trigger reports the kind of lane the car entered.</summary>
    public void SetActualCarril(bool oppositeDirection)
    {
        if (oppositeDirection != this.oppositeDirection)
        {
            this.oppositeDirection = oppositeDirection;
        }
    }

    /// <summary>
    /// Without this call oncoming lanes earn no time or points and raise no event, though
    /// OvertakeTrafficCar still doubles its points there.
    /// </summary>
    public void SetupOppositeDirection() => UpdateScore.Add(CalculateOppositeDirection);

    public void CalculateOppositeDirection()
    {
        if (!oppositeDirection)
        {
            OnOppositeDirectionEventChange?.Invoke(false);
            return;
        }
        if (!flagOppositeDirection)
        {
            StartCoroutine(CountOppositeDirection());
        }
        OnOppositeDirectionEventChange?.Invoke(true);
    }

    // The points of a whole stay depend on the speed when the counting began.
    private IEnumerator CountOppositeDirection()
    {
        var entrySpeed = CarSpeed;
        flagOppositeDirection = true;
        var timer = 0f;
        while (oppositeDirection && playerState != PlayerState.Dead)
        {
            var dt = Time.DeltaTime;
            localTimeOppositeDirection += dt;
            totalTimeOppositeDirection += dt;
            timer += dt;
            if (timer >= TIME_UPDATE_SCORE)
            {
                timer = 0f;
                // A slow entry still counts time but earns nothing for the whole stay. After a
                // Dead phase a new routine starts and takes the speed again.
                if (entrySpeed >= speedToActivateScoreCount)
                {
                    var p = Mathf.RoundToInt(ManagerData.instance?.basePointQuery.GetOppositeDirectionPointsPerSec() ?? 0f);
                    totalScoreOppositeDirection += p;
                    score += p;
                }
            }
            yield return null;
        }
        localTimeOppositeDirection = 0f;
        flagOppositeDirection = false;
    }
}
