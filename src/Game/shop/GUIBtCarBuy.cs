using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Menu;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>
/// The older garage's car button: the base price of the car on show with the offer line, playing an owned car
/// and buying a locked one.
/// </summary>
public class GUIBtCarBuy : ZORButtonCanvas
{
    public Text? lbPrice;
    public GameObject? spLineOffer;

    private Action? playAction;
    private Action? buyAction;
    private Action? selectedAction;
    private Vehicle? shownVehicle;

    protected override void Awake()
    {
        base.Awake();
        onClick.AddListener(Click);
    }

    public void Init(Action? play, Action? buy)
    {
        playAction = play;
        buyAction = buy;
        selectedAction = play;
        // A locked car on show already must not be "played" by the first click.
        if (shownVehicle is not null)
        {
            SelectAction(shownVehicle);
        }
    }

    protected override void OnEnable()
    {
        GarageController.OnCarSelected += UpdateGUI;
        Vehicle.OnVehicleUnlocked += OnVehicleUnlocked;
        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is { } selected)
        {
            UpdateGUI(selected);
        }
    }

    protected override void OnDisable()
    {
        GarageController.OnCarSelected -= UpdateGUI;
        Vehicle.OnVehicleUnlocked -= OnVehicleUnlocked;
    }

    // A car unlocked elsewhere (a bundle, say) must not take over the button of the car on show.
    private void OnVehicleUnlocked(Vehicle car)
    {
        if (shownVehicle is null || shownVehicle.id == car.id)
        {
            UpdateGUI(car);
        }
    }

    public void Click() => selectedAction?.Invoke();

    public void UpdateGUI(Vehicle car)
    {
        shownVehicle = car;
        if (lbPrice is not null)
        {
            lbPrice.Value = GUIUtils.GetNumericFormat(car.prices.Length > 0 ? car.prices[0].GetAmount() : car.currentPrice.GetAmount());
        }
        spLineOffer?.SetActive(!car.unlocked && OffersManager.instance?.GetVehicleInOffer() is { } offered && offered.id == car.id);
        SelectAction(car);
    }

    private void SelectAction(Vehicle car) => selectedAction = car.unlocked ? playAction : buyAction;
}
