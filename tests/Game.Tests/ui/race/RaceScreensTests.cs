/*
 * Drives the end screen, the continue offer and two perk widgets over a simulated race, and checks
 * the wallet, the texts and the messages sent. Each test builds its own harness through Race,
 * calls the interface methods directly, then advances the host by frames or seconds so that
 * delayed rewards and animations have happened before it asserts. The publisher's settings decide
 * how a reward video ends, and its Sent list records the requests, which the tests tell apart by
 * type number. Mission cases take their mission from MakeMission and place it on the current race,
 * or hand it straight to the method under test.
 */
using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.UI;
using GameRace = Veltrix.Game.Core.Race;
using MissionType = Veltrix.Game.RaceRules.Mission.MissionType;

namespace Veltrix.Game.Tests.UI;

/// <summary>The end screen and the continue offer over a race: what is paid, what is offered, what is said.</summary>
public sealed class RaceScreensTests
{
    /// <summary>
    /// The total and the mode are set before Start, so the race begins with them. The total is the
    /// amount the end screen later pays: with 250 the wallet grows by 250. The caller owns the
    /// harness and has to dispose it.
    /// </summary>
    private static RaceHarness Race(int total, GameRace.gameMode mode = GameRace.gameMode.EndlessMode)
    {
        var race = new RaceHarness().WithInterface();
        race.Game.TotalCurrency = total;
        race.Game.Mode = mode;
        race.Start();
        return race;
    }

    /// <summary>
    /// Builds the smallest mission of the wanted type. Only distance_2 reads checkpoints, and it
    /// ignores goal; the others do the reverse. Checkpoints lie 100 apart starting at 100, so three
    /// of them sit at 100, 200 and 300. A type without its own arm falls through to
    /// MissionOvertake1 but still carries the type that was passed in.
    /// </summary>
    internal static Mission MakeMission(Mission.MissionType type, int goal = 0, int checkpoints = 0) => type switch
    {
        MissionType.distance_1 => new MissionDistance1([], Climat.no_climat, DayTime.day, new Currency(300, CurrencyType.MONEY),
            new Currency(100, CurrencyType.MONEY), "", type, 10f, GameRace.Direction.oneway, 901, Mission.MissionZone.zone_1, 0, 60, goal,
            Mission.Environment.CITY, 1),
        MissionType.distance_2 => new MissionDistance2([], Climat.no_climat, DayTime.day, new Currency(300, CurrencyType.MONEY),
            new Currency(100, CurrencyType.MONEY), "", type, 10f, GameRace.Direction.oneway, 902, Mission.MissionZone.zone_1, 0,
            [.. Enumerable.Range(0, checkpoints).Select(i => new CheckpointsIF { check_p = i, localization = 100 * (i + 1), seconds_sum = 10 })], 60,
            Mission.Environment.CITY, 1),
        MissionType.overtake_3 => new MissionOvertake3([], Climat.no_climat, DayTime.day, new Currency(300, CurrencyType.MONEY),
            new Currency(100, CurrencyType.MONEY), "", type, 10f, GameRace.Direction.oneway, 903, Mission.MissionZone.zone_1, 0, 60, goal,
            Mission.Environment.CITY, 1),
        _ => new MissionOvertake1([], Climat.no_climat, DayTime.day, new Currency(300, CurrencyType.MONEY),
            new Currency(100, CurrencyType.MONEY), "", type, 10f, GameRace.Direction.oneway, 904, Mission.MissionZone.zone_1, 0, 60, goal,
            Mission.Environment.CITY, 1),
    };

    /// <summary>
    /// Both payments are guarded against repetition: two Init calls pay 250 once, and three presses
    /// of the doubling add another 250 once, so the wallet ends 500 above its starting balance.
    /// </summary>
    [Fact]
    public void TheEndScreenPaysOnceHowEverOftenItOpensAndTheDoublingPaysOnceMore()
    {
        using var race = Race(total: 250);
        race.Publisher.Settings.Video = Platform.PublisherHostSettings.VideoOutcome.Watched;
        var wallet = race.Managers.Wallet;
        // The balance is read before Init, so the checks hold whatever amount the profile starts
        // with.
        var start = wallet.GetBalance(CurrencyType.MONEY);
        var end = race.Hud.endGame;

        end.Init();
        end.Init();
        race.Host.RunFrames(1);
        Assert.Equal(start + 250, wallet.GetBalance(CurrencyType.MONEY));

        // Two presses fall in the same frame, before the video can answer, and a third comes after
        // the reward. They cover both a request still pending and one already paid, and together
        // may send only one message.
        end.DoubleCurrencyVideoReward();
        end.DoubleCurrencyVideoReward();
        race.Host.RunFrames(3);
        end.DoubleCurrencyVideoReward();
        race.Host.RunFrames(3);
        // The shown total needs time to reach its final text, so the label is read only after
        // eight more seconds.
        race.Host.RunSeconds(8f);

        Assert.Equal(start + 500, wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(1, race.Publisher.Sent.Count(m => m.Type == 5));
        Assert.False(race.Hud.totalReward.doubleRewardRect!.ActiveSelf);
        Assert.Equal("500", race.Hud.totalReward.totalRewardCount!.Value);
    }

    /// <summary>
    /// An unfinished video must leave the doubling available. The first press sends a request and
    /// pays nothing, the second sends another and pays 1200, hence two messages but one payment.
    /// </summary>
    [Fact]
    public void AnUnwatchedDoublingPaysNothingAndTheButtonWorksAgain()
    {
        using var race = Race(total: 1200);
        race.Publisher.Settings.Video = Platform.PublisherHostSettings.VideoOutcome.Unfinished;
        var end = race.Hud.endGame;
        end.Init();
        // Read after Init, so the race's own payment is already included and only the doubling can
        // raise it further.
        var paid = race.Managers.Wallet.GetBalance(CurrencyType.MONEY);

        end.DoubleCurrencyVideoReward();
        race.Host.RunFrames(3);
        race.Publisher.Settings.Video = Platform.PublisherHostSettings.VideoOutcome.Watched;
        end.DoubleCurrencyVideoReward();
        race.Host.RunFrames(3);

        Assert.Equal(2, race.Publisher.Sent.Count(m => m.Type == 5));
        Assert.Equal(paid + 1200, race.Managers.Wallet.GetBalance(CurrencyType.MONEY));
        race.Host.RunSeconds(8f);
        // 1200 doubled is 2400, and the label writes it with a thousands separator.
        Assert.Equal("2,400", race.Hud.totalReward.totalRewardCount!.Value);
    }

    [Fact]
    public void WithoutAVideoReadyTheDoublingShowsItsTipForTwoSecondsFromTheLastPressAndAsksForNothing()
    {
        using var race = Race(total: 300);
        race.Publisher.Settings.VideoAvailable = false;
        var end = race.Hud.endGame;
        end.Init();
        var tip = end.noDoubleRewardTip!;

        end.DoubleCurrencyVideoReward();
        Assert.True(tip.ActiveSelf);
        race.Host.RunSeconds(1.5f);
        // A second press starts the two seconds afresh.
        end.DoubleCurrencyVideoReward();
        // This is 2.5 seconds after the first press but only 1 after the second, so a timer left
        // over from the first press would already have hidden the tip. The next wait brings it to
        // 2.1 seconds after the second press, just past the limit.
        race.Host.RunSeconds(1f);
        Assert.True(tip.ActiveSelf);
        race.Host.RunSeconds(1.1f);
        Assert.False(tip.ActiveSelf);
        Assert.DoesNotContain(race.Publisher.Sent, m => m.Type == 5);

        // The refused presses must not use up the doubling: once a video is available, the same
        // button sends its request.
        race.Publisher.Settings.VideoAvailable = true;
        race.Publisher.Settings.Video = Platform.PublisherHostSettings.VideoOutcome.Watched;
        end.DoubleCurrencyVideoReward();
        race.Host.RunFrames(3);
        Assert.Equal(1, race.Publisher.Sent.Count(m => m.Type == 5));
        Assert.False(tip.ActiveSelf);
    }

    /// <summary>
    /// No mission is put on the race here, which is what makes the end screen treat it as training.
    /// The eight seconds let the header's status fade in fully before its alpha is compared with 1.
    /// </summary>
    [Fact]
    public void ATrainingEndScreenNamesTrainingAndOffersARestartAndShowsAnInterstitialAndHidesTheBanner()
    {
        using var race = Race(total: 10);
        race.Hud.endGame.Init();
        race.Host.RunSeconds(8f);

        var header = race.Hud.endGame.modules.OfType<EndMissionHeader>().Single();
        Assert.Equal(Localization.Get("str_training"), header.missionName!.Value);
        Assert.Equal(Localization.Get("str_freemode_finish"), header.missionStatus!.Value);
        Assert.Equal(Localization.Get("str_btn_restart"), race.Hud.endOptions.lbButtonText!.Value);
        Assert.Equal(1f, header.statusCanvasGroup!.Alpha);
        // Contains asks for at least one message of each type and leaves their order and number
        // open.
        Assert.Contains(race.Publisher.Sent, m => m.Type == 3);
        Assert.Contains(race.Publisher.Sent, m => m.Type == 14);
    }

    /// <summary>
    /// Completion before this race outranks the result: a mission already in the profile offers a
    /// replay whether won or lost. Otherwise a win leads to the next level and a loss to a restart,
    /// and only that win sets the second value of the pair.
    /// </summary>
    [Theory]
    [InlineData(false, true, "str_next_level", true)]
    [InlineData(false, false, "str_btn_restart", false)]
    [InlineData(true, true, "str_replay", false)]
    [InlineData(true, false, "str_replay", false)]
    public void TheMainButtonOfAMissionFollowsItsCompletionBeforeThisRaceAndTheResult(bool completeBefore, bool won, string key, bool next)
    {
        using var race = Race(total: 0);
        var mission = MakeMission(MissionType.overtake_1, goal: 10);
        race.Hub.currentRace!.game = mission;
        race.Hub.currentRace.successfullMission = won;
        if (completeBefore)
        {
            // Completed missions are kept as text, so the index is formatted with the invariant
            // culture to give the same string under any machine locale.
            race.Managers.Profile.missionCompletedIDs.Add(mission.missionIndex.ToString(CultureInfo.InvariantCulture));
        }
        // MainButton takes no arguments and reads the shared race and profile, so the mission, the
        // result and the completed list must all be in place before this call.
        Assert.Equal((key, next), EndGameOptions.MainButton());
    }

    /// <summary>
    /// Each row gives what is left, not what is done: 250 of 1000 metres leaves 75%, checkpoint 1
    /// of 4 leaves 3, and 4 of 15 overtakes leaves 11. For overtake_3 the current combo counts and
    /// the total does not, so goal 5 with combo 2 leaves 3 despite 9 overtakes. A combo of 7
    /// against 5 stops at 0 instead of going negative.
    /// </summary>
    [Theory]
    [InlineData(MissionType.distance_1, 1000, 0, 250f, 0, 0, 0, "75%")]
    [InlineData(MissionType.distance_2, 0, 4, 0f, 1, 0, 0, "3 CHECKPOINTS")]
    [InlineData(MissionType.overtake_1, 15, 0, 0f, 0, 4, 0, "11 OVERTAKES")]
    [InlineData(MissionType.overtake_3, 5, 0, 0f, 0, 9, 2, "3 OVERTAKES")]
    [InlineData(MissionType.overtake_3, 5, 0, 0f, 0, 20, 7, "0 OVERTAKES")]
    public void TheContinueReminderSaysWhatTheMissionStillAsks(MissionType type, int goal, int checkpoints,
        float meters, int passed, int overtakes, int combo, string expected)
    {
        using var race = Race(total: 0);
        // The expected texts are literal English words, so the language is fixed before the
        // reminder is built.
        Localization.SetLanguage("EN");
        race.Score.metersTraveled = meters;
        race.Score.nextCheckpoint = passed;
        race.Score.totalOvertakes = overtakes;
        race.Score.actualCombo = combo;
        Assert.Equal(expected, ContinueGameController.BaitValue(MakeMission(type, goal, checkpoints)));
    }

    /// <summary>
    /// One controller is shown twice in the same race, first without a mission and then with one,
    /// so the reminder has to switch from hidden to visible between the calls.
    /// </summary>
    [Fact]
    public void ATrainingLossShowsTheOfferWithoutTheReminderAndAMissionLossWithIt()
    {
        using var race = Race(total: 0);
        race.Hud.continueGame.Show();
        Assert.False(race.Hud.continueGame.objectiveBaitText!.GameObject.ActiveSelf);
        Assert.Equal(Localization.Get("str_continue_title"), race.Hud.continueGame.continueTitleText!.Value);

        race.Hub.currentRace!.game = MakeMission(MissionType.overtake_1, goal: 15);
        // Reset so that the second Show works from the mission just placed on the race.
        race.Hud.continueGame.actualMission = null;
        race.Hud.continueGame.Show();
        Assert.True(race.Hud.continueGame.objectiveBaitText.GameObject.ActiveSelf);
        // No overtakes were made, so the whole goal of 15 is still open. Only the coloured number
        // is compared, which keeps the check independent of the words after it.
        Assert.Contains("<color=\"#ff234eff\">15 ", race.Hud.continueGame.objectiveBaitText.Value, StringComparison.Ordinal);
    }

    /// <summary>
    /// A real perk is shown first so that the title holds text. The empty strings after NONE then
    /// prove that the old text is cleared and not merely left unset.
    /// </summary>
    [Fact]
    public void ThePerkPopUpGivesEmptyTextsForATypeOutsideTheSixPerks()
    {
        using var race = Race(total: 0);
        var popup = new GameObject("PerkInfo").AddComponent<GUIPnPerkInfo>();
        popup.lbPerkTitle = new GameObject("Title").AddComponent<Engine.UI.Text>();
        popup.lbPerkDescription = new GameObject("Description").AddComponent<Engine.UI.Text>();
        popup.ActivatePerkInfo(Perk.PerkType.EXTRA_POINTS);
        Assert.Equal(Localization.Get("str_perk_1_title"), popup.lbPerkTitle.Value);

        popup.ActivatePerkInfo(Perk.PerkType.NONE);
        Assert.Equal(("", ""), (popup.lbPerkTitle.Value, popup.lbPerkDescription.Value));
    }

    /// <summary>
    /// Follows one flash from hidden, through its enlarged state, to hidden again.
    /// </summary>
    [Fact]
    public void APerkValueFlashesOnlyForItsOwnPerkAndEndsHiddenAtScaleOne()
    {
        using var race = Race(total: 0);
        var pos = new GameObject("PerkPos").AddComponent<GUIWdPerkPos>();
        var fx = new GameObject("Fx", pos.Transform);
        fx.AddComponent<Engine.UI.Image>();
        pos.spFxCompletePerk = fx.AddComponent<Engine.UI.UiSprite>();
        fx.SetActive(false);
        // The widget is switched off while it receives its perk and on again afterwards, so it
        // goes through activation with the perk already known.
        pos.GameObject.SetActive(false);
        pos.SetPerk(new ExtraLivePerk());
        pos.GameObject.SetActive(true);

        // Another kind of perk must leave the effect hidden. The ExtraLivePerk unlocked next is a
        // new object, not the one given to SetPerk, so the match cannot rest on object identity.
        new ComboStartPerk().UnlockPerk();
        Assert.False(fx.ActiveSelf);
        new ExtraLivePerk().UnlockPerk();
        Assert.True(fx.ActiveSelf);
        // At 0.75 seconds the effect is about three times its size, with a margin for frame steps.
        // At 1.55 seconds it is hidden and back at scale one, so a later flash would start from
        // the normal size.
        race.Host.RunSeconds(0.75f);
        Assert.InRange(fx.Transform.LocalScale.X, 2.8f, 3.2f);
        race.Host.RunSeconds(0.8f);
        Assert.False(fx.ActiveSelf);
        Assert.Equal(System.Numerics.Vector3.One, fx.Transform.LocalScale);
    }
}
