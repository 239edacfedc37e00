using Veltrix.Engine;
using Veltrix.Engine.Storage;
using Veltrix.Game.Core.Saves;
using Veltrix.Game.Platform;

namespace Veltrix.Game.Core;

/// <summary>
/// The car collection: every car in catalogue order, the selected car and the owned car selected last. The
/// hub loads it at start-up and saves it directly at every global save, after the others.
/// </summary>
public class Vehicles : SavableEntity
{
    public const string VEHICLES_KEY = SaveKeys.Vehicles;

    /// <summary>First-run marker: holds "set" once the defaults have been applied.</summary>
    public const string DEFAULT_KEY = SaveKeys.VehiclesDefaultsApplied;
    public const string DEFAULT_KEY_VALUE = "set";

    /// <summary>Every car; set on the scene object as the catalogue of a first run, then replaced by the saved list.</summary>
    public List<Vehicle> gameVehicles = [];
    public string idVehicleSelected = "";
    public string lastVehicleUnlockedSelected = "";

    // The catalogue as the scene set it, so saved lists can be checked against it at every load.
    private List<Vehicle>? catalogue;

    // Catalogue cars that a saved list lacked (added since that save); they take their default look.
    private readonly List<Vehicle> addedSinceSave = [];

    protected override string RecordKey => VEHICLES_KEY;

    protected override CloudCustomData.CloudDataEntity RecordEntity => CloudCustomData.CloudDataEntity.VEHICLES;

    protected override bool SavedByGlobalSave => false;

    /// <summary>Start-up (after the profile and the wallet) and after a cloud copy is applied.</summary>
    public void LoadData()
    {
        catalogue ??= [.. gameVehicles];
        addedSinceSave.Clear();
        var text = PlayerPrefs.GetString(VEHICLES_KEY, "");
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(DEFAULT_KEY, "")) || string.IsNullOrEmpty(text))
        {
            PlayerPrefs.SetString(DEFAULT_KEY, DEFAULT_KEY_VALUE);
            LoadDefault();
        }
        else if (TryReadRecord(text, this, VEHICLES_KEY))
        {
            MatchCatalogue();
        }
        else
        {
            text = "";
            LoadDefault();
        }
        LoadInputData();
        Initialise(text);
    }

    /// <summary>Every car unowned, stats at step 0, the first car owned and selected (all of them in a development build).</summary>
    public void LoadDefault()
    {
        gameVehicles = [.. catalogue ?? gameVehicles];
        if (gameVehicles.Count == 0)
        {
            return;
        }
        idVehicleSelected = gameVehicles[0].id;
        foreach (var car in gameVehicles)
        {
            car.LoadDefault();
        }
        // This unlock asks for a global save before the record has its key; the collection is not stored by
        // it (saves wait for the record to be initialised) but by the hub's save at the end of start-up.
        gameVehicles[0].UnlockVehicle();
        if (DevelopmentBuild.IsOn)
        {
            for (var i = 1; i < gameVehicles.Count && i <= 7; i++)
            {
                gameVehicles[i].UnlockVehicle();
            }
        }
    }

    /// <summary>On a first run (nothing stored), every car takes the first element of each type.</summary>
    public void CheckVisualConfiguration()
    {
        if (string.IsNullOrEmpty(PlayerPrefs.GetString(VEHICLES_KEY, "")))
        {
            foreach (var car in gameVehicles)
            {
                car.LoadDefaultVisualConfiguration();
            }
        }
        else
        {
            foreach (var car in addedSinceSave)
            {
                car.LoadDefaultVisualConfiguration();
            }
        }
        addedSinceSave.Clear();
    }

    // Initialises the record as well: a cloud copy's list is stored as read, like the start-up one.
    protected override string LoadRecord()
    {
        LoadData();
        return PlayerPrefs.GetString(VEHICLES_KEY, "");
    }

    protected override string RecordText() => JsonUtility.ToJson(this);

    public Vehicle? GetVehicleById(string id) => gameVehicles.Find(v => v.id == id);

    public Vehicle? GetSelectedVehicle() => GetVehicleById(idVehicleSelected);

    public int GetIndexByVehicle(Vehicle vehicle) => gameVehicles.IndexOf(vehicle);

    public int GetIndexSelectedVehicle() => gameVehicles.FindIndex(v => v.id == idVehicleSelected);

    public void SetVehicleSelected(Vehicle car)
    {
        if (car.GetUnlocked())
        {
            lastVehicleUnlockedSelected = car.id;
        }
        idVehicleSelected = car.id;
    }

    public Vehicle? GetLastUnlockedVehicle() => GetVehicleById(lastVehicleUnlockedSelected);

    public List<Vehicle> GetVehicles() => gameVehicles;

    public List<Vehicle> GetVehiclesUnlocked() => gameVehicles.FindAll(v => v.GetUnlocked());

    /// <summary>Among the cars not owned that the balance covers, the one with the greatest id; earlier on equal ids.</summary>
    public Vehicle? GetMoreExpensivePurchasableCar()
    {
        var balance = BillingManager.instance?.GetBalance(CurrencyType.MONEY) ?? 0;
        Vehicle? best = null;
        var bestId = long.MinValue;
        foreach (var car in gameVehicles)
        {
            if (car.GetUnlocked() || car.currentPrice.GetAmount() > balance || !long.TryParse(car.id, out var number))
            {
                continue;
            }
            if (best is null || number > bestId)
            {
                best = car;
                bestId = number;
            }
        }
        return best;
    }

    /// <summary>The cheapest car not owned, whatever the balance; the earlier car on equal prices.</summary>
    public Vehicle? GetNextAffordableCar()
    {
        Vehicle? best = null;
        foreach (var car in gameVehicles)
        {
            if (!car.GetUnlocked() && (best is null || car.currentPrice.GetAmount() < best.currentPrice.GetAmount()))
            {
                best = car;
            }
        }
        return best;
    }

    private void LoadInputData()
    {
        foreach (var car in gameVehicles)
        {
            car.LoadData();
        }
        if (GetSelectedVehicle()?.GetUnlocked() != true)
        {
            idVehicleSelected = lastVehicleUnlockedSelected;
            // A last selection that names no owned car would leave nothing to race: take the first owned car.
            if (GetSelectedVehicle()?.GetUnlocked() != true && GetVehiclesUnlocked().FirstOrDefault() is { } owned)
            {
                idVehicleSelected = owned.id;
            }
        }
    }

    // A saved list keeps its cars' progress; a car the catalogue no longer has is dropped (its configuration
    // is gone), and a catalogue car the save lacks joins, not owned, in catalogue order.
    private void MatchCatalogue()
    {
        if (catalogue is null || catalogue.Count == 0)
        {
            return;
        }
        var saved = gameVehicles;
        var matched = new List<Vehicle>(catalogue.Count);
        foreach (var car in catalogue)
        {
            var stored = saved.Find(v => v.id == car.id);
            if (stored is null)
            {
                car.LoadDefault();
                addedSinceSave.Add(car);
                matched.Add(car);
            }
            else
            {
                matched.Add(stored);
            }
        }
        foreach (var stored in saved)
        {
            if (!catalogue.Exists(c => c.id == stored.id))
            {
                Log.Warning("Saved car " + stored.id + " is no longer in the catalogue and is left out");
            }
        }
        gameVehicles = matched;
    }
}
