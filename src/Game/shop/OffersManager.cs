using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Game.Core;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Shop;

/// <summary>
/// The two timed offers on the wall clock, so they run on while the game is closed: a rotating real-money
/// bundle (the starter pack on a new installation) and a locked car sold for a while at a lower coin price.
/// </summary>
public class OffersManager : SavableEntity
{
    public const string KEY_OFFERS = SaveKeys.Offers;
    public const string INIT_OFFER_VEHICLE_ID = "1";

    /// <summary>The saved record; member names and order are the stored format.</summary>
    [Serializable]
    public sealed class OffersData
    {
        public string currentVehicleOfferId = INIT_OFFER_VEHICLE_ID;
        public string currentBundleId = "";
        public float timerOffer;
        public float timerBundle;
        public float bundleCooldown;
        public float offerCooldown;
        public bool isStarterPackActive;
        public ZORDateTime bundleDate = new();
    }

    private static InstanceCache<OffersManager> cached;

    [NonSerialized] public OffersData offersData = new();
    [NonSerialized] public Bundle? currentBundle;
    [NonSerialized] public Bundle? starterPack;
    [NonSerialized] public bool bundleAvailable = true;
    [NonSerialized] public bool offerAvailable = true;
    [NonSerialized] public Vehicle? vehicleInOffer;
    [NonSerialized] public List<string> permanentOfferVehicleIds = [];

    /// <summary>The draws of timers and picks; its own source, so a seeded race's traffic is not shifted by them.</summary>
    [NonSerialized] public GameRandom? random;

    public static event Action<bool>? OnNewBundle;
    public static event Action<Vehicle?>? OnNewVehicleOffer;

    public static OffersManager? instance => cached.Get();

    private GameRandom Rng => random ??= new GameRandom(GameRandom.Shared.GetHashCode());

    private static OffersQuery? Query => ManagerData.instance?.offersQuery;

    private static Vehicles? Collection => ManagerData.instance?.vehicles;

    protected override string RecordKey => KEY_OFFERS;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.OFFERS;

    protected override void Awake()
    {
        cached.Set(this);
        LoadAndInitialise();
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        TimeManager.OnElapsedTime += OnElapsedTime;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        TimeManager.OnElapsedTime -= OnElapsedTime;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
    }

    protected override void Start()
    {
        if (DevelopmentBuild.IsOn)
        {
            StartCoroutine(DevelopmentRotation());
        }
    }

    private IEnumerator DevelopmentRotation()
    {
        while (true)
        {
            yield return new WaitForSecondsRealtime(60f);
            ConfigureNewBundle();
        }
    }

    /// <summary>Reads the stored record, or starts a new installation's offers; returns the text to store.</summary>
    public string LoadData()
    {
        var query = Query;
        var cars = Collection?.GetVehicles() ?? [];
        permanentOfferVehicleIds = [.. cars.Where(v => v.hasPermamentOffer).Select(v => v.id)];
        var text = PlayerPrefs.GetString(KEY_OFFERS, "");
        var record = new OffersData();
        if (!string.IsNullOrEmpty(text) && TryReadRecord(text, record, KEY_OFFERS))
        {
            offersData = record;
            vehicleInOffer = Collection?.GetVehicleById(offersData.currentVehicleOfferId);
            currentBundle = query?.GetBundleById(offersData.currentBundleId);
            if (vehicleInOffer is not null && permanentOfferVehicleIds.Contains(vehicleInOffer.id))
            {
                UpdateVehicleOffer();
            }
            else
            {
                UpdateOfferPrice(vehicleInOffer);
            }
        }
        else if (query is not null)
        {
            currentBundle = query.starterPack;
            offersData = new OffersData
            {
                currentBundleId = query.starterPack.id,
                timerBundle = RoundSeconds(query.bundleParametersIF.starter_pack_timer),
                bundleCooldown = DrawBundleCooldown(),
                timerOffer = query.offerParametersIF.offer_time,
                offerCooldown = DrawOfferCooldown(),
                currentVehicleOfferId = INIT_OFFER_VEHICLE_ID,
                isStarterPackActive = true,
            };
            offersData.bundleDate.SetDateTime(TimeManager.instance?.currentDateTime ?? default);
            vehicleInOffer = null;
            UpdateVehicleOffer();
            text = JsonUtility.ToJson(offersData);
        }
        bundleAvailable = true;
        starterPack = query?.starterPack;
        return text;
    }

    /// <summary>The wall clock's seconds: bundle time, offer time, bundle cool-down, offer cool-down.</summary>
    public void OnElapsedTime(float elapsedTime)
    {
        if (offersData.timerBundle > 0)
        {
            offersData.timerBundle -= elapsedTime;
        }
        else if (offersData.isStarterPackActive)
        {
            offersData.isStarterPackActive = false;
        }
        else
        {
            bundleAvailable = false;
        }

        if (offersData.timerOffer > 0)
        {
            offersData.timerOffer -= elapsedTime;
        }
        else if (vehicleInOffer is not null)
        {
            SetVehicleInOffer(null);
            OnNewVehicleOffer?.Invoke(null);
        }

        // The next bundle comes when the cool-down ends, also when the last one's time ran out first:
        // waiting for a bundle to be on show would stop the rotation for good.
        if (offersData.bundleCooldown > 0)
        {
            offersData.bundleCooldown -= elapsedTime;
        }
        else
        {
            ConfigureNewBundle();
        }

        if (offersData.offerCooldown > 0)
        {
            offersData.offerCooldown -= elapsedTime;
        }
        else if (offerAvailable)
        {
            UpdateVehicleOffer();
        }
    }

    public void ConfigureNewBundle()
    {
        if (Query is not { } query)
        {
            return;
        }
        Bundle chosen;
        if (offersData.isStarterPackActive)
        {
            chosen = query.starterPack;
        }
        else
        {
            var candidates = query.bundles.Where(b => !b.GetVehicles().Any(v => v.unlocked)).ToList();
            if (candidates.Count == 0)
            {
                bundleAvailable = false;
                // Tried again after another cool-down, not on every tick.
                ResetBundleCooldown();
                OnNewBundle?.Invoke(false);
                return;
            }
            chosen = candidates[Rng.Range(0, candidates.Count)];
        }
        currentBundle = chosen;
        offersData.currentBundleId = chosen.id;
        offersData.timerBundle = RoundSeconds(query.bundleParametersIF.offer_time);
        ResetBundleCooldown();
        bundleAvailable = true;
        OnNewBundle?.Invoke(bundleAvailable);
    }

    /// <summary>A locked car for the timed offer, never the one offered last; none when fewer than two qualify.</summary>
    public Vehicle? GetVehicleToOffer()
    {
        var collection = Collection;
        if (collection is null)
        {
            return null;
        }
        // A bundle that starts with coins has no car to keep out of the offer; it must not stop car offers.
        var bundleCar = currentBundle?.GetFirstVehicle();
        var candidates = collection.GetVehicles()
            .Where(v => !v.unlocked && !permanentOfferVehicleIds.Contains(v.id) && (bundleCar is null || v.id != bundleCar.id))
            .ToList();
        if (candidates.Count < 2)
        {
            return null;
        }
        var fresh = candidates.Where(v => !v.isOffered).ToList();
        foreach (var car in collection.GetVehicles())
        {
            car.isOffered = false;
        }
        return fresh.Count == 0 ? null : fresh[Rng.Range(0, fresh.Count)];
    }

    /// <summary>
    /// Prices the car at the highest of its price steps still above the balance; true when that is an offer
    /// step (not the base price).
    /// </summary>
    public bool UpdateOfferPrice(Vehicle? car)
    {
        if (car is null)
        {
            return false;
        }
        var balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        var position = -1;
        for (var i = car.prices.Length - 1; i >= 0; i--)
        {
            if (car.prices[i].GetAmount() > balance)
            {
                position = i;
                break;
            }
        }
        if (position <= 0)
        {
            if (vehicleInOffer is not null && vehicleInOffer.id == car.id)
            {
                SetVehicleInOffer(null);
            }
            return false;
        }
        car.currentPrice = car.prices[position];
        Log.Info("CLOUD OFFER PRICE EN SU SITIO: " + car.currentPrice.GetAmount());
        return true;
    }

    public void UpdateVehicleOffer()
    {
        var car = GetVehicleToOffer();
        if (car is not null && UpdateOfferPrice(car) && Query is { } query)
        {
            offersData.currentVehicleOfferId = car.id;
            offersData.offerCooldown = DrawOfferCooldown();
            offersData.timerOffer = query.offerParametersIF.offer_time;
            offerAvailable = true;
            SetVehicleInOffer(car);
            car.isOffered = true;
        }
        else
        {
            offerAvailable = false;
        }
        OnNewVehicleOffer?.Invoke(vehicleInOffer);
    }

    public void OnVehicleUnlocked(Vehicle car)
    {
        if (vehicleInOffer is not null && vehicleInOffer.id == car.id)
        {
            // Bought: it keeps the price it was sold at.
            vehicleInOffer = null;
            offersData.timerOffer = 0;
        }
        CheckActualBundleItems();
    }

    public void CheckActualBundleItems()
    {
        if (currentBundle is not null && currentBundle.GetVehicles().Any(v => v.unlocked))
        {
            offersData.timerBundle = 0;
            ResetBundleCooldown();
        }
    }

    public void ResetBundleCooldown() => offersData.bundleCooldown = DrawBundleCooldown();

    public void ResetBundleTimer() => offersData.timerBundle = 0;

    public void SetStarterPackActive(bool active)
    {
        offersData.isStarterPackActive = active;
        if (!active)
        {
            offersData.timerBundle = 0;
            ResetBundleCooldown();
        }
    }

    public Vehicle? GetVehicleInOffer() => vehicleInOffer;

    public float GetOfferTimer() => offersData.timerOffer;

    public float GetBundleTimer() => offersData.timerBundle;

    public bool IsBundleAvailable() => bundleAvailable;

    public bool IsStarterPackActive() => offersData.isStarterPackActive;

    public void ShowCurrentBundleByGame()
    {
        if (currentBundle is not null)
        {
            currentBundle.showedByGame = true;
        }
    }

    public void ShowCurrentBundleByUser()
    {
        if (currentBundle is not null)
        {
            currentBundle.showedByGame = false;
        }
    }

    protected override string LoadRecord() => LoadData();

    protected override string RecordText() => JsonUtility.ToJson(offersData);

    protected override void AfterCloudCopyLoaded() => Log.Info("CLOUD Aplicando CloudData y actualizando ofertas de coches");

    // A car leaving the offer sells at its outside price again, unless it leaves because it was bought.
    private void SetVehicleInOffer(Vehicle? car)
    {
        if (vehicleInOffer is { } leaving && leaving.id != car?.id && !leaving.unlocked && leaving.prices.Length > 0)
        {
            leaving.currentPrice = leaving.hasPermamentOffer ? leaving.permanentOfferPrice : leaving.prices[0];
        }
        vehicleInOffer = car;
    }

    private float DrawBundleCooldown() => Query is { } q ? Rng.Range(q.bundleParametersIF.cooldown_min, q.bundleParametersIF.cooldown_max) : 0f;

    private int DrawOfferCooldown() => Query is { } q ? Rng.Range(q.offerParametersIF.cooldown_min, q.offerParametersIF.cooldown_max) : 0;

    private static float RoundSeconds(float seconds) => (float)Math.Round(seconds, MidpointRounding.ToEven);
}
