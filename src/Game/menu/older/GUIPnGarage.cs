/*
 * Keeps the garage panel in step with the selected car, the running offers and the daily reward.
 * While enabled it listens to three static events: car selection redraws the car's part, reward
 * news rechecks the daily button, and the time event moves the timers. OnEnable also reads the
 * current state directly, because events raised while the panel was closed did not reach it.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>
/// The older garage panel: play, bundle and daily buttons with their timers, buy and offer price of the selected
/// car, its stat rows and its perks. It works on the garage's own selection.
/// </summary>
public class GUIPnGarage : Behaviour
{
    public GarageController? garageController;
    public ZORButtonCanvas? btPlay;
    public GameObject? btBundle;
    public GameObject? btDaily;
    public Text? lbBundleTimer;
    public Text? lbTimerOffer;
    public Text? lbPriceOffer;
    public GameObject? bundleBottom;
    public GameObject? spDailyActive;
    public StatsPanel? statsPanel;
    public GUIPerks? guiPerks;
    public GameObject? btBuyCar;
    public GameObject? spLineOffer;
    public GameObject? customizeCarGO;
    public bool goingSelectionMode;

    /// <summary>
    /// Worked out in OnCarSelected and reused by UpdateCounters, so the offer is not looked up
    /// again at each time event.
    /// </summary>
    private bool vehicleInOffer;

    /// <summary>
    /// A controller assigned to the panel takes precedence over the shared instance.
    /// </summary>
    private GarageController? Garage => garageController ?? GarageController.instance;

    protected override void Awake()
    {
        btBundle?.SetActive(false);
        bundleBottom?.SetActive(false);
        spDailyActive?.SetActive(false);
        btDaily?.SetActive(false);
    }

    protected override void OnEnable()
    {
        // Each subscription needs its counterpart in OnDisable: static events would otherwise keep
        // calling a closed panel, and reopening would make each handler run twice.
        GarageController.OnCarSelected += OnCarSelected;
        DailyRewardManager.OnRewardAvailable += OnRewardAvailable;
        TimeManager.OnElapsedTime += UpdateCounters;
        spDailyActive?.SetActive(DailyRewardManager.instance?.IsRewardAvailable() == true);
        MainMenuController.instance?.UpdateBundleStat(OffersManager.instance?.IsBundleAvailable() == true);
        CheckDailyRewardButtons();
        if (Garage?.selectedVehicle is { } car)
        {
            OnCarSelected(car);
        }
        goingSelectionMode = false;
    }

    protected override void OnDisable()
    {
        GarageController.OnCarSelected -= OnCarSelected;
        DailyRewardManager.OnRewardAvailable -= OnRewardAvailable;
        TimeManager.OnElapsedTime -= UpdateCounters;
    }

    public void PlayButton()
    {
        // Set before navigating, so code that runs during the change of screen already sees it;
        // OnEnable clears it on return.
        goingSelectionMode = true;
        MainMenuController.instance?.GoToGameModeSelection();
    }

    public void OnCarSelected(Vehicle car)
    {
        GUIAnimationUtils.instance?.StopAndDisableItems();
        guiPerks?.UpdateGUI(car);
        statsPanel?.UpdateGUI(car);
        // Ownership splits the buttons: an owned car can be played and customised, an unowned one
        // can be bought.
        var owned = car.GetUnlocked();
        btBuyCar?.SetActive(!owned);
        customizeCarGO?.SetActive(owned);
        btPlay?.EnableOrDisableButton(owned);
        // Compared by id, so the offer and the garage may hold different objects for the same car;
        // without an offers manager there is no offer.
        vehicleInOffer = OffersManager.instance?.GetVehicleInOffer() is { } offered && offered.id == car.id;
        spLineOffer?.SetActive(vehicleInOffer);
        lbPriceOffer?.GameObject.SetActive(vehicleInOffer);
        lbTimerOffer?.GameObject.SetActive(vehicleInOffer);
        if (vehicleInOffer)
        {
            if (lbPriceOffer is not null)
            {
                lbPriceOffer.Value = GUIUtils.GetNumericFormat(car.currentPrice.GetAmount());
            }
            // Fills the timer at once, so the label does not show an older value until the next
            // time event.
            UpdateOfferTimer();
        }
    }

    private void UpdateOfferTimer()
    {
        if (lbTimerOffer is not null)
        {
            lbTimerOffer.Value = GUIUtils.GetTimerHourMinutesSecondsFormat(OffersManager.instance?.GetOfferTimer() ?? 0f);
        }
    }

    public void UpdateCounters(float elapsed)
    {
        // The remaining time is read from the offers manager and the elapsed argument is not used.
        // Awake leaves the bundle button hidden, and a timer above zero brings it out.
        var bundle = OffersManager.instance?.GetBundleTimer() ?? 0f;
        if (bundle > 0f)
        {
            btBundle?.SetActive(true);
            bundleBottom?.SetActive(true);
            if (lbBundleTimer is not null)
            {
                lbBundleTimer.GameObject.SetActive(true);
                lbBundleTimer.Value = GUIUtils.GetTimerHourMinutesSecondsFormat(bundle);
            }
        }
        if (vehicleInOffer)
        {
            UpdateOfferTimer();
        }
        // The daily reward needs the network: the button comes back only while it is there.
        if (btDaily is { ActiveSelf: false } && Online)
        {
            // Reached when the button is hidden and the network is there; hiding it is left to
            // CheckDailyRewardButtons.
            btDaily.SetActive(true);
        }
    }

    private static bool Online => TimeManager.instance?.isInternetAvailable == true;

    public void OnRewardAvailable(bool available) => CheckDailyRewardButtons();

    public void CheckDailyRewardButtons()
    {
        // Button and mark follow separate conditions: the button needs the network, the mark a
        // waiting reward. A missing manager counts as no in both cases.
        btDaily?.SetActive(Online);
        spDailyActive?.SetActive(DailyRewardManager.instance?.IsRewardAvailable() == true);
    }

    public void OpenDaily() => MainMenuController.instance?.OpenDailyReward();
}
