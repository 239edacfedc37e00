/*
 * Checks how panels fade, scale and slide in and out. Panel builds an inactive InOutController
 * with chosen flags; activating it starts the fade-in, and GoFadeOut starts the way out. The other
 * tests drive a MoveEffectController and a bare CanvasGroup fade. Several stop scaled time to tell
 * the effects that run on real time from the one that does not.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;
using Veltrix.Game.UI;

namespace Veltrix.Game.Tests.UI;

public sealed class TransitionTests
{
    private static InOutController Panel(bool popup = false, bool justAlpha = false, bool deactivateWhenOut = false, bool instant = false)
    {
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Panel", canvas.Transform);
        // Inactive until the flags are set: the fade-in begins on activation and would otherwise
        // start with default values.
        go.SetActive(false);
        go.AddComponent<Image>();
        var panel = go.AddComponent<InOutController>();
        panel.fadeTime = 0.2f;
        panel.popup = popup;
        panel.justAlpha = justAlpha;
        panel.deactivateWhenOut = deactivateWhenOut;
        panel.instant = instant;
        return panel;
    }

    [Fact]
    public void APopUpGrowsInFromTwiceItsSizeEvenAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        var panel = Panel(popup: true);
        Time.TimeScale = 0f;

        panel.GameObject.SetActive(true);
        // No frame has run since activation, so the first alpha and scale must be applied at once,
        // or the panel would flash at full size.
        Assert.InRange(panel.canvasGroup.Alpha, 0f, 0.1f);
        Assert.InRange(panel.Transform.LocalScale.X, 1.9f, 2f);
        Assert.False(panel.canvasGroup.Interactable);
        host.RunSeconds(0.25f);

        Assert.Equal(1f, panel.canvasGroup.Alpha);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.True(panel.canvasGroup.Interactable);
        Assert.False(panel.fading);
    }

    /// <summary>
    /// With no flags the panel stays active and gets its alpha back; justAlpha leaves it active at
    /// 0; deactivateWhenOut switches it off and restores the alpha for its next showing.
    /// </summary>
    [Theory]
    [InlineData(false, false, true, 1f)]
    [InlineData(true, false, true, 0f)]
    [InlineData(false, true, false, 1f)]
    public void AFadeOutEndsAsItsFlagsSay(bool justAlpha, bool deactivateWhenOut, bool activeAfter, float alphaAfter)
    {
        using var host = new HeadlessHost();
        var panel = Panel(justAlpha: justAlpha, deactivateWhenOut: deactivateWhenOut);
        panel.GameObject.SetActive(true);
        // Lets the 0.2 s fade-in finish, because a fade-out asked for during it is treated
        // differently, as the next test shows.
        host.RunSeconds(0.3f);

        panel.GoFadeOut();
        host.RunSeconds(0.1f);
        // Halfway through the fade-out the panel has shrunk in each case; by the end its scale
        // must be 1 again.
        Assert.InRange(panel.Transform.LocalScale.X, 0.8f, 0.95f);
        host.RunSeconds(0.2f);

        Assert.Equal(activeAfter, panel.GameObject.ActiveSelf);
        Assert.Equal(alphaAfter, panel.canvasGroup.Alpha);
        Assert.Equal(1f, panel.Transform.LocalScale.X);
    }

    [Theory]
    [InlineData(false, true)]
    [InlineData(true, false)]
    public void AFadeOutDuringTheFadeInWaitsUnlessInstant(bool instant, bool activeAfter)
    {
        using var host = new HeadlessHost();
        var panel = Panel(deactivateWhenOut: true, instant: instant);
        panel.GameObject.SetActive(true);
        host.Step();

        // Only one frame of the fade-in has run. An instant panel must be off 0.4 s later, while
        // the other must still be active.
        panel.GoFadeOut();
        host.RunSeconds(0.4f);

        Assert.Equal(activeAfter, panel.GameObject.ActiveSelf);
    }

    [Fact]
    public void MovesStartFromTheirEndPointsAndArriveExactlyInRealTime()
    {
        using var host = new HeadlessHost();
        var canvas = new GameObject("Canvas").AddComponent<Canvas>();
        var go = new GameObject("Side", canvas.Transform);
        go.AddComponent<RectTransform>().AnchoredPosition = new Vector2(100, 50);
        var move = go.AddComponent<MoveEffectController>();
        move.movementAxis = MoveEffectController.Axis.X;
        // The 999 must be ignored, since only the X axis moves; Y stays at 50 throughout.
        move.otherPosition = new Vector2(-600, 999);
        host.Step();
        Time.TimeScale = 0f;

        move.MoveOut(0.2f);
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector2(-600, 50), move.rectTransform.AnchoredPosition);

        // Moved aside on purpose: MoveIn must jump to its own start at -600 rather than set out
        // from 300, and still end at 100.
        move.rectTransform.AnchoredPosition = new Vector2(300, 50);
        move.MoveIn(0.2f);
        Assert.InRange(move.rectTransform.AnchoredPosition.X, -600f, -500f);
        host.RunSeconds(0.3f);
        Assert.Equal(new Vector2(100, 50), move.rectTransform.AnchoredPosition);
    }

    [Fact]
    public void TheScaledFadeRoutineStandsStillAtTimeScaleZero()
    {
        using var host = new HeadlessHost();
        // Serves only as a component that can run the coroutine.
        var holder = new GameObject("Holder").AddComponent<LoadingRotation>();
        var group = holder.GameObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Time.TimeScale = 0f;

        holder.StartCoroutine(group.FadeIn(0.2f));
        host.RunSeconds(1f);
        Assert.Equal(0f, group.Alpha);

        Time.TimeScale = 1f;
        host.RunSeconds(0.3f);
        Assert.Equal(1f, group.Alpha);
    }
}
