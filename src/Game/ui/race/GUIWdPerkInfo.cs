/*
 * Paints a perk button with the icon and colour of its perk type on Awake, and passes a click on
 * to the pop-up as that type.
 */
using Veltrix.Engine.UI;
using Veltrix.Game.Core;

namespace Veltrix.Game.UI;

/// <summary>A perk button of the perk pop-up: switches the pop-up to its perk.</summary>
public class GUIWdPerkInfo : ZORButtonCanvas
{
    public GUIPnPerkInfo? guiPnPerkInfo;
    public Perk.PerkType perkType;
    public Image? spIcon;

    protected override void Awake()
    {
        base.Awake();
        var ui = GUIUtils.instance;
        // The icon is replaced just when a sprite is found under the perk's name; otherwise the
        // one already set stays.
        if (spIcon is not null && ui?.GetSpriteByName(GUIUtils.GetPerkNameByPerkType((int)perkType)) is { } sprite)
        {
            spIcon.Sprite = sprite;
        }
        if (spBackground is not null && ui is not null)
        {
            spBackground.Color = ui.GetColorByPerk((int)perkType);
        }
    }

    public override void OnPointerClick(PointerEventData eventData)
    {
        base.OnPointerClick(eventData);
        guiPnPerkInfo?.ActivatePerkInfo(perkType);
    }

    public void SelectButton(bool selected)
    {
    }
}
