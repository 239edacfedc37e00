using Veltrix.Engine.Scenes;
using Veltrix.Game.Scenes;

namespace Veltrix.Desktop;

/// <summary>Registers the scenes and asks for the first one (it loads in the first frame).</summary>
internal static class StartScenes
{
    public static void Load()
    {
        GameScenes.RegisterAll();
        SceneManager.LoadScene(GameScenes.First);
    }
}
