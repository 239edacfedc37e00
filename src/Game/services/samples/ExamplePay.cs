/*
 * Sends a purchase through the bridge when its isLogin flag is set, and otherwise starts a login,
 * after which Pay has to be called again. The outcome arrives in PayResult, where code 0 counts a
 * delivery and code 1 only logs.
 */
using System.Globalization;
using Veltrix.Engine;
using Veltrix.Engine.UI;

namespace Veltrix.Game.Services;

/// <summary>SDK sample: buys a banana and counts deliveries on its label.</summary>
public class ExamplePay : PayListener
{
    public Text? text;

    protected override void Start() => KuvReceive.GetInstance().initPayListener(this);

    public void Pay()
    {
        var bridge = KuvReceive.GetInstance();
        if (bridge.isLogin)
        {
            bridge.Pay(1, "banana", "banana", "这是一根香蕉");
        }
        else
        {
            bridge.Login();
        }
    }

    public override void PayResult(int code, string productId, string orderId)
    {
        switch (code)
        {
            case 1:
                Log.Info("支付失败");
                break;
            case 0:
                if (text is not null)
                {
                    // The label's text is itself the counter: "4" becomes "5", while empty or
                    // non-numeric text counts as 0 and becomes "1".
                    var count = int.TryParse(text.Value, NumberStyles.Integer, CultureInfo.InvariantCulture, out var n) ? n : 0;
                    text.Value = (count + 1).ToString(CultureInfo.InvariantCulture);
                }
                // Reported after the count goes up, and also when there is no label.
                KuvReceive.GetInstance().setPropDeliveredComplete(orderId);
                Log.Info("支付成功");
                break;
        }
    }
}
