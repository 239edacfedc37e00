/*
 * Keeps the power gauge, the price block and the one buy-or-upgrade button in step with the
 * selected car. Selection events, enabling the panel, offer changes and a press that gets through
 * all lead to UpdateStats followed by UpdatePrice. The order matters, as UpdatePrice prints the
 * gain from the actualPower and nextPower that UpdateStats has just stored. A press buys a locked
 * car through GarageController, or pays for a step through BillingManager, starts the celebration
 * and then raises the stat.
 */
using System.Globalization;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>
/// The garage's power panel: a gauge of the selected car's engine power with the gain of the next step, and one
/// button that buys the car while it is locked and buys the next power step once it is owned.
/// </summary>
public class CarStatsController : Behaviour
{
    public const float minRadialLimit = 0.08f;
    public const float maxRadialLimit = 0.92f;
    /// <summary>
    /// The span between the two limits, 0.92 - 0.08; it has to change together with them, or a full
    /// car's arc no longer ends at maxRadialLimit.
    /// </summary>
    public const float diffRadialLimit = 0.84f;

    /// <summary>Seconds (scaled) the flag stays set after a refused upgrade.</summary>
    public const float CLEAN_FLAG_DELAY = 0.25f;

    /// <summary>True while an upgrade purchase is handled.</summary>
    public static bool flagUpgrading;

    public Button? buyOrUpgradeButton;
    public GameObject? paintButton;
    public Image? actualPowerRadial;
    public Image? improvePowerRadial;
    public Text? actualPowerText;
    public Text? actualPowerTextShadow;
    public Text? toPowerText;
    public Text? toPowerTextShadow;
    public GameObject? upgradeElements;
    public Text? upgrade_prizeText;
    public Text? upgrade_powerText;
    public GameObject? buyElements;
    public Text? buy_prizeText;
    public GameObject? specialOfferElements;
    public Text? oldPrizeText;
    public Text? newPrizeText;
    public CarUpgradeAnimation? carUpgradeAnimation;
    public Vehicle? currentVehicle;
    public int actualPower;
    public int nextPower;
    public int maxPower;

    protected override void Awake()
    {
        if (buyOrUpgradeButton is not null)
        {
            buyOrUpgradeButton.OnClick.AddListener(BuyOrUpgradeSelectedVehicle);
        }
    }

    protected override void Start()
    {
        if (GarageController.instance?.selectedVehicle is { } car)
        {
            UpdateVehicleInfo(car);
        }
    }

    /// <summary>
    /// Selections missed while the panel was off are made up for here by reading the selected car
    /// again.
    /// </summary>
    protected override void OnEnable()
    {
        GarageController.OnCarSelected += UpdateVehicleInfo;
        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } car)
        {
            UpdateVehicleInfo(car);
        }
    }

    protected override void OnDisable() => GarageController.OnCarSelected -= UpdateVehicleInfo;

    public void UpdateVehicleInfo(Vehicle vehicleSelected)
    {
        if (vehicleSelected is null || string.IsNullOrEmpty(vehicleSelected.id))
        {
            return;
        }
        UpdateStats(vehicleSelected);
        UpdatePrice(vehicleSelected);
        paintButton?.SetActive(vehicleSelected.GetUnlocked());
    }

    public void UpdateStats(Vehicle vehicle)
    {
        var stat = vehicle.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
        // A car without an engine power stat leaves the gauge and the stored numbers as they were.
        if (stat is null)
        {
            return;
        }
        actualPower = stat.currentValue;
        nextPower = stat.currentValue + stat.GetIncrementValue();
        maxPower = stat.maxValue;
        // A zero maximum would make the division give NaN or infinity, so the arcs keep their last
        // fill.
        if (maxPower > 0)
        {
            if (actualPowerRadial is not null)
            {
                // The cast keeps the fraction, which integer division would drop. Power 150 of 300
                // gives 0.5 * 0.84 + 0.08 = 0.5, zero gives 0.08 and the maximum gives 0.92.
                actualPowerRadial.FillAmount = (float)actualPower / maxPower * diffRadialLimit + minRadialLimit;
            }
            if (improvePowerRadial is not null)
            {
                improvePowerRadial.FillAmount = (float)nextPower / maxPower * diffRadialLimit + minRadialLimit;
            }
        }
        var power = actualPower.ToString(CultureInfo.InvariantCulture);
        SetText(actualPowerText, power);
        SetText(actualPowerTextShadow, power);
        // Ownership is read from the garage's selected car, not from the argument; with no
        // selection the gain stays hidden.
        var owned = GarageController.instance?.selectedVehicle?.GetUnlocked() == true;
        // Only an owned car with a step left shows a gain: 150 going to 160 reads "+ 10", and an
        // increment of 0 leaves the text empty.
        var gain = nextPower != actualPower && owned ? "+ " + (nextPower - actualPower).ToString(CultureInfo.InvariantCulture) : "";
        SetText(toPowerText, gain);
        SetText(toPowerTextShadow, gain);
    }

    /// <summary>The price blocks of the car: upgrade step, offer (base and offer price) or plain price.</summary>
    public void UpdatePrice(Vehicle vehicle)
    {
        if (vehicle is null)
        {
            return;
        }
        currentVehicle = vehicle;
        var owned = vehicle.GetUnlocked();
        if (owned)
        {
            upgradeElements?.SetActive(true);
            specialOfferElements?.SetActive(false);
            buyElements?.SetActive(false);
            var stat = vehicle.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
            if (stat is null || stat.IsComplete())
            {
                // No step is left to sell, so the button goes; the branches for other cars have to
                // switch it on again.
                buyOrUpgradeButton?.GameObject.SetActive(false);
                SetText(upgrade_prizeText, "");
                SetText(upgrade_powerText, "");
            }
            else
            {
                SetText(upgrade_powerText, "+" + (nextPower - actualPower).ToString(CultureInfo.InvariantCulture));
                buyOrUpgradeButton?.GameObject.SetActive(true);
                SetText(upgrade_prizeText, Format(stat.GetPriceNextUpgrade()?.GetAmount() ?? 0));
            }
        }
        else
        {
            upgradeElements?.SetActive(false);
            var offered = vehicle.isOffered || vehicle.hasPermamentOffer;
            specialOfferElements?.SetActive(offered);
            buyElements?.SetActive(!offered);
            if (offered)
            {
                // The base price comes from the first entry of prices, or is 0 for an empty array,
                // while the offer price is currentPrice.
                SetText(oldPrizeText, Format(vehicle.prices.Length > 0 ? vehicle.prices[0].GetAmount() : 0));
                SetText(newPrizeText, Format(vehicle.currentPrice.GetAmount()));
            }
            else
            {
                SetText(buy_prizeText, Format(vehicle.currentPrice.GetAmount()));
            }
            buyOrUpgradeButton?.GameObject.SetActive(true);
        }
        // A locked car cannot be upgraded, so the arc of the next step is shown for owned cars
        // only.
        improvePowerRadial?.GameObject.SetActive(owned);
    }

    /// <summary>
    /// An offer started or ended (on any car): the panel redraws for the selected car, whose price the button
    /// charges, rather than for the car the offer names.
    /// </summary>
    public void OnVehicleOfferChanged(Vehicle? offered)
    {
        if (GarageController.instance?.selectedVehicle is { } car)
        {
            UpdateStats(car);
            UpdatePrice(car);
        }
    }

    public void BuyOrUpgradeSelectedVehicle()
    {
        // A celebration or camera show is running: a second press would stack screen changes.
        if (MainMenuController.instance?.actualScreen == MainMenuController.ScreenFlow.Transitioning)
        {
            return;
        }
        var garage = GarageController.instance;
        var car = garage?.selectedVehicle;
        if (garage is null || car is null)
        {
            return;
        }
        if (!car.GetUnlocked())
        {
            garage.BuyVehicle();
        }
        else
        {
            flagUpgrading = true;
            var stat = car.GetStatByStatyType(VehicleStat.StatType.ENGINE_POWER);
            // A missing BillingManager gives null, not true, so it takes the same path as a
            // refused payment and the stat stays as it is.
            if (stat is not null && BillingManager.instance?.Pay(stat.GetPriceNextUpgrade()) == true)
            {
                // The celebration reads the power before the step.
                carUpgradeAnimation?.TriggerUpgradeAnimation();
                stat.Upgrade();
                flagUpgrading = false;
            }
            else
            {
                Invoke(CleanUpgradingFlag, CLEAN_FLAG_DELAY);
            }
        }
        // Both run whether or not the payment went through, so the panel shows the level and price
        // the car has now.
        UpdateStats(car);
        UpdatePrice(car);
    }

    public void CleanUpgradingFlag() => flagUpgrading = false;

    public void OnLocalize()
    {
        // Reuses the gain stored by the last UpdateStats; nothing is drawn before a car has been
        // shown.
        if (currentVehicle is not null)
        {
            UpdatePrice(currentVehicle);
        }
    }

    /// <summary>
    /// Groups thousands with commas whatever the language: 12500 becomes 12,500.
    /// </summary>
    private static string Format(int amount) => amount.ToString("N0", CultureInfo.InvariantCulture);

    private static void SetText(Text? text, string value)
    {
        if (text is not null)
        {
            text.Value = value;
        }
    }
}
