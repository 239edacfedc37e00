using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Game.Content;
using Veltrix.Game.Core;
using Veltrix.Game.RaceSimulation;
using Veltrix.Game.UI;

namespace Veltrix.Game.Menu;

/// <summary>One car model of the showroom, shown in the body paint its owner chose.</summary>
public class GarageCar : Behaviour
{
    public const string MATERIALS_ROOT = "_Materials_Rework/VEHICLE_BODY/Outside/";
    public const string DYNAMIC_REFLECTION = "DINAMIC_REFL";

    public string vehicleId = "";
    public Vehicle? vehicle;
    public GameObject? visual;
    public MeshRenderer[] bodyRenderer = [];
    public CustomizationElement? lastCustom;
    public Texture2D? ambient;
    public Texture2D? interior;
    public Material? mrGlass;
    public GameObject? lights;
    public Texture2D? exterior;

    private GamePostProcessController? postProcess;

    protected override void Awake() => vehicle = ManagerData.instance?.vehicles?.GetVehicleById(vehicleId);

    protected override void Start()
    {
        postProcess = FindObjectOfType<GamePostProcessController>();
        SetLastCustom();
        SetBodyMaterial(lastCustom);
    }

    public void ShowCar()
    {
        if (lastCustom is null)
        {
            SetLastCustom();
        }
        visual?.SetActive(true);
        if (ManagerScene.instance?.currentSceneLoaded == ManagerScene.SceneName.SCENE_1MAIN_MENU && MainMenuController.instance is { } menu)
        {
            var info = GUIUtils.GetCarInfo(vehicleId);
            if (menu.nameText is not null)
            {
                menu.nameText.Value = info.carName.ToUpperInvariant();
            }
            if (menu.secondNameText is not null)
            {
                menu.secondNameText.Value = info.carSecondaryName.ToUpperInvariant();
            }
            if (menu.flagSprite is not null)
            {
                menu.flagSprite.Sprite = GUIUtils.instance?.GetSpriteByName(info.flagKey) ?? IconLibrary.Get(info.flagKey);
            }
        }
        if (GUIUtils.instance is { } service)
        {
            service.ExecuteAfterFrame(SetBodyAfterFrame);
        }
        else
        {
            SetBodyAfterFrame();
        }
    }

    public void HideCar() => visual?.SetActive(false);

    public void SetBodyAfterFrame() => SetBodyMaterial(lastCustom);

    /// <summary>The body paint element of the car's saved configuration.</summary>
    public void SetLastCustom() =>
        lastCustom = (vehicle ?? ManagerData.instance?.vehicles?.GetVehicleById(vehicleId))?.visualConfiguration
            .GetCustomizationElementByCustomizationElementType(CustomizationElement.CustomizationElementType.VEHICLE_BODY);

    /// <summary>Paints every body renderer with the element; without an element the body keeps its paint.</summary>
    public void SetBodyMaterial(CustomizationElement? element)
    {
        if (element is null)
        {
            return;
        }
        // The ambience paint tree (GetEnvironmentMaterial) is not among the resources in this edition, so the
        // element's own material serves, else the paint made from its id.
        var material = element.mat ?? BodyPaints.Material(element.id);
        lastCustom = element;
        if (material is null)
        {
            return;
        }
        foreach (var body in bodyRenderer)
        {
            body.SharedMaterial = material;
        }
        // Texture slots by name ("_AO", "_ReflectionTex") are not part of our shaders; the reflection switch is a value.
        if (postProcess is not null)
        {
            material.SetFloat(DYNAMIC_REFLECTION, 1f);
            mrGlass?.SetFloat(DYNAMIC_REFLECTION, 1f);
        }
        if (interior is not null)
        {
            element.mat?.SetFloat(DYNAMIC_REFLECTION, 0f);
            mrGlass?.SetFloat(DYNAMIC_REFLECTION, 0f);
        }
    }

    /// <summary>The resource path of the element's paint under the race scene's ambience.</summary>
    public string GetEnvironmentMaterial(CustomizationElement element) =>
        MATERIALS_ROOT + (postProcess?.dayAmbientation ?? GamePostProcessController.ScenarioDayAmbientation.DAY) + "/" + element.paintType + "/" + element.id;
}
