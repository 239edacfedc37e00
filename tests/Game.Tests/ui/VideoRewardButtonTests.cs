/*
 * Checks how the video reward button reacts to the connection: offline it swaps its listed objects
 * for a notice, and on reconnection only the notice goes away. The test sets the connection flag
 * on a StateAppManager before it activates the button.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class VideoRewardButtonTests
{
    [Fact]
    public void OfflineTheButtonHidesItsObjectsAndShowsTheNoticeAndTheObjectsStayHiddenWhenTheConnectionReturns()
    {
        using var host = new HeadlessHost();
        var stats = new GameObject("managers").AddComponent<StateAppManager>();
        stats.isInternetAvailable = false;
        var notice = new GameObject("no videos");
        var badge = new GameObject("video badge");
        var buttonObject = new GameObject("video button");
        // Kept inactive until its fields are filled, because the button checks the connection when
        // it is activated.
        buttonObject.SetActive(false);
        var button = buttonObject.AddComponent<ZORVideoRewardButton>();
        button.wdNoVideoRewardsAvailable = notice;
        button.gameObjectsToDisable = [badge];

        buttonObject.SetActive(true);
        Assert.True(notice.ActiveSelf);
        Assert.False(badge.ActiveSelf);

        stats.isInternetAvailable = true;
        button.OnInternetChecked(true);
        Assert.False(notice.ActiveSelf);
        // Reconnecting does not bring the badge back.
        Assert.False(badge.ActiveSelf);
    }
}
