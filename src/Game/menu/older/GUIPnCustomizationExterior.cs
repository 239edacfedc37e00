/*
 * Lets the player try paints on the selected car and takes back a try that was not paid for.
 * Choosing a swatch leads to SelectCustomizationElement, which writes the paint to the car's
 * configuration and its garage model, owned or not. The chosen paint and the last owned one are
 * kept side by side; disabling the panel, pausing the app and the save before quitting each run
 * CheckSelectedCustomizationElement, which returns to the owned one. Buying makes the chosen paint
 * the owned one. Changing the paint type rebuilds the grid from pooled swatches and keeps the
 * choice.
 */
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Services;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>
/// The older body-paint panel: one grid of swatches per paint type. A chosen paint dresses the garage car at once
/// and is put back to the last owned paint unless it is bought.
/// </summary>
public class GUIPnCustomizationExterior : Behaviour
{
    public ObjectTemplate? wdVehicleBodyColorElementPrefab;
    public GarageCarsController? garageCarControllers;
    public Transform? itemsParent;
    public Text? lbPrice;
    public GUIBtCustomizationType[] guiBtCustomizationType = [];
    public Behaviour?[] layoutComponents = [];

    private Paint paintTypeSelected = Paint.Mate;
    private CustomizationElement? selectedCustomizationElement;
    /// <summary>
    /// The paint to go back to. Null until the first grid is built from the car's configuration or
    /// an owned paint is chosen.
    /// </summary>
    private CustomizationElement? lastUnlockedCustomizationElement;
    /// <summary>
    /// Hidden swatches waiting for reuse. CreateSliderElements moves swatches here from the active
    /// list, and GetPoolScrollElement takes them out again.
    /// </summary>
    private readonly List<GUIExteriorScrollElement> recicleGridElements = [];
    public readonly List<GUIExteriorScrollElement> activeGridElements = [];

    public Paint PaintTypeSelected => paintTypeSelected;
    public CustomizationElement? SelectedElement => selectedCustomizationElement;
    public CustomizationElement? LastUnlockedElement => lastUnlockedCustomizationElement;

    private static Vehicle? Car => ManagerData.instance?.vehicles?.GetSelectedVehicle();

    protected override void OnEnable()
    {
        // A tried paint sits in the car's configuration, so it has to be put back before that is
        // saved.
        ManagerData.OnPrepareToSaveBeforeQuitApp += CheckSelectedCustomizationElement;
        SelectPaintType(Paint.Mate);
    }

    protected override void OnDisable()
    {
        ManagerData.OnPrepareToSaveBeforeQuitApp -= CheckSelectedCustomizationElement;
        CheckSelectedCustomizationElement();
    }

    protected override void Start()
    {
        foreach (var layout in layoutComponents)
        {
            if (layout is not null)
            {
                layout.Enabled = false;
            }
        }
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused)
        {
            CheckSelectedCustomizationElement();
        }
    }

    /// <summary>
    /// Puts the last owned paint back when an unbought one is chosen. The owned paint is kept for the next check,
    /// so a second pause with another unbought paint still has one to put back.
    /// </summary>
    public void CheckSelectedCustomizationElement()
    {
        // The pattern matches only a chosen paint that is locked, so both no choice and an owned
        // choice return here.
        if (selectedCustomizationElement is not { unlocked: false })
        {
            return;
        }
        // The car is searched only when no owned paint is remembered. If that finds none either,
        // the choice stays as it is.
        lastUnlockedCustomizationElement ??= ConfiguredOwnedPaint();
        if (lastUnlockedCustomizationElement is { } owned)
        {
            // Going back uses the same path as a choice, so the configuration, the model, the
            // price and the swatch marks change together.
            SelectCustomizationElement(owned);
        }
    }

    // The car's stored paint when it is owned, else any paint it owns.
    private static CustomizationElement? ConfiguredOwnedPaint()
    {
        if (Car is not { } car)
        {
            return null;
        }
        // The stored paint can itself be an unbought try, since choosing writes to the same
        // configuration; hence the unlocked test before it is trusted as owned.
        if (car.visualConfiguration.GetCustomizationElementByCustomizationElementType(Type.VEHICLE_BODY) is { unlocked: true } configured)
        {
            return configured;
        }
        return ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(car.id, Type.VEHICLE_BODY)
            .FirstOrDefault(e => e.IsUnlocked());
    }

    public void SelectPaintType(Paint type)
    {
        paintTypeSelected = type;
        foreach (var button in guiBtCustomizationType)
        {
            if (button.paintType == type)
            {
                button.Select();
            }
            else
            {
                button.UnSelect();
            }
        }
        // The grid is filtered by paintTypeSelected, so the type has to be set before this call.
        CreateSliderElements();
    }

    public void CreateSliderElements()
    {
        if (Car is not { } car)
        {
            return;
        }
        var elements = ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(car.id, Type.VEHICLE_BODY)
            .Where(e => e.paintType == paintTypeSelected) ?? [];
        // The old swatches return to the pool before new ones are requested. Going from 8 paints
        // to 5 reuses five and leaves three hidden, with nothing instantiated.
        foreach (var old in activeGridElements)
        {
            old.GameObject.SetActive(false);
            recicleGridElements.Add(old);
        }
        activeGridElements.Clear();
        foreach (var element in elements)
        {
            if (GetPoolScrollElement() is not { } swatch)
            {
                // Without a pooled swatch or a usable template the grid simply ends early.
                break;
            }
            swatch.Transform.LocalScale = System.Numerics.Vector3.One;
            swatch.SetCustomizationElement(element, paintTypeSelected, this);
            activeGridElements.Add(swatch);
        }
        // Skipped once a paint is remembered, so changing the paint type does not drop a paint
        // being tried.
        if (lastUnlockedCustomizationElement is null && car.visualConfiguration.GetCustomizationElementByCustomizationElementType(Type.VEHICLE_BODY) is { } configured)
        {
            selectedCustomizationElement = configured;
            lastUnlockedCustomizationElement = configured;
        }
        // Marks the new swatches; if the chosen paint belongs to another type, none is marked.
        UpdateGUI();
    }

    public GUIExteriorScrollElement? GetPoolScrollElement()
    {
        if (recicleGridElements.Count > 0)
        {
            // A reused swatch still holds its former element, so the caller has to bind it with
            // SetCustomizationElement.
            var reused = recicleGridElements[0];
            recicleGridElements.RemoveAt(0);
            reused.GameObject.SetActive(true);
            return reused;
        }
        if (wdVehicleBodyColorElementPrefab is null)
        {
            return null;
        }
        var go = Instantiate(wdVehicleBodyColorElementPrefab, itemsParent ?? Transform);
        go.SetActive(true);
        return go.GetComponent<GUIExteriorScrollElement>();
    }

    /// <summary>Dresses the car with the paint (stored in its record until put back); an owned paint is remembered.</summary>
    public void SelectCustomizationElement(CustomizationElement element)
    {
        selectedCustomizationElement = element;
        Car?.visualConfiguration.SetCustomizationElement(element);
        (garageCarControllers ?? GarageCarsController.instance)?.GetSelectedGarageCar()?.SetBodyMaterial(element);
        // An unbought paint leaves the remembered one untouched, which gives the later check
        // something to return to.
        if (element.IsUnlocked())
        {
            lastUnlockedCustomizationElement = element;
        }
        UpdateGUI();
    }

    public void UpdateGUI()
    {
        var locked = selectedCustomizationElement is { unlocked: false };
        if (lbPrice is not null)
        {
            // The label's parent is switched, so whatever surrounds the price appears and
            // disappears with it.
            lbPrice.Transform.Parent?.GameObject.SetActive(locked);
            if (locked)
            {
                lbPrice.Value = selectedCustomizationElement!.price.GetAmount().ToString(System.Globalization.CultureInfo.InvariantCulture);
            }
        }
        UpdateSelectedScrollItem();
    }

    public void UpdateSelectedScrollItem()
    {
        foreach (var swatch in activeGridElements)
        {
            // Compared by reference: a swatch is marked only if it holds the very object that was
            // chosen, not another with the same id.
            swatch.Select(ReferenceEquals(swatch.customizationElement, selectedCustomizationElement));
        }
    }

    /// <summary>The buy button: pays for the chosen paint, which the car then keeps.</summary>
    public void BuyCustomizationElement()
    {
        // Pay stands last in the chain, so it is reached only with an unbought paint and a wallet
        // present. When it fails, the paint stays on as a try.
        if (selectedCustomizationElement is not { unlocked: false } element || BillingManager.instance is not { } wallet || !wallet.Pay(element.price))
        {
            return;
        }
        // The car already wears the paint from when it was chosen, so buying only has to unlock
        // it. This comes before UpdateGUI, which hides the price once the paint is no longer
        // locked.
        element.Unlock();
        lastUnlockedCustomizationElement = element;
        UpdateGUI();
        ManagerAnalytics.instance?.FireVanityPurchase(element);
    }
}

/// <summary>A paint swatch of the older exterior panel: its colours, its lock while unowned, its mark while chosen.</summary>
public class GUIExteriorScrollElement : GUICustomizationSwatch
{
    public Image? spIridiscent;
    public Image? spMetallic;

    /// <summary>
    /// Null until SetCustomizationElement binds the swatch; a click before that reaches no panel.
    /// </summary>
    private GUIPnCustomizationExterior? panel;

    public void SetCustomizationElement(CustomizationElement element, Paint type, GUIPnCustomizationExterior owner)
    {
        customizationElement = element;
        panel = owner;
        // The material's own colour wins, then the palette's, then a fixed fallback: mid-grey for
        // the background, white for the second colour.
        var palette = Content.BodyPaints.Palette(element.id);
        if (spBackground is not null)
        {
            spBackground.Color = element.mat?.HasProperty(Content.BodyPaints.MainColorName) == true
                ? element.mat.GetColor(Content.BodyPaints.MainColorName)
                : palette?.Primary ?? new Color(0.5f, 0.5f, 0.5f);
        }
        // Set on each binding because a pooled swatch may come from another type. Solid shows this
        // patch, Metallic the other one, and the remaining types neither.
        spIridiscent?.GameObject.SetActive(type == Paint.Solid);
        if (type == Paint.Solid && spIridiscent is not null)
        {
            spIridiscent.Color = element.mat?.HasProperty(Content.BodyPaints.SpecularColorName) == true
                ? element.mat.GetColor(Content.BodyPaints.SpecularColorName)
                : palette?.Secondary ?? Color.White;
        }
        spMetallic?.GameObject.SetActive(type == Paint.Metallic);
        UpdateGUI();
    }

    protected override void Chosen()
    {
        if (customizationElement is not null)
        {
            panel?.SelectCustomizationElement(customizationElement);
        }
    }
}
