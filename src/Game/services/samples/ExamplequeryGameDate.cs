/*
 * Registers for the bridge's query callback on start and picks the first file address out of the
 * JSON reply to log it.
 */
using System.Text.Json.Nodes;
using Veltrix.Engine;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: asks for the download address and logs it.</summary>
public class ExamplequeryGameDate : KUVCallBack
{
    protected override void Start() => KuvReceive.GetInstance().initQueryGameDataListener(this);

    public void getDownloadUrl(string Url) => KuvReceive.GetInstance().getDownloadUrl(Url);

    public override void onCallBack(int type, string msg)
    {
        Log.Info("msg::::::::::" + msg);
        // A missing data or fileUrl key yields null, and the address line is then logged without
        // one.
        var url = JsonNode.Parse(msg)?["data"]?[0]?["fileUrl"]?.GetValue<string>();
        Log.Info("url为这个" + url);
    }
}
