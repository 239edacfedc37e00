using Veltrix.Engine.Rendering;

namespace Veltrix.Game.Core;

/// <summary>
/// A body paint or interior piece of one car. Not saved: ownership is the id in the car's owned ids.
/// </summary>
public class CustomizationElement
{
    public enum CustomizationElementType
    {
        VEHICLE_BODY = 0,
        STEERING_WHEEL = 1,
        TOP_DASHBOARD = 2,
        BOTTOM_DASHBOARD = 3,
        MOLDING_PACK = 4,
    }

    public enum PaintType
    {
        None = -1,
        Solid = 0,
        Mate = 1,
        Metallic = 2,
    }

    public string globalIndex = "";

    /// <summary>The material, once loaded from <see cref="materialPath"/>; none while the resource is missing.</summary>
    public Material? mat;

    /// <summary>The resource path the material is loaded from.</summary>
    public string materialPath = "";

    public string name = "";
    public CustomizationElementType customizationElementType = CustomizationElementType.VEHICLE_BODY;
    public PaintType paintType = PaintType.None;
    public string id = "";
    public Price price = new(0, CurrencyType.MONEY);
    public bool unlocked;

    public static event Action<CustomizationElement>? OnCustomizationElementUnlocked;

    /// <summary>Bought in the workshop (after the wallet was paid): owned by the selected car, then saved.</summary>
    public void Unlock()
    {
        var car = ManagerData.instance?.vehicles?.GetSelectedVehicle();
        if (car is not null)
        {
            Unlock(car);
        }
        else
        {
            unlocked = true;
            OnCustomizationElementUnlocked?.Invoke(this);
        }
        ManagerData.instance?.RequestSave();
    }

    /// <summary>Owned by the given car, without saving.</summary>
    public void Unlock(Vehicle vehicle)
    {
        unlocked = true;
        if (!vehicle.unlockedCustomizationElementsId.Contains(id))
        {
            vehicle.unlockedCustomizationElementsId.Add(id);
        }
        OnCustomizationElementUnlocked?.Invoke(this);
    }

    public bool IsUnlocked() => unlocked;

    /// <summary>The paint finish named in an item id: first match wins, case-sensitive.</summary>
    public static PaintType GetPaintType(string itemId) =>
        itemId.Contains("Mate", StringComparison.Ordinal) ? PaintType.Mate
        : itemId.Contains("Metallic", StringComparison.Ordinal) ? PaintType.Metallic
        : itemId.Contains("Solid", StringComparison.Ordinal) ? PaintType.Solid
        : PaintType.None;

    /// <summary>Where an element's material lives among the resources.</summary>
    public static string GetMaterialPath(string idCar, CustomizationElementType type, PaintType paintType, string itemId)
    {
        var finish = paintType == PaintType.None ? "" : paintType + "/";
        return type == CustomizationElementType.VEHICLE_BODY
            ? "_Materials_Rework/" + nameof(CustomizationElementType.VEHICLE_BODY) + "/" + finish + itemId
            : "Materials/" + idCar + "/OTHERS/" + finish + itemId;
    }
}
