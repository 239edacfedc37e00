/*
 * Fills a pop-up from the bundle that OffersManager currently holds and starts its purchase. Being
 * enabled raises the menu's offerOpened flag and redraws everything; being disabled lowers that
 * flag and the menu's flagBundle. UpdateGUI fetches the bundle afresh each time and keeps it in a
 * field, which Buy then uses, so the player buys the bundle that was last drawn.
 */
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.Menu;
using Veltrix.Game.Services;
using Veltrix.Game.UI;

namespace Veltrix.Game.Shop;

/// <summary>The bundle pop-up: the current bundle's items, its real-money price and its buy button.</summary>
public class GUIPnBundle : Behaviour
{
    public const string KEY_LOCALIZATION_TITLE_STARTERPACK = "str_starter_title";
    public const string KEY_LOCALIZATION_TITLE_BUNDLE = "str_bundle_title";

    public Text? lbTitle;
    public Text? lbPrice;
    public GameObject? carName;
    public Text? name1;
    public Text? name2;
    public List<WdBundleItem> bundleItems = [];
    public Bundle? bundle;
    public BundleItem? bundleItem;

    protected override void OnEnable()
    {
        MainMenuController.offerOpened = true;
        UpdateGUI();
    }

    protected override void OnDisable()
    {
        MainMenuController.offerOpened = false;
        if (MainMenuController.instance is { } menu)
        {
            menu.flagBundle = false;
        }
    }

    public void OnLocalize() => UpdateGUI();

    public void UpdateGUI()
    {
        bundle = OffersManager.instance?.currentBundle;
        // All cells are hidden first, so cells left over from a longer bundle, or from one that is
        // gone, do not stay on show.
        foreach (var cell in bundleItems)
        {
            cell.GameObject.SetActive(false);
        }
        if (bundle is null)
        {
            return;
        }
        // Stops at the shorter of the two lists: 4 items with 3 cells show the first 3.
        for (var i = 0; i < bundle.bundleItems.Length && i < bundleItems.Count; i++)
        {
            bundleItems[i].UpdateGUI(bundle.bundleItems[i]);
            bundleItems[i].GameObject.SetActive(true);
        }
        if (lbTitle is not null)
        {
            lbTitle.Value = Localization.Get(bundle.isStarterPack ? KEY_LOCALIZATION_TITLE_STARTERPACK : KEY_LOCALIZATION_TITLE_BUNDLE);
        }
        if (lbPrice is not null)
        {
            lbPrice.Value = bundle.GetRealPriceFormatted();
        }
        bundleItem = bundle.bundleItems.FirstOrDefault();
        // A bundle that starts with coins has no car to name.
        var car = bundle.GetFirstVehicle();
        carName?.SetActive(car is not null);
        // Names need both a car and permission from IPLocation. Otherwise name2 is hidden and
        // name1 shows a general new-car text.
        var names = IPLocation.mustShowCarNames && car is not null;
        name2?.GameObject.SetActive(names);
        if (name1 is not null)
        {
            name1.Value = names ? GUIUtils.GetCarInfo(car!.id).carName.ToUpperInvariant() : Localization.Get("str_new_car_offer");
        }
        if (names && name2 is not null)
        {
            name2.Value = GUIUtils.GetCarInfo(car!.id).carSecondaryName.ToUpperInvariant();
        }
    }

    /// <summary>
    /// Does nothing without a bundle. The menu's bundle state is switched off only when the
    /// purchase completes, so a failed one leaves it as it was.
    /// </summary>
    public void Buy()
    {
        bundle?.Buy(completed =>
        {
            if (completed)
            {
                MainMenuController.instance?.UpdateBundleStat(false);
            }
        });
    }
}
