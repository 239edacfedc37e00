using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;

namespace Veltrix.Game.Core;

/// <summary>Adds fixed scenes directly, without the load sequence.</summary>
public class SceneLoader : Behaviour
{
    public List<string> SceneToLoad = [];

    protected override void Start()
    {
        foreach (var scene in SceneToLoad)
        {
            SceneManager.LoadScene(scene, LoadSceneMode.Additive);
        }
    }
}
