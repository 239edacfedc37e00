/*
 * Holds the state of one workshop: which elements are shown and which owned ones to return to.
 * PopulateScrolls makes one strip and one tab for each row of Tabs, and Initialize fills them for
 * the selected car. Selections arrive from the strips: PreviewElement dresses the model, then
 * SetSelectedElement records the choice and raises OnPaintSelected for the info boxes.
 * ResetPainting and OnApplicationPause use the last owned elements to undo an unpaid preview.
 * Strips, tabs and rows of Tabs are matched by index.
 */
using Veltrix.Engine.Objects;
using Veltrix.Game.Core;
using Veltrix.Game.Language;
using Paint = Veltrix.Game.Core.CustomizationElement.PaintType;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>
/// One workshop: its tabs and swatch scrolls, the element shown now and the last owned one per slot. A tap only
/// dresses the model; the car's stored choice changes when an owned element is chosen or one is bought, so a
/// preview that was not paid for is never saved.
/// </summary>
public class PaintSelectionController : Behaviour
{
    public enum PaintMode
    {
        EXTERIOR = 0,
        INTERIOR = 1,
    }

    /// <summary>One tab: its title key, and the element type and paint family its scroll shows.</summary>
    public readonly record struct Tab(string Key, Type ElementType, Paint PaintType);

    /// <summary>
    /// The row order must match the numbers of PaintType, since Initialize and OnApplicationPause
    /// use (int)paintType as the tab index.
    /// </summary>
    public static readonly Tab[] ExteriorTabs =
    [
        new("str_btn_solid", Type.VEHICLE_BODY, Paint.Solid),
        new("str_btn_matte", Type.VEHICLE_BODY, Paint.Mate),
        new("str_btn_metallic", Type.VEHICLE_BODY, Paint.Metallic),
    ];

    /// <summary>
    /// Rows follow the element types 1 to 4: OnApplicationPause pairs slot i with strip i, and the
    /// invoice pairs row i with its slot i.
    /// </summary>
    public static readonly Tab[] InteriorTabs =
    [
        new("str_wheel", Type.STEERING_WHEEL, Paint.None),
        new("str_dashboard_1", Type.TOP_DASHBOARD, Paint.None),
        new("str_dashboard_2", Type.BOTTOM_DASHBOARD, Paint.None),
        new("str_molding", Type.MOLDING_PACK, Paint.None),
    ];

    public ObjectTemplate? paintScrollControllerPrefab;
    public ObjectTemplate? paintTabsControllerPrefab;
    public Transform? tabsContainer;
    public Transform? scrollsContainer;
    public GarageCarsController? garageCarControllers;
    public PaintMode paintMode = PaintMode.EXTERIOR;

    private CustomizationElement? actualSelectedElement;
    private CustomizationElement? lastSelectedElement;
    /// <summary>
    /// Both arrays are indexed by element type minus one; a body paint has no slot here and uses
    /// the two fields above.
    /// </summary>
    private readonly CustomizationElement?[] actualPieces = new CustomizationElement?[4];
    private readonly CustomizationElement?[] lastPieces = new CustomizationElement?[4];

    public readonly List<PaintScrollController> paintScrollControllers = [];
    public readonly List<PaintTabsController> paintTabsControllers = [];

    public event Action<PaintScrollController>? OnPaintTabSelected;
    public event Action<CustomizationElement>? OnPaintSelected;

    public Tab[] Tabs => paintMode == PaintMode.EXTERIOR ? ExteriorTabs : InteriorTabs;

    public CustomizationElement? ActualElement => actualSelectedElement;
    public CustomizationElement? LastOwnedElement => lastSelectedElement;

    /// <summary>The piece shown now in an interior slot.</summary>
    public CustomizationElement? ActualPiece(Type type) => type == Type.VEHICLE_BODY ? null : actualPieces[(int)type - 1];

    public CustomizationElement? LastOwnedPiece(Type type) => type == Type.VEHICLE_BODY ? null : lastPieces[(int)type - 1];

    protected override void Awake() => PopulateScrolls();

    protected override void Start() => PopulateScrolls();

    public void PopulateScrolls()
    {
        // Makes the tabs once. It is called from Awake, Start and Initialize because the templates
        // may be set only after the component was added; a call before that, or after the first
        // success, does nothing.
        if (paintScrollControllers.Count > 0 || paintScrollControllerPrefab is null || paintTabsControllerPrefab is null)
        {
            return;
        }
        foreach (var tab in Tabs)
        {
            var scrollGo = Instantiate(paintScrollControllerPrefab, scrollsContainer ?? Transform);
            scrollGo.SetActive(true);
            var scroll = scrollGo.GetComponent<PaintScrollController>()!;
            paintScrollControllers.Add(scroll);
            var tabGo = Instantiate(paintTabsControllerPrefab, tabsContainer ?? Transform);
            tabGo.SetActive(true);
            var tabController = tabGo.GetComponent<PaintTabsController>()!;
            tabController.Initialize(tab.Key, scroll, this);
            paintTabsControllers.Add(tabController);
        }
    }

    /// <summary>Fills the tabs for the selected car and shows its current choice.</summary>
    public void Initialize()
    {
        PopulateScrolls();
        if (ManagerData.instance?.vehicles?.GetSelectedVehicle() is not { } car)
        {
            return;
        }
        var tabs = Tabs;
        for (var i = 0; i < paintScrollControllers.Count && i < tabs.Length; i++)
        {
            paintScrollControllers[i].Initialize(car, tabs[i].ElementType, tabs[i].PaintType, this);
        }
        // Drops the previous car's choices, so ResetPainting cannot put them on this one. It has
        // to precede the selections below, which fill these fields again.
        actualSelectedElement = lastSelectedElement = null;
        Array.Clear(actualPieces);
        Array.Clear(lastPieces);
        var config = car.visualConfiguration;
        if (paintMode == PaintMode.EXTERIOR)
        {
            // Read before the tab opens, because opening it selects the strip's first swatch and,
            // if that one is owned, stores it on the car. Selecting current afterwards puts the
            // car's own paint back. With three tabs, a paintType of 2 opens the third; 3 or more
            // would lie outside and opens the first.
            var current = config.GetCustomizationElementByCustomizationElementType(Type.VEHICLE_BODY);
            // An element of no paint family (never a body paint) opens the first tab.
            var tab = current is { paintType: >= Paint.Solid } && (int)current.paintType < paintTabsControllers.Count ? (int)current.paintType : 0;
            if (paintTabsControllers.Count > tab)
            {
                paintTabsControllers[tab].OnTabSelected();
            }
            if (current is not null && paintScrollControllers.Count > tab)
            {
                paintScrollControllers[tab].SelectCustomizationElement(current);
            }
            return;
        }
        if (paintTabsControllers.Count > 0)
        {
            // Opening a cockpit tab selects nothing, so the pieces are selected below, each
            // through its own strip, which also fills the invoice lines.
            paintTabsControllers[0].OnTabSelected();
        }
        for (var i = 0; i < tabs.Length && i < paintScrollControllers.Count; i++)
        {
            if (config.GetCustomizationElementByCustomizationElementType(tabs[i].ElementType) is { } piece)
            {
                paintScrollControllers[i].SelectCustomizationElement(piece);
            }
        }
    }

    public void SelectPaintTab(PaintScrollController scroll)
    {
        foreach (var s in paintScrollControllers)
        {
            // Opening a paint strip selects its default element at once, so OnPaintSelected is
            // raised before OnPaintTabSelected.
            s.SetScrollStatus(s == scroll);
        }
        OnPaintTabSelected?.Invoke(scroll);
    }

    /// <summary>
    /// Example: after an owned red and then a locked blue, the actual element is blue and the last
    /// owned one is still red, which is what ResetPainting returns to.
    /// </summary>
    public void SetSelectedElement(CustomizationElement element)
    {
        var owned = element.IsUnlocked();
        if (element.customizationElementType == Type.VEHICLE_BODY)
        {
            actualSelectedElement = element;
            if (owned)
            {
                lastSelectedElement = element;
            }
        }
        else
        {
            var slot = (int)element.customizationElementType - 1;
            actualPieces[slot] = element;
            if (owned)
            {
                lastPieces[slot] = element;
            }
        }
        // Raised last, so handlers that read the actual or last owned element get the new values.
        OnPaintSelected?.Invoke(element);
    }

    /// <summary>Shows the element on the car: the garage model for a paint, the cockpit for a piece. Owned ones are kept.</summary>
    public static void PreviewElement(CustomizationElement element)
    {
        if (element.customizationElementType == Type.VEHICLE_BODY)
        {
            GarageCarsController.instance?.GetSelectedGarageCar()?.SetBodyMaterial(element);
        }
        else
        {
            FindActiveVisualConfiguration()?.ApplyCustomizationElement(element);
        }
        // Only an owned element reaches the car's record, and it does so even when there was no
        // model to dress.
        if (element.IsUnlocked())
        {
            ManagerData.instance?.vehicles?.GetSelectedVehicle()?.visualConfiguration.SetCustomizationElement(element);
        }
    }

    /// <summary>
    /// Takes the first enabled controller on an active object, so a hidden cockpit is passed over;
    /// with none, the model stays as it is.
    /// </summary>
    private static VisualConfigurationController? FindActiveVisualConfiguration() =>
        FindObjectsOfType<VisualConfigurationController>().FirstOrDefault(c => c.Enabled && c.GameObject.ActiveInHierarchy);

    /// <summary>Puts back the last owned choice on the car and in its record.</summary>
    public void ResetPainting()
    {
        if (paintMode == PaintMode.EXTERIOR)
        {
            if (lastSelectedElement is not null)
            {
                // An owned element passes PreviewElement's ownership test, so this one call
                // restores both model and record. No event is raised, and the actual element is
                // left unchanged.
                PreviewElement(lastSelectedElement);
            }
            return;
        }
        foreach (var piece in lastPieces)
        {
            if (piece is not null)
            {
                PreviewElement(piece);
            }
        }
    }

    // Leaving the game on a workshop screen puts the owned choice back first, on the model and in the save.
    protected override void OnApplicationPause(bool paused)
    {
        if (!paused || MainMenuController.instance?.actualScreen is not (MainMenuController.ScreenFlow.Exterior or MainMenuController.ScreenFlow.Interior))
        {
            return;
        }
        if (paintMode == PaintMode.INTERIOR)
        {
            if (paintTabsControllers.Count > 0)
            {
                paintTabsControllers[0].OnTabSelected();
            }
            for (var i = 0; i < lastPieces.Length && i < paintScrollControllers.Count; i++)
            {
                if (lastPieces[i] is { } piece)
                {
                    // Goes through the strip, unlike ResetPainting, so the swatch frames, the
                    // actual pieces and the invoice follow the change too.
                    paintScrollControllers[i].SelectCustomizationElement(piece);
                }
            }
        }
        else if (actualSelectedElement is { unlocked: false } && lastSelectedElement is { } last && (int)last.paintType >= 0 &&
                 (int)last.paintType < paintTabsControllers.Count)
        {
            // Tab first, then paint: opening the tab selects its default element, which would
            // replace the last owned one if the order were reversed.
            paintTabsControllers[(int)last.paintType].OnTabSelected();
            paintScrollControllers[(int)last.paintType].SelectCustomizationElement(last);
        }
    }

    /// <summary>The localized title of a tab key.</summary>
    public static string TabTitle(string key) => Localization.Get(key);
}
