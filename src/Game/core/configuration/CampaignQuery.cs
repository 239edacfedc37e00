/*
 * Turns the campaign tables into Mission objects once, in the constructor, and answers lookups
 * from the resulting list. Build joins three tables by row position, while traffic rows are joined
 * by the mission name. Each mission type gets its own class, and distance_2 takes a separate path
 * because its checkpoints come from two parallel arrays. The lookups scan the list and read
 * completion from the missions themselves, so they reflect progress made after loading.
 */
using System.Globalization;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Core.Configuration;

/// <summary>The campaign: every mission built once from the campaign rows, and lookups by number, zone and mode.</summary>
public sealed class CampaignQuery
{
    public CampaignModeIF[] campaignModeIF;
    public MissionRewardIF[] missionRewardsIF;
    public MissionMapIF[] missionMapIF;
    public TrafficModuleIF[] trafficModulesIF;
    public List<Mission> missions = [];

    public CampaignQuery(CampaignModeIF[] campaignModeIF, MissionRewardIF[] missionRewardsIF, MissionMapIF[] missionMapIF,
        TrafficModuleIF[] trafficModulesIF)
    {
        this.campaignModeIF = campaignModeIF;
        this.missionRewardsIF = missionRewardsIF;
        this.missionMapIF = missionMapIF;
        this.trafficModulesIF = trafficModulesIF;
        // Row i of all three tables describes the same mission, so the other two must reach at
        // least as far as campaign_mode. Extra rows at their end are not read.
        if (missionMapIF.Length < campaignModeIF.Length || missionRewardsIF.Length < campaignModeIF.Length)
        {
            throw new ConfigurationException("campaign: mission_map has " + missionMapIF.Length + " rows and mission_rewards "
                + missionRewardsIF.Length + ", campaign_mode needs " + campaignModeIF.Length + " in each");
        }
        // A gap row adds nothing to the list but still uses up its row number. With a gap at row
        // 1, the mission of row 2 sits at list position 1 and is still built with 2, so position
        // and mission number are not interchangeable.
        for (var i = 0; i < campaignModeIF.Length; i++)
        {
            var mission = Build(campaignModeIF[i], i);
            if (mission is not null)
            {
                missions.Add(mission);
            }
        }
    }

    private Mission? Build(CampaignModeIF row, int i)
    {
        // This test comes before the parsing below because an empty g_mode names no mission type.
        if (string.IsNullOrEmpty(row.g_mode))
        {
            return null;
        }
        var where = "campaign_mode row " + i;
        var type = StrictEnum.Parse<MissionKinds.MissionType>(row.g_mode, where + ", field 'g_mode'");
        var dayTime = StrictEnum.Parse<DayTime>(row.day_time, where + ", field 'day_time'");
        var climat = StrictEnum.Parse<Climat>(row.climat, where + ", field 'climat'");
        var direction = StrictEnum.Parse<Race.Direction>(row.direction, where + ", field 'direction'");
        var mapRow = missionMapIF[i];
        var environment = StrictEnum.Parse<MissionKinds.Environment>(mapRow.environment, "mission_map row " + i + ", field 'environment'");
        var progress = GetProgressByCampaignModeIF(row);
        var rewards = missionRewardsIF[i];
        var reward = new Currency(rewards.sc_reward_1, CurrencyType.MONEY);
        var replayReward = new Currency(rewards.sc_reward_2, CurrencyType.MONEY);
        var unlocked = rewards.unlocked_game_mode;
        // Every mission receives this same constant; the zone that the lookups compare comes from
        // row.zone, passed as the last argument.
        const MissionKinds.MissionZone zone1 = MissionKinds.MissionZone.zone_1;
        // Only the goal column differs between the arms: over_cars for the overtake types,
        // distance for distance_1. The last arm takes every type not named above it, so a new
        // enumerator needs its own arm or it will be built as distance_2.
        Mission mission = type switch
        {
            MissionKinds.MissionType.overtake_1 => new MissionOvertake1(progress, climat, dayTime, reward, replayReward, unlocked, type,
                row.timer_continue, direction, i, zone1, row.pot_rec, row.timer, row.over_cars, environment, row.zone),
            MissionKinds.MissionType.overtake_2 => new MissionOvertake2(progress, climat, dayTime, reward, replayReward, unlocked, type,
                row.timer_continue, direction, i, zone1, row.pot_rec, row.timer, row.over_cars, environment, row.zone),
            MissionKinds.MissionType.overtake_3 => new MissionOvertake3(progress, climat, dayTime, reward, replayReward, unlocked, type,
                row.timer_continue, direction, i, zone1, row.pot_rec, row.timer, row.over_cars, environment, row.zone),
            MissionKinds.MissionType.distance_1 => new MissionDistance1(progress, climat, dayTime, reward, replayReward, unlocked, type,
                row.timer_continue, direction, i, zone1, row.pot_rec, row.timer, row.distance, environment, row.zone),
            _ => BuildDistance2(row, where, progress, climat, dayTime, reward, replayReward, unlocked, type, direction, i, environment),
        };
        // Modules are appended after construction, in the order of the text, so a mission's
        // constructor cannot rely on its map being filled.
        for (var m = 0; m < mapRow.map.Length; m++)
        {
            var module = StrictEnum.Parse<RoadModuleKinds.ModuleType>(mapRow.map[m], "mission_map row " + i + ", field 'map' entry " + m);
            mission.map.Add(new ScenarioModuleInfo(module));
        }
        return mission;
    }

    private MissionDistance2 BuildDistance2(CampaignModeIF row, string where, GameProgress[] progress, Climat climat,
        DayTime dayTime, Currency reward, Currency replayReward, string unlocked, MissionKinds.MissionType type,
        Race.Direction direction, int i, MissionKinds.Environment environment)
    {
        // Entry 0 of seconds_sum is the starting time; checkpoints start at entry 1 of both arrays.
        if (row.localization.Length < 2 || row.seconds_sum.Length < row.localization.Length)
        {
            throw new ConfigurationException(where + ": a distance_2 row needs at least two localization entries and as many seconds_sum entries");
        }
        return new MissionDistance2(progress, climat, dayTime, reward, replayReward, unlocked, type, row.timer_continue,
            direction, i, MissionKinds.MissionZone.zone_1, row.pot_rec, GetCheckpointsByCampaignModeIF(row), row.seconds_sum[0],
            environment, row.zone);
    }

    /// <summary>One step per active traffic row of the mission; a repeated difficulty moves up by one, and 0 is left out.</summary>
    public GameProgress[] GetProgressByCampaignModeIF(CampaignModeIF missionIF)
    {
        var steps = new List<GameProgress>();
        foreach (var row in trafficModulesIF)
        {
            // Rows are matched by mission name and keep their table order, which becomes the order
            // of the steps. No match gives an empty array.
            if (!row.active || row.mission != missionIF.mission)
            {
                continue;
            }
            var step = new GameProgress { selection = 0 };
            // The array holds difficulty and chance in turn. For example, 2, 50, 2, 30, 0, 20
            // gives keys 2 and 3 with chances 50 and 30; the pair starting with 0 is dropped
            // together with its chance.
            for (var p = 0; p + 1 < row.selections_diff.Length; p += 2)
            {
                var difficulty = row.selections_diff[p];
                if (step.keyDifficultChance.Contains(difficulty))
                {
                    difficulty++;
                }
                if (difficulty != 0)
                {
                    // Key and chance are added together so that both lists stay aligned by index.
                    step.keyDifficultChance.Add(difficulty);
                    step.valueDifficultChance.Add(row.selections_diff[p + 1]);
                }
            }
            // The step is added even when no pair was kept, so each active matching row yields
            // exactly one.
            steps.Add(step);
        }
        return [.. steps];
    }

    public CheckpointsIF[] GetCheckpointsByCampaignModeIF(CampaignModeIF listCampaignModeIF)
    {
        // An empty localization would give -1, which is raised to 0 and returns an empty array.
        var count = Math.Max(0, listCampaignModeIF.localization.Length - 1);
        var checkpoints = new CheckpointsIF[count];
        for (var j = 1; j <= count; j++)
        {
            // With localization 0, 500, 1200 and seconds_sum 60, 30, 25 the result is 500 with 30
            // and 1200 with 25. The field check_p is left at 0.
            checkpoints[j - 1] = new CheckpointsIF
            {
                localization = listCampaignModeIF.localization[j],
                seconds_sum = listCampaignModeIF.seconds_sum[j],
            };
        }
        return checkpoints;
    }

    /// <summary>
    /// Compares text, so "7" finds mission 7 but "07" does not; null when nothing matches.
    /// </summary>
    public Mission? GetMissionByMissionIndex(string missionIndex) =>
        missions.Find(m => m.missionIndex.ToString(CultureInfo.InvariantCulture) == missionIndex);

    public List<Mission> GetMissionsByZone(int zone) => missions.FindAll(m => m.zone == zone);

    /// <summary>
    /// Counts the completed missions of the zone, whatever the name suggests.
    /// </summary>
    public int GetMissionsUnlockedByZone(int zone) => missions.Count(m => m.zone == zone && m.IsComplete());

    public List<Mission> GetCompletedMissions() => missions.FindAll(m => m.IsComplete());

    public Mission? GetMissionByUnlockedGameMode(GameMode gamemode) => missions.Find(m => m.unlockedGameModeID == gamemode.id);

    /// <summary>Completes the mission at that position of the list (developer tools).</summary>
    public void UnlockMission(int missionId) => missions[missionId].Complete();

    /// <summary>
    /// Takes the zone of the last mission in the list, not the highest one, so the campaign rows
    /// must end with the last zone. An empty campaign gives 0.
    /// </summary>
    public int GetLastZone() => missions.Count > 0 ? missions[^1].zone : 0;
}
