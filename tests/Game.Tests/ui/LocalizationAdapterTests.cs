/*
 * Exercises the components that connect the language table and short messages to the interface:
 * tree localizers, text labels, loading dots and toasts. Tests build a small canvas under a
 * headless host, step it so that components start, then change the language or let time pass and
 * read the text, alpha or scale. Language and fonts are static state shared between tests, so they
 * are reset around each one.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.Language;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class LocalizationAdapterTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class per test, so this runs before each of them and
    /// Dispose after it; a test that leaves the language at Chinese cannot affect the next.
    /// </summary>
    public LocalizationAdapterTests()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    public void Dispose()
    {
        Localization.Reset();
        GameFonts.Reset();
    }

    /// <summary>Counts the notices it gets.</summary>
    private sealed class Listener : Behaviour
    {
        public int notices;

        /// <summary>
        /// Reached by name through a broadcast, so the method name has to match the message
        /// "OnLocalize".
        /// </summary>
        public void OnLocalize() => notices++;
    }

    /// <summary>
    /// Makes a text with a localizing component on the same object. The key is set only after the
    /// component is added, so callers step the host before they expect the translated text.
    /// </summary>
    private static TextLocalize Label(Component parent, string key, string sceneText)
    {
        var text = UiTestKit.Add<Text>(parent, "Label " + key, 0, 0, 200, 40);
        text.Value = sceneText;
        var localize = text.GameObject.AddComponent<TextLocalize>();
        localize.key = key;
        return localize;
    }

    [Theory]
    [InlineData(typeof(CanvasLocalization))]
    [InlineData(typeof(CarInfoBroadcastLocalizer))]
    public void ATreeLocalizerSendsOnLocalizeToItsWholeTreeWhenItStarts(Type localizer)
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        // Sits two levels below the canvas, to show that the message goes through the whole tree
        // and not just to direct children.
        var deep = new GameObject("Row", new GameObject("List", canvas.Transform).Transform).AddComponent<Listener>();
        var own = canvas.GameObject.AddComponent<Listener>();
        var outside = new GameObject("Elsewhere").AddComponent<Listener>();

        // AddComponent takes its type as a compile-time argument, hence the branch instead of
        // passing the Type on.
        if (localizer == typeof(CanvasLocalization))
        {
            canvas.GameObject.AddComponent<CanvasLocalization>();
        }
        else
        {
            canvas.GameObject.AddComponent<CarInfoBroadcastLocalizer>();
        }
        host.Step();

        // Starting sends the message once to the localizer's own object and its descendants, and
        // not to an unrelated root.
        Assert.Equal((1, 1, 0), (deep.notices, own.notices, outside.notices));
        // Only the localizer added above should have an instance, and the null checks skip the
        // other. A total of 2 shows that exactly one more broadcast reached the row.
        CanvasLocalization.instance?.Broadcast("OnLocalize");
        CarInfoBroadcastLocalizer.instance?.Broadcast("OnLocalize");
        Assert.Equal(2, deep.notices);
    }

    [Fact]
    public void LabelsFollowTheLanguageAndAnEmptyKeyKeepsTheSceneText()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var title = Label(canvas, "str_settings", "x");
        var plain = Label(canvas, "", "As set on the scene");
        host.Step();
        Assert.Equal("SETTINGS", title.GetComponent<Text>()!.Value);

        // No step follows the language change, so labels must be rewritten before SetLanguage
        // returns.
        Localization.SetLanguage("PT");
        Assert.Equal("AJUSTES", title.GetComponent<Text>()!.Value);
        Localization.SetLanguage("ZH");
        Assert.Equal("设置", title.GetComponent<Text>()!.Value);
        Assert.Equal("As set on the scene", plain.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void AWrittenValueIsNotOverwrittenByTheKeyWhenTheLabelIsShownAgain()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var label = Label(canvas, "str_settings", "");
        host.Step();

        // Writing value takes the label over from its key. Switching the object off and on would
        // otherwise be the moment at which "SETTINGS" came back.
        label.value = "Custom";
        label.GameObject.SetActive(false);
        label.GameObject.SetActive(true);

        Assert.Equal("Custom", label.GetComponent<Text>()!.Value);
    }

    [Fact]
    public void LoadingDotsCycleOneTwoThreeThenTheBareText()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var text = UiTestKit.Add<Text>(canvas, "Loading", 0, 0, 200, 40);
        text.Value = "LOADING";
        var dots = text.GameObject.AddComponent<LoadingAnimation>();
        // Six frames of 0.05 s make up each 0.3 s sample, fine enough for one change of dots to
        // fall between two readings.
        host.FrameSeconds = 0.05f;
        dots.StartAnimation();

        var seen = new List<string>();
        // Five samples cover the cycle of four states and the wrap back to one dot.
        for (var i = 0; i < 5; i++)
        {
            host.RunSeconds(0.3f);
            seen.Add(text.Value);
        }

        Assert.Equal(["LOADING.", "LOADING..", "LOADING...", "LOADING", "LOADING."], seen);
    }

    [Fact]
    public void ASecondToastRestartsFromNothing()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var container = UiTestKit.Add<CanvasGroup>(canvas, "Toast", 0, 0, 300, 60);
        var tips = container.GameObject.AddComponent<TipsManager>();
        tips.tipsCon = container.GameObject;
        tips.TipsText = UiTestKit.Add<Text>(container, "Text", 0, 0, 300, 60);
        host.Step();

        tips.showTips("one");
        // The first toast is still fading in at 0.6 s, so the second call arrives in the middle of
        // an animation.
        host.RunSeconds(0.6f);
        Assert.InRange(container.Alpha, 0.3f, 0.99f);
        tips.showTips("two");
        // Checked without a step: showTips itself must put alpha and scale back to zero and swap
        // the text, or the new message would flash at the old strength.
        Assert.Equal((0f, Vector3.Zero, "two"), (container.Alpha, container.Transform.LocalScale, tips.TipsText.Value));
        // The full 1.1 s counts from the second call; a leftover animation of the first toast
        // would disturb the final alpha or scale.
        host.RunSeconds(1.1f);
        Assert.Equal((1f, Vector3.One), (container.Alpha, container.Transform.LocalScale));
    }
}
