using Veltrix.Engine;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Core;

/// <summary>
/// The chosen element of each type for one car, saved inside the car. The two dashboard members are spelled
/// "Cutomization" in every saved game and must stay so.
/// </summary>
[Serializable]
public sealed class VisualConfiguration
{
    public string idCarBodyCustomizationElement = "";
    public string idSteeringWheelCustomizationElement = "";
    public string idTopDashboardCutomizationElement = "";
    public string idBottomDashboardCutomizationElement = "";
    public string idMoldingPackCustomizationElement = "";
    public string vehicleId = "";

    public string GetIDByCustomizationElementType(Type? type) => type switch
    {
        Type.VEHICLE_BODY => idCarBodyCustomizationElement,
        Type.STEERING_WHEEL => idSteeringWheelCustomizationElement,
        Type.TOP_DASHBOARD => idTopDashboardCutomizationElement,
        Type.BOTTOM_DASHBOARD => idBottomDashboardCutomizationElement,
        Type.MOLDING_PACK => idMoldingPackCustomizationElement,
        _ => "",
    };

    public CustomizationElement? GetCustomizationElementByCustomizationElementType(Type? type) =>
        ManagerData.instance?.customizationElementsQuery.GetCustomizationElement(vehicleId, GetIDByCustomizationElementType(type), type);

    public CustomizationElement[] GetCustomizationElementsByType(Type? type)
    {
        Log.Error("vehicleId : " + vehicleId + " elementType : " + type);
        return ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(vehicleId, type) ?? [];
    }

    /// <summary>The element's type slot takes its id; the workshop saves.</summary>
    public void SetCustomizationElement(CustomizationElement element) =>
        SetId(element.customizationElementType, element.id);

    /// <summary>Each slot takes the car's first element of that type; a type without elements stays empty.</summary>
    public void LoadDefault()
    {
        var query = ManagerData.instance?.customizationElementsQuery;
        foreach (var type in Enum.GetValues<Type>())
        {
            var first = query?.GetCustomizationElementsByTypeAndId(vehicleId, type).FirstOrDefault();
            SetId(type, first?.id ?? "");
            if (type == Type.VEHICLE_BODY)
            {
                Log.Error("idCarBodyCustomizationElement : " + idCarBodyCustomizationElement);
            }
        }
    }

    private void SetId(Type type, string id)
    {
        switch (type)
        {
            case Type.VEHICLE_BODY: idCarBodyCustomizationElement = id; break;
            case Type.STEERING_WHEEL: idSteeringWheelCustomizationElement = id; break;
            case Type.TOP_DASHBOARD: idTopDashboardCutomizationElement = id; break;
            case Type.BOTTOM_DASHBOARD: idBottomDashboardCutomizationElement = id; break;
            case Type.MOLDING_PACK: idMoldingPackCustomizationElement = id; break;
        }
    }
}
