/*
 * Checks the score total, best scores, mission rewards and display names that Race works out.
 * Start builds just the profile, hub and score, runs one frame and hands over the hub's current
 * race. The tests then write the score fields and the game directly, with no driving, and call
 * Race. The last test needs no host, because it uses a bare Race.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.Core;

public sealed class RaceTests
{
    private sealed record Setup(ManagerData Hub, PlayerData Profile, PlayerScore Score, Race Race);

    /// <summary>
    /// The race is read from the hub only after the frame has run, when the managers have woken and
    /// the hub has set up its current race.
    /// </summary>
    private static Setup Start(HeadlessHost host)
    {
        var managers = new GameObject("managers");
        var profile = managers.AddComponent<PlayerData>();
        var hub = managers.AddComponent<ManagerData>();
        var score = new GameObject("player").AddComponent<PlayerScore>();
        host.RunFrames(1);
        return new Setup(hub, profile, score, hub.currentRace!);
    }

    /// <summary>
    /// In the second row 400 + 300 + 200 + 100 gives 1000, and 10 percent more makes 1100. In the
    /// last row 3 checkpoints of 500 give 1500, plus 150 makes 1650. Halves go to the even number:
    /// 2.5 becomes 2, and 10 plus 5 percent is 10.5, which becomes 10.
    /// </summary>
    [Theory]
    [InlineData(400f, 300f, 200f, 100f, 0, 0f, 1000)]
    [InlineData(400f, 300f, 200f, 100f, 0, 10f, 1100)]
    [InlineData(0.5f, 0f, 0f, 0f, 0, 0f, 0)]
    [InlineData(2.5f, 0f, 0f, 0f, 0, 0f, 2)]
    [InlineData(10f, 0f, 0f, 0f, 0, 5f, 10)]
    [InlineData(0f, 0f, 0f, 0f, 3, 10f, 1650)]
    public void TotalScoreSumsRoundedPartsThenAddsTheExtraPercentRoundingHalvesToEven(
        float distance, float combos, float highSpeed, float opposite, int checkpoints, float extra, int expected)
    {
        using var host = new HeadlessHost();
        var s = Start(host);
        s.Score.totalScoreByDistance = distance;
        s.Score.totalComboPoints = combos;
        s.Score.totalScoreFrameSpeed = highSpeed;
        s.Score.totalScoreOppositeDirection = opposite;
        s.Score.nextCheckpoint = checkpoints;
        s.Score.extraPointsPercent = extra;
        // Fixing the checkpoint value here keeps the expected totals independent of the configured
        // one.
        s.Hub.basePointQuery.basePoints.checkpoint = 500f;

        Assert.Equal(expected, s.Race.GetTotalScore());
        Assert.Equal(500 * checkpoints, s.Race.GetCheckpointsScore());
    }

    /// <summary>
    /// The race scores 1000 in each row. A best of 999 is beaten and replaced, an equal 1000 is not
    /// a record, and a higher 1200 stays as it was.
    /// </summary>
    [Theory]
    [InlineData(Race.gameMode.EndlessMode, 999f, true, 1000f)]
    [InlineData(Race.gameMode.TimeAttack, 1000f, false, 1000f)]
    [InlineData(Race.gameMode.OvertakeMode, 1200f, false, 1200f)]
    [InlineData(Race.gameMode.FreeMode, 0f, true, 1000f)]
    public void ABestScoreMustBeBeatenToBeReplaced(Race.gameMode mode, float best, bool isRecord, float after)
    {
        using var host = new HeadlessHost();
        var s = Start(host);
        s.Score.totalScoreByDistance = 1000f;
        // CheckRecord compares with the best score of the mode set here, so the same mode is given
        // its starting best on the next line.
        s.Race.game = s.Hub.GetGameModeByType(mode)[0];
        s.Profile.SetRecordByGamemode(mode, best);

        Assert.Equal(isRecord, s.Race.CheckRecord());
        Assert.Equal(after, s.Profile.GetRecordByGamemode(mode));
    }

    [Fact]
    public void CampaignRacesStoreNoBestScoreAndPayTheMissionRewardOnlyWhenWon()
    {
        using var host = new HeadlessHost();
        var s = Start(host);
        s.Score.totalScoreByDistance = 5000f;
        // The race the hub prepares at start-up is a campaign mission, so no game has to be set
        // for this part.
        var mission = Assert.IsAssignableFrom<Mission>(s.Race.game);

        Assert.False(s.Race.CheckRecord());
        Assert.All(Enum.GetValues<Race.gameMode>(), m => Assert.Equal(0f, s.Profile.GetRecordByGamemode(m)));
        // The reward depends on two states: nothing until the mission is won, the first reward
        // while it is not yet completed, and rewardAfterComplete once Complete has been called.
        Assert.Equal(0, s.Race.GetMissionReward());
        s.Race.successfullMission = true;
        Assert.Equal(mission.reward.amount, s.Race.GetMissionReward());
        mission.Complete();
        Assert.Equal(mission.rewardAfterComplete.amount, s.Race.GetMissionReward());

        // successfullMission is still true at this point, so the zero comes from the game not
        // being a mission.
        s.Race.game = s.Hub.gameModes[0];
        Assert.Equal(0, s.Race.GetMissionReward());
    }

    [Fact]
    public void NamesAndIconsFollowTheModeAndDirection()
    {
        // A race without a game must still answer: the names fall back to NONE, the direction to
        // Direction_0 and the score to 0.
        var race = new Race();
        Assert.Equal(("NONE", "NONE_icon.png", "Direction_0"), (race.GetGameModeName(), race.GetGameModeIconName(), race.GetDirectionIconName()));
        Assert.Equal(6, race.GetNumGameModes());
        Assert.Equal(0, race.GetTotalScore());

        // Only a one-way race gives Direction_1. Two-way traffic and a mode without a direction
        // both give Direction_0.
        race.game = new FreeMode(false, Race.gameMode.FreeMode, Race.Direction.oneway);
        Assert.Equal(("FreeMode", "FreeMode_icon.png", "Direction_1"), (race.GetGameModeName(), race.GetGameModeIconName(), race.GetDirectionIconName()));
        race.game = new FreeMode(false, Race.gameMode.FreeMode, Race.Direction.twoways);
        Assert.Equal("Direction_0", race.GetDirectionIconName());
        race.game = new GameMode(false, Race.gameMode.Campaign);
        Assert.Equal("Direction_0", race.GetDirectionIconName());
    }
}
