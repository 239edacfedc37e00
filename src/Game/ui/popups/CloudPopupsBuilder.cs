/*
 * Builds the cloud conflict dialog as a template: a panel with an icon, a title, a body text and
 * two choice buttons. The factory adds GUIPnConflictDetectedCanvas to the root and wires the
 * buttons to its two Use methods. Those do nothing until Init has supplied both sets of data, so
 * whoever opens the dialog must call it.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>The cloud's pop-ups, made in code on the 1920x1080 reference.</summary>
public static class CloudPopupsBuilder
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>The conflict dialog: which progress to keep, this device's or the cloud's (the menu draws the dim).</summary>
    public static readonly ObjectTemplate ConflictDetected = ObjectTemplate.FromFactory("PnConflictDetected", () =>
    {
        var root = new GameObject("PnConflictDetected");
        var rect = root.AddComponent<RectTransform>();
        rect.SizeDelta = new Vector2(1000, 560);
        var image = root.AddComponent<Image>();
        image.Color = UiTheme.Panel;
        image.CornerRadius = 24f;
        // Added before the buttons, because their click handlers are bound to this very component.
        var dialog = root.AddComponent<GUIPnConflictDetectedCanvas>();

        var icon = UiKit.Widget("Icon", root, new Vector2(0.5f, 1), new Vector2(0, -80), new Vector2(84, 84)).AddComponent<Image>();
        icon.Sprite = Content.IconLibrary.Get("info");
        icon.Color = UiTheme.Amber;
        icon.RaycastTarget = false;
        UiKit.LocalizedLabel("Title", root, new Vector2(0.5f, 1), new Vector2(0, -170), new Vector2(900, 80), 56, UiTheme.TextMain, "str_cloud_title");
        var body = UiKit.FittedLabel("Body", root, Centre, new Vector2(0, -10), new Vector2(880, 130), 40, UiTheme.TextDim, "");
        // The body starts empty; Init writes the cloud's zone into it through this link.
        dialog.info = body;
        Choice(root, "KeepLocal", new Vector2(-220, -190), "str_keep_local", UiTheme.PanelLight, dialog.UseLocalData);
        Choice(root, "UseCloud", new Vector2(220, -190), "str_use_cloud", UiTheme.Amber, dialog.UseCloudData);
        return root;
    });

    private static void Choice(GameObject parent, string name, Vector2 position, string key, Color colour, Action onClick)
    {
        var go = UiKit.Widget(name, parent, Centre, position, new Vector2(400, 110));
        var image = go.AddComponent<Image>();
        image.Color = colour;
        image.CornerRadius = 20f;
        // The caption colour follows the fill: panel colour on amber, main text colour on anything
        // else.
        UiKit.LocalizedLabel("Text", go, Centre, Vector2.Zero, new Vector2(370, 96), 44, colour == UiTheme.Amber ? UiTheme.Panel : UiTheme.TextMain, key);
        var button = go.AddComponent<Button>();
        button.TargetGraphic = image;
        button.OnClick.AddListener(onClick);
    }
}
