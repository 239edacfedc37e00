using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;

namespace Veltrix.Game.Scenes;

/// <summary>"0Start", added over "Loading": it brings up the main menu, which replaces the loading screen.</summary>
public static class StartScene
{
    public static void Build(Scene scene) => new GameObject("StartFlow").AddComponent<OpenMainMenu>();

    /// <summary>Loads the main menu alone, so the loading screen and this scene go with it.</summary>
    public sealed class OpenMainMenu : Behaviour
    {
        protected override void Start() => ManagerScene.instance?.Load1MainMenu();
    }
}
