using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>The game's rewarded-video listener: "1" runs the pending action; anything else tells the asker it was not watched.</summary>
public class SDKADListen : ADListener
{
    protected override void Start()
    {
        KuvReceive.GetInstance().initADListener(this);
        if (Transform.Parent is null)
        {
            DontDestroyOnLoad(GameObject);
        }
    }

    public override void RewardVideo(string code)
    {
        var bridge = KuvReceive.GetInstance();
        if (code == "1")
        {
            bridge.result();
            return;
        }
        Log.Info("激励视频播放失败");
        bridge.NotWatched();
    }
}
