using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Menu;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Menu;

public sealed class OlderDailyTests
{
    /// <summary>The week as older cells: one per day, the claimable day with its buttons and price, a claimed day
    /// with its text, and the cells follow a claim made while the panel is open.</summary>
    [Fact]
    public void TheOlderCellsShowTheWeekAndFollowAClaim()
    {
        using var host = new HeadlessHost();
        SaveFixture.Start(host);
        var daily = DailyRewardManager.instance!;
        daily.OnElapsedTime(1f);
        var canvas = new GameObject("Canvas");
        canvas.AddComponent<RectTransform>();
        canvas.AddComponent<Canvas>();
        var panel = OlderDailyBuilder.Build(canvas);

        panel.GameObject.SetActive(true);
        host.RunFrames(1);

        Assert.Equal(daily.totalDailies, panel.cells.Length);
        Assert.Equal([true, false], panel.cells.Take(2).Select(c => c.wdClaimButtons!.ActiveSelf));
        Assert.True(panel.cells[0].wdPrice!.GameObject.ActiveSelf);
        Assert.False(panel.cells[0].wdClaimedText!.ActiveSelf);

        daily.ApplyReward(true);
        host.RunSeconds(0.6f);

        Assert.True(panel.cells[0].wdClaimedText!.ActiveSelf);
        Assert.False(panel.cells[0].wdPrice!.GameObject.ActiveSelf);
        Assert.All(panel.cells, c => Assert.False(c.wdClaimButtons!.ActiveSelf));
    }
}
