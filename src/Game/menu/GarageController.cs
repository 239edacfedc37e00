using System.Collections;
using Veltrix.Engine;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;

namespace Veltrix.Game.Menu;

/// <summary>The garage selection: which car is chosen, moving through the list, and buying a locked car.</summary>
public class GarageController : Behaviour
{
    public delegate void OnCarSelectedCallback(Vehicle vehicle);

    /// <summary>Real seconds after a purchase before the selection is refreshed once more.</summary>
    public const float SECURITY_UPDATE_TIME = 0.5f;

    private static InstanceCache<GarageController> cached;

    public Vehicle? selectedVehicle;
    public int selectedVehicleIndex;
    public int numVehicles;
    public GarageCarsController? garageCarController;

    /// <summary>The camera show played after a purchase; it is told by message, so the garage works without one.</summary>
    public GameObject? buyCarTravelShow;

    public MainMenuController? mainMenuController;

    public static event OnCarSelectedCallback? OnCarSelected;

    public static GarageController? instance => cached.Get();

    private static Vehicles? Cars => ManagerData.instance?.vehicles;

    protected override void Awake() => cached.Set(this);

    protected override void OnEnable()
    {
        if (Cars is { } cars)
        {
            selectedVehicleIndex = cars.GetIndexSelectedVehicle();
            numVehicles = cars.GetVehicles().Count;
        }
    }

    // The showroom shows the selected car from the first frame, the title screen included.
    protected override void Start() => UpdateVehicle();

    protected override void Update()
    {
        // The keyboard moves through the cars only while the garage screen itself is up.
        if ((mainMenuController ?? MainMenuController.instance)?.actualScreen != MainMenuController.ScreenFlow.Garage)
        {
            return;
        }
        if (Input.GetKeyDown(Key.Left) || Input.GetKeyDown(Key.A))
        {
            PreviousVehicle();
        }
        else if (Input.GetKeyDown(Key.Right) || Input.GetKeyDown(Key.D))
        {
            NextVehicle();
        }
    }

    /// <summary>Selects the car with that id; an id not in the collection selects the first car.</summary>
    public void SelectVehicle(string vehicleId)
    {
        var cars = Cars;
        if (cars is null)
        {
            return;
        }
        var car = cars.GetVehicleById(vehicleId);
        selectedVehicleIndex = car is null ? 0 : cars.GetIndexByVehicle(car);
        UpdateVehicle();
    }

    public void UpdateVehicle()
    {
        var cars = Cars;
        if (cars is null)
        {
            return;
        }
        var list = cars.GetVehicles();
        numVehicles = list.Count;
        if (numVehicles == 0)
        {
            return;
        }
        selectedVehicleIndex = Math.Clamp(selectedVehicleIndex, 0, numVehicles - 1);
        selectedVehicle = list[selectedVehicleIndex];
        cars.SetVehicleSelected(selectedVehicle);
        (garageCarController ?? GarageCarsController.instance)?.SelectCar(selectedVehicle);
        OnCarSelected?.Invoke(selectedVehicle);
    }

    public void NextVehicle()
    {
        if (selectedVehicleIndex < numVehicles - 1)
        {
            selectedVehicleIndex++;
            UpdateVehicle();
        }
    }

    public void PreviousVehicle()
    {
        if (selectedVehicleIndex > 0)
        {
            selectedVehicleIndex--;
            UpdateVehicle();
        }
    }

    /// <summary>Buys the selected car at its current price; an owned car only refreshes, a refused payment changes nothing.</summary>
    public void BuyVehicle()
    {
        var car = selectedVehicle;
        if (car is null)
        {
            return;
        }
        if (car.GetUnlocked())
        {
            UpdateVehicle();
            return;
        }
        if (BillingManager.instance?.Pay(car.currentPrice) != true)
        {
            return;
        }
        buyCarTravelShow?.SendMessage("TriggerCameraTravel");
        car.UnlockVehicle();
        UpdateVehicle();
        Log.Info("Garage: car " + car.id + " bought");
        StartCoroutine(SecurityUpdateGUI());
    }

    // Listeners that missed the unlock (enabled later in the same frame) see the car as owned after this.
    private IEnumerator SecurityUpdateGUI()
    {
        yield return new Engine.Timing.WaitForSecondsRealtime(SECURITY_UPDATE_TIME);
        UpdateVehicle();
    }
}
