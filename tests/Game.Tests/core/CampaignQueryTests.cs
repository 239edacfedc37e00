/*
 * Exercises the campaign lookup on rows made in memory, so no shipped text is read. Small
 * factories make mode, map, reward and traffic rows, and Build lines the first three up by
 * position before handing everything to CampaignQuery. The tests then read back missions, their
 * numbers, zones, difficulty steps and rewards. Only the completion test starts a headless host,
 * because completed ids are kept in a PlayerData component.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Configuration;
using Veltrix.Game.RaceRules;
using Veltrix.Game.RaceSimulation;

namespace Veltrix.Game.Tests.Core;

public sealed class CampaignQueryTests
{
    /// <summary>
    /// localization and seconds_sum run in parallel and lead with a start entry: 0 metres with 35
    /// seconds, then 600 with 20, 1300 with 18 and 2100 with 15. The timer field is 40, so a
    /// mission showing 35 took it from the array.
    /// </summary>
    private static CampaignModeIF Row(string mission, string type, int zone = 1) => new()
    {
        mission = mission,
        g_mode = type,
        direction = "twoways",
        climat = "rain",
        day_time = "night",
        zone = zone,
        pot_rec = 150,
        timer = 40,
        over_cars = 12,
        distance = 2500,
        timer_continue = 20f,
        localization = [0, 600, 1300, 2100],
        seconds_sum = [35, 20, 18, 15],
    };

    private static MissionMapIF Map(string mission) => new() { mission = mission, map = ["BEACH_01", "BRIDGE_01"], environment = "BEACH" };

    /// <summary>
    /// The first amount is paid while the mission is not yet completed, the second once its id is
    /// in the profile.
    /// </summary>
    private static MissionRewardIF Reward(string mission, string unlocks = "") =>
        new() { mission = mission, sc_reward_1 = 500, sc_reward_2 = 120, unlocked_game_mode = unlocks };

    private static TrafficModuleIF Traffic(string mission, bool active, params int[] pairs) =>
        new() { mission = mission, active = active, selections_diff = pairs };

    /// <summary>
    /// Rewards and maps are derived from the mode rows, so the three position tables have equal
    /// length. The row at index 2 alone carries an unlocked mode; with a gap in row 0 that is the
    /// second mission.
    /// </summary>
    private static CampaignQuery Build(CampaignModeIF[] rows, params TrafficModuleIF[] traffic) =>
        new(rows, [.. rows.Select((r, i) => Reward(r.mission, i == 2 ? "FreeMode_twoways" : ""))],
            [.. rows.Select(r => Map(r.mission))], traffic);

    [Fact]
    public void GapRowsMakeNoMissionAndKeepTheRowIndexAsTheNumber()
    {
        // Rows 0 and 2 have an empty type and make no mission but still use up their index, so the
        // missions are numbered 1 and 3.
        var campaign = Build([Row("", ""), Row("a", "overtake_1"), Row("", ""), Row("b", "distance_1", zone: 2)]);

        Assert.Equal([1, 3], campaign.missions.Select(m => m.missionIndex));
        // The mission number also indexes the raw row table, which holds only while gap rows stay
        // in that table.
        Assert.Equal("a", campaign.campaignModeIF[campaign.GetMissionByMissionIndex("1")!.missionIndex].mission);
        Assert.Null(campaign.GetMissionByMissionIndex("2"));
        Assert.Null(campaign.GetMissionByMissionIndex("0"));
        Assert.Equal(2, campaign.GetLastZone());
    }

    [Fact]
    public void EachTypeBuildsItsMissionWithTheRowValues()
    {
        var campaign = Build([Row("", ""), Row("o1", "overtake_1"), Row("o2", "overtake_2"), Row("o3", "overtake_3"),
            Row("d1", "distance_1"), Row("d2", "distance_2")]);
        var m = campaign.missions;

        Assert.IsType<MissionOvertake1>(m[0]);
        Assert.IsType<MissionOvertake2>(m[1]);
        Assert.Equal(12, Assert.IsType<MissionOvertake3>(m[2]).overCars);
        Assert.Equal(2500, Assert.IsType<MissionDistance1>(m[3]).distance);
        var d2 = Assert.IsType<MissionDistance2>(m[4]);
        // Entry 0 is the start: its seconds are the timer, and the checkpoints begin at entry 1.
        Assert.Equal(35, d2.timer);
        Assert.Equal([600, 1300, 2100], d2.checkpoints.Select(c => c.localization));
        Assert.Equal([20, 18, 15], d2.checkpoints.Select(c => c.seconds_sum));
        Assert.Equal(3, d2.GetCheckpointsLength());
        // Three checkpoints have the indexes 0 to 2; index 3 gives 0 metres instead of throwing.
        Assert.Equal(0, d2.GetCheckpointMetersByIndex(3));

        var o1 = m[0];
        Assert.Equal((Mission.MissionType.overtake_1, Race.Direction.twoways, Climat.rain, DayTime.night, Mission.Environment.BEACH),
            (o1.missionType, o1.direction, o1.climat, o1.dayTime, o1.environment));
        Assert.Equal((40, 150, 20f, 1, Mission.MissionZone.zone_1), (o1.timer, o1.recommendedPower, o1.timeBonusContinue, o1.zone, o1.missionZone));
        Assert.Equal((500, 120), (o1.reward.amount, o1.rewardAfterComplete.amount));
        Assert.Equal("FreeMode_twoways", m[1].unlockedGameModeID);
        Assert.Equal(Race.gameMode.Campaign, o1.GetGameMode());
        Assert.Equal([ScenarioController.ModuleType.BEACH_01, ScenarioController.ModuleType.BRIDGE_01], o1.map.Select(x => x.moduleType));
        // Scene names follow no single pattern: BEACH_01 keeps its number and BRIDGE_01 loses it.
        Assert.Equal(["Scenes/Modules/Beach-Module_01", "Scenes/Modules/Bridge-Module"], o1.GetMap().Select(x => x.sceneName));
    }

    [Fact]
    public void CampaignStepsMoveARepeatedDifficultyUpAndLeaveOutZeroAndInactiveRows()
    {
        // Traffic numbers are pairs of difficulty and chance. In 3, 40, 3, 60 the repeated 3
        // becomes 4 and keeps its chance of 60; in 0, 50, 2, 50 the pair with difficulty 0 is
        // dropped, leaving 2 with 50.
        var campaign = Build([Row("", ""), Row("a", "overtake_1"), Row("b", "overtake_1")],
            Traffic("a", true, 3, 40, 3, 60),
            Traffic("b", false, 5, 100),
            Traffic("a", false, 9, 100),
            Traffic("a", true, 0, 50, 2, 50));

        var a = campaign.missions[0].progress;
        Assert.Equal(2, a.Length);
        Assert.Equal([3, 4], a[0].keyDifficultChance);
        Assert.Equal([40, 60], a[0].valueDifficultChance);
        Assert.Equal([2], a[1].keyDifficultChance);
        Assert.Equal([50], a[1].valueDifficultChance);
        // The only traffic row for b is inactive, which gives an empty array and not null.
        Assert.Empty(campaign.missions[1].progress);
        Assert.Equal(2, campaign.missions[0].GetMaxProgress());
    }

    [Fact]
    public void ShortPositionTablesAndMalformedRowsFailWithTheirPlace()
    {
        var rows = new[] { Row("", ""), Row("a", "overtake_1") };
        // Two mode rows meet two rewards but a single map, so the constructor throws and names the
        // short table.
        var shortMap = Assert.Throws<ConfigurationException>(() => new CampaignQuery(rows, [Reward(""), Reward("a")], [Map("")], []));
        var shortDistance2 = Row("d", "distance_2");
        shortDistance2.localization = [0];

        Assert.Contains("mission_map", shortMap.Message);
        Assert.Contains("campaign_mode row 1", Assert.Throws<ConfigurationException>(() => Build([Row("", ""), shortDistance2])).Message);
    }

    [Fact]
    public void CompletionLivesInTheProfileAndZonesCountIt()
    {
        using var host = new HeadlessHost();
        var hub = new GameObject("managers");
        var profile = hub.AddComponent<PlayerData>();
        var campaign = Build([Row("", ""), Row("a", "overtake_1"), Row("b", "overtake_1"), Row("c", "overtake_1", zone: 2)]);

        // The argument 1 stores id "2", so it is not the mission number that the profile keeps.
        // Build received no profile, so the component has to exist before this call.
        campaign.UnlockMission(1);
        profile.missionCompletedIDs.Add("3");

        Assert.Equal(["2"], profile.missionCompletedIDs.Take(1));
        Assert.Equal([2, 3], campaign.GetCompletedMissions().Select(m => m.missionIndex));
        Assert.Equal(1, campaign.GetMissionsUnlockedByZone(1));
        Assert.Equal(2, campaign.GetMissionsByZone(1).Count);
        Assert.Equal(500, campaign.missions[0].GetReward().amount);
        Assert.Equal(120, campaign.missions[1].GetReward().amount);
    }
}
