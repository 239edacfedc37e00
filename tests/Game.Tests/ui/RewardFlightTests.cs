/*
 * Checks the reward icons that fly from a screen point to a counter, and the labels whose numbers
 * roll to a new amount. Each test opens a HeadlessHost, builds its objects and moves time on by
 * hand with Step or RunSeconds. The flight tests get their component from Flights, then compare
 * activeItems and itemsCached with the arrivals gathered in two lists. Static events feed those
 * lists, so the constructor and Dispose bracket each test with subscribing and unsubscribing.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;
using Kind = Veltrix.Game.UI.GUIAnimationUtils.TypeOfItemAnimable;

namespace Veltrix.Game.Tests.UI;

public sealed class RewardFlightTests : IDisposable
{
    private readonly List<Kind> arrivals = [];
    private readonly List<int> statArrivals = [];

    /// <summary>
    /// xUnit makes a new instance for each test, so both lists start empty. The events are static
    /// and would go on feeding a finished test's lists if the handlers stayed.
    /// </summary>
    public RewardFlightTests()
    {
        GUIAnimationUtils.OnAnimationItemEnter += arrivals.Add;
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter += statArrivals.Add;
    }

    public void Dispose()
    {
        // A delegate built from the same list and method equals the one added in the constructor,
        // so this removes it although it is a new object.
        GUIAnimationUtils.OnAnimationItemEnter -= arrivals.Add;
        GUIAnimationUtils.OnAnimationVehicleStatItemEnter -= statArrivals.Add;
    }

    /// <summary>
    /// Does not step the host; the tests that launch icons run a frame before their first launch.
    /// </summary>
    private static GUIAnimationUtils Flights()
    {
        new GameObject("Canvas").AddComponent<Canvas>();
        var flights = new GameObject("Flights").AddComponent<GUIAnimationUtils>();
        ObjectTemplate Icon(string name) => ObjectTemplate.FromFactory(name, () =>
        {
            var go = new GameObject(name);
            go.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(32, 32);
            return go;
        });
        flights.perkGO = Icon("perk");
        flights.powerGO = Icon("power");
        flights.moneyGO = Icon("coin");
        return flights;
    }

    /// <summary>
    /// The bursts are 0.8 s apart. At 0.8 s nothing has landed, so 30 + 5 + 30 = 65 icons are
    /// active. At 1.8 s the first 35 are done while the second burst is 1 s old; at 2.8 s that
    /// burst is 2 s old and done too.
    /// </summary>
    [Fact]
    public void EveryIconArrivesAtItsCounterWithinTheFlightTimeAndIsPooled()
    {
        using var host = new HeadlessHost();
        var flights = Flights();
        host.Step();
        var to = new Vector2(1200, 680);

        flights.GivePlayerItems(new Vector2(100, 100), to, Kind.perk, 30);
        flights.GiveVehicleStatPlayerItems(new Vector2(100, 100), to, 5, 2);
        host.RunSeconds(0.8f);
        flights.GivePlayerItems(new Vector2(100, 100), to, Kind.perk, 30);
        Assert.Equal(65, flights.activeItems.Count);
        host.RunSeconds(1f);

        Assert.Equal(30, arrivals.Count);
        Assert.All(arrivals, k => Assert.Equal(Kind.perk, k));
        // Each of the five stat icons reports its value of 2 through the separate event, which is
        // why the perk count stays at 30.
        Assert.Equal([2, 2, 2, 2, 2], statArrivals);
        host.RunSeconds(1f);
        Assert.Equal(60, arrivals.Count);
        Assert.Empty(flights.activeItems);
        // The second burst was made while the first was still flying, so 60 perk icons exist, each once.
        Assert.Equal(65, flights.itemsCached.Count);
        Assert.All(flights.itemsCached.Keys, icon => Assert.False(icon.ActiveSelf));

        // This burst must come from the pool: 65 - 30 leaves 35 cached, and a child count still at
        // 65 shows that no icon was created.
        flights.GivePlayerItems(new Vector2(100, 100), to, Kind.perk, 30);
        Assert.Equal(35, flights.itemsCached.Count);
        Assert.Equal(65, flights.canvasParent!.Transform.ChildCount);
    }

    [Fact]
    public void WhileTimeStandsStillNoIconMovesOrArrives()
    {
        using var host = new HeadlessHost();
        var flights = Flights();
        host.Step();
        Time.TimeScale = 0f;
        host.Step();

        flights.GivePlayerItems(new Vector2(100, 100), new Vector2(1200, 680), Kind.money, 3);
        host.RunSeconds(3f);

        Assert.Empty(arrivals);
        // The frames ran for 3 s, twice the nominal flight time, yet the icons must sit exactly on
        // their start point.
        Assert.All(flights.activeItems.Keys, icon => Assert.Equal(new Vector2(100, 100), icon.GetComponent<RectTransform>()!.AnchoredPosition));
        Time.TimeScale = 1f;
        host.RunSeconds(1.8f);
        Assert.Equal(3, arrivals.Count);
    }

    [Fact]
    public void StoppingTheFlightsHidesEveryIconCoinsIncludedAndAnnouncesNothing()
    {
        using var host = new HeadlessHost();
        var flights = Flights();
        host.Step();
        // Stopping with nothing in flight must not spoil the launches that follow.
        flights.StopAndDisableItems();

        flights.GivePlayerItems(new Vector2(100, 100), new Vector2(1200, 680), Kind.perk, 4);
        flights.GivePlayerItems(new Vector2(100, 100), new Vector2(1200, 680), Kind.money, 4);
        host.RunSeconds(0.5f);
        flights.StopAndDisableItems();
        // Runs past the nominal 1.5 s, so a flight that was hidden but not cancelled would
        // announce itself here.
        host.RunSeconds(2f);

        Assert.Empty(arrivals);
        Assert.Empty(flights.activeItems);
        Assert.Equal(8, flights.itemsCached.Count);
        Assert.All(flights.itemsCached.Keys, icon => Assert.False(icon.ActiveSelf));
    }

    [Fact]
    public void ABalanceRollsWithAnEaseInOutShapeInGroupedNumbersAndEndsExact()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = UiTestKit.Add<Text>(canvas, "Balance", 0, 0, 200, 40);
        var seen = new List<int>();

        canvas.StartCoroutine(GUIAnimationUtils.RollAmount(label, 1.5f, 1000, 2500, Kind.money));
        for (var i = 0; i < 100; i++)
        {
            // Read before the step, so the first sample is the text present right after the
            // coroutine is started; it must already parse as a number.
            seen.Add(int.Parse(label.Value, System.Globalization.NumberStyles.AllowThousands, System.Globalization.CultureInfo.InvariantCulture));
            host.Step();
        }

        Assert.Equal("2,500", label.Value);
        Assert.Contains(seen, v => v is > 1000 and < 2500);
        Assert.True(seen.Zip(seen.Skip(1)).All(p => p.Second >= p.First));
        // Slow at both ends, fast in the middle.
        Assert.True(seen[45] - seen[44] > 3 * (seen[2] - seen[1]));
        Assert.True(seen[45] - seen[44] > 3 * (seen[87] - seen[86]));
    }

    [Theory]
    [InlineData(12f, 12f, "<color=#B8B8B8>12</color><color=#B8B8B8>/12</color>")]
    [InlineData(11f, 12f, "<color=#FFFFFFFF>11</color><color=#B8B8B8>/12</color>")]
    [InlineData(12f, 12.5f, "<color=#FFFFFFFF>12</color><color=#B8B8B8>/12.5</color>")]
    public void AValueOverItsMaximumEndsGreyOnlyWhenComplete(float next, float max, string expected)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = UiTestKit.Add<Text>(canvas, "Stat", 0, 0, 200, 40);

        // The roll starts at 8, below each maximum, so the first text is white. At the end only 12
        // of 12 is grey; 12 of 12.5 stays white, which a maximum cut to a whole number would get
        // wrong.
        canvas.StartCoroutine(GUIAnimationUtils.RollWithMaxAmount(label, 0.4f, 8, next, max, Kind.power));
        host.Step();
        Assert.StartsWith("<color=#FFFFFFFF>", label.Value);
        host.RunSeconds(0.5f);

        Assert.Equal(expected, label.Value);
    }

    [Fact]
    public void TheNominalFlightTimeIsOneAndAHalfSeconds()
    {
        using var host = new HeadlessHost();
        Assert.Equal(1.5f, Flights().GetItemAnimationTime());
    }
}
