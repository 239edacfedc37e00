/*
 * Keeps a label in step with the player's balance in one currency. Enabling it redraws the current
 * balance, which covers changes made while it was disabled, and then subscribes to later ones. A
 * balance change either redraws at once or starts a rolling coroutine, and only one roll is
 * tracked at a time.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>A balance label: a drop shows at once, a rise rolls up.</summary>
public class GUIWdCurrency : Behaviour
{
    public const float TIME_CURRENCY_ROLLING = 1.5f;

    public CurrencyType currencyType = CurrencyType.MONEY;
    public Text? lbAmount;
    public Image? spIcon;
    public int nextAmount;
    public int currentAmount;

    private Coroutine? rolling;

    protected override void OnEnable()
    {
        UpdateGUI();
        BillingManager.OnBalanceChanged += OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead += OnRemoteFileRead;
    }

    protected override void OnDisable()
    {
        BillingManager.OnBalanceChanged -= OnBalanceChanged;
        FirebaseRemoteConfigManager.OnRemoteFileRead -= OnRemoteFileRead;
        rolling = null;
    }

    private void OnRemoteFileRead(FirebaseRemoteConfigManager.FirebaseData data) => UpdateGUI();

    public void UpdateGUI()
    {
        if (lbAmount is not null)
        {
            lbAmount.Value = GUIUtils.GetNumericFormat(BillingManager.instance?.GetBalance(currencyType) ?? 0);
        }
        // The sprite is looked up by the currency's enum name, so MONEY asks for "MONEY_icon"; if
        // none is found the present icon stays.
        if (spIcon is not null && GUIUtils.instance?.GetSpriteByName(currencyType + "_icon") is { } sprite)
        {
            spIcon.Sprite = sprite;
        }
    }

    /// <summary>
    /// The event brings only the old amount, and the new one is read from BillingManager. From 1000
    /// to 1500 the label rolls up over 1.5 seconds; from 1500 to 1000 it is redrawn at once.
    /// </summary>
    public void OnBalanceChanged(int previousAmount)
    {
        currentAmount = previousAmount;
        nextAmount = BillingManager.instance?.GetBalance(currencyType) ?? 0;
        // A roll still running is stopped first, or two coroutines would write to the same label.
        StopCoroutine(rolling);
        rolling = null;
        if (currentAmount >= nextAmount || lbAmount is null)
        {
            UpdateGUI();
            return;
        }
        rolling = StartCoroutine(GUIAnimationUtils.RollAmount(lbAmount, TIME_CURRENCY_ROLLING, currentAmount, nextAmount,
            GUIAnimationUtils.TypeOfItemAnimable.money));
    }
}
