/*
 * Checks how the profile repairs its list of completed missions and which records it offers for
 * upload, on managers built by SaveFixture.Start. Stored text must be set before that call, since
 * start-up loads it.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core;

namespace Veltrix.Game.Tests.Core;

public sealed class ProfileTests
{
    [Fact]
    public void CompletedMissionsAreTheFirstOnesOfTheCampaign()
    {
        using var host = new HeadlessHost();
        // Three ids are stored with a gap at 3. Start-up keeps the count and not the ids, giving
        // 1, 2, 3, so mission 4 is current.
        PlayerPrefs.SetString("KEY_PLAYER_DATA", "{\"missionCompletedIDs\":[\"1\",\"2\",\"4\"],\"lastVersion\":\"1.0.0\"}");
        var run = SaveFixture.Start(host);

        Assert.Equal(["1", "2", "3"], run.Profile.missionCompletedIDs);
        Assert.Equal(4, run.Profile.GetCurrentMission()!.missionIndex);

        // With the id of each campaign mission in the list there is no next one, and the result is
        // null.
        run.Profile.missionCompletedIDs = [.. run.Hub.campaignQuery.missions.Select(m => m.missionIndex.ToString(System.Globalization.CultureInfo.InvariantCulture))];
        Assert.Null(run.Profile.GetCurrentMission());
    }

    [Fact]
    public void RecordsGoToTheLeaderboardsRoundedHalfToEven()
    {
        using var host = new HeadlessHost();
        var run = SaveFixture.Start(host);
        // 12.5 becomes 12 and 3.5 becomes 4. 0.4 rounds to 0 and is left out of the upload, while
        // a Campaign record is not kept and reads back as 0.
        run.Profile.SetRecordByGamemode(Race.gameMode.EndlessMode, 12.5f);
        run.Profile.SetRecordByGamemode(Race.gameMode.OvertakeMode, 3.5f);
        run.Profile.SetRecordByGamemode(Race.gameMode.TimeAttack, 0.4f);
        run.Profile.SetRecordByGamemode(Race.gameMode.Campaign, 99f);

        Assert.Equal([(Race.gameMode.EndlessMode, 12L), (Race.gameMode.OvertakeMode, 4L)], run.Profile.GetRecordsToUpload());
        Assert.Equal(0f, run.Profile.GetRecordByGamemode(Race.gameMode.Campaign));
    }
}
