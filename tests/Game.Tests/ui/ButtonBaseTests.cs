/*
 * Checks the shared button behaviour with simulated pointer input: clicks, disabled state,
 * colours, the pressed animation and the tap on the dimmed backdrop. CanvasButton builds a real
 * canvas button with known colours and a click counter, and the tests press at its centre. Input
 * takes effect only when the host advances, so a frame is run before the first press, and a press
 * or release set by hand is followed by further frames.
 */
using System.Numerics;
using Veltrix.Engine;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class ButtonBaseTests
{
    private static readonly Color Amber = new(1f, 0.7f, 0.1f);
    private static readonly Color Ink = new(0.1f, 0.1f, 0.1f);

    /// <summary>
    /// The button starts at 100, 100 and measures 200 by 80, so its centre is 200, 140, the point
    /// the tests press. The counter is returned as a function because a plain int would be copied
    /// at zero.
    /// </summary>
    private static (ZORButtonCanvas Button, Func<int> Clicks) CanvasButton()
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var background = UiTestKit.Add<Image>(canvas, "Button", 100, 100, 200, 80);
        background.Color = Amber;
        var foreground = UiTestKit.Add<Image>(background, "Icon", 10, 10, 40, 40);
        foreground.Color = Ink;
        // The icon takes no pointer hits, which leaves the background as the button's target.
        foreground.RaycastTarget = false;
        var button = background.GameObject.AddComponent<ZORButtonCanvas>();
        button.spBackground = background;
        button.spForeground = foreground;
        // Setup comes after both images and their colours are assigned, so Amber and Ink are the
        // colours there for the button to remember.
        button.Setup();
        var clicks = 0;
        button.onClick.AddListener(() => clicks++);
        return (button, () => clicks);
    }

    [Fact]
    public void ADisabledButtonIgnoresClicksAndEnablingRestoresTheFirstRememberedColours()
    {
        using var host = new HeadlessHost();
        var (button, clicks) = CanvasButton();
        host.Step();

        UiTestKit.PressAndRelease(host, new Vector2(200, 140));
        Assert.Equal(1, clicks());

        button.Disable();
        // Repainting between two Disable calls checks that the second call does not store the red
        // as the colour to restore. Enable must still bring back Ink.
        button.spForeground!.Color = Color.Red;
        button.Disable();
        Assert.Equal(UiTheme.DisabledBackground, button.spBackground!.Color);
        UiTestKit.PressAndRelease(host, new Vector2(200, 140));
        Assert.Equal(1, clicks());

        button.Enable();
        Assert.Equal(Amber, button.spBackground.Color);
        Assert.Equal(Ink, button.spForeground.Color);
        UiTestKit.PressAndRelease(host, new Vector2(200, 140));
        Assert.Equal(2, clicks());
    }

    [Fact]
    public void PaintingAButtonAsDisabledAlsoStopsItsClicks()
    {
        using var host = new HeadlessHost();
        var (button, clicks) = CanvasButton();
        host.Step();

        // Disable is never called here, so painting with false has to block the click by itself.
        button.EnableOrDisableButton(false, Color.Grey);
        UiTestKit.PressAndRelease(host, new Vector2(200, 140));

        Assert.Equal(Color.Grey, button.spBackground!.Color);
        Assert.Equal(0, clicks());
    }

    /// <summary>
    /// The foreground is the given colour with 0.2 taken from the red, green and blue channels and
    /// a floor of zero: 0.9, 0.5, 0.1 becomes 0.7, 0.3, 0. Alpha stays at 1.
    /// </summary>
    [Theory]
    [InlineData(0.9f, 0.5f, 0.1f, 0.7f, 0.3f, 0f)]
    [InlineData(0.2f, 0.2f, 0.2f, 0f, 0f, 0f)]
    [InlineData(1f, 1f, 1f, 0.8f, 0.8f, 0.8f)]
    public void SetButtonColorDarkensTheForegroundAndShowsOnlyAtTheNextEnable(float r, float g, float b, float fr, float fg, float fb)
    {
        using var host = new HeadlessHost();
        var (button, _) = CanvasButton();
        host.Step();

        button.SetButtonColor(new Color(r, g, b));
        // SetButtonColor only stores the new colour; the background keeps Amber until the button
        // is enabled again.
        Assert.Equal(Amber, button.spBackground!.Color);
        button.EnableOrDisableButton(true);

        Assert.Equal(new Color(r, g, b), button.spBackground.Color);
        var f = button.spForeground!.Color;
        // Compared to three decimals, because subtracting floats does not give exact tenths.
        Assert.Equal(fr, f.R, 3);
        Assert.Equal(fg, f.G, 3);
        Assert.Equal(fb, f.B, 3);
        Assert.Equal(1f, f.A);
    }

    [Fact]
    public void PressingSetsThePressedParameterAndReleasingClearsIt()
    {
        using var host = new HeadlessHost();
        var (button, _) = CanvasButton();
        // The animator is attached after Setup but before the first frame.
        button.animController = button.GameObject.AddComponent<UiAnimator>();
        host.Step();

        host.Input.MovePointer(new Vector2(200, 140));
        host.Input.SetButton(0, true);
        host.Step();
        Assert.True(button.animController.GetBool(ZORButtonCanvas.PRESSED_PARAMETER));
        host.Input.SetButton(0, false);
        host.Step();
        Assert.False(button.animController.GetBool(ZORButtonCanvas.PRESSED_PARAMETER));
    }

    [Fact]
    public void AQuickPressAndReleaseShrinksAndEndsAtFullSize()
    {
        using var host = new HeadlessHost();
        var (button, _) = CanvasButton();
        var effect = button.GameObject.AddComponent<BtnEffectController>();
        effect.scaleTime = 0.1f;
        host.Step();

        host.Input.MovePointer(new Vector2(200, 140));
        host.Input.SetButton(0, true);
        // A hold of three frames must already show some shrinking without dropping below 0.95.
        host.RunFrames(3);
        var pressed = button.Transform.LocalScale.X;
        host.Input.SetButton(0, false);
        // 0.3 seconds is three times the scale time, enough for the button to grow back to exactly
        // 1.
        host.RunSeconds(0.3f);

        Assert.InRange(pressed, 0.95f, 0.99f);
        Assert.Equal(1f, button.Transform.LocalScale.X);
    }

    [Fact]
    public void ATapOnTheDimOrACloseControlRunsTheBackKey()
    {
        using var host = new HeadlessHost();
        var service = UiTestKit.Service();
        // The factory builds the dim as an image 2000 units on a side, large enough for the tap at
        // 20, 20 to land on it.
        service.wdFadePrefab = ObjectTemplate.FromFactory("Fade", () =>
        {
            var go = new GameObject("Fade");
            go.AddComponent<Image>().RectTransform.SizeDelta = new Vector2(2000, 2000);
            go.AddComponent<GUIWdFade>();
            return go;
        });
        var menu = new GameObject("Menu").AddComponent<Veltrix.Game.Menu.MainMenuController>();
        host.Step();
        service.ShowPnGameModeInfoPopUp();
        // The menu is put on the PopUp screen by hand after the pop-up opens, so that the back
        // action has a pop-up to close.
        menu.actualScreen = Veltrix.Game.Menu.MainMenuController.ScreenFlow.PopUp;

        UiTestKit.PressAndRelease(host, new Vector2(20, 20));
        host.RunSeconds(0.3f);

        // The pop-up is hidden, not destroyed: the service still holds the instance, and only its
        // active flag drops.
        Assert.False(service.pnGameModeInfoInstance!.ActiveSelf);
    }
}
