using Veltrix.Engine;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Core.Configuration;

/// <summary>Every car's paints and interior pieces, built from the vanity price rows and the cars' owned ids.</summary>
public sealed class CustomizationElementsQuery
{
    public Dictionary<string, List<CustomizationElement>> dictCarToCustomizationElement = [];

    public CustomizationElementsQuery(CustomizationElementIF[] rows, Vehicles? vehicles) => Init(rows, vehicles);

    /// <summary>
    /// Builds the elements afresh (again after a cloud copy is applied, when the old elements are dropped, so
    /// nothing is listed twice). Rows of a car the collection does not have are skipped.
    /// </summary>
    public void Init(CustomizationElementIF[] rows, Vehicles? vehicles)
    {
        dictCarToCustomizationElement = [];
        foreach (var row in rows)
        {
            var car = vehicles?.GetVehicleById(row.id_car);
            if (car is null || !StrictEnum.TryParse<Type>(row.item_type, out var type))
            {
                continue;
            }
            var element = new CustomizationElement
            {
                globalIndex = row.global_index,
                id = row.item_id,
                customizationElementType = type,
                price = new Price(row.sc_price, CurrencyType.MONEY),
                paintType = CustomizationElement.GetPaintType(row.item_id),
            };
            if (car.unlockedCustomizationElementsId.Contains(row.item_id) || row.sc_price == 0)
            {
                element.Unlock(car);
            }
            element.materialPath = CustomizationElement.GetMaterialPath(row.id_car, type, element.paintType, row.item_id);
            element.mat = Content.BodyPaints.Load(element.materialPath);
            if (!dictCarToCustomizationElement.TryGetValue(row.id_car, out var list))
            {
                list = [];
                dictCarToCustomizationElement[row.id_car] = list;
            }
            list.Add(element);
        }
    }

    public CustomizationElement[] GetCustomizationElementsByTypeAndId(string idCar, Type? type) =>
        type is { } t && dictCarToCustomizationElement.TryGetValue(idCar, out var list)
            ? [.. list.Where(e => e.customizationElementType == t)]
            : [];

    /// <summary>
    /// The car's element of that type and id. A chosen id that no longer exists falls back to the car's first
    /// element of the same type (its default), so a paint never turns into an interior piece.
    /// </summary>
    public CustomizationElement? GetCustomizationElement(string idCar, string idCustomizationElement, Type? type)
    {
        var ofType = GetCustomizationElementsByTypeAndId(idCar, type);
        var found = Array.Find(ofType, e => e.id == idCustomizationElement);
        if (found is not null)
        {
            return found;
        }
        Log.Error("[DEBUG] Customization element res nulo::: idCustomizationElement:" + idCustomizationElement + "; idCar:" + idCar +
                  "; elementType:" + type);
        return ofType.FirstOrDefault();
    }
}
