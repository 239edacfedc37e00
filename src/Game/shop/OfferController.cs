using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The garage's offer badge of the selected car: "-N%", the offer price and the time left.</summary>
public class OfferController : Behaviour
{
    public Text? lbTimer;
    public GameObject? timerCanvas;
    public Text? lbDiscount;
    public Text? lbPrice;
    public bool selectedCarInOffer;
    public Vehicle? offeredVehicle;

    /// <summary>What the badge draws; hidden when it does not show.</summary>
    public GameObject? badge;

    protected override void OnEnable()
    {
        GarageController.OnCarSelected += UpdateCar;
        TimeManager.OnElapsedTime += UpdateOfferInfo;
        OffersManager.OnNewVehicleOffer += OnNewVehicleOffer;
        Vehicle.OnVehicleUnlocked += UpdateCar;
        UpdateCar(ManagerData.instance?.vehicles?.GetSelectedVehicle());
    }

    protected override void OnDisable()
    {
        GarageController.OnCarSelected -= UpdateCar;
        TimeManager.OnElapsedTime -= UpdateOfferInfo;
        OffersManager.OnNewVehicleOffer -= OnNewVehicleOffer;
        Vehicle.OnVehicleUnlocked -= UpdateCar;
    }

    // An offer that starts or ends redraws the badge of the car on show.
    private void OnNewVehicleOffer(Vehicle? offered) => UpdateCar(ManagerData.instance?.vehicles?.GetSelectedVehicle());

    public void UpdateCar(Vehicle? selected)
    {
        bool shows;
        if (selected is { hasPermamentOffer: true, unlocked: false })
        {
            offeredVehicle = selected;
            shows = true;
        }
        else
        {
            offeredVehicle = OffersManager.instance?.GetVehicleInOffer();
            shows = selected is { unlocked: false } && offeredVehicle is not null && offeredVehicle.id == selected.id;
        }
        selectedCarInOffer = shows;
        badge?.SetActive(shows);
        if (!shows || offeredVehicle is null)
        {
            return;
        }
        var current = offeredVehicle.currentPrice.GetAmount();
        var basePrice = offeredVehicle.prices.Length > 0 ? offeredVehicle.prices[0].GetAmount() : 0;
        if (lbPrice is not null)
        {
            lbPrice.Value = GUIUtils.GetNumericFormat(current);
        }
        if (lbDiscount is not null)
        {
            lbDiscount.Value = DiscountText(current, basePrice);
        }
        timerCanvas?.SetActive(!selected!.hasPermamentOffer);
        UpdateOfferInfo(0f);
    }

    /// <summary>
    /// "-N%" with N the saving in whole percent, halves to the even number. Worked in double: in single
    /// precision 6650 of 10000 comes out just under 33.5 and would round down.
    /// </summary>
    public static string DiscountText(int currentPrice, int basePrice)
    {
        var n = basePrice <= 0 ? 0 : Math.Round((1.0 - currentPrice / (double)basePrice) * 100.0, MidpointRounding.ToEven);
        return "-" + n.ToString(System.Globalization.CultureInfo.InvariantCulture) + "%";
    }

    public void UpdateOfferInfo(float elapsed)
    {
        if (selectedCarInOffer && lbTimer is not null && OffersManager.instance is { } offers)
        {
            lbTimer.Value = GUIUtils.GetTimerHourMinutesSecondsFormat(Math.Max(0f, offers.GetOfferTimer()));
        }
    }
}
