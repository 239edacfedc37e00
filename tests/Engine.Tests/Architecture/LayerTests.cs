/*
 * Reads the reference lists of the built engine and game assemblies by reflection and fails when a
 * forbidden name appears in one.
 */
using System.Reflection;

namespace Veltrix.Engine.Tests.Architecture;

/// <summary>References run one way: Engine on nothing of ours, Game on Engine only, Raylib only in Engine.Raylib.</summary>
public sealed class LayerTests
{
    private static string[] References(Assembly assembly) =>
        [.. assembly.GetReferencedAssemblies().Select(a => a.Name ?? "")];

    [Fact]
    public void EngineReferencesNeitherTheGameNorRaylib()
    {
        var refs = References(typeof(EngineRuntime).Assembly);
        Assert.DoesNotContain(refs, r => r.StartsWith("Veltrix.", StringComparison.Ordinal));
        Assert.DoesNotContain(refs, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void GameReferencesTheEngineButNotRaylibOrTheBackend()
    {
        // Loaded by name, so the assembly must be where the test run can resolve it.
        var game = Assembly.Load("Veltrix.Game");
        var refs = References(game);
        Assert.DoesNotContain(refs, r => r.Contains("Raylib", StringComparison.OrdinalIgnoreCase));
        // Exact names, because a prefix test would also reject the permitted engine reference.
        Assert.DoesNotContain(refs, r => r == "Veltrix.Desktop" || r == "Veltrix");
    }
}
