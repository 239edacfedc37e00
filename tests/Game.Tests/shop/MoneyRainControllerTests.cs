/*
 * Plays coin bursts on a small hand-built canvas and follows them frame by frame. ShowMeDaMoney
 * starts an explosion of 0.5 seconds, after which countUp turns true and the coins set off, each
 * with its own delay, towards the target. The tests watch countUp, animating and the pooled coins
 * through a pause, a full burst and a burst cut short.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Shop;

namespace Veltrix.Game.Tests.Shop;

public sealed class MoneyRainControllerTests : IDisposable
{
    private static readonly Vector2 TargetOffset = new(600, 400);

    private readonly HeadlessHost host = new();
    private readonly MoneyRainController rain;

    /// <summary>
    /// The burst origin keeps its default position while the target sits at (600, 400), about 721
    /// units away. That leaves a clear gap between the distance checked after the explosion and the
    /// one checked on arrival.
    /// </summary>
    public MoneyRainControllerTests()
    {
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>().SizeDelta = new Vector2(1920, 1080);
        canvas.AddComponent<Canvas>();
        var target = new GameObject("Target", canvas.Transform).AddComponent<RectTransform>();
        target.AnchoredPosition = TargetOffset;
        target.SizeDelta = new Vector2(60, 60);

        var origin = new GameObject("Burst", canvas.Transform);
        origin.AddComponent<RectTransform>();
        rain = origin.AddComponent<MoneyRainController>();
        rain.coinTemplate = ObjectTemplate.FromFactory("Coin", () =>
        {
            var coin = new GameObject("Coin");
            coin.AddComponent<Image>();
            return coin;
        });
        // These settings go in before the first frame, and the tests then find a pool of 12 coins.
        rain.poolCount = 12;
        rain.explosionTime = 0.5f;
        rain.flyTime = 1f;
        rain.delayRange = new Vector2(0, 0.5f);
        rain.moneyRainTarget = target;
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    [Fact]
    public void CountingMayBeginWhenTheExplosionEndsBeforeAnyCoinArrivesAndThePauseHoldsIt()
    {
        Assert.Equal(12, rain.coins.Count);
        Assert.All(rain.coins, c => Assert.False(c.picture.GameObject.ActiveSelf));

        rain.ShowMeDaMoney();
        Assert.False(rain.countUp);
        // A time scale of zero holds the explosion: a full second passes, twice the explosion
        // time, and countUp stays false. After the scale is restored, 0.45 s is still too early
        // and 0.55 s is late enough.
        Time.TimeScale = 0f;
        host.RunSeconds(1f);
        Assert.False(rain.countUp);
        Time.TimeScale = 1f;

        host.RunSeconds(0.45f);
        Assert.False(rain.countUp);
        host.RunSeconds(0.1f);
        Assert.True(rain.countUp);
        Assert.All(rain.coins, c =>
        {
            Assert.True(c.picture.GameObject.ActiveSelf);
            Assert.True(Vector2.Distance(c.picture.AnchoredPosition, TargetOffset) > 200f);
            Assert.Equal(new Vector2(c.size, c.size), c.picture.SizeDelta);
        });
    }

    [Fact]
    public void EveryCoinHasArrivedWhenTheLaunchPhaseEndsAndASecondCallDoesNotRestartTheBurst()
    {
        rain.ShowMeDaMoney();
        host.RunUntil(() => rain.countUp, 60, "the explosion to end");
        host.RunSeconds(0.2f);
        rain.ShowMeDaMoney();
        // Starting a burst sets countUp to false, so finding it still true shows that the second
        // call was ignored.
        Assert.True(rain.countUp);

        var last = new Dictionary<MoneyRainController.Coin, Vector2>();
        var frames = host.RunUntil(() =>
        {
            foreach (var coin in rain.coins.Where(c => c.picture.GameObject.ActiveSelf))
            {
                // Coins are switched off at the end of the burst, so the position is noted on each
                // frame while they are active; what remains is the last place where each was seen.
                last[coin] = coin.picture.AnchoredPosition;
            }
            return !rain.animating;
        }, 200, "the burst to end");

        // The launch phase is delayRange.y + flyTime = 1.5 s, of which 0.2 s had gone.
        Assert.InRange(frames * host.FrameSeconds, 1.2f, 1.4f);
        Assert.All(rain.coins, c =>
        {
            Assert.False(c.picture.GameObject.ActiveSelf);
            Assert.True(Vector2.Distance(last[c], TargetOffset) < 15f, "a coin stopped " + Vector2.Distance(last[c], TargetOffset) + " short");
        });
        Assert.Equal(12, rain.launched.Count);
    }

    /// <summary>
    /// Code waiting for countUp would hang if a cut burst left it false, so deactivation must set
    /// it to true, clear animating and hide the coins. The second burst then has to start from a
    /// clean state and launch exactly 12 coins.
    /// </summary>
    [Fact]
    public void ABurstCutShortByGoingInactiveReleasesItsWaitersAndTheNextBurstPlays()
    {
        rain.ShowMeDaMoney();
        host.RunSeconds(0.2f);
        Assert.False(rain.countUp);
        rain.GameObject.SetActive(false);
        Assert.False(rain.animating);
        Assert.True(rain.countUp);
        Assert.All(rain.coins, c => Assert.False(c.picture.GameObject.ActiveSelf));

        rain.GameObject.SetActive(true);
        rain.ShowMeDaMoney();
        Assert.True(rain.animating);
        Assert.False(rain.countUp);
        host.RunUntil(() => !rain.animating, 200, "the second burst to end");
        Assert.Equal(12, rain.launched.Count);
    }
}
