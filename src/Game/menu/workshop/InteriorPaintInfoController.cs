using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.UI;
using Type = Veltrix.Game.Core.CustomizationElement.CustomizationElementType;

namespace Veltrix.Game.Menu;

/// <summary>The cockpit workshop's invoice: one line per unowned piece on show, and one button that buys them all.</summary>
public class InteriorPaintInfoController : Behaviour
{
    /// <summary>One invoice line: its row, the piece's name and its cost.</summary>
    public sealed class Slot
    {
        public GameObject? container;
        public Text? name;
        public Text? cost;
        public CustomizationElement? element;
        public int price;
    }

    // Wheel, dash 1, dash 2, molding: the element types 1 to 4.
    public readonly Slot[] slots = [new(), new(), new(), new()];
    public GameObject? paintButton;
    public Text? buttonPaintCost;
    public PaintSelectionController? paintSelectionController;

    protected override void Start()
    {
        if (paintSelectionController is not null)
        {
            paintSelectionController.OnPaintSelected += UpdatePaintInfo;
        }
    }

    public Slot SlotOf(Type type) => slots[(int)type - 1];

    public void UpdatePaintInfo(CustomizationElement element)
    {
        if (element.customizationElementType != Type.VEHICLE_BODY)
        {
            var slot = SlotOf(element.customizationElementType);
            slot.element = element;
            var owned = element.IsUnlocked();
            slot.container?.SetActive(!owned);
            slot.price = owned ? 0 : element.price.GetAmount();
            if (slot.cost is not null)
            {
                slot.cost.Value = GUIUtils.GetNumericFormat(slot.price);
            }
        }
        var show = CheckUnlockStatus();
        paintButton?.SetActive(show);
        if (show && buttonPaintCost is not null)
        {
            buttonPaintCost.Value = GUIUtils.GetNumericFormat(slots.Sum(s => s.price));
        }
    }

    /// <summary>Every slot shows a piece and at least one of them is unowned.</summary>
    public bool CheckUnlockStatus() => slots.All(s => s.element is not null) && slots.Any(s => s.element is { unlocked: false });

    /// <summary>One payment for every unowned piece on show; the cockpit then keeps them.</summary>
    public void BuyCustomInteriorElements()
    {
        var pieces = slots.Select(s => s.element).OfType<CustomizationElement>().Where(e => !e.IsUnlocked()).ToList();
        var sum = pieces.Sum(e => e.price.GetAmount());
        if (sum <= 0 || BillingManager.instance is not { } wallet || !wallet.Pay(new Price(sum, CurrencyType.MONEY)))
        {
            return;
        }
        var config = ManagerData.instance?.vehicles?.GetSelectedVehicle()?.visualConfiguration;
        foreach (var piece in pieces)
        {
            config?.SetCustomizationElement(piece);
            piece.Unlock();
            UpdatePaintInfo(piece);
            paintSelectionController?.SetSelectedElement(piece);
        }
    }
}
