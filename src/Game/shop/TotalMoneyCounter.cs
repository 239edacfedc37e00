using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The end screen's balance: fades in, then counts up to the new balance after the coin burst.</summary>
public class TotalMoneyCounter : UIAnimableModule
{
    public Text? moneyCounter;
    public float fadeTime = 0.4f;
    public float doubleRewardCountTime = 1f;
    public CanvasGroup? canvasGroup;

    /// <summary>The balance shown.</summary>
    public int balance;

    private bool started;

    protected override void Start()
    {
        base.Start();
        StartOnce();
    }

    // The end screen may draw the module before its first frame.
    private void StartOnce()
    {
        if (started)
        {
            return;
        }
        started = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
    }

    public override void UpdateGUI()
    {
        if (GraphicQualitySetting.CanShowVFX() && canvas is not null)
        {
            canvas.Enabled = false;
        }
        SetLabel(balance);
    }

    public override IEnumerator Animate()
    {
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        var elapsed = 0f;
        while (elapsed < fadeTime)
        {
            if (canvasGroup is not null)
            {
                canvasGroup.Alpha = elapsed / fadeTime;
            }
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    public IEnumerator CountRewardAnimation(float time)
    {
        var start = balance;
        balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        var elapsed = 0f;
        while (elapsed < time)
        {
            SetLabel((int)Mathf.Lerp(start, balance, elapsed / time));
            yield return null;
            elapsed += Time.UnscaledDeltaTime;
        }
        SetLabel(balance);
    }

    public void TriggerCountDoubleReward() => StartCoroutine(CountRewardAnimation(doubleRewardCountTime));

    /// <summary>The balance before this race's grant, when the screen is drawn after it.</summary>
    public void SetShownBalance(int amount)
    {
        StartOnce();
        balance = amount;
        SetLabel(balance);
    }

    private void SetLabel(int amount)
    {
        if (moneyCounter is not null)
        {
            moneyCounter.Value = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
