using Veltrix.Engine.Objects;

namespace Veltrix.Game.Core;

/// <summary>Starts the first load from the first scene.</summary>
public class LoadScene : Behaviour
{
    public ManagerScene.SceneName sceneToLoad = ManagerScene.SceneName.SCENE_0START;

    protected override void Start() => ManagerScene.instance?.LoadScene(ManagerScene.GetSceneNameByType(sceneToLoad));
}
