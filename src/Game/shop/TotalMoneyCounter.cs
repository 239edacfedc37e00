using System.Collections;
using Veltrix.Engine;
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

    /// <summary>The balance counted to (the wallet's balance once a count has begun).</summary>
    public int balance;

    /// <summary>What the label shows now.</summary>
    public int shown { get; private set; }

    private bool started;

    // The newest count owns the label; an older one still running stops writing.
    private int countRun;

    protected override void Start()
    {
        base.Start();
        StartOnce();
    }

    // The end screen draws the module before its first frame; reading the balance then would read it after the grant.
    private void StartOnce()
    {
        if (started)
        {
            return;
        }
        started = true;
        canvasGroup ??= GetComponent<CanvasGroup>();
        balance = Wallet();
    }

    public override void UpdateGUI()
    {
        StartOnce();
        canvas ??= GetComponent<Canvas>();
        if (GraphicQualitySetting.CanShowVFX())
        {
            if (canvas is not null)
            {
                canvas.Enabled = false;
            }
        }
        else if (canvasGroup is not null)
        {
            // No fade will run: the counter shows as it is.
            canvasGroup.Alpha = 1f;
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

    /// <summary>Counts the label from what it shows to the wallet's balance over <paramref name="time"/> real seconds.</summary>
    public IEnumerator CountRewardAnimation(float time)
    {
        StartOnce();
        var run = ++countRun;
        // From the label, not from the last target: a count that takes over another one does not jump back.
        var start = shown;
        balance = Wallet();
        var elapsed = 0f;
        while (elapsed < time)
        {
            SetLabel((int)Mathf.Lerp(start, balance, elapsed / time));
            yield return null;
            if (run != countRun)
            {
                yield break;
            }
            elapsed += Time.UnscaledDeltaTime;
        }
        SetLabel(balance);
    }

    public void TriggerCountDoubleReward()
    {
        if (IsActiveAndEnabled)
        {
            StartCoroutine(CountRewardAnimation(doubleRewardCountTime));
        }
        else
        {
            ShowWallet();
        }
    }

    /// <summary>The balance before this race's grant, when the screen is drawn after it.</summary>
    public void SetShownBalance(int amount)
    {
        StartOnce();
        countRun++;
        balance = amount;
        SetLabel(balance);
    }

    /// <summary>Shows the wallet's balance at once, fully visible; a count under way is dropped.</summary>
    public void ShowWallet()
    {
        SetShownBalance(Wallet());
        if (canvas is not null)
        {
            canvas.Enabled = true;
        }
        if (canvasGroup is not null)
        {
            canvasGroup.Alpha = 1f;
        }
    }

    private static int Wallet() => BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;

    private void SetLabel(int amount)
    {
        shown = amount;
        if (moneyCounter is not null)
        {
            moneyCounter.Value = amount.ToString("N0", System.Globalization.CultureInfo.InvariantCulture);
        }
    }
}
