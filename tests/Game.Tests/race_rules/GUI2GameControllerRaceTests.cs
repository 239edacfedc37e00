using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Platform;
using Veltrix.Game.RaceRules;
using Veltrix.Game.Tests.RaceSimulation;
using Screen = Veltrix.Game.RaceRules.GUI2GameController.ScreenFlow;
using State = Veltrix.Game.RaceSimulation.PlayerScore.PlayerState;

namespace Veltrix.Game.Tests.Rules;

/// <summary>Whole races through the race scene's controller and interface, as a player goes through them.</summary>
public sealed class GUI2GameControllerRaceTests
{
    /// <summary>
    /// A race like a campaign mission: a countdown of 20 s, a goal at 700 m, a crash respawns the car, a loss
    /// answers with the controller's game over, and a continue adds 15 s and respawns.
    /// </summary>
    internal static RaceHarness MissionLikeRace(int total = 340)
    {
        var race = new RaceHarness().WithInterface();
        race.Game.TotalCurrency = total;
        race.Game.OnSetup = s =>
        {
            GUI2GameController.instance!.StartGameWithCounter();
            s.StartGameCountdown(20f, 0f);
            s.SetupDistanceMission(700);
        };
        race.Game.OnCollision = () => race.Score.RespawnPlayer(true);
        race.Game.OnGameOver = () => GUI2GameController.instance!.GameOver();
        race.Game.OnContinue = () =>
        {
            race.Score.StartGameCountdown(15f, 0f);
            race.Score.RespawnPlayer(false);
        };
        race.Start();
        race.ArmCrashes();
        return race;
    }

    /// <summary>The loading screen goes and the 3-2-1 runs in real time.</summary>
    internal static void CountIn(RaceHarness race)
    {
        race.LoadingGone();
        race.Host.RunSeconds(3.1f);
    }

    [Fact]
    public void ARaceRunsFromCountdownThroughACrashAContinueByVideoAndTheGoalToOneSavedReward()
    {
        using var race = MissionLikeRace(total: 340);
        var c = race.Controller;
        race.Publisher.Settings.Video = PublisherHostSettings.VideoOutcome.Watched;
        var balance = race.Managers.Wallet.GetBalance(CurrencyType.MONEY);

        // The start waits for the road, then counts 3-2-1 in real time before the race runs.
        race.Host.RunFrames(30);
        Assert.False(GUI2GameController.raceStarted);
        race.LoadingGone();
        race.Host.RunSeconds(1.5f);
        Assert.Equal(Screen.CountDown, c.actualScreen);
        Assert.False(GUI2GameController.raceStarted);
        Assert.True(race.Hud.countdown.countdownElements[1].Enabled);
        race.Host.RunSeconds(1.6f);
        Assert.True(GUI2GameController.raceStarted);
        Assert.Equal(Screen.InGame, c.actualScreen);
        Assert.Equal(1f, Time.TimeScale);

        // Driving: the HUD shows the speed with three digits (the harness's car leaves its physics off).
        race.Speed = 30f;
        race.Car.kmh = 108f;
        race.Host.RunSeconds(2f);
        Assert.Equal("108", race.Hud.speedometer.speedCounter!.Value);
        Assert.True(race.Score.metersTraveled > 50f);

        // A crash: the HUD hides and the crash overlay shows, then the respawn brings the race back.
        var traffic = race.TrafficOnCar();
        race.Host.RunFrames(2);
        Assert.Equal(Screen.Crash, c.actualScreen);
        Assert.False(race.Hud.inGameUI.canvas!.Enabled);
        Assert.True(race.Hud.crashScreen.canvas!.Enabled);
        traffic.SetActive(false);
        race.Host.RunSeconds(1.1f);
        Assert.Equal(Screen.InGame, c.actualScreen);
        Assert.True(race.Hud.inGameUI.canvas.Enabled);
        Assert.False(race.Hud.crashScreen.canvas.Enabled);
        race.Speed = 30f;

        // The countdown runs out: the race stops and the continue offer opens, once.
        race.Host.RunUntil(() => c.actualScreen == Screen.GameOver, 60 * 30, "the first loss");
        Assert.Equal(0f, Time.TimeScale);
        Assert.True(race.Hud.continueGame.canvas!.Enabled);
        Assert.False(race.Hud.endGame.GameObject.ActiveSelf);

        // A watched video continues the race where the car stopped, with no 3-2-1.
        race.Hud.continueYes.OnClick.Invoke();
        race.Hud.continueYes.OnClick.Invoke();
        race.Host.RunFrames(3);
        Assert.Equal(1, race.Publisher.Sent.Count(m => m.Type == 5));
        Assert.Equal(1, race.Game.Count(nameof(FakeGame.Continue)));
        Assert.Equal(Screen.InGame, c.actualScreen);
        Assert.Equal(1f, Time.TimeScale);
        Assert.False(race.Hud.continueGame.canvas.Enabled);
        race.Speed = 30f;

        // The goal: the race slows to a stop within 0.8 s of real time while the end screen opens.
        race.Host.RunUntil(() => race.Score.playerState == State.SuccessFullMission, 60 * 20, "the goal");
        Assert.True(race.Hud.endGame.gameEnded);
        Assert.True(Time.TimeScale > 0f);
        race.Host.RunSeconds(0.85f);
        Assert.Equal(0f, Time.TimeScale);

        // The reward is granted once, saved, and the screen shows it once its animation has run.
        Assert.Equal(balance + 340, race.Managers.Wallet.GetBalance(CurrencyType.MONEY));
        race.Host.RunSeconds(6f);
        Assert.Contains("\"amount\":" + (balance + 340), PlayerPrefs.GetString(BillingManager.BILLING_MANAGER_KEY), StringComparison.Ordinal);
        Assert.Equal("340", race.Hud.totalReward.totalRewardCount!.Value);
        Assert.True(race.Hud.endGame.canvasGroup!.Interactable);
        Assert.Equal(balance + 340, race.Managers.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(1, race.Game.Count(nameof(FakeGame.Continue)));
    }
}
