using Veltrix.Engine;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;
using Veltrix.Game.Services;

namespace Veltrix.Game.Core;

/// <summary>
/// The soft-currency wallet: grants and charges the balance, tells listeners after every change and asks for
/// a global save, recommends a credit pack when a charge is not covered, and owns the product catalogue.
/// </summary>
public class BillingManager : SavableEntity
{
    /// <summary>How the store was reached, for analytics.</summary>
    public enum IAPAccessAttribution
    {
        NOT_ENOUGH_SC_BUTTON = 0,
        TOP_BAR = 1,
        FREE_COINS = 2,
    }

    /// <summary>Stored key; spelled "BIIL" in every saved game, so it must stay so.</summary>
    public const string BILLING_MANAGER_KEY = SaveKeys.Billing;

    private static InstanceCache<BillingManager> cached;

    public enum IAPType
    {
        PACK_IAP = 0,
        STARTER_PACK = 1,
        BUNDLE = 2,
        PERK = 3,
    }

    /// <summary>Where a purchase was started.</summary>
    public enum IAPPurchaseAttribution
    {
        STORE = 0,
        RECOMMENDED_PURCHASE = 1,
        PERK_GARAGE = 2,
        PERK_GAMEMODE = 3,
        BUNDLE_POPUP = 4,
        BUNDLE_BUTTON = 5,
    }

    /// <summary>The saved wallet; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class BillingData
    {
        public Currency moneyCurrency = new(0, CurrencyType.MONEY);
        public bool isLocalCurrencyLocalGiven;
        public bool isRemoteCurrencyLocalGiven;
    }

    [NonSerialized] public BillingData billingData = new();
    [NonSerialized] public BillingStore billingStore = new();

    /// <summary>The platform store; the desktop's own test store unless the scene sets another.</summary>
    [NonSerialized] public IProductStore productStore = new DesktopTestStore();

    public static event Action<int>? OnBalanceChanged;
    public static event Action<VirtualCurrencyPack?>? OnNotEnoughMoney;

    /// <summary>A store purchase ended, whatever its outcome (the top bar lets its store button work again).</summary>
    public static event Action<PurchaseOutcome>? OnPurchaseEnded;

    public static BillingManager? instance
    {
        get => cached.Get();
    }

    protected override string RecordKey => BILLING_MANAGER_KEY;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.BILLING;

    protected override void Awake() => cached.Set(this);

    /// <summary>Start-up, after the profile: catalogue, stored wallet, then the starting balance once per installation.</summary>
    public void Init()
    {
        billingStore = new BillingStore();
        billingStore.Init();
        ListProductsInStore();
        LoadAndInitialise();
        if (PlayerData.instance?.IsNewInstalation() == false)
        {
            billingData.isLocalCurrencyLocalGiven = true;
            billingData.isRemoteCurrencyLocalGiven = true;
        }
        if (!billingData.isLocalCurrencyLocalGiven)
        {
            // No event and no save: the hub saves once at the end of start-up.
            billingData.moneyCurrency.amount = ManagerData.instance?.baseSCQuery.GetInitSC() ?? 0;
            billingData.isLocalCurrencyLocalGiven = true;
        }
    }

    /// <summary>The stored text as read ("" when absent or unreadable); the record follows it or the defaults.</summary>
    protected override string LoadRecord()
    {
        var text = PlayerPrefs.GetString(BILLING_MANAGER_KEY, "");
        var record = new BillingData();
        if (!string.IsNullOrEmpty(text) && !TryReadRecord(text, record, BILLING_MANAGER_KEY))
        {
            text = "";
        }
        else if (record.moneyCurrency is not { amount: >= 0, type: CurrencyType.MONEY })
        {
            // A balance no play can reach: kept aside like any unreadable record.
            Log.Error("Unreadable record under " + BILLING_MANAGER_KEY + ", defaults apply: the balance " +
                      (record.moneyCurrency is null ? "is missing" : "of " + record.moneyCurrency.amount + " is impossible"));
            PlayerPrefs.SetString(BILLING_MANAGER_KEY + UNREADABLE_SUFFIX, text);
            record = new BillingData();
            text = "";
        }
        billingData = record;
        return text;
    }

    /// <summary>
    /// The remote configuration's starting balance, once per installation. The local starting grant is swapped
    /// for the remote one by adding the difference, so coins earned or bought before it arrived are kept.
    /// </summary>
    public void GiveInitialSC(FirebaseRemoteConfigManager.FirebaseData remoteData)
    {
        Log.Info("BILLING GiveInitialSC isRemoteCurrencyLocalGiven: " + (billingData.isRemoteCurrencyLocalGiven ? "True" : "False"));
        if (!billingData.isRemoteCurrencyLocalGiven)
        {
            Log.Info("BILLING GiveInitialSC: " + remoteData.init_sc);
            var previous = GetBalance(CurrencyType.MONEY);
            var localGrant = ManagerData.instance?.baseSCQuery.GetInitSC() ?? 0;
            billingData.moneyCurrency.amount = (int)Math.Clamp((long)previous + remoteData.init_sc - localGrant, 0L, int.MaxValue);
            billingData.isLocalCurrencyLocalGiven = true;
            billingData.isRemoteCurrencyLocalGiven = true;
            OnBalanceChanged?.Invoke(previous);
        }
        ManagerData.instance?.RequestSave();
    }

    public void Give(Price deposit, bool doubleReward)
    {
        var previous = GetBalance(CurrencyType.MONEY);
        foreach (var currency in deposit.currencies)
        {
            Add(currency.type, doubleReward ? currency.amount * 2L : currency.amount);
        }
        OnBalanceChangedLaunchEvent(previous);
    }

    public void Give(int amount, CurrencyType type) => Give(new Price(amount, type), false);

    /// <summary>Charges the price when the balance covers it; otherwise tells the listeners and changes nothing.</summary>
    public bool Pay(Price? withdrawal)
    {
        if (withdrawal is null)
        {
            return false;
        }
        if (withdrawal.currencies.All(c => c.amount <= GetBalance(c.type)))
        {
            Debit(withdrawal);
            return true;
        }
        if (OnNotEnoughMoney is { } handlers)
        {
            handlers(GetRecommendedPack(withdrawal));
        }
        return false;
    }

    public void Debit(Price debit)
    {
        var previous = GetBalance(CurrencyType.MONEY);
        foreach (var currency in debit.currencies)
        {
            Add(currency.type, -(long)currency.amount);
        }
        OnBalanceChangedLaunchEvent(previous);
    }

    public void Debit(int amount, CurrencyType type) => Debit(new Price(amount, type));

    public void OnBalanceChangedLaunchEvent(int previousAmount)
    {
        OnBalanceChanged?.Invoke(previousAmount);
        ManagerData.instance?.RequestSave();
    }

    public int GetBalance(CurrencyType type) => type == CurrencyType.MONEY ? billingData.moneyCurrency.amount : 0;

    public Currency? GetCurrencyByCurrencyType(CurrencyType type) => type == CurrencyType.MONEY ? billingData.moneyCurrency : null;

    /// <summary>The smallest credit pack that, with the balance, covers the price; none when no pack does.</summary>
    public VirtualCurrencyPack? GetRecommendedPack(Price notPaidPrice)
    {
        var needed = notPaidPrice.GetAmount();
        var balance = GetBalance(CurrencyType.MONEY);
        var candidates = billingStore.packs.Where(p => p.GetCoins() + balance >= needed).ToList();
        candidates.Sort();
        return candidates.Count > 0 ? candidates[0] : null;
    }

    /// <summary>Hands a product to the store; its grant runs only when the store reports the purchase completed.</summary>
    public void BuyItem(VirtualMarket item, Action<bool>? callback)
    {
        // The loading-purchase pop-up belongs to the store screens; nothing opens it yet.
        productStore.Purchase(item.id, (id, outcome) =>
        {
            if (outcome == PurchaseOutcome.Completed)
            {
                item.Give();
            }
            else
            {
                Log.Info("BILLING purchase " + id + ": " + outcome);
            }
            callback?.Invoke(outcome == PurchaseOutcome.Completed);
            OnPurchaseEnded?.Invoke(outcome);
        });
    }

    protected override string RecordText() => JsonUtility.ToJson(billingData);

    // Saturates: a grant at the top of the range stops there instead of wrapping to a debt, and no charge
    // takes the balance below nothing.
    private void Add(CurrencyType type, long amount)
    {
        if (type == CurrencyType.MONEY)
        {
            billingData.moneyCurrency.amount = (int)Math.Clamp(billingData.moneyCurrency.amount + amount, 0L, int.MaxValue);
        }
    }

    // Lists the catalogue with the store and takes each product's currency code from the store's listing.
    private void ListProductsInStore()
    {
        var products = billingStore.GetAllProducts().ToList();
        productStore.Initialize(products.Select(p => (p.id, p.purchaseType.amount)));
        foreach (var product in products)
        {
            if (productStore.GetProduct(product.id) is { } listed)
            {
                product.purchaseType.amount = listed.Price;
                product.purchaseType.currencyCode = listed.CurrencyCode;
            }
        }
    }
}
