/*
 * Checks the goal and mission texts of the rule objects, and the operations that some of them
 * refuse. The score fields are set directly and no frame is run, so neither the countdown nor a
 * met goal can disturb the values. The language is fixed first wherever literal text is compared.
 */
using Veltrix.Game.Language;
using Veltrix.Game.RaceRules;

namespace Veltrix.Game.Tests.Rules;

public sealed class RaceGoalTextTests
{
    // Mission 1: overtake 8 cars in 45 s; 2: drive 1,300 m in 63 s; 5: distance_2; 6: a combo of 6.
    [Theory]
    [InlineData("mission:1", 3, 0, 0f, "OVERTAKES", "5")]
    [InlineData("mission:1", 11, 0, 0f, "OVERTAKES", "0")]
    [InlineData("mission:6", 30, 2, 0f, "COMBO", "4")]
    [InlineData("mission:6", 30, 9, 0f, "COMBO", "0")]
    [InlineData("mission:2", 0, 0, 0f, "", "1,300 m")]
    [InlineData("mission:2", 0, 0, 299.7f, "", "1,001 m")]
    [InlineData("mission:2", 0, 0, 1400f, "", "0 m")]
    [InlineData("mission:5", 0, 0, 500f, "DISTANCE 2", "")]
    public void TheGoalShowsWhatIsLeftAndNeverANegativeNumber(string rule, int overtakes, int combo, float meters, string title, string value)
    {
        using var race = new RuleRace(rule);
        Localization.SetLanguage(Localization.DefaultLanguage);
        race.Score.totalOvertakes = overtakes;
        race.Score.actualCombo = combo;
        race.Score.metersTraveled = meters;
        Assert.Equal(title, race.Rule.GetGoalTitle());
        // What is left is the goal minus the progress, cut off at zero: 8 - 3 = 5, but 8 - 11
        // gives 0. Mission 6 subtracts the combo, so 30 overtakes do not matter. Metres round up:
        // 1,300 - 299.7 = 1,000.3 reads 1,001 m, so a distance not yet covered never reads as 0 m.
        Assert.Equal(value, race.Rule.GetGoalValue());
    }

    [Theory]
    [InlineData("mission:1", "Overtake 8 cars. You have 45 seconds, and every overtake adds time.")]
    [InlineData("mission:2", "Drive 1,300 m before the 63 seconds run out.")]
    public void TheMissionInfoFillsTheGoalAndTheTime(string rule, string info)
    {
        using var race = new RuleRace(rule);
        Localization.SetLanguage(Localization.DefaultLanguage);
        Assert.Equal(info, ((Mission)race.Rule).GetMissionInfo());
    }

    [Theory]
    [InlineData("EndlessMode_oneway", "goal title")]
    [InlineData("FreeMode_twoways", "goal value")]
    [InlineData("OvertakeMode_oneway", "mission type")]
    [InlineData("EndlessMode_twoways", "checkpoint")]
    [InlineData("mission:1", "checkpoint")]
    [InlineData("mission:2", "checkpoint")]
    public void OperationsAFamilyNeverUsesAreNotImplemented(string rule, string operation)
    {
        using var race = new RuleRace(rule);
        var g = race.Rule;
        // The call is wrapped in a delegate so that it throws inside Assert.Throws and not while
        // the case is chosen. The "checkpoint" rows fall through to the last arm.
        Action call = operation switch
        {
            "goal title" => () => g.GetGoalTitle(),
            "goal value" => () => g.GetGoalValue(),
            "mission type" => () => g.GetMissionType(),
            _ => () => g.PassCheckpoint(0),
        };
        Assert.Throws<NotImplementedException>(call);
    }
}
