using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;

namespace Veltrix.Game.Scenes;

/// <summary>"0Start", added over "Loading": it brings up the main menu once the menu scene exists.</summary>
public static class StartScene
{
    public static void Build(Scene scene) => new GameObject("StartFlow").AddComponent<OpenMainMenu>();

    /// <summary>Loads the main menu; while the build has no menu scene the loading screen stays up.</summary>
    public sealed class OpenMainMenu : Behaviour
    {
        protected override void Start()
        {
            if (SceneManager.IsRegistered(ManagerScene.SCENE_1MAIN_MENU))
            {
                ManagerScene.instance?.Load1MainMenu();
            }
        }
    }
}
