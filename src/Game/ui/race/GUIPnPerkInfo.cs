using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Core;
using Veltrix.Game.Language;

namespace Veltrix.Game.UI;

/// <summary>The perk information pop-up: the perk's colour, icon, title and description.</summary>
public class GUIPnPerkInfo : Behaviour
{
    public GUIWdPerkInfo[] wdPerkInfo = [];
    public Image? spIcon;
    public Image? spBackground;
    public Text? lbPerkTitle;
    public Text? lbPerkDescription;

    public void ActivatePerkInfo(Perk.PerkType perkType)
    {
        var ui = GUIUtils.instance;
        var colour = ui?.GetColorByPerk((int)perkType) ?? UiTheme.Amber;
        if (spBackground is not null)
        {
            spBackground.Color = colour;
        }
        if (lbPerkTitle is not null)
        {
            lbPerkTitle.Color = colour;
            lbPerkTitle.Value = Text(Constants.GetPerkTitleLocalizationKey(perkType));
        }
        if (spIcon is not null && ui?.GetSpriteByName(GUIUtils.GetPerkNameByPerkType((int)perkType)) is { } sprite)
        {
            spIcon.Sprite = sprite;
        }
        if (lbPerkDescription is not null)
        {
            lbPerkDescription.Value = Text(Constants.GetPerkDescriptionLocalizationKey(perkType));
        }
    }

    private static string Text(string key) => key.Length == 0 ? "" : Localization.Get(key);

    /// <summary>
    /// The close button. It goes through the pop-up service, whose close also resumes a paused race, so the
    /// race never stays frozen behind a closed pop-up.
    /// </summary>
    public void ClosePopup()
    {
        if (GUIUtils.instance is { } ui && ui.openedPopups.Contains(GameObject))
        {
            // The menu's close also gives back the screen the pop-up covered.
            if (Menu.MainMenuController.instance is { } menu)
            {
                menu.ClosePopUp();
                return;
            }
            ui.ClosePopUp();
            return;
        }
        GameObject.SetActive(false);
    }
}
