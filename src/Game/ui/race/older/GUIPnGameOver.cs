/*
 * Presents the older end of race and settles what it pays. GUIPnGameOver sets titles, buttons and
 * the last reward line from the current race, records a won mission, and announces a newly
 * affordable car. GUIWdGameOverReward turns one source of points into score and coin texts, while
 * GUIWdTotalReward pays the coin total or checks the score against the saved record. DoubleScore
 * ties them together: its callback doubles the coin total and then looks again for an affordable
 * car.
 */
using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Services;

namespace Veltrix.Game.UI;

/// <summary>The older end of race: reward lines, the totals, a once-per-car new-car notice and the way on.</summary>
public class GUIPnGameOver : Behaviour
{
    /// <summary>
    /// Start of the PlayerPrefs key; the car id is appended, giving each car its own mark.
    /// </summary>
    public const string KEY_POPUP_CAR = "popup_car";

    public GameObject? btDoubleScore;
    public GameObject? wdNoConnection;
    public GameObject? pnCarAvailable;
    public UiSprite? spCar;
    public GameObject? wdBonus;
    public UiLabel? lbBonusValue;
    public UiLabel? lbTitle;
    public GUIWdTotalReward? guiWdTotalSCReward;
    public GameObject? btMainMenu;
    public GameObject? btLeaderboards;
    public GameObject? btRestart;
    public UiLabel? lbRestart;
    public GUIWdGameOverReward[] guiWdGameOverRewards = [];

    /// <summary>
    /// The connection state last applied to wdNoConnection; Update touches the widget when this
    /// changes.
    /// </summary>
    private bool online = true;
    /// <summary>
    /// Set by Refresh and read by RestartOrNext, so the button's action matches the text on it.
    /// </summary>
    private bool nextMission;

    private static Race? CurrentRace => ManagerData.instance?.currentRace;

    protected override void Awake()
    {
        foreach (var line in guiWdGameOverRewards)
        {
            line.Refresh();
        }
    }

    protected override void Start()
    {
        wdBonus?.SetActive(false);
        // A mission already complete is left alone, so replaying it does not complete it again.
        if (CurrentRace is { successfullMission: true, game: Mission mission } && !mission.IsComplete())
        {
            mission.Complete();
        }
        if (PlayerScore.instance is { } score)
        {
            ManagerAnalytics.instance?.FireGameEndedFinal(score);
        }
    }

    protected override void OnEnable() => Refresh();

    protected override void Update()
    {
        // Without a TimeManager the game counts as online and the notice stays hidden.
        var now = TimeManager.instance?.isInternetAvailable ?? true;
        if (now != online)
        {
            online = now;
            wdNoConnection?.SetActive(!online);
        }
    }

    public void OnLocalize() => Refresh();

    public void Refresh()
    {
        var race = CurrentRace;
        var campaign = race?.Gamemode == Race.gameMode.Campaign;
        if (guiWdGameOverRewards.Length > 0)
        {
            // The last array entry is the line that changes its source, so it must stay last in
            // the array. Awake may have drawn it with another source, hence the second refresh.
            var last = guiWdGameOverRewards[^1];
            last.reward = campaign ? GUIWdGameOverReward.Reward.Mission : GUIWdGameOverReward.Reward.Checkpoints;
            last.Refresh();
        }
        btLeaderboards?.SetActive(!campaign);
        // A null race makes campaign false, so the right side is not evaluated for it.
        var won = campaign && race!.successfullMission;
        nextMission = won;
        if (lbTitle is not null)
        {
            lbTitle.Value = Localization.Get(won ? "str_mission_complete" : "str_game_over");
        }
        if (lbRestart is not null)
        {
            lbRestart.Value = Localization.Get(won ? "str_next_level" : "str_btn_restart");
        }
        // The button is hidden when the installation is new and it is also the first time; one of
        // the two alone, or no player data, leaves it visible.
        btDoubleScore?.SetActive(!(PlayerData.instance?.IsNewInstalation() == true && PlayerData.instance.IsFirstTime()));
        NewCarCheck();
        online = TimeManager.instance?.isInternetAvailable ?? true;
        wdNoConnection?.SetActive(!online);
    }

    /// <summary>The dearest car the player can now buy, shown once per car and installation.</summary>
    public void NewCarCheck()
    {
        if (ManagerData.instance?.vehicles?.GetMoreExpensivePurchasableCar() is not { } car)
        {
            return;
        }
        var key = KEY_POPUP_CAR + car.id;
        // The default of -1 means no mark is stored; NewCarCheck writes 1, so later calls for the
        // same car stop here.
        if (PlayerPrefs.GetInt(key, -1) != -1)
        {
            return;
        }
        PlayerPrefs.SetInt(key, 1);
        if (spCar is not null)
        {
            spCar.Sprite = GUIUtils.instance?.GetSpriteByName("vehicle" + car.id);
        }
        pnCarAvailable?.SetActive(true);
        if (ManagerScene.instance is { } scenes)
        {
            // The id stays set for the way out of this screen until CloseCarAvailable empties it.
            scenes.openGarageWithCar = car.id;
        }
    }

    public void CloseCarAvailable()
    {
        pnCarAvailable?.SetActive(false);
        if (ManagerScene.instance is { } scenes)
        {
            scenes.openGarageWithCar = "";
        }
    }

    /// <summary>
    /// Takes the same route as the menu button; what differs is the car id that NewCarCheck left in
    /// openGarageWithCar.
    /// </summary>
    public void GoToGarage() => MainMenu();

    /// <summary>
    /// The changes sit in the callback, so the button and total stay as they are until ShowReward
    /// invokes it. The car check is repeated because the extra coins may bring another car within
    /// reach.
    /// </summary>
    public void DoubleScore() => KuvReceive.GetInstance().ShowReward(() =>
    {
        btDoubleScore?.SetActive(false);
        guiWdTotalSCReward?.DoubleReward();
        NewCarCheck();
    });

    public void Leaderboards() => SocialQuery.Shared.ShowLeaderboad(CurrentRace?.Gamemode ?? Race.gameMode.NONE);

    public void MainMenu() => GUI2GameController.instance?.GoToMenuFromGame();

    /// <summary>Restart, or after a won mission the next one.</summary>
    public void RestartOrNext()
    {
        if (!nextMission)
        {
            GUI2GameController.instance?.RestartGame();
            return;
        }
        // These steps prepare the move to the next mission; a restart returns above without them.
        StateAppManager.instance?.CheckInternet();
        CurveSettings.instance?.StopCurving();
        ManagerScene.instance?.GoToNextMission();
    }
}

/// <summary>One line of the older end of race: a source of points with its score and its coins.</summary>
public class GUIWdGameOverReward : Behaviour
{
    public enum Reward
    {
        Distance,
        Overtakes,
        HighSpeed,
        OppositeDirection,
        Checkpoints,
        Mission,
    }

    /// <summary>
    /// Chooses the title and values; GUIPnGameOver overwrites it on the last line before
    /// refreshing.
    /// </summary>
    public Reward reward;
    public UiLabel? lbTitle;
    public UiLabel? lbScoreValue;
    public UiLabel? lbCurrencyValue;

    public static string TitleKey(Reward reward) => reward switch
    {
        Reward.Distance => "str_reward_distance",
        Reward.Overtakes => "str_reward_overtakes",
        Reward.HighSpeed => "str_reward_high_speed",
        Reward.OppositeDirection => "str_reward_opposite",
        Reward.Checkpoints => "str_reward_checkpoints",
        _ => "str_reward_mission",
    };

    public void Refresh()
    {
        var (score, coins) = Values(reward);
        if (lbTitle is not null)
        {
            lbTitle.Value = Localization.Get(TitleKey(reward));
        }
        if (lbScoreValue is not null)
        {
            lbScoreValue.Value = score;
        }
        if (lbCurrencyValue is not null)
        {
            lbCurrencyValue.Value = coins;
        }
    }

    /// <summary>The score and coin texts of a line for the race being played; "-" where it has none.</summary>
    public static (string Score, string Coins) Values(Reward reward)
    {
        // Both the race's rules and the score are needed, so a missing one gives a dash in both
        // columns. A non-null game also proves that race is non-null, which the later uses of
        // race! rely on.
        var race = ManagerData.instance?.currentRace;
        var game = race?.game;
        var s = PlayerScore.instance;
        if (game is null || s is null)
        {
            return ("-", "-");
        }
        static string N(int v) => v.ToString(CultureInfo.InvariantCulture);
        static string T(float v) => v.ToString("0.0", CultureInfo.InvariantCulture);
        // Counts are whole numbers, times carry one decimal (12.34 reads 12.3), and distance is
        // given in kilometres whatever the player's units. A mission has coins but no score.
        return reward switch
        {
            Reward.Distance => (GUIPnGame.DistanceText(s.metersTraveled, ManagerPlayerSettings.Units.KMH), N(game.GetDistanceCurrency())),
            Reward.Overtakes => (N(s.totalOvertakes), N(game.GetOvertakeCurrency())),
            Reward.HighSpeed => (T(s.totalTimeFrameSpeed), N(game.GetHighSpeedCurrency())),
            Reward.OppositeDirection => (T(s.totalTimeOppositeDirection), N(game.GetOppositeDirectionCurrency())),
            Reward.Checkpoints => (N(race!.GetCheckpointsScore()), N(game.GetCheckpointsCurrency())),
            Reward.Mission => ("-", N(race!.GetMissionReward())),
            _ => ("-", "-"),
        };
    }
}

/// <summary>A total of the older end of race: the coins, paid once, or the score with its record.</summary>
public class GUIWdTotalReward : Behaviour
{
    public bool isCurrencyReward;
    public UiLabel? lbValue;
    public UiLabel? lbPerkValue;
    public UiLabel? lbNewRecord;
    public GameObject? wdPerkPosition;
    /// <summary>
    /// Coins or score, depending on isCurrencyReward; DoubleReward doubles it in coin mode.
    /// </summary>
    public int reward;

    /// <summary>The coins were paid: showing the panel again must not pay again.</summary>
    public bool granted;

    private bool recordChecked;
    /// <summary>
    /// Remembered apart from the comparison: once the record is saved, the same score no longer
    /// beats it, yet the label must return when the panel is shown again.
    /// </summary>
    private bool newRecord;
    private bool doubled;

    protected override void OnEnable()
    {
        lbPerkValue?.GameObject.SetActive(false);
        lbNewRecord?.GameObject.SetActive(false);
        var race = ManagerData.instance?.currentRace;
        if (isCurrencyReward)
        {
            if (!granted)
            {
                reward = race?.game?.GetTotalCurrency() ?? 0;
                granted = true;
                new ZORReward(new Price(reward, CurrencyType.MONEY)).ApplyReward(false);
            }
        }
        else
        {
            // The score can be recomputed at each enable because nothing is paid from it; the coin
            // total above is frozen once granted.
            reward = race?.GetTotalScore() ?? 0;
            CheckRecord(race);
        }
        Show(reward);
    }

    private void CheckRecord(Race? race)
    {
        if (!recordChecked && race is not null && race.game is not Mission && PlayerData.instance is { } profile)
        {
            recordChecked = true;
            var mode = race.Gamemode;
            // Equalling the record is not a new one: with 5000 saved, 5000 changes nothing and
            // 5200 is stored. Missions keep no record and never get here.
            if (reward > profile.GetRecordByGamemode(mode))
            {
                profile.SetRecordByGamemode(mode, reward);
                newRecord = true;
            }
        }
        lbNewRecord?.GameObject.SetActive(newRecord);
    }

    /// <summary>The watched video's doubling: the total once more, and twice the total shown.</summary>
    public void DoubleReward()
    {
        // Doubling needs a coin total that was already paid and not yet doubled.
        if (!isCurrencyReward || !granted || doubled)
        {
            return;
        }
        doubled = true;
        // Paid before reward is doubled: a total of 800 pays 800 more and shows 1600. Doubling
        // first would pay 1600 on top of the original 800.
        new ZORReward(new Price(reward, CurrencyType.MONEY)).ApplyReward(false);
        reward *= 2;
        Show(reward);
    }

    private void Show(int value)
    {
        if (lbValue is not null)
        {
            lbValue.Value = GUIUtils.GetNumericFormat(value);
        }
    }
}
