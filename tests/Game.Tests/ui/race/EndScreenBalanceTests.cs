/*
 * Opens the end screen on a race with a fixed reward and follows the wallet, the balance counter
 * and the coin animation until they settle. The constructor fixes the reward and starts the race,
 * Init on the end screen grants the money, and DoubleCurrencyVideoReward grants it again. Run
 * advances the host in small steps and records bursts and counter texts along the way, and
 * AssertSettledOn checks the final state. The recorded fields accumulate over a whole test, so
 * burst counts include earlier grants.
 */
using System.Globalization;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

/// <summary>The end screen's balance counter and coin burst, with the race still running or standing still.</summary>
public sealed class EndScreenBalanceTests : IDisposable
{
    private const int Total = 1250;

    private readonly RaceHarness race = new RaceHarness().WithInterface();
    private readonly EndGameController end;
    private readonly TotalMoneyCounter counter;
    private readonly MoneyRainController rain;
    private readonly int before;
    private int bursts;
    private bool wasAnimating;
    private int lastLaunched;
    private readonly HashSet<string> shown = [];

    public EndScreenBalanceTests()
    {
        // The reward is set before the race starts, and the wallet is read before Init can pay
        // anything, so before is the balance without the grant.
        race.Game.TotalCurrency = Total;
        race.Start();
        race.Publisher.Settings.Video = Platform.PublisherHostSettings.VideoOutcome.Watched;
        before = Wallet();
        end = race.Hud.endGame;
        counter = end.totalMoneyCounter!;
        rain = end.moneyRainController!;
    }

    public void Dispose()
    {
        // TimeScale is static, and a test that left it at 0 would freeze the tests after it.
        Time.TimeScale = 1f;
        race.Dispose();
    }

    private int Wallet() => race.Managers.Wallet.GetBalance(CurrencyType.MONEY);

    private static string N0(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>
    /// Steps of 0.05 seconds sample the animation often enough to see its changes. The until
    /// condition is tested before each step, so the run stops as soon as it holds.
    /// </summary>
    private void Run(float seconds, Func<bool>? until = null)
    {
        for (var t = 0f; t < seconds && until?.Invoke() != true; t += 0.05f)
        {
            race.Host.RunSeconds(0.05f);
            // A burst that follows another at once shows as its coins starting over.
            bursts += rain.animating && (!wasAnimating || rain.launched.Count < lastLaunched) ? 1 : 0;
            wasAnimating = rain.animating;
            lastLaunched = rain.launched.Count;
            shown.Add(counter.moneyCounter!.Value);
        }
    }

    private void AssertSettledOn(int balance)
    {
        Assert.Equal(balance, Wallet());
        Assert.Equal(N0(balance), counter.moneyCounter!.Value);
        Assert.False(rain.animating);
        Assert.True(end.canvasGroup!.Interactable);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void EachGrantBurstsOnceAndTheCounterRollsFromTheOldBalanceToTheWallets(float timeScale)
    {
        Time.TimeScale = timeScale;
        end.Init();
        // The counter wakes after the grant: it must still start from the balance the player had.
        Assert.Equal(N0(before), counter.moneyCounter!.Value);
        Run(12f);
        AssertSettledOn(before + Total);
        Assert.Equal(1, bursts);
        // A text that is neither the old nor the new balance proves that the counter rolled and
        // did not jump.
        Assert.Contains(shown, v => v != N0(before) && v != N0(before + Total));

        end.DoubleCurrencyVideoReward();
        Run(8f);
        AssertSettledOn(before + 2 * Total);
        Assert.Equal(2, bursts);
    }

    [Fact]
    public void ADoublingWhileTheFirstRollRunsGetsItsOwnBurstAndTheCounterEndsOnTheWallet()
    {
        Time.TimeScale = 0f;
        end.Init();
        // Stops as soon as counting begins, so the doubling arrives in the middle of the first
        // roll.
        Run(10f, () => rain.countUp);
        end.DoubleCurrencyVideoReward();
        Run(10f);
        AssertSettledOn(before + 2 * Total);
        Assert.Equal(2, bursts);
    }

    [Fact]
    public void TheScreenGoingInactiveMidBurstDoesNotHoldItsButtonsWhenItComesBack()
    {
        Time.TimeScale = 0f;
        end.Init();
        Run(10f, () => rain.animating);
        // Deactivated while coins are flying; the final check requires the animation to have ended
        // and the buttons to respond again.
        end.GameObject.SetActive(false);
        race.Host.RunFrames(2);
        end.GameObject.SetActive(true);
        Run(12f);
        AssertSettledOn(before + Total);
    }

    [Fact]
    public void TheEntranceWaitsUnderTheInterstitialAndPlaysOnceItIsClosed()
    {
        race.Publisher.Settings.InterstitialWaitsForPlayer = true;
        Time.TimeScale = 0f;
        end.Init();
        Run(8f);
        Assert.True(race.Publisher.IsCoveringGame);
        Assert.Equal(N0(before), counter.moneyCounter!.Value);
        Assert.Equal(0, bursts);

        race.Publisher.ClosePlaceholder();
        Run(12f);
        AssertSettledOn(before + Total);
        Assert.Equal(1, bursts);
    }
}
