/*
 * Checks the texts and the playable state that the mission menu reads from a mission. The endless
 * race serves to load a profile and its campaign; the missions come from the campaign query, not
 * from the race's own rule.
 */
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.Tests.Rules;

public sealed class MissionMenuTests
{
    // Mission 1 asks for 100 of engine power, mission 3 for 110; only mission 1 is current on a new profile.
    [Theory]
    [InlineData(1, 100, true, "PLAY", 35, "")]
    [InlineData(1, 99, true, "PLAY ANYWAY", 23, "100")]
    [InlineData(3, 200, false, "PLAY", 35, "")]
    [InlineData(3, 50, false, "PLAY", 35, "110")]
    public void AnUnderPoweredMissionStaysPlayableAndOnlyItsTextsChange(int index, int power, bool playable, string play, int size,
        string requirement)
    {
        using var race = new RuleRace("EndlessMode_oneway");
        Localization.SetLanguage(Localization.DefaultLanguage);
        var mission = race.Hub.campaignQuery.GetMissionByMissionIndex(RuleRace.Number(index))!;
        // The selected car's power is overwritten before the texts are read. Power equal to the
        // requirement is enough: 100 gives PLAY, 99 gives PLAY ANYWAY in the smaller size.
        race.Hub.vehicles!.GetSelectedVehicle()!.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER)!.currentValue = power;

        // Mission 3 at 50 power still says PLAY because it is not playable, yet its requirement of
        // 110 is shown.
        Assert.Equal(playable, mission.IsPlayableMission());
        Assert.Equal(play, mission.GetPlayMsg());
        Assert.Equal(size, mission.GetPlayLabelSize());
        Assert.Equal(requirement, mission.GetPowerRequierementMsg());
    }

    [Fact]
    public void TheZoneNameCountsTheMissionWithinItsZone()
    {
        using var race = new RuleRace("EndlessMode_oneway");
        Localization.SetLanguage(Localization.DefaultLanguage);
        // Mission 11 is the first of its zone, while its title keeps the campaign-wide number.
        var eleventh = race.Hub.campaignQuery.GetMissionByMissionIndex("11")!;
        Assert.Equal("Rome: Mission 1", eleventh.GetMissionZoneName());
        Assert.Equal("Mission 11", eleventh.GetTitle());
    }
}
