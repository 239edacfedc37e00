/*
 * Registers with the bridge on start, sends the code field when GetGift is called, and turns the
 * later result into a log line and the label's text.
 */
using Veltrix.Engine;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: redeems a gift code and shows the outcome.</summary>
public class ExampleGift : GiftListener
{
    public string code = "";
    public Text? textmsg;

    protected override void Start() => KuvReceive.GetInstance().initGiftListener(this);

    public void GetGift() => KuvReceive.GetInstance().Gift(code);

    public override void onRedeemResult(int propNumber, string propType, string msg)
    {
        // A count of 1 or more reads as delivered, 0 or less as failed.
        var line = propNumber >= 1 ? "道具下放成功" : "道具下放失败";
        Log.Info(line);
        if (textmsg is not null)
        {
            textmsg.Value = line;
        }
    }
}
