/*
 * Shows one vehicle as a button in the garage list and selects it when tapped. Initialize binds
 * the vehicle and sets icon, lock, badge and click action; afterwards static events keep the
 * button current while it is enabled. Those events reach every enabled button, so each handler
 * compares the vehicle's id with its own. A tap goes to GarageController first and then has the
 * list reposition this element.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>One car button of the garage's car list: icon, lock, offer badge and selection frame.</summary>
public class CarElement : Behaviour
{
    public static readonly Color unlockedColor = new(1f, 1f, 1f, 1f);
    public static readonly Color lockedColor = new(90f / 255f, 90f / 255f, 90f / 255f, 1f);

    public Image? carIcon;
    public Image? iconBackground;
    public GameObject? lockIcon;
    public GameObject? selectedFrame;
    public GameObject? offerIcon;
    public Button? button;

    private Vehicle? vehicle;
    private string id = "";

    public Vehicle? Vehicle => vehicle;

    protected override void OnEnable()
    {
        Vehicle.OnVehicleUnlocked += VehicleUnlock;
        GarageController.OnCarSelected += UpdateSelection;
        // Selections made while the button was disabled were not heard, so the frame is brought up
        // to date from the stored id.
        UpdateSelectionByID(ManagerData.instance?.vehicles?.idVehicleSelected ?? "");
    }

    /// <summary>
    /// The events are static and would keep calling this button after it is disabled, so each
    /// subscription in OnEnable needs its removal here.
    /// </summary>
    protected override void OnDisable()
    {
        Vehicle.OnVehicleUnlocked -= VehicleUnlock;
        GarageController.OnCarSelected -= UpdateSelection;
    }

    public void Initialize(Vehicle car)
    {
        vehicle = car;
        id = car.id;
        if (carIcon is not null)
        {
            carIcon.Sprite = GUIUtils.instance?.GetSpriteByName(car.GetVehicleIconName()) ?? IconLibrary.Get(car.GetVehicleIconName());
        }
        // The badge needs both conditions: a car that is already unlocked shows none, even if it
        // is on offer.
        offerIcon?.SetActive(!car.GetUnlocked() && car.isOffered);
        UpdateLockStatus(car.GetUnlocked());
        if (button is not null)
        {
            // Clearing first lets Initialize run again for another car without one tap calling
            // CallSelection twice.
            button.OnClick.RemoveAllListeners();
            button.OnClick.AddListener(CallSelection);
        }
    }

    public void UpdateLockStatus(bool unlocked)
    {
        lockIcon?.SetActive(!unlocked);
        if (iconBackground is not null)
        {
            iconBackground.Color = unlocked ? unlockedColor : lockedColor;
        }
    }

    public void UpdateSelectionByID(string selectedId)
    {
        if (selectedFrame is null)
        {
            return;
        }
        // An empty id never counts as selected, so a button without a car cannot take the frame.
        var mine = id.Length > 0 && selectedId == id;
        selectedFrame.SetActive(mine);
        if (mine)
        {
            CarSelectionController.instance?.RepositionElement(GetComponent<RectTransform>()!, true);
        }
    }

    public void UpdateSelection(Vehicle car)
    {
        var mine = car is not null && car.id == id;
        selectedFrame?.SetActive(mine);
        if (mine && vehicle is not null)
        {
            // Only the newly selected button recomputes its badge here; the others keep theirs.
            offerIcon?.SetActive(!vehicle.GetUnlocked() && vehicle.isOffered);
        }
    }

    public void VehicleUnlock(Vehicle car)
    {
        if (car.id == id)
        {
            UpdateLockStatus(true);
        }
    }

    /// <summary>The timed offer moved: the badge goes to the offered car's button and leaves every other one.</summary>
    public void VehicleOffer(Vehicle? car)
    {
        if (car is null)
        {
            return;
        }
        if (car.id == id)
        {
            offerIcon?.SetActive(car.isOffered);
        }
        else if (offerIcon is { ActiveSelf: true })
        {
            offerIcon.SetActive(false);
        }
    }

    public void CallSelection()
    {
        var garage = GarageController.instance;
        // Tapping the car that is already selected does nothing, so it is neither selected again
        // nor repositioned.
        if (garage is null || garage.selectedVehicle?.id == id)
        {
            return;
        }
        garage.SelectVehicle(id);
        CarSelectionController.instance?.RepositionElement(GetComponent<RectTransform>()!, false);
    }
}
