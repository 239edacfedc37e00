using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>
/// On a car model (exterior or cockpit): wears the car's chosen paint and interior pieces. Applying an element
/// changes the model only; what the car owns and keeps is written by whoever sold it.
/// </summary>
public class VisualConfigurationController : Behaviour
{
    public MeshRenderer[] mrBody = [];
    public MeshRenderer[] mrSteeringWheel = [];
    public MeshRenderer[] mrTopDashboard = [];
    public MeshRenderer[] mrBottomDashboard = [];
    public MeshRenderer[] mrMoldings = [];

    /// <summary>The car this model shows; the selected car when unset.</summary>
    public Vehicle? vehicle;

    private Vehicle? Car => vehicle ?? ManagerData.instance?.vehicles?.GetSelectedVehicle();

    protected override void Start() => ApplyCompleteVisualConfiguration();

    /// <summary>Every slot of the car's saved configuration, in type order.</summary>
    public void ApplyCompleteVisualConfiguration()
    {
        if (Car is not { } car)
        {
            return;
        }
        foreach (var type in Enum.GetValues<Type>())
        {
            if (car.visualConfiguration.GetCustomizationElementByCustomizationElementType(type) is { } element)
            {
                ApplyCustomizationElement(element);
            }
        }
    }

    /// <summary>Puts the element's material on the renderers of its slot; a model without that slot keeps its look.</summary>
    public void ApplyCustomizationElement(CustomizationElement element)
    {
        var material = element.mat ?? (element.customizationElementType == Type.VEHICLE_BODY
            ? BodyPaints.Material(element.id)
            : BodyPaints.PieceMaterial(element.id));
        if (material is null)
        {
            return;
        }
        foreach (var renderer in GetRendererByCustomizationElementType(element.customizationElementType))
        {
            renderer.SharedMaterial = material;
        }
    }

    public MeshRenderer[] GetRendererByCustomizationElementType(Type type) => type switch
    {
        Type.VEHICLE_BODY => mrBody,
        Type.STEERING_WHEEL => mrSteeringWheel,
        Type.TOP_DASHBOARD => mrTopDashboard,
        Type.BOTTOM_DASHBOARD => mrBottomDashboard,
        Type.MOLDING_PACK => mrMoldings,
        _ => [],
    };

    /// <summary>Adds the component to a car model built by <see cref="CarModels"/>, linked to the parts it finds.</summary>
    public static VisualConfigurationController Dress(GameObject model, Vehicle? vehicle = null)
    {
        var dressed = model.AddComponent<VisualConfigurationController>();
        dressed.vehicle = vehicle;
        dressed.mrBody = Renderers(model, ModelNames.Body, ModelNames.Bonnet);
        dressed.mrSteeringWheel = Renderers(model, ModelNames.SteeringColumn + "/" + ModelNames.SteeringWheel);
        dressed.mrTopDashboard = Renderers(model, ModelNames.DashboardTop);
        dressed.mrBottomDashboard = Renderers(model, ModelNames.DashboardBottom);
        dressed.mrMoldings = Renderers(model, ModelNames.Moldings);
        return dressed;
    }

    private static MeshRenderer[] Renderers(GameObject model, params string[] paths) =>
        [.. paths.Select(p => model.Transform.Find(p)?.GameObject.GetComponent<MeshRenderer>()).OfType<MeshRenderer>()];
}
