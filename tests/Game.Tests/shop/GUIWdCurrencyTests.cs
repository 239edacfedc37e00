/*
 * Checks the balance label on a real widget: a rise is counted up over time, a drop is written at
 * once. The constructor builds the widget and runs one frame, and the test then changes the wallet
 * and reads the label text back.
 */
using System.Globalization;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.Tests.Core;

namespace Veltrix.Game.Tests.Shop;

public sealed class GUIWdCurrencyTests : IDisposable
{
    private readonly HeadlessHost host = new();
    private readonly SaveFixture data;
    private readonly Text label;

    public GUIWdCurrencyTests()
    {
        data = SaveFixture.Start(host);
        var go = new GameObject("Balance");
        // The object stays inactive while it is assembled, so lbAmount is already set when the
        // widget becomes active.
        go.SetActive(false);
        go.AddComponent<RectTransform>();
        label = go.AddComponent<Text>();
        go.AddComponent<GUIWdCurrency>().lbAmount = label;
        go.SetActive(true);
        host.RunFrames(1);
    }

    public void Dispose() => host.Dispose();

    private static string N0(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    [Fact]
    public void ARiseRollsOverOneAndAHalfSecondsAndADropShowsAtOnce()
    {
        var start = data.Wallet.GetBalance(CurrencyType.MONEY);
        Assert.Equal(N0(start), label.Value);

        data.Wallet.Give(3000, CurrencyType.MONEY);
        host.RunSeconds(0.75f);
        // The label contains group separators, which int.Parse accepts only with AllowThousands.
        var midway = int.Parse(label.Value, NumberStyles.AllowThousands, CultureInfo.InvariantCulture);
        Assert.InRange(midway, start + 1, start + 2999);
        // 0.75 + 0.8 = 1.55 seconds, just past the roll's 1.5.
        host.RunSeconds(0.8f);
        Assert.Equal(N0(start + 3000), label.Value);

        Assert.True(data.Wallet.Pay(new Price(1000, CurrencyType.MONEY)));
        // No frame runs between the payment and this check, so the label must change within the
        // Pay call.
        Assert.Equal(N0(start + 2000), label.Value);
    }
}
