using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Storage;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.Tests.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class OlderRaceScreensTests
{
    [Theory]
    [InlineData(1230f, ManagerPlayerSettings.Units.KMH, "1.23")]
    [InlineData(1239.99f, ManagerPlayerSettings.Units.KMH, "1.23")]
    [InlineData(1240f, ManagerPlayerSettings.Units.KMH, "1.24")]
    [InlineData(0f, ManagerPlayerSettings.Units.KMH, "0.00")]
    [InlineData(2000f, ManagerPlayerSettings.Units.MPH, "1.24")]
    public void TheDistanceIsCutNotRoundedToTwoDecimals(float meters, ManagerPlayerSettings.Units units, string expected) =>
        Assert.Equal(expected, GUIPnGame.DistanceText(meters, units));

    [Fact]
    public void TheCountdownTurnsToTheFirstAlertBelowTwentySecondsAndTheSecondBelowTen()
    {
        using var host = new HeadlessHost();
        var ui = new GameObject("ui").AddComponent<GUIUtils>();
        foreach (var (seconds, colour) in new[]
        {
            (25f, Color.White), (20f, Color.White), (19.9f, ui.counterTriggerAlert), (10f, ui.counterTriggerAlert), (9.9f, ui.counterTriggerAlert2),
        })
        {
            Assert.Equal(colour, GUIPnGame.CountdownColor(seconds, ui));
        }
    }

    private static (SaveFixture Data, GameObject Canvas) FreeRide(HeadlessHost host, float meters)
    {
        var data = SaveFixture.Start(host);
        data.Hub.currentRace!.game = data.Hub.GetGameModeByType(Race.gameMode.FreeMode)[0];
        var score = new GameObject("score").AddComponent<PlayerScore>();
        score.metersTraveled = meters;
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        host.RunFrames(1);
        return (data, canvas);
    }

    [Fact]
    public void TheCoinTotalIsPaidOnceHoweverOftenTheScreenShowsAndTheDoublingOnceMore()
    {
        using var host = new HeadlessHost();
        var (data, canvas) = FreeRide(host, 5000f);
        var before = data.Wallet.GetBalance(CurrencyType.MONEY);
        var total = data.Hub.currentRace!.game!.GetTotalCurrency();
        Assert.True(total > 0);

        var screen = EngineObject.Instantiate(OlderRaceScreensBuilder.GameOver, canvas.Transform);
        screen.SetActive(true);
        host.RunFrames(1);
        screen.SetActive(false);
        screen.SetActive(true);
        host.RunFrames(1);
        var coins = screen.GetComponent<GUIPnGameOver>()!.guiWdTotalSCReward!;
        Assert.Equal(before + total, data.Wallet.GetBalance(CurrencyType.MONEY));

        coins.DoubleReward();
        coins.DoubleReward();
        Assert.Equal(before + 2 * total, data.Wallet.GetBalance(CurrencyType.MONEY));
        Assert.Equal(GUIUtils.GetNumericFormat(2 * total), coins.lbValue!.Value);
    }

    [Fact]
    public void TheNewCarNoticeShowsOncePerCarAndOpensTheGarageOnIt()
    {
        using var host = new HeadlessHost();
        var (data, canvas) = FreeRide(host, 0f);
        data.Wallet.Give(10_000_000, CurrencyType.MONEY);
        var car = data.Cars.GetMoreExpensivePurchasableCar()!;
        PlayerPrefs.DeleteKey(GUIPnGameOver.KEY_POPUP_CAR + car.id);
        var scenes = new GameObject("scenes").AddComponent<ManagerScene>();
        host.RunFrames(1);

        var screen = EngineObject.Instantiate(OlderRaceScreensBuilder.GameOver, canvas.Transform).GetComponent<GUIPnGameOver>()!;
        screen.GameObject.SetActive(true);
        host.RunFrames(1);
        Assert.True(screen.pnCarAvailable!.ActiveSelf);
        Assert.Equal(car.id, scenes.openGarageWithCar);

        screen.CloseCarAvailable();
        Assert.Equal("", scenes.openGarageWithCar);
        screen.Refresh();
        Assert.False(screen.pnCarAvailable.ActiveSelf);
        Assert.Equal("", scenes.openGarageWithCar);
    }

    [Fact]
    public void OnlyADevelopmentBuildHasTheRaceListAndEachEntryOpensItsScreen()
    {
        using var host = new HeadlessHost();
        FreeRide(host, 0f);
        Assert.Null(OlderRaceScreensBuilder.BuildEntry());
        DevelopmentBuild.IsOn = true;
        try
        {
            var overlay = OlderRaceScreensBuilder.BuildEntry()!;
            overlay.OpenGame();
            overlay.OpenPause();
            overlay.OpenPreGameOver();
            overlay.OpenGameOver();
            host.RunFrames(1);
            Assert.True(overlay.game.GameObject.ActiveSelf);
            Assert.NotNull(overlay.pause!.GetComponent<GUIPnPause>());
            Assert.NotNull(overlay.preGameOver!.GetComponent<GUIPnPreGameOver>());
            Assert.True(overlay.gameOver!.GetComponent<GUIPnGameOver>()!.GameObject.ActiveSelf);
        }
        finally
        {
            DevelopmentBuild.IsOn = false;
        }
    }
    [Fact]
    public void TheOlderHudsFloatingScoresRiseBesideTheLiveOnesAndHide()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var hud = EngineObject.Instantiate(OlderRaceScreensBuilder.Game, canvas.Transform);
        hud.SetActive(true);
        var highlights = new GameObject("highlights").AddComponent<ScoreHighlightController>();
        highlights.olderLabels = hud.GetComponentInChildren<GUIWdBot>(true);
        host.RunFrames(1);
        var bot = highlights.olderLabels!;
        Assert.False(bot.lbRight!.GameObject.ActiveSelf);

        highlights.ShowScore(true, "120");
        highlights.ShowCheckpointScore(5f);
        host.RunFrames(2);
        Assert.True(bot.lbRight.GameObject.ActiveSelf);
        Assert.False(bot.lbLeft!.GameObject.ActiveSelf);
        Assert.Equal("+120", bot.lbRight.Value);
        Assert.Equal("+5s", bot.lbCenter!.Value);
        Assert.True(bot.lbRight.Transform.LocalPosition.Y > 0f);

        host.RunSeconds(2.2f);
        Assert.False(bot.lbRight.GameObject.ActiveSelf);
        Assert.False(bot.lbCenter.GameObject.ActiveSelf);
    }
}
