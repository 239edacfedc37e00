/*
 * Writes a price and, where the scene gives it offer overlays, adds the reduced price and a
 * countdown. UpdateGUI records the selected car and writes the plain price, then hands over to
 * UpdateVehicleOffer, which decides whether the offer shows. New offers and unlocked cars lead to
 * the same decision while the widget is enabled. The clock is followed only while an offer is on
 * show, and is let go when the widget is disabled.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>
/// A coin price; with offer overlays it turns into the offer price over the struck base price with the time
/// left, while the selected car is the locked car in offer.
/// </summary>
public class GUIWdPrice : Behaviour
{
    public Text? lbAmount;
    public Image? spIcon;
    public GameObject? wdPriceInOffer3D;
    public GameObject? wdPriceInOffer;
    public Text? lbPriceOffer;
    public Text? lbTimerOffer;
    /// <summary>
    /// The car selected at the last UpdateGUI; offers and unlocks are compared with this one, not
    /// with the live selection.
    /// </summary>
    public Vehicle? selectedVehicle;

    private bool followingClock;

    /// <summary>
    /// One overlay is enough; a widget with neither stays a plain price and skips the offer logic.
    /// </summary>
    private bool HasOverlays => wdPriceInOffer3D is not null || wdPriceInOffer is not null;

    protected override void OnEnable()
    {
        OffersManager.OnNewVehicleOffer += UpdateVehicleOffer;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
    }

    protected override void OnDisable()
    {
        OffersManager.OnNewVehicleOffer -= UpdateVehicleOffer;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
        FollowClock(false);
    }

    public void UpdateGUI(Price? price)
    {
        // Read before the null check, so even a call without a price refreshes the car that later
        // offers are compared with.
        selectedVehicle = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (price is null)
        {
            return;
        }
        if (lbAmount is not null)
        {
            lbAmount.Value = GUIUtils.GetNumericFormat(price.GetAmount());
        }
        // Has to follow the plain price, because an offer on show overwrites lbAmount with the
        // base price.
        UpdateVehicleOffer(OffersManager.instance?.GetVehicleInOffer());
    }

    public void UpdateVehicleOffer(Vehicle? inOffer)
    {
        if (!HasOverlays)
        {
            return;
        }
        // No offer, an unlocked car in offer or no selected car all give false, and so hide the
        // overlays and stop the clock.
        var shows = inOffer is { unlocked: false } && selectedVehicle is not null && inOffer.id == selectedVehicle.id;
        wdPriceInOffer3D?.SetActive(shows);
        wdPriceInOffer?.SetActive(shows);
        FollowClock(shows);
        if (!shows)
        {
            return;
        }
        if (lbPriceOffer is not null)
        {
            lbPriceOffer.Value = GUIUtils.GetNumericFormat(inOffer!.currentPrice.GetAmount());
        }
        if (lbAmount is not null)
        {
            // The first entry of prices is the base price, with currentPrice standing in when the
            // list is empty. A base of 50000 and a current price of 40000 show 40000 as the offer
            // and 50000 here.
            lbAmount.Value = GUIUtils.GetNumericFormat(inOffer!.prices.Length > 0 ? inOffer.prices[0].GetAmount() : inOffer.currentPrice.GetAmount());
        }
        Log.Info("lbPriceOffer text: " + lbPriceOffer?.Value);
        Log.Info("lbAmount text: " + lbAmount?.Value);
        // Fills in the time now, as the label would otherwise stay empty or old until the next
        // tick.
        UpdateTimer(0f);
    }

    private void OnVehicleUnlocked(Vehicle car)
    {
        // Only the shown car matters; once it is unlocked, the check in UpdateVehicleOffer turns
        // the offer off.
        if (selectedVehicle is not null && car.id == selectedVehicle.id)
        {
            UpdateVehicleOffer(OffersManager.instance?.GetVehicleInOffer());
        }
    }

    /// <summary>The offer's time left; whole days are dropped, as on every countdown of the menu.</summary>
    public void UpdateTimer(float elapsed)
    {
        if (lbTimerOffer is not null && OffersManager.instance is { } offers)
        {
            lbTimerOffer.Value = GUIUtils.GetTimerHourMinutesSecondsFormat(Math.Max(0f, offers.GetOfferTimer()));
        }
    }

    // Once only: a second offer must not make the label tick twice.
    private void FollowClock(bool follow)
    {
        if (follow == followingClock)
        {
            return;
        }
        // Must match the subscription exactly, since an event calls a handler once for each time
        // it was added.
        followingClock = follow;
        if (follow)
        {
            TimeManager.OnElapsedTime += UpdateTimer;
        }
        else
        {
            TimeManager.OnElapsedTime -= UpdateTimer;
        }
    }
}
