/*
 * Swaps the analytics sink for one that records event names, opens the end screen twice and counts
 * the final game event: one for a campaign mission, none for an endless race.
 */
using Veltrix.Game.Services;
using Veltrix.Game.Tests.Rules;

namespace Veltrix.Game.Tests.UI;

public sealed class EndScreenReportTests : IDisposable
{
    private readonly List<string> sent = [];

    private sealed class RecordingSink(List<string> into) : IAnalyticsSink
    {
        public void Send(string eventName, IReadOnlyList<KeyValuePair<string, object>> parameters) => into.Add(eventName);
    }

    public EndScreenReportTests() => ManagerAnalytics.Sink = new RecordingSink(sent);

    /// <summary>
    /// The sink is static, so a file-writing sink is put back for later tests.
    /// </summary>
    public void Dispose() => ManagerAnalytics.Sink = new JsonLinesAnalyticsSink();

    /// <summary>A campaign race's end screen reports the end of the race once, however often it is opened.</summary>
    [Theory]
    [InlineData("mission:1", 1)]
    [InlineData("EndlessMode_oneway", 0)]
    public void TheEndScreenReportsACampaignRaceOnce(string rule, int reports)
    {
        using var race = new RuleRace(rule);
        var end = race.Harness.WithInterface().Hud.endGame;

        end.Init();
        // The second call stands for reopening the screen and must add no report.
        end.Init();

        Assert.Equal(reports, sent.Count(e => e == nameof(ManagerAnalytics.EventType.game_ended_final)));
    }
}
