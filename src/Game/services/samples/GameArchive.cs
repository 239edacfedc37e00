/*
 * Stores and fetches an archive under the same first argument, "1", and logs the reply that
 * arrives in onCallBack.
 */
using System.Text.Json.Nodes;
using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: stores and fetches a game archive.</summary>
public class GameArchive : KUVCallBack
{
    protected override void Start() => KuvReceive.GetInstance().initGetGameArchiveListener(this);

    public void Setbutton() => KuvReceive.GetInstance().setGameArchive("1", "1111");

    public void Getbutton() => KuvReceive.GetInstance().getGameArchive("1");

    public override void onCallBack(int type, string msg)
    {
        Log.Info("msg::::::::::" + msg);
        Log.Info("游戏数据" + msg);
        // A reply without a gameArchive key gives null, so only the label is logged.
        Log.Info("存档数据" + JsonNode.Parse(msg)?["gameArchive"]?.GetValue<string>());
    }
}
