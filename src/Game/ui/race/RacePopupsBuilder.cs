using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// The race scene's pop-up service: the UI service with its own root over the race interface, the dim behind
/// pop-ups and the perk information pop-up. Pop-ups are laid out on the same 1080-high reference as the HUD.
/// </summary>
public static class RacePopupsBuilder
{
    /// <summary>Above the race interface (10) and its settings screen.</summary>
    public const int PopupSortingOrder = 60;

    public static GUIUtils Build()
    {
        var ui = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        var root = new GameObject("PopupRoot");
        root.AddComponent<RectTransform>();
        var widgets = root.AddComponent<WidgetRoot>();
        widgets.ManualHeight = (int)RaceHudBuilder.ReferenceResolution.Y;
        widgets.Canvas.SortingOrder = PopupSortingOrder;
        ui.wdFadePrefab = Fade;
        ui.pnPerkInfoPrefab = PerkInfo;
        return ui;
    }

    public static readonly ObjectTemplate Fade = ObjectTemplate.FromFactory("WdFade", () =>
    {
        var go = new GameObject("WdFade");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        // Catches the clicks meant for the race under it.
        go.AddComponent<Image>().Color = UiTheme.Dim;
        return go;
    });

    public static readonly ObjectTemplate PerkInfo = ObjectTemplate.FromFactory("PnPerkInfo", () =>
    {
        var go = new GameObject("PnPerkInfo");
        go.AddComponent<CanvasGroup>();
        PerkInfoPanel(go, go.AddComponent<GUIPnPerkInfo>());
        return go;
    });

    /// <summary>The perk information card on <paramref name="go"/>, filling the given pop-up's parts.</summary>
    public static void PerkInfoPanel(GameObject go, GUIPnPerkInfo popup)
    {
        var rect = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rect.AnchorMin = rect.AnchorMax = new Vector2(0.5f, 0.5f);
        rect.SizeDelta = new Vector2(900, 520);
        var back = go.AddComponent<Image>();
        back.Color = UiTheme.Panel;
        back.CornerRadius = 28f;

        var strip = UiKit.Widget("Colour", go, new Vector2(0.5f, 1), new Vector2(0, -6), new Vector2(900, 12));
        popup.spBackground = strip.AddComponent<Image>();
        popup.spBackground.RaycastTarget = false;
        popup.spIcon = UiKit.Widget("Icon", go, new Vector2(0.5f, 1), new Vector2(0, -110), new Vector2(120, 120)).AddComponent<Image>();
        popup.spIcon.RaycastTarget = false;
        popup.lbPerkTitle = UiKit.FittedLabel("Title", go, new Vector2(0.5f, 1), new Vector2(0, -220), new Vector2(820, 70), 54, UiTheme.Amber, "");
        popup.lbPerkDescription = UiKit.FittedLabel("Description", go, new Vector2(0.5f, 0.5f), new Vector2(0, -40), new Vector2(820, 110), 34, UiTheme.TextMain, "");

        var close = UiKit.Widget("Close", go, new Vector2(0.5f, 0), new Vector2(0, 80), new Vector2(360, 100));
        var closeBack = close.AddComponent<Image>();
        closeBack.Color = UiTheme.Amber;
        closeBack.CornerRadius = 20f;
        UiKit.LocalizedLabel("Text", close, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(340, 90), 40, UiTheme.Panel, "str_btn_continue");
        var button = close.AddComponent<Button>();
        button.TargetGraphic = closeBack;
        button.OnClick.AddListener(popup.ClosePopup);
    }
}
