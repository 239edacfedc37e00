using System.Collections;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>On the loading screen: remembers the running load, and in the start scene waits 5 s before it asks for a connection.</summary>
public class LoadingScreenController : Behaviour
{
    public AsyncOperation? currentAsyncOperation;
    public bool waitToConnectInternet = true;

    protected override void Start()
    {
        var scenes = ManagerScene.instance;
        currentAsyncOperation = scenes?.asyncOperation;
        if (scenes?.currentSceneLoaded == ManagerScene.SceneName.SCENE_0START)
        {
            waitToConnectInternet = false;
            StartCoroutine(WaitBeforeConnecting());
        }
    }

    private IEnumerator WaitBeforeConnecting()
    {
        yield return new WaitForSeconds(5f);
        waitToConnectInternet = true;
    }
}
