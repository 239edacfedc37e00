using Veltrix.Engine.Scenes;

namespace Veltrix.Desktop;

/// <summary>The engine's sample scene, shown until the game's own scenes exist.</summary>
internal static class SampleScene
{
    public const string Name = "EngineSample";

    public static void Register() => SceneManager.Register(Name, Build);

    private static void Build(Scene scene)
    {
    }
}
