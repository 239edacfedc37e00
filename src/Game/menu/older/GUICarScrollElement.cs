/*
 * Keeps one strip entry in step with the selected car, vehicle unlocks and the vehicle on offer.
 * While enabled it listens to four static events, and enabling also reads the present selection
 * and offer, because events raised while it was disabled did not reach it. CarSelected only asks
 * the garage controller for the change; the mark moves when OnCarSelected comes back.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Shop;

namespace Veltrix.Game.Menu;

/// <summary>One car of the older garage panel's strip: icon, lock and offer badges, and the selection mark.</summary>
public class GUICarScrollElement : Behaviour
{
    public string vehicleId = "";
    public Image? spVehicleIcon;
    public GameObject? locked;
    public GameObject? offer;
    public GameObject? selectedMark;
    public UiAnimator? anim;

    private bool selected;

    public bool Selected => selected;

    protected override void OnEnable()
    {
        ManagerData.OnGlobalUpdateGUI += OnGlobalUpdateGUI;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
        GarageController.OnCarSelected += OnVehicleSelect;
        OffersManager.OnNewVehicleOffer += UpdateVehicleOffer;
        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } car)
        {
            OnVehicleSelect(car);
        }
        OnGlobalUpdateGUI();
    }

    /// <summary>
    /// The events are static, so a handler left attached would keep this element referenced and
    /// called while it is disabled.
    /// </summary>
    protected override void OnDisable()
    {
        ManagerData.OnGlobalUpdateGUI -= OnGlobalUpdateGUI;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
        GarageController.OnCarSelected -= OnVehicleSelect;
        OffersManager.OnNewVehicleOffer -= UpdateVehicleOffer;
    }

    private Vehicle? Car => ManagerData.instance?.vehicles?.GetVehicleById(vehicleId);

    public void CarSelected() => GarageController.instance?.SelectVehicle(vehicleId);

    public void OnVehicleSelect(Vehicle car)
    {
        selected = car.id == vehicleId;
        anim?.SetBool("Select", selected);
        selectedMark?.SetActive(selected);
    }

    public void UpdateVehicleOffer(Vehicle? inOffer)
    {
        var car = Car;
        // The two badges exclude each other: a locked car on offer shows the offer, a locked car
        // without one shows the lock, and an owned car or an unknown id shows neither.
        var showOffer = car is not null && inOffer?.id == vehicleId && !car.GetUnlocked();
        offer?.SetActive(showOffer);
        locked?.SetActive(car is not null && !car.GetUnlocked() && !showOffer);
    }

    public void OnVehicleUnlocked(Vehicle car)
    {
        if (car.id == vehicleId)
        {
            OnGlobalUpdateGUI();
        }
    }

    public void OnGlobalUpdateGUI() => UpdateVehicleOffer(OffersManager.instance?.GetVehicleInOffer());
}
