/*
 * Links one tab button to one strip by way of the selection controller. Initialize sets both and
 * must run before a press can do anything. A press, or a direct call of OnTabSelected by the
 * controller, opens the strip; the controller's event then tells the tabs which strip is open, and
 * each compares it with its own to set its frame.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;

namespace Veltrix.Game.Menu;

/// <summary>A workshop tab button: opens its scroll and frames itself while it is the open one.</summary>
public class PaintTabsController : Behaviour
{
    public Text? tabName;
    public string localizationKey = "";
    public GameObject? selectedFrame;
    public Button? tabButton;

    private PaintSelectionController? paintSelectionController;
    private PaintScrollController? paintScrollController;

    public PaintScrollController? Scroll => paintScrollController;

    public void Initialize(string key, PaintScrollController scroll, PaintSelectionController owner)
    {
        paintSelectionController = owner;
        paintScrollController = scroll;
        // PopulateScrolls calls this once for each tab it makes; a second call would subscribe the
        // handler twice.
        owner.OnPaintTabSelected += SetTabSelected;
        localizationKey = key;
        OnLocalize();
    }

    protected override void Start() => tabButton?.OnClick.AddListener(OnTabSelected);

    public void OnTabSelected()
    {
        if (paintScrollController is not null)
        {
            paintSelectionController?.SelectPaintTab(paintScrollController);
        }
    }

    public void SetTabSelected(PaintScrollController scroll) => selectedFrame?.SetActive(scroll == paintScrollController);

    public void OnLocalize()
    {
        if (tabName is not null)
        {
            tabName.Value = Localization.Get(localizationKey);
        }
    }
}
