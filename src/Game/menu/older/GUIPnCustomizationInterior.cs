/*
 * Shows the interior pieces of the selected car, keeps one chosen piece per type and sells those
 * not owned yet. Opening the panel goes back to the steering wheel type, and CreateSliderElements
 * fills the list with pooled swatches. A chosen swatch calls SelectCustomizationElement, where
 * Choose stores the choice and UpdateGUI rebuilds cart, price, tabs and marks from it. Both buy
 * methods take payment first, then unlock, then choose the pieces again so that they enter the
 * car's record. Previews need the 3D interior, which exists between InstantiateSelectedCarInside
 * and DestroyCar.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Veltrix.Game.Services;
using Veltrix.Game.Shop;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>
/// The older interior panel: one list of pieces per type and a cart. Pieces chosen but not owned wait in the cart
/// with their prices; each type's tab buys its own, the buy-all button pays for the whole cart at once. Only owned
/// pieces reach the car's record, so an unbought choice is never saved.
/// </summary>
public class GUIPnCustomizationInterior : Behaviour
{
    public Transform? spawnPoint;
    public Transform? itemsParent;
    public GUIBtCustomizationType[] btCustomizationType = [];
    public ObjectTemplate? scrollElementPrefab;
    public GUIBtBuy? btBuy;
    public HorizontalLayoutGroup? scrollHorizontalLayoutGroup;
    public Type selectedCustomizationElementType = Type.STEERING_WHEEL;

    private VisualConfigurationController? visualConfigurationController;
    private GameObject? carInsideInstance;
    /// <summary>
    /// Filled in Awake from btCustomizationType; if two buttons carry the same type, the later one
    /// is kept and receives the cart marks.
    /// </summary>
    private readonly Dictionary<Type, GUIBtCustomizationType> btCustomizationTypeByType = [];
    /// <summary>
    /// Derived from the choices together with totalPrice and rebuilt at each refresh, so an entry
    /// added here by hand would be lost.
    /// </summary>
    private readonly List<CustomizationElement> ceInvoice = [];
    private int totalPrice;
    /// <summary>
    /// One entry per type, owned or not, so a new choice replaces the earlier one: an unowned wheel
    /// at 200 followed by another at 350 leaves 350 in the cart, not 550.
    /// </summary>
    private readonly Dictionary<Type, CustomizationElement> selectedCustomizationElementsByType = [];
    private readonly Dictionary<Type, CustomizationElement> lastUnlockedConfiguration = [];
    private Type? lastCustomizationElementTypeSelected;
    private CustomizationElement[] selectedCustomizationElementsGroup = [];
    private readonly List<GUIInteriorScrollElement> activeScrollElements = [];
    /// <summary>
    /// Hidden swatches waiting for reuse; a swatch is in this list or in activeScrollElements, not
    /// in both.
    /// </summary>
    private readonly List<GUIInteriorScrollElement> disabledScrollElements = [];
    private Vehicle? lastSelectedVehicle;

    public int TotalPrice => totalPrice;
    public IReadOnlyList<CustomizationElement> Invoice => ceInvoice;
    public IReadOnlyList<GUIInteriorScrollElement> ActiveScrollElements => activeScrollElements;

    /// <summary>
    /// Looked up again at each use, so it follows a change of selection; null when the data hub,
    /// its vehicles or a selected car is missing.
    /// </summary>
    private static Vehicle? Car => ManagerData.instance?.vehicles?.GetSelectedVehicle();

    protected override void Awake()
    {
        UpdateVehicleSelectedItems();
        ChangeCustomizationElementsGroup(lastCustomizationElementTypeSelected ?? Type.STEERING_WHEEL);
        foreach (var button in btCustomizationType)
        {
            btCustomizationTypeByType[button.customizationType] = button;
        }
    }

    protected override void OnEnable()
    {
        ManagerData.OnPrepareToSaveBeforeQuitApp += ApplyUnlockedElements;
        var car = Car;
        // Compared by reference. On the first enable no earlier car is known and Awake's reading
        // stands. Reopening with the same car keeps the unbought choices, while another car drops
        // them and starts from its own pieces.
        if (lastSelectedVehicle is not null && !ReferenceEquals(lastSelectedVehicle, car))
        {
            UpdateVehicleSelectedItems();
        }
        lastSelectedVehicle = car;
        SelectCustomizationElementType(Type.STEERING_WHEEL);
        CreateSliderElements();
    }

    protected override void OnDisable() => ManagerData.OnPrepareToSaveBeforeQuitApp -= ApplyUnlockedElements;

    // Nothing to put back: a preview never reaches the record.
    public void ApplyUnlockedElements() { }

    /// <summary>Reads the car's configured piece of every type; the choices start from them.</summary>
    public void UpdateVehicleSelectedItems()
    {
        // Cleared before the test for a car, so with none selected the choices end up empty
        // instead of keeping the last car's pieces.
        lastUnlockedConfiguration.Clear();
        selectedCustomizationElementsByType.Clear();
        if (Car is not { } car)
        {
            return;
        }
        foreach (var type in Enum.GetValues<Type>())
        {
            // The body is left out, and a type without a configured piece gets no entry, which
            // GetSelectedCustomizationElementByType reports as null.
            if (type != Type.VEHICLE_BODY && car.visualConfiguration.GetCustomizationElementByCustomizationElementType(type) is { } piece)
            {
                lastUnlockedConfiguration[type] = piece;
                selectedCustomizationElementsByType[type] = piece;
            }
        }
    }

    public void SelectCustomizationElementType(Type type)
    {
        // Changes the type and its group without redrawing; the swatches follow when
        // CreateSliderElements runs, as OnEnable does right after.
        selectedCustomizationElementType = type;
        ChangeCustomizationElementsGroup(type);
    }

    public void ChangeCustomizationElementsGroup(Type type)
    {
        selectedCustomizationElementsGroup = Car is { } car
            ? ManagerData.instance?.customizationElementsQuery.GetCustomizationElementsByTypeAndId(car.id, type) ?? []
            : [];
        lastCustomizationElementTypeSelected = type;
    }

    public void CreateSliderElements()
    {
        ChangeCustomizationElementsGroup(selectedCustomizationElementType);
        // Shown swatches enter the pool before any is taken out, so they serve again at once: with
        // an otherwise empty pool, going from 6 pieces to 8 reuses 6 and instantiates 2.
        foreach (var old in activeScrollElements)
        {
            old.GameObject.SetActive(false);
            disabledScrollElements.Add(old);
        }
        activeScrollElements.Clear();
        foreach (var element in selectedCustomizationElementsGroup)
        {
            if (GetPoolScrollElement() is not { } swatch)
            {
                // With no pooled swatch and no usable prefab the list stops short, but the refresh
                // below still runs for the swatches already placed.
                break;
            }
            swatch.Transform.LocalScale = System.Numerics.Vector3.One;
            swatch.SetCustomizationElement(element, this);
            activeScrollElements.Add(swatch);
        }
        UpdateGUI();
        // RefreshScroll uses the layout group without a null test, so the test belongs here, along
        // with the one that keeps a coroutine from starting on an inactive object.
        if (scrollHorizontalLayoutGroup is not null && GameObject.ActiveInHierarchy)
        {
            StartCoroutine(RefreshScroll());
        }
    }

    public GUIInteriorScrollElement? GetPoolScrollElement()
    {
        if (disabledScrollElements.Count > 0)
        {
            var reused = disabledScrollElements[0];
            disabledScrollElements.RemoveAt(0);
            reused.GameObject.SetActive(true);
            return reused;
        }
        if (scrollElementPrefab is null)
        {
            return null;
        }
        var go = Instantiate(scrollElementPrefab, itemsParent ?? Transform);
        go.SetActive(true);
        return go.GetComponent<GUIInteriorScrollElement>();
    }

    // The list lays itself out once per fill, then stays still.
    public System.Collections.IEnumerator RefreshScroll()
    {
        scrollHorizontalLayoutGroup!.Enabled = true;
        yield return null;
        scrollHorizontalLayoutGroup.Enabled = false;
    }

    public void UpdateGUI()
    {
        // Runs first because the buy button below takes its visibility and price from totalPrice;
        // an empty or free cart hides the button.
        UpdateInvoiceSelectedCustomizations();
        btBuy?.GameObject.SetActive(totalPrice > 0);
        btBuy?.SetPrice(totalPrice);
        UpdateCustomizationTypeButtons();
        UpdateSelectedScrollItem();
    }

    /// <summary>The cart: every chosen piece that is not owned, and the sum of their prices.</summary>
    public void UpdateInvoiceSelectedCustomizations()
    {
        ceInvoice.Clear();
        ceInvoice.AddRange(selectedCustomizationElementsByType.Values.Where(e => !e.IsUnlocked()));
        // Summing ints is checked in LINQ, so a total beyond the int range throws instead of
        // wrapping to a negative price.
        totalPrice = ceInvoice.Sum(e => e.price.GetAmount());
    }

    public void UpdateCustomizationTypeButtons()
    {
        foreach (var button in btCustomizationType)
        {
            if (button.customizationType == selectedCustomizationElementType)
            {
                button.Select();
            }
            else
            {
                button.UnSelect();
            }
            // Removes marks and adds none: a tab gets its cart mark and price in Choose, when an
            // unowned piece is picked.
            if (GetSelectedCustomizationElementByType(button.customizationType) is { unlocked: true })
            {
                button.UnMarkOfCart();
            }
        }
    }

    public void UpdateSelectedScrollItem()
    {
        var chosen = GetSelectedCustomizationElementByType(selectedCustomizationElementType);
        foreach (var swatch in activeScrollElements)
        {
            // Matched by instance, so the mark depends on the car's configuration and the query
            // handing out the same object for a piece.
            swatch.Select(chosen is not null && ReferenceEquals(swatch.customizationElement, chosen));
        }
    }

    public CustomizationElement? GetSelectedCustomizationElementByType(Type type) =>
        selectedCustomizationElementsByType.TryGetValue(type, out var e) ? e : null;

    public GUIBtCustomizationType? GetBtCustomizationTypeByCustomizationElement(CustomizationElement element) =>
        btCustomizationTypeByType.TryGetValue(element.customizationElementType, out var b) ? b : null;

    public void SelectCustomizationElement(CustomizationElement element)
    {
        Choose(element);
        UpdateGUI();
    }

    public void SelectCustomizationElements(IEnumerable<CustomizationElement> elements)
    {
        // Copied so that the whole sequence is read before Choose starts changing the choices; the
        // screen is then refreshed once for all pieces.
        foreach (var element in elements.ToList())
        {
            Choose(element);
        }
        UpdateGUI();
    }

    private void Choose(CustomizationElement element)
    {
        var type = element.customizationElementType;
        selectedCustomizationElementsByType[type] = element;
        var button = GetBtCustomizationTypeByCustomizationElement(element);
        // Ownership decides how far a choice goes: an owned piece is written to the car, an
        // unowned one marks its tab with the price. Both are previewed below. Callers must run
        // UpdateGUI afterwards, since the cart is not rebuilt here.
        if (element.IsUnlocked())
        {
            button?.UnMarkOfCart();
            lastUnlockedConfiguration[type] = element;
            Car?.visualConfiguration.SetCustomizationElement(element);
        }
        else
        {
            button?.MarkInCart(element.price.GetAmount());
        }
        visualConfigurationController?.ApplyCustomizationElement(element);
    }

    /// <summary>A type tab's buy: pays for that type's chosen piece.</summary>
    public void UnlockCustomizationElement(Type type)
    {
        // Pay stands last in the chain, so nothing is charged when the type has no choice, the
        // piece is already owned or there is no wallet. A refused payment leaves the piece in the
        // cart.
        if (GetSelectedCustomizationElementByType(type) is not { unlocked: false } element || BillingManager.instance is not { } wallet ||
            !wallet.Pay(element.price))
        {
            return;
        }
        element.Unlock();
        // Must follow Unlock: Choose asks IsUnlocked, and the piece reaches the car's record
        // through that branch.
        SelectCustomizationElement(element);
        ManagerAnalytics.instance?.FireVanityPurchase(element);
    }

    /// <summary>The buy-all button: one payment for the whole cart.</summary>
    public void UnlockSelectedCustomizationElements()
    {
        // Rebuilt just before paying, so the charge matches the present choices: two unowned
        // pieces at 300 and 500 lead to one payment of 800.
        UpdateInvoiceSelectedCustomizations();
        if (totalPrice <= 0 || BillingManager.instance is not { } wallet || !wallet.Pay(new Price(totalPrice, CurrencyType.MONEY)))
        {
            return;
        }
        // A separate list, because the refresh at the end of SelectCustomizationElements clears
        // ceInvoice.
        var bought = ceInvoice.ToList();
        foreach (var element in bought)
        {
            element.Unlock();
            ManagerAnalytics.instance?.FireVanityPurchase(element);
        }
        SelectCustomizationElements(bought);
    }

    /// <summary>The inside of the selected car, made once, dressed with its configuration.</summary>
    public void InstantiateSelectedCarInside()
    {
        // A living interior is kept even if the selection has moved to another car, so DestroyCar
        // has to come first when the car changes.
        if (EngineObject.IsAlive(carInsideInstance) || spawnPoint is null || Car is not { } car)
        {
            return;
        }
        carInsideInstance = Content.CarModels.CreateInterior(car.id, spawnPoint);
        carInsideInstance.Transform.LocalPosition = System.Numerics.Vector3.Zero;
        carInsideInstance.Transform.LocalRotation = System.Numerics.Quaternion.Identity;
        carInsideInstance.Transform.LocalScale = System.Numerics.Vector3.One;
        visualConfigurationController = VisualConfigurationController.Dress(carInsideInstance, car);
        visualConfigurationController.ApplyCompleteVisualConfiguration();
    }

    public void DestroyCar()
    {
        if (EngineObject.IsAlive(carInsideInstance))
        {
            Destroy(carInsideInstance!);
        }
        // Both references go together: Choose then skips the preview, and the next
        // InstantiateSelectedCarInside can build a new interior.
        carInsideInstance = null;
        visualConfigurationController = null;
    }
}

/// <summary>An interior piece of the older interior panel: its name, its lock while unowned, its mark while chosen.</summary>
public class GUIInteriorScrollElement : GUICustomizationSwatch
{
    public Text? lbTitle;

    private GUIPnCustomizationInterior? panel;

    public void SetCustomizationElement(CustomizationElement element, GUIPnCustomizationInterior owner)
    {
        // Piece and panel are both replaced on each call, since a pooled swatch still holds those
        // of its previous use.
        customizationElement = element;
        panel = owner;
        if (lbTitle is not null)
        {
            // The match on "Plastic" is case-sensitive: an id such as Wheel_Plastic_02 gets the
            // shared key, while Wheel_Wood becomes str_Wheel_Wood.
            lbTitle.Value = Localization.Get(TitleKey(element.id));
        }
        UpdateGUI();
    }

    /// <summary>Every plastic piece shares one name.</summary>
    public static string TitleKey(string id) => id.Contains("Plastic", StringComparison.Ordinal) ? "str_M_Car_Gray_Plastic_01" : "str_" + id;

    protected override void Chosen()
    {
        if (customizationElement is not null)
        {
            // The mark is not set here; the panel's refresh calls Select on each active swatch,
            // which also clears the previous choice.
            panel?.SelectCustomizationElement(customizationElement);
        }
    }
}
