using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

/// <summary>Small screens for the UI tests: a service, templates of pop-ups, buttons placed in pixels.</summary>
internal static class UiTestKit
{
    /// <summary>Makes a scene of that name the active one (the service decides by it).</summary>
    public static void EnterScene(HeadlessHost host, string name)
    {
        if (!SceneManager.IsRegistered(name))
        {
            SceneManager.Register(name, _ => { });
        }
        SceneManager.LoadScene(name);
        host.Step();
    }

    public static ObjectTemplate PopUpTemplate(string name) => ObjectTemplate.FromFactory(name, () =>
    {
        var go = new GameObject(name);
        var image = go.AddComponent<Image>();
        image.RectTransform.SizeDelta = new Vector2(400, 300);
        return go;
    });

    /// <summary>A service with an overlay and two pop-up templates under a widget root.</summary>
    public static GUIUtils Service()
    {
        new GameObject("UI Root").AddComponent<WidgetRoot>();
        var service = new GameObject("GUIUtils").AddComponent<GUIUtils>();
        service.wdFadePrefab = PopUpTemplate("Fade");
        service.pnGameModeInfoPrefab = PopUpTemplate("GameModeInfo");
        service.pnRateUsPrefab = PopUpTemplate("RateUs");
        service.pnClaimZoneRewardPrefab = PopUpTemplate("ZoneReward");
        service.pnNotEnoughMoneyPrefab = PopUpTemplate("NotEnoughMoney");
        return service;
    }

    /// <summary>A component on a new child placed by its top-left corner in pixels (y down).</summary>
    public static T Add<T>(Component parent, string name, float x, float y, float width, float height) where T : Component, new()
    {
        var go = new GameObject(name, parent.Transform);
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
        return go.AddComponent<T>();
    }

    public static void PressAndRelease(HeadlessHost host, Vector2 at)
    {
        host.Input.MovePointer(at);
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();
    }

    /// <summary>A key going down one frame and up the next, as a tap of Escape.</summary>
    public static void TapKey(HeadlessHost host, Engine.Input.Key key)
    {
        host.Input.Hold(key);
        host.Step();
        host.Input.Release(key);
        host.Step();
    }
}
