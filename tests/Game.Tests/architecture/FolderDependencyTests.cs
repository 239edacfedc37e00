using Veltrix.Game.Core;
using Veltrix.Game.Tests.Support;

namespace Veltrix.Game.Tests.Architecture;

/// <summary>
/// Which game folders name which. The core sits under the race, its rules, the interface and the menu; the
/// cycles that remain between folders are the ones the game's own calls make, each listed with its call, so a
/// new one fails here instead of growing unnoticed.
/// </summary>
public sealed class FolderDependencyTests
{
    private const string Prefix = "Veltrix.Game.";

    private static readonly string[] AboveTheCore = ["UI", "RaceSimulation", "RaceRules", "Menu"];

    // The hub builds and holds the rule objects of the campaign and of free play, and the profile keeps the
    // mission being played: those are the only names the core has of anything above it.
    private static readonly Dictionary<string, string[]> RuleObjectsTheCoreHolds = new()
    {
        // Builds the free-play modes when it wakes and answers them by id, type and direction; a first game starts on mission 1.
        ["Core.ManagerData"] = ["GameMode", "EndlessMode", "TimeAttackMode", "FreeMode", "OvertakeMode", "Mission"],
        // Makes each configuration row a mission of its kind; finds the mission that unlocks a mode.
        ["Core.Configuration.CampaignQuery"] = ["Mission", "MissionOvertake1", "MissionOvertake2", "MissionOvertake3",
            "MissionDistance1", "MissionDistance2", "GameMode"],
        // Gives each free-play mode its road map.
        ["Core.Configuration.GameProgressQuery"] = ["GameMode"],
        // Keeps the mission being played, completes missions and unlocks the modes they open.
        ["Core.PlayerData"] = ["Mission", "GameMode"],
        // Pays a won mission's reward.
        ["Core.Race"] = ["Mission"],
        // The cloud copy's current mission, for the conflict pop-up.
        ["Core.Saves.CloudCustomData"] = ["Mission"],
    };

    // Each pair of folders that name each other, with the calls that make it so in each direction.
    private static readonly Dictionary<(string, string), string> CyclesTheGameMakes = new()
    {
        [("Audio", "RaceSimulation")] = "the engine sound follows the car's revs / the car plays its crash and score sounds",
        [("Content", "Core")] = "scene data is made of the core's kinds and reads the race / the core loads paints and icons by name",
        [("Core", "RaceRules")] = "the hub builds and holds the missions and modes / the rules read the hub, the profile and the tables",
        [("Core", "Services")] = "the hub applies remote values, the profile posts records, scene loads wait for the bridge / services read and save the managers",
        [("Core", "Shop")] = "the hub and the product tables hold the offers and daily rewards / offers sell cars and coins through the wallet",
        [("Debugging", "RaceSimulation")] = "the developer tools drive the race / the generator and the score keep the drawn sections for them",
        [("Menu", "Shop")] = "menu screens open the store, offers and daily rewards / those return to the garage and the top bar",
        [("Menu", "UI")] = "menu screens are built of the interface's widgets / back key, pop-ups and the sprite service return to the menu",
        [("RaceRules", "RaceSimulation")] = "rule objects score and respawn the car / the car reports overtakes, crashes and checkpoints to the race controller",
        [("RaceRules", "Services")] = "the race controller reports to analytics / analytics describes the mission",
        [("RaceRules", "UI")] = "the race controller runs the HUD, pause, continue and end screens / those act through it",
        [("RaceSimulation", "UI")] = "the car shows score highlights and reads the controls setting / the HUD reads the car",
        [("Services", "Shop")] = "analytics and notifications read daily rewards and offers / the shop plays videos and reads the country",
        [("Services", "UI")] = "the cloud and notifications show pop-ups and sprites / screens report analytics and play videos",
        [("Shop", "UI")] = "shop widgets are interface buttons / the end screen and the sprite service show coin counters and offers",
    };

    private static string Folder(Type type) =>
        type.Namespace is { } n && n.StartsWith(Prefix, StringComparison.Ordinal) ? n[Prefix.Length..].Split('.')[0] : "";

    private static IEnumerable<Type> GameTypes() => typeof(ManagerData).Assembly.GetTypes().Where(t => Folder(t) != "");

    private static string Outer(Type type) => type.DeclaringType is { } d ? Outer(d) : type.FullName![Prefix.Length..];

    [Fact]
    public void TheCoreNamesOnlyTheRuleObjectsItHoldsAboveIt()
    {
        var above = TypeReferences.Of(GameTypes().Where(t => Folder(t) == "Core"))
            .Where(r => AboveTheCore.Contains(Folder(r.To)))
            .ToList();
        var found = above.Select(r => Outer(r.From) + " -> " + r.To.Name).ToHashSet();
        var allowed = RuleObjectsTheCoreHolds.SelectMany(e => e.Value.Select(to => e.Key + " -> " + to)).ToHashSet();
        Assert.True(found.SetEquals(allowed),
            "new: " + string.Join(", ", found.Except(allowed).Order()) + "; no longer used: " + string.Join(", ", allowed.Except(found).Order()));
        // Every target above is a rule object; nothing of the interface, the race or the menu.
        Assert.Equal(["RaceRules"], above.Select(r => Folder(r.To)).Distinct());
    }

    [Fact]
    public void TheCyclesBetweenFoldersAreTheListedOnes()
    {
        var edges = TypeReferences.Of(GameTypes())
            .Select(r => (From: Folder(r.From), To: Folder(r.To)))
            .Where(e => e.To != "" && e.To != e.From)
            .ToHashSet();
        var cycles = edges.Where(e => string.CompareOrdinal(e.From, e.To) < 0 && edges.Contains((e.To, e.From))).ToHashSet();
        var listed = CyclesTheGameMakes.Keys.ToHashSet();
        Assert.True(cycles.SetEquals(listed),
            "new: " + string.Join(", ", cycles.Except(listed).Order()) + "; gone: " + string.Join(", ", listed.Except(cycles).Order()));
    }

    [Fact]
    public void TheScannerSeesReferencesOnlyMadeInsideMethodBodies()
    {
        var refs = TypeReferences.Of([typeof(BodyOnly)]).Select(r => r.To).ToList();
        Assert.Contains(typeof(Game.RaceSimulation.PlayerScore), refs);
        Assert.Contains(typeof(Game.UI.BackButton), refs);
    }

    // References that only a method body makes: no field, signature or attribute names these types.
    private static class BodyOnly
    {
        public static object? Read() => Game.RaceSimulation.PlayerScore.instance is { } s ? s : Game.UI.BackButton.instance;
    }
}
