/*
 * Tests how a cloud save is weighed against the one on this device, and when writes to the cloud
 * go out. Document builds small JSON records with a chosen number of cars, coins and missions,
 * which go to the hub's conflict check or have their counts read back. The conflict event and
 * canSave are static, so finally blocks undo what a test did to them.
 */
using Veltrix.Engine.Headless;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Services;

namespace Veltrix.Game.Tests.Core;

public sealed class CloudConflictTests
{
    /// <summary>
    /// There are eight car entries whatever the count, with the first ones unlocked. Mission ids
    /// start at 1, so four missions give "1" to "4" and mission 5 becomes the current one.
    /// </summary>
    private static CloudCustomData Document(int cars, int coins, int missions) => new()
    {
        vehiclesJSON = "{\"gameVehicles\":[" + string.Join(",", Enumerable.Range(0, 8).Select(i => "{\"unlocked\":" + (i < cars ? "true" : "false") + "}")) + "]}",
        billingManagerJSON = "{\"moneyCurrency\":{\"amount\":" + coins + ",\"type\":0}}",
        playerDataJSON = "{\"missionCompletedIDs\":[" + string.Join(",", Enumerable.Range(1, missions).Select(i => "\"" + i + "\"")) + "]}",
    };

    [Theory]
    [InlineData(1, 0, 0, 2, 3, false)]   // a fresh game in the cloud is ignored
    [InlineData(1, 0, 4, 1, 0, true)]    // one car and no coins, but campaign progress: not a fresh game
    [InlineData(2, 900, 3, 2, 3, false)] // same cars, same mission
    [InlineData(2, 900, 4, 2, 3, true)]  // the cloud is one mission further
    [InlineData(2, 900, 1, 2, 3, false)] // this device is further
    [InlineData(1, 900, 3, 2, 3, true)]  // fewer cars in the cloud
    [InlineData(3, 900, 3, 2, 3, true)]  // more cars in the cloud
    public void TheConflictRuleComparesCarsAndCampaignProgress(int cloudCars, int cloudCoins, int cloudMissions, int localCars,
        int localMissions, bool conflict)
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // The device's side is replaced as well, with a fixed 500 coins, so the outcome depends
        // only on the row's numbers.
        run.Hub.currentData = Document(localCars, 500, localMissions);
        var raised = 0;
        void Conflict(CloudCustomData local, CloudCustomData cloud) => raised++;
        ManagerData.OnConflictDetected += Conflict;
        try
        {
            Assert.Equal(conflict, run.Hub.CheckCloudConflict(Document(cloudCars, cloudCoins, cloudMissions)));
            // A missing cloud document is no conflict and raises no event, so the count below
            // comes from the first check alone.
            Assert.False(run.Hub.CheckCloudConflict(null));
        }
        finally
        {
            ManagerData.OnConflictDetected -= Conflict;
        }
        Assert.Equal(conflict ? 1 : 0, raised);
    }

    [Fact]
    public void TheDocumentsCountsFollowItsRecords()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        var total = run.Hub.campaignQuery.missions.Count;

        // A document without car records counts as one car and starts at mission 1, while wallet
        // text that cannot be parsed counts as 0 coins instead of throwing.
        Assert.Equal(1, new CloudCustomData().GetNumVehiclesUnlocked());
        Assert.Equal(1, new CloudCustomData { vehiclesJSON = "{}" }.GetNumVehiclesUnlocked());
        Assert.Equal(0, new CloudCustomData { billingManagerJSON = "not json" }.GetAmountCoins());
        Assert.Equal(1, new CloudCustomData().GetCurrentMission());
        // With every mission completed there is no next one, so the current mission stays at the
        // total and does not become total + 1.
        Assert.Equal(total, Document(1, 0, total).GetCurrentMission());
        Assert.Equal(5, Document(1, 0, 4).GetCurrentMissionInstance()!.missionIndex);

        var doc = new CloudCustomData();
        doc.SetData(CloudCustomData.CloudDataEntity.ADS, "ads");
        // 9 matches no entity: the write is dropped without an exception and reading it gives an
        // empty string.
        doc.SetData((CloudCustomData.CloudDataEntity)9, "lost");
        Assert.Equal("ads", doc.managerAdsJSON);
        Assert.Equal("", doc.GetJSONDataByDataEntity((CloudCustomData.CloudDataEntity)9));
    }

    [Fact]
    public void ADownloadedDocumentMakesTheCloudStateKnownButWritesWaitForTheRead()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        try
        {
            run.Hub.CheckCloudData("{\"playerDataJSON\":\"\"}");
            Assert.True(CloudManager.canSave);
            var dropped = CloudManager.instance!.droppedRequests;
            // canSave is already true here, yet the request is counted as dropped, so that flag
            // alone does not let a save out.
            run.Hub.LaunchOnSave(null);
            Assert.Equal(dropped + 1, CloudManager.instance.droppedRequests);
        }
        finally
        {
            CloudManager.canSave = false;
        }
    }
}
