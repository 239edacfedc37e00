/*
 * Runs one four-state panel animator on a headless host to pin down how it picks transitions,
 * drives tweens and keeps time. Panel builds the same machine for each test and hands back the
 * animator, the group it fades and a list that fills with state names as they are entered. A test
 * sets bools or triggers, advances the host by frames, then reads the state, the alpha or that
 * list. The host is created before Panel in each test, and frame counts are chosen against the 0.5
 * s and 0.25 s fades.
 */
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Engine.Tests.UI;

public class UiAnimatorTests
{
    /// <summary>A panel animator: Hidden, Showing (0.5 s) then Shown at its end, Hiding on a bool or trigger.</summary>
    private static (UiAnimator Animator, CanvasGroup Group, List<string> Entered) Panel(bool realTime = false)
    {
        var canvas = UiFixture.Canvas();
        var group = UiFixture.Add<CanvasGroup>(canvas, "panel", 0, 0, 100, 100);
        // Hidden has no tween that would set the alpha, so the group has to start out transparent
        // by hand.
        group.Alpha = 0f;
        var animator = group.GameObject.AddComponent<UiAnimator>();
        animator.UseRealTime = realTime;
        // Tweens are passed as lambdas, so a fade is built when its state asks for it and not
        // while the machine is being set up.
        animator.AddState("Hidden", null)
            .AddState("Showing", () => group.TweenAlpha(1f, 0.5f))
            .AddState("Shown", null)
            .AddState("Hiding", () => Tween.Sequence().Append(group.TweenAlpha(0f, 0.25f)));
        animator.AddTransition("Hidden", "Showing").WhenBool("open");
        animator.AddTransition("Showing", "Shown").AtExitTime();
        animator.AddTransition("Shown", "Hiding").WhenBool("open", false);
        animator.AddAnyStateTransition("Hiding").WhenTrigger("close");
        animator.AddTransition("Hiding", "Hidden").AtExitTime();
        var entered = new List<string>();
        // Attached before the host steps, so the entry into the starting state is recorded too;
        // the first test's list begins with Hidden for that reason.
        animator.OnStateEntered.AddListener(entered.Add);
        return (animator, group, entered);
    }

    [Fact]
    public void BoolsMoveBetweenStatesAndExitTimeWaitsForTheTween()
    {
        using var host = new HeadlessHost();
        var (animator, group, entered) = Panel();
        host.Step();
        Assert.Equal("Hidden", animator.CurrentState);

        animator.SetBool("open", true);
        host.RunFrames(15);
        Assert.Equal("Showing", animator.CurrentState);
        // After 15 frames the 0.5 s fade is about half way; the wide range leaves room for the
        // frame on which the transition is taken.
        Assert.InRange(group.Alpha, 0.4f, 0.6f);
        host.RunFrames(20);
        Assert.Equal("Shown", animator.CurrentState);
        Assert.Equal(1f, group.Alpha);

        animator.SetBool("open", false);
        host.RunFrames(30);
        Assert.Equal(["Hidden", "Showing", "Shown", "Hiding", "Hidden"], entered);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void TriggerIsUsedUpByTheTransitionThatTakesItAndCanBeReset()
    {
        using var host = new HeadlessHost();
        var (animator, group, entered) = Panel();
        // Playing Shown before the first step replaces the starting state, so Hidden is missing
        // from the front of the expected list. Shown has no tween, which is why the alpha is set
        // by hand next.
        animator.Play("Shown");
        group.Alpha = 1f;
        animator.SetTrigger("close");
        host.Step();
        Assert.Equal("Hiding", animator.CurrentState);
        Assert.False(animator.IsTriggerSet("close"));
        host.RunFrames(30);
        Assert.Equal("Hidden", animator.CurrentState);

        // Any-state transitions do not re-enter the state they lead to; a reset trigger fires nothing.
        animator.Play("Hiding");
        animator.SetTrigger("close");
        host.Step();
        Assert.True(animator.IsTriggerSet("close"));
        animator.ResetTrigger("close");
        // Had the trigger stayed set, the any-state transition could take it once Hiding gave way
        // to Hidden, and the list would grow by another Hiding.
        host.RunFrames(30);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(["Shown", "Hiding", "Hidden", "Hiding", "Hidden"], entered);
    }

    [Fact]
    public void RealTimeAnimatorPlaysWhileTheGameIsPaused()
    {
        using var host = new HeadlessHost();
        var (scaled, scaledGroup, _) = Panel();
        var (real, realGroup, _) = Panel(realTime: true);
        host.Step();
        host.Runtime.TimeState.TimeScale = 0f;
        scaled.SetBool("open", true);
        real.SetBool("open", true);
        host.RunFrames(60);

        // A time scale of 0 stops the scaled fade at 0 but not the transition into Showing; the
        // real-time twin finishes its fade and moves on.
        Assert.Equal(("Showing", 0f), (scaled.CurrentState, scaledGroup.Alpha));
        Assert.Equal(("Shown", 1f), (real.CurrentState, realGroup.Alpha));
        Assert.Throws<ArgumentException>(() => real.Play("Nowhere"));
    }

    [Fact]
    public void LeavingAStateKillsItsTween()
    {
        using var host = new HeadlessHost();
        var (animator, group, _) = Panel();
        animator.SetBool("open", true);
        host.RunFrames(10);
        // Taken while Showing is still fading, since CurrentTween follows the current state and
        // could not give this tween back later.
        var showing = animator.CurrentTween!;
        // Showing has no transition on this bool, so the trigger does the leaving. Clearing it
        // matters afterwards: with open still true, Hidden would lead straight back to Showing.
        animator.SetBool("open", false);
        animator.SetTrigger("close");
        host.RunFrames(60);

        Assert.True(showing.IsKilled && !showing.IsComplete);
        Assert.Equal("Hidden", animator.CurrentState);
        Assert.Equal(0f, group.Alpha);
        EngineObject.Destroy(group.GameObject);
        // The step lets the destruction take effect before the static tween count is read.
        host.Step();
        Assert.Equal(0, Tween.ActiveCount);
    }
}
