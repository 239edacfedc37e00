/*
 * Ties each scene name to the method that builds it. Registration only hands over the builders, so
 * RegisterAll has to run before a scene is loaded by name, the first one included.
 */
using Veltrix.Engine.Scenes;
using Veltrix.Game.Core;
using Veltrix.Game.Scenes.Modules;

namespace Veltrix.Game.Scenes;

/// <summary>Every scene of the game, registered by its name.</summary>
public static class GameScenes
{
    /// <summary>The scene the application starts in.</summary>
    public const string First = ManagerScene.SCENE_PRESTART;

    public static void RegisterAll()
    {
        SceneManager.Register(ManagerScene.SCENE_PRESTART, PreStartScene.Build);
        SceneManager.Register(ManagerScene.SCENE_0_START, StartScene.Build);
        SceneManager.Register(ManagerScene.SCENE_LOADING, LoadingScene.Build);
        SceneManager.Register(ManagerScene.SCENE_1MAIN_MENU, MenuScene.Build);
        // Registered with a builder that adds nothing, so the name still resolves.
        SceneManager.Register(ManagerScene.SCENE_EMPTY, _ => { });
        SceneManager.Register(ManagerScene.SCENE_2GAME, RaceScene.Build);
        // Shares RaceScene with the normal race but enters through its own builder.
        SceneManager.Register(ManagerScene.TEST_MODE, RaceScene.BuildTestMode);
        ModuleScenes.RegisterAll();
    }
}
