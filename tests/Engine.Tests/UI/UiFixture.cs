using System.Numerics;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.UI;

namespace Veltrix.Engine.Tests.UI;

/// <summary>Builds small UI trees in screen terms and reads back what a frame drew.</summary>
internal static class UiFixture
{
    public static Canvas Canvas(string name = "Canvas", int sortingOrder = 0)
    {
        var canvas = new GameObject(name).AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>A component on a new child placed by its top-left corner in parent units (y down), pivot top-left.</summary>
    public static T Add<T>(Component parent, string name, float x, float y, float width, float height) where T : Component, new()
    {
        var go = new GameObject(name, parent.Transform);
        var component = go.AddComponent<T>();
        var rt = go.GetComponent<RectTransform>() ?? go.AddComponent<RectTransform>();
        rt.AnchorMin = rt.AnchorMax = rt.Pivot = new Vector2(0, 1);
        rt.AnchoredPosition = new Vector2(x, -y);
        rt.SizeDelta = new Vector2(width, height);
        return component;
    }

    public static Image Image(Component parent, string name, float x, float y, float width, float height, Color color)
    {
        var image = Add<Image>(parent, name, x, y, width, height);
        image.Color = color;
        return image;
    }

    /// <summary>A button with an image; the returned counter holds its clicks.</summary>
    public static (Button Button, Func<int> Clicks) Button(Component parent, string name, float x, float y, float width, float height)
    {
        Image(parent, name, x, y, width, height, Color.White);
        var button = parent.Transform.Find(name)!.GameObject.AddComponent<Button>();
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    /// <summary>The commands of one collect pass, as the backend would get them.</summary>
    public static List<UiDrawCommand> Draw()
    {
        var frame = new RenderFrame();
        EngineRuntime.Current.Ui.Collect(frame);
        return [.. frame.Ui];
    }

    public static void Click(Headless.HeadlessHost host, Vector2 at) => PressAndRelease(host, at, at);

    public static void PressAndRelease(Headless.HeadlessHost host, Vector2 press, Vector2 release)
    {
        host.Input.MovePointer(press);
        host.Step();
        host.Input.SetButton(0, true);
        host.Step();
        host.Input.MovePointer(release);
        host.Step();
        host.Input.SetButton(0, false);
        host.Step();
    }
}
