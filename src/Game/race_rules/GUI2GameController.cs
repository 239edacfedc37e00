using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Audio;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.RaceRules;

/// <summary>
/// The race scene's one controller: the screen state, the start sequence and every countdown, pause and
/// settings, crashes and respawns, the lost race (continue offer or end screen), the won race with its
/// slow-down, and the exits to restart, the menu or the next mission. It shows the race's outcome; the rule
/// object's <see cref="RaceOutcome"/> decides it.
/// </summary>
public class GUI2GameController : Behaviour
{
    public enum ScreenFlow
    {
        InGame = 0,
        Pause = 1,
        Settings = 2,
        Crash = 3,
        GameOver = 4,
        CountDown = 5,
        FTUESettings = 6,
    }

    /// <summary>Real seconds of one countdown element: 0.75 in and 0.25 out.</summary>
    public const float COUNTDOWN_ELEMENT_TIME = 1f;

    /// <summary>Real seconds of the winning slow-down from time scale 1 to 0.</summary>
    public const float TIME_TO_STOP_TIMESCALE = 0.8f;

    private const string LogCategory = "GUI2GameController";

    private static InstanceCache<GUI2GameController> cached;

    /// <summary>Set when the first start countdown has ended; the car's physics and the scoring run only while it is set.</summary>
    public static bool raceStarted;

    public ScreenFlow actualScreen = ScreenFlow.InGame;

    /// <summary>The scene's sun light, written and read by the race lighting.</summary>
    public GameObject? sun;

    public InOutController? settingsCanvas;

    /// <summary>The race cameras (read by the intro flight).</summary>
    public GameCameraController? gameCameraController;

    /// <summary>The intro camera flight; the start sequence skips it when none is set.</summary>
    public SequenceController? initSequence;

    /// <summary>The car's visuals, found when the controller is enabled.</summary>
    public VehicleVisuals? vehicleVisuals;

    /// <summary>The controls setup panel shown before the countdown of a new profile's first race.</summary>
    public SettingsFTUE? settingsFTUE;

    public CountdownController? countdownController;

    /// <summary>The older game-over panel; only whether it shows is read.</summary>
    public GameObject? guiPnGameOver;

    public Text? lbCountdown;
    public UIInGameController? inGameUI;
    public UIPauseController? pauseController;

    /// <summary>The pause panel's object, shown and hidden with the pause.</summary>
    public GameObject? pnPause;

    public ScoreHighlightController? scoreHighlightController;
    public EndGameController? endGame;
    public ContinueGameController? continueGame;

    /// <summary>Elements of a countdown when no countdown animation is set (3, 2, 1).</summary>
    public int countdownElements = 3;

    /// <summary>Templates of the checkpoint gate and the finish gate that the scoring places ahead of the car.</summary>
    public ObjectTemplate? checkpointPrefab;
    public ObjectTemplate? goalPrefab;

    /// <summary>Where the car is created; markers are placed ahead of it.</summary>
    public Transform? playerSpawnPoint;

    public GameplayFX_AudioEvent? missionCompleteFX;
    public GameplayFX_AudioEvent? missionLoseFX;
    public GameplayFX_AudioEvent? countdownFX;

    public bool autoAccel;
    public bool interiorCamera;
    public bool loadingAnyScene;
    public bool loadingSceneUnloaded;
    public bool flag1stCount;
    public bool flagLeft;
    public bool flagRight;

    private bool carPlaced;

    public static GUI2GameController? instance => cached.Get();

    private static Race? CurrentRace => ManagerData.instance?.currentRace;

    // A decided race's later crashes and respawns no longer change the race screen, so it cannot come back to
    // play behind the end screen; a continue opens it again first.
    private static bool Decided => RaceOutcome.IsCurrentRaceDecided;

    // The end screen shows the result: later game-over, goal and pop-up reports change nothing.
    private static bool Closed => RaceOutcome.OfCurrentRace is { IsClosed: true };

    protected override void Awake()
    {
        cached.Set(this);
        // A new race scene waits for its own start countdown.
        raceStarted = false;
        if (ManagerPlayerSettings.instance is { } settings)
        {
            autoAccel = settings.throttle == ManagerPlayerSettings.Throttle.AUTO;
            interiorCamera = settings.camera == ManagerPlayerSettings.Camera.INTERIOR;
        }
        // The back key does nothing until the first countdown ends.
        BackButton.instance.Enabled = false;
    }

    protected override void OnEnable()
    {
        ManagerScene.OnSceneLoadingUnloaded += OnSceneLoadingUnloaded;
        TimeManager.OnTimeScaledModified += OnTimeScaledModified;
        PlayerCollision.OnPlayerDead += OnPlayerDead;
        PlayerCollision.OnPlayerRespawn += OnPlayerRespawn;
        // The car wakes here: its scoring sets the race up and asks for the start sequence at once.
        // Once per scene: enabling the controller again must not put a second car on the road.
        if (!carPlaced && playerSpawnPoint is not null && ManagerData.instance?.vehicles?.GetSelectedVehicle()?.raceTemplate is { } template)
        {
            carPlaced = true;
            var car = Instantiate(template, playerSpawnPoint);
            car.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        }
        vehicleVisuals = VehicleVisuals.instance;
    }

    protected override void Start()
    {
        if (CurrentRace is { } race)
        {
            race.isVideoContinueTriggered = false;
        }
        Services.ManagerAnalytics.instance?.FireGameStarted();
    }

    protected override void OnDisable()
    {
        ManagerScene.OnSceneLoadingUnloaded -= OnSceneLoadingUnloaded;
        TimeManager.OnTimeScaledModified -= OnTimeScaledModified;
        PlayerCollision.OnPlayerDead -= OnPlayerDead;
        PlayerCollision.OnPlayerRespawn -= OnPlayerRespawn;
    }

    protected override void Update()
    {
        if (ManagerPlayerSettings.instance is { throttle: ManagerPlayerSettings.Throttle.AUTO } && Time.TimeScale != 0f
            && VehicleController.instance is { } car)
        {
            car.throttleEnabled = autoAccel;
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && flag1stCount && actualScreen == ScreenFlow.InGame)
        {
            OpenPausePanel();
        }
        Audio?.ApplyApplicationPause(paused);
        EngineSound(!paused && actualScreen is not (ScreenFlow.Pause or ScreenFlow.Settings));
    }

    private void OnSceneLoadingUnloaded()
    {
        if (actualScreen != ScreenFlow.CountDown)
        {
            actualScreen = ScreenFlow.InGame;
        }
        HidePausePanel();
        loadingSceneUnloaded = true;
        if (PlayerData.instance?.IsFirstTime() ?? false)
        {
            BackButton.instance.Clear();
        }
        else
        {
            BackButton.instance.AddAction(OpenPausePanel);
        }
    }

    private void OnTimeScaledModified(float newTimeScale)
    {
        if (newTimeScale > 0f)
        {
            return;
        }
        Accel(false);
        Brake(false);
        LeftArrow(false);
        RightArrow(false);
    }

    // ---- start, countdown, pause ----

    /// <summary>The rule object's set-up: time runs, and the start sequence waits for the road.</summary>
    public void StartGameWithCounter()
    {
        EngineSound(false);
        TimeManager.SetTimeScale(1f);
        StartCoroutine(StartSequence());
    }

    private IEnumerator StartSequence()
    {
        yield return new WaitUntil(() => loadingSceneUnloaded);
        EngineSound(true);
        if (initSequence is not null)
        {
            yield return initSequence.DoSequence();
        }
        if (settingsFTUE is not null && (PlayerData.instance?.IsFirstTime() ?? false))
        {
            var panel = settingsFTUE;
            panel.GameObject.SetActive(true);
            panel.Init(true);
            actualScreen = ScreenFlow.FTUESettings;
            yield return new WaitUntil(() => panel.ftueCompleted);
        }
        if (lbCountdown is not null)
        {
            lbCountdown.Value = "3";
        }
        countdownFX?.ReproduceGameplayFXSoundEffect();
        yield return Countdown();
    }

    /// <summary>Pauses the race and shows the pause panel; not during a crash, a countdown or after the race.</summary>
    public void OpenPausePanel()
    {
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown or ScreenFlow.GameOver)
        {
            return;
        }
        actualScreen = ScreenFlow.Pause;
        PauseGame();
        if (pauseController is not null)
        {
            pauseController.GameObject.SetActive(true);
        }
        pnPause?.SetActive(true);
    }

    public void PauseGame()
    {
        StopAllCoroutines();
        TimeManager.SetTimeScale(0f);
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Dead;
        }
        Log.Warning(LogCategory, "Pause game transition to pause snapshot...");
        EngineSound(false);
    }

    /// <summary>The back key in Pause: the pause panel's resume.</summary>
    public void UnpauseGame()
    {
        if (pauseController is not null)
        {
            pauseController.Resume();
        }
        else
        {
            ResumeGameCounter();
        }
    }

    public void ResumeGameCounter()
    {
        // A pop-up closed over a decided race must not start the race again behind the end screen.
        if (Decided || actualScreen == ScreenFlow.GameOver)
        {
            return;
        }
        Log.Warning(LogCategory, "Resume game counter transition to pre game snapshot...");
        StopAllCoroutines();
        StartCoroutine(Countdown());
    }

    // Real time: a resume stays at time scale 0 until the countdown ends.
    private IEnumerator Countdown()
    {
        actualScreen = ScreenFlow.CountDown;
        inGameUI?.EnableCanvas();
        inGameUI?.ToggleCanvasElements(false);
        if (countdownController is not null)
        {
            yield return countdownController.AnimateCountdown();
        }
        else
        {
            yield return new WaitForSecondsRealtime(countdownElements * COUNTDOWN_ELEMENT_TIME);
        }
        BackButton.instance.Enabled = true;
        flag1stCount = true;
        PlayerInput.instance?.CalibrateAccelerometer();
        inGameUI?.ToggleCanvasElements(true);
        raceStarted = true;
        ResumeGame();
    }

    public void ResumeGame()
    {
        actualScreen = ScreenFlow.InGame;
        TimeManager.SetTimeScale(1f);
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.Alive;
        }
        Log.Warning(LogCategory, "Resume game transition to game snapshot...");
        inGameUI?.EnableCanvas();
        HidePausePanel();
        EngineSound(true);
        if (!(PlayerData.instance?.IsFirstTime() ?? false))
        {
            BackButton.instance.AddAction(OpenPausePanel);
        }
    }

    private void HidePausePanel()
    {
        if (pauseController is not null)
        {
            pauseController.GameObject.SetActive(false);
        }
        pnPause?.SetActive(false);
    }

    public void ShowSettings()
    {
        if (actualScreen == ScreenFlow.CountDown)
        {
            return;
        }
        actualScreen = ScreenFlow.Settings;
        if (settingsCanvas is not null)
        {
            settingsCanvas.GameObject.SetActive(true);
            settingsCanvas.GoFadeIn();
        }
        BackButton.instance.AddAction(HideSettings);
    }

    /// <summary>Back to the pause panel; not while the settings' controls sub-panel is open.</summary>
    public void HideSettings()
    {
        if (FindObjectOfType<SettingsController>() is { ftueOpened: true })
        {
            return;
        }
        actualScreen = ScreenFlow.Pause;
        settingsCanvas?.GoFadeOut();
        BackButton.instance.AddAction(ResumeGame);
    }

    /// <summary>
    /// The in-race perk widget: the perk pop-up opens and the race pauses. The pop-up's close goes through the
    /// pop-up service, whose close resumes the race through the countdown.
    /// </summary>
    public void OpenPerkInfoPopup(int perkType)
    {
        // Without a pop-up to show, pausing would leave the player a stopped race with nothing on screen.
        if (GUIUtils.instance is not { pnPerkInfoPrefab: not null })
        {
            return;
        }
        StopAllCoroutines();
        if (GUIUtils.instance is { } ui)
        {
            ui.ShowPnPerkInfoPopUp(perkType);
        }
        if (!(guiPnGameOver is { ActiveInHierarchy: true }))
        {
            PauseGame();
        }
    }

    // ---- crashes and the end of the race ----

    private void OnPlayerDead()
    {
        if (Decided)
        {
            return;
        }
        actualScreen = ScreenFlow.Crash;
        // The wreck is seen from outside, also from the cockpit: a tumbling cockpit with its read-outs on tells nothing.
        if (interiorCamera)
        {
            vehicleVisuals?.SetFullExterior();
        }
        vehicleVisuals?.wheelsParent?.SetActive(true);
    }

    private void OnPlayerRespawn()
    {
        if (Decided)
        {
            return;
        }
        actualScreen = ScreenFlow.InGame;
        // Back to the view the player chose, the model with it (it also puts the loose wheels away).
        vehicleVisuals?.SetCarVisuals();
    }

    /// <summary>The race is lost: the lose sound, time stops, and the rule object answers with <see cref="GameOver"/>.</summary>
    public void Dead()
    {
        if (Closed)
        {
            return;
        }
        missionLoseFX?.ReproduceGameplayFXSoundEffect();
        TimeManager.SetTimeScale(0f);
        CurrentRace?.game?.GameOver();
    }

    /// <summary>Opens the continue offer the first time a race is lost, else the end screen.</summary>
    public void GameOver()
    {
        if (Closed)
        {
            return;
        }
        actualScreen = ScreenFlow.GameOver;
        var race = CurrentRace;
        if (race is null || race.successfullMission || race.isVideoContinueTriggered || continueGame is null)
        {
            RaceOutcome.OfCurrentRace?.Close();
            endGame?.Init();
            race?.CheckRecord();
        }
        else
        {
            continueGame.Show();
        }
        PlayerData.instance?.SetFirstTime(false);
        inGameUI?.DisableCanvas();
    }

    public void ShowPreGameOver() => GameOver();

    /// <summary>The goal is reached: the race slows to a stop while the end screen opens.</summary>
    public void MissionCompleted()
    {
        if (Closed)
        {
            return;
        }
        if (PlayerScore.instance is { } score)
        {
            score.playerState = PlayerScore.PlayerState.SuccessFullMission;
        }
        missionCompleteFX?.ReproduceGameplayFXSoundEffect();
        StartCoroutine(SlowDown());
        if (CurrentRace is { } race)
        {
            race.successfullMission = true;
        }
        GameOver();
    }

    private IEnumerator SlowDown()
    {
        var elapsed = 0f;
        while (elapsed < TIME_TO_STOP_TIMESCALE)
        {
            elapsed += Time.UnscaledDeltaTime;
            TimeManager.SetTimeScale(Mathf.Clamp(1f - elapsed / TIME_TO_STOP_TIMESCALE, 0f, 1f));
            yield return null;
        }
    }

    // ---- leaving the race ----

    public void RestartGame()
    {
        if (!CanLoad())
        {
            return;
        }
        if (CurrentRace is { } race)
        {
            race.comeFromRestart = true;
        }
        StateAppManager.instance?.CheckInternet();
        TimeManager.SetTimeScale(1f);
        CurveSettings.instance?.StopCurving();
        ManagerScene.instance!.Load2Game();
        PlayerData.instance?.SetFirstTime(false);
    }

    public void GoToMenuFromGame()
    {
        if (!CanLoad())
        {
            return;
        }
        TimeManager.SetTimeScale(1f);
        CurveSettings.instance?.StopCurving();
        ManagerScene.instance!.Load1MainMenu();
        PlayerData.instance?.SetFirstTime(false);
    }

    public void NextMission()
    {
        if (!CanLoad())
        {
            return;
        }
        StateAppManager.instance?.CheckInternet();
        CurveSettings.instance?.StopCurving();
        ManagerScene.instance!.GoToNextMission();
    }

    // One scene change per race scene: a second press while the first load runs does nothing.
    private bool CanLoad()
    {
        if (loadingAnyScene || ManagerScene.instance is null)
        {
            return false;
        }
        loadingAnyScene = true;
        return true;
    }

    // ---- the car's controls and the view ----

    /// <summary>The HUD's accelerator button.</summary>
    public void Accel(bool pressed)
    {
        if (VehicleController.instance is { } car)
        {
            car.throttleEnabled = pressed;
        }
    }

    /// <summary>The HUD's brake button.</summary>
    public void Brake(bool pressed)
    {
        if (VehicleController.instance is { } car)
        {
            car.brakeEnabled = pressed;
        }
    }

    /// <summary>The left arrow: a press steers left; a release hands steering back to a still-held right arrow.</summary>
    public void LeftArrow(bool pressed)
    {
        flagLeft = pressed;
        if (PlayerInput.instance is not { } input)
        {
            return;
        }
        input.leftArrowPressed = pressed;
        input.lastPressed = pressed ? -1 : flagRight ? 1 : 0;
    }

    /// <summary>The right arrow, mirroring <see cref="LeftArrow"/>.</summary>
    public void RightArrow(bool pressed)
    {
        flagRight = pressed;
        if (PlayerInput.instance is not { } input)
        {
            return;
        }
        input.rightArrowPressed = pressed;
        input.lastPressed = pressed ? 1 : flagLeft ? -1 : 0;
    }

    /// <summary>The HUD's camera button: toggles the cockpit view; not during a crash or a countdown.</summary>
    public void SetCamera()
    {
        if (actualScreen is ScreenFlow.Crash or ScreenFlow.CountDown)
        {
            return;
        }
        ChooseCamera(!interiorCamera);
    }

    public void SetExteriorCamera() => ChooseCamera(false);

    public void SetInteriorCamera() => ChooseCamera(true);

    private void ChooseCamera(bool interior)
    {
        interiorCamera = interior;
        if (ManagerPlayerSettings.instance is { } settings)
        {
            settings.camera = interior ? ManagerPlayerSettings.Camera.INTERIOR : ManagerPlayerSettings.Camera.EXTERIOR;
        }
        PlayerPrefs.SetInt(PlayerData.KEY_CAMERAFIRSTCHANGE, 1);
        vehicleVisuals?.SetCarVisuals();
    }

    // ---- sound ----

    private static ManagerAudio? Audio => ZORAudioProxy.instance?.managerAudioInstance;

    private static void EngineSound(bool on)
    {
        if (Audio is not { } audio)
        {
            return;
        }
        if (on && ManagerPlayerSettings.instance is not { effectsMuted: true })
        {
            audio.UnMuteCarFx();
        }
        else
        {
            audio.MuteCarFx();
        }
    }
}
