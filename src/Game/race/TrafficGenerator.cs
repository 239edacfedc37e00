using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.RaceSimulation;

/// <summary>
/// Fills the road with traffic section by section. This part draws the sections; the lanes and the spawn
/// loop build on it.
/// </summary>
public class TrafficGenerator : Behaviour
{
    private static InstanceCache<TrafficGenerator> cached;

    public Section? actualSection;

    /// <summary>Sections started in this race.</summary>
    public int section;
    public int actualSectionTotalWeight;
    public float generateVel = 1f;

    public static TrafficGenerator? instance => cached.Get();

    /// <summary>Starts a section of the difficulty drawn for the current progress.</summary>
    public void SetupSection()
    {
        var score = PlayerScore.instance;
        var game = ManagerData.instance?.currentRace?.game;
        var hub = ManagerData.instance;
        if (score is null || game is null || hub is null)
        {
            return;
        }
        var difficulty = game.GetRandomDifficultyByChance(score.GetProgress());
        score.currentDifficulty = difficulty;
        var sections = hub.trafficBehaviorQuery.GetSectionsByDifficulty(difficulty);
        if (sections.Count == 0)
        {
            // The configuration check keeps this from happening; keep driving the section we have.
            Log.Warning("No traffic section of difficulty " + difficulty + "; the current one goes on");
            if (actualSection is not null)
            {
                SetupSection(actualSection);
            }
            return;
        }
        SetupSection(sections[GameRandom.Shared.Range(0, sections.Count)]);
    }

    /// <summary>Starts the given section.</summary>
    public void SetupSection(Section next)
    {
        actualSection = next;
        section++;
        if (ManagerData.instance is { } hub)
        {
            hub.trafficGenerationQuery.actualSection = next;
        }
        actualSectionTotalWeight = next.GetTotalWeight();
        PlayerScore.instance?.SetMetersToFinishSection(next.GetLength());
        DebugManager.sections.Add(next);
    }

    /// <summary>The current section's id, for the developer overlay.</summary>
    public string GetActualSection() => actualSection?.id ?? "";

    protected override void Awake() => cached.Set(this);
}
