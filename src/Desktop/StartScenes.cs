using Veltrix.Engine.Scenes;

namespace Veltrix.Desktop;

/// <summary>Registers the scenes and asks for the first one (it loads in the first frame).</summary>
internal static class StartScenes
{
    public const string First = SampleScene.Name;

    public static void Load()
    {
        SampleScene.Register();
        SceneManager.LoadScene(First);
    }
}
