using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;

namespace Veltrix.Game.UI;

/// <summary>
/// The menu's perk information pop-up: the race's card on a layer of its own, so it shows over every menu canvas,
/// the developer panels included, and its dim takes the taps meant for what is under it.
/// </summary>
public static class MenuPerkInfoBuilder
{
    /// <summary>Above the menu's layers and the development build's panels (150).</summary>
    public const int SortingOrder = 160;

    public static readonly ObjectTemplate PerkInfo = ObjectTemplate.FromFactory("PnPerkInfo", () =>
    {
        var go = new GameObject("PnPerkInfo");
        var rect = go.AddComponent<RectTransform>();
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        go.AddComponent<Canvas>().SortingOrder = SortingOrder;
        var scaler = go.AddComponent<CanvasScaler>();
        scaler.ReferenceResolution = new Vector2(1920, 1080);
        scaler.MatchWidthOrHeight = 0.5f;
        go.AddComponent<CanvasGroup>();
        go.AddComponent<OwnLayer>();
        var popup = go.AddComponent<GUIPnPerkInfo>();
        UiKit.Stretch("Dim", go).AddComponent<Image>().Color = UiTheme.Dim;
        RacePopupsBuilder.PerkInfoPanel(UiKit.Widget("Card", go, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900, 520)), popup);
        return go;
    });

    /// <summary>Leaves the pop-up container it is made in, so its canvas is a root one with its own order.</summary>
    public sealed class OwnLayer : Behaviour
    {
        protected override void Awake() => Transform.SetParent(null, false);
    }
}
