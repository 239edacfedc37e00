/*
 * Checks the tween system: ease curves, property tweens, delays and loops, time scale, killing,
 * sequences and error handling. Apart from the pure ease test, a test gets a host from NewHost,
 * creates tweens, advances time with Step and compares values at known moments. Tweens register
 * themselves on creation and move only when the host steps, so the expected numbers follow from
 * the sum of the steps taken. Callbacks write to locals or logs, which show both the values and
 * the order of events.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Objects;
using Veltrix.Engine.UI.Tweening;

namespace Veltrix.Engine.Tests.UI.Tweening;

public class TweenTests
{
    /// <summary>A host that takes long steps whole (the engine cuts a frame to a third of a second otherwise).</summary>
    private static HeadlessHost NewHost(bool throwOnError = true)
    {
        var host = new HeadlessHost(throwOnError: throwOnError);
        host.Runtime.TimeState.MaximumDeltaTime = 10f;
        return host;
    }

    /// <summary>
    /// InBack and OutBack mirror each other: 1 - 1.0876975 is -0.0876975. Back and elastic curves
    /// may leave the 0 to 1 range on the way but must still meet both ends.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.InQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.OutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.InOutQuad, 0.25f, 0.125f)]
    [InlineData(EaseType.InOutQuad, 0.75f, 0.875f)]
    [InlineData(EaseType.InCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.OutCubic, 0.5f, 0.875f)]
    [InlineData(EaseType.InOutCubic, 0.25f, 0.0625f)]
    [InlineData(EaseType.OutBack, 0.5f, 1.0876975f)]
    [InlineData(EaseType.InBack, 0.5f, -0.0876975f)]
    [InlineData(EaseType.OutElastic, 0.1f, 1.25f)]
    [InlineData(EaseType.OutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.OutBounce, 0.9f, 0.988125f)]
    [InlineData(EaseType.InOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.InOutSine, 0.25f, 0.1464466f)]
    public void EasesFollowTheirCurvesAndMeetTheEnds(EaseType ease, float t, float expected)
    {
        Assert.Equal(expected, Ease.Evaluate(ease, t), 4);
        Assert.Equal(0f, Ease.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Ease.Evaluate(ease, 1f), 5);
        // Time past the end is clamped, so an overlong step cannot carry a value beyond its
        // target.
        Assert.Equal(1f, Ease.Evaluate(ease, 7f), 5);
    }

    [Fact]
    public void TweenedValuesFollowTheEaseOverTheDuration()
    {
        using var host = NewHost();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "bar", 0, 0, 100, 20, Color.White);
        var rect = image.RectTransform;
        rect.AnchoredPosition = new Vector2(0, 0);
        var move = rect.TweenAnchoredPosition(new Vector2(100, -40), 1f);
        var fade = image.TweenAlpha(0f, 2f).SetEase(EaseType.InQuad);
        var scale = image.Transform.TweenLocalScale(3f, 1f).SetEase(EaseType.OutQuad);
        var values = new List<float>();
        Tween.Value(10f, 20f, 1f, values.Add);

        host.Step(0.25f);
        Assert.Equal(new Vector2(25, -10), rect.AnchoredPosition);
        host.Step(0.25f);
        // Half a second of the two-second fade is t = 0.25, and InQuad squares it to 0.0625. The
        // scale is at t = 0.5, where OutQuad gives 0.75 of the way from 1 to 3, or 2.5.
        Assert.Equal(1f - 0.0625f, image.Color.A, 4);
        Assert.Equal(1f + 2f * 0.75f, image.Transform.LocalScale.X, 4);
        // The total is now 1.1 seconds: the one-second tweens stop exactly on their ends, while
        // the fade is at t = 0.55.
        host.Step(0.6f);

        Assert.Equal(new Vector2(100, -40), rect.AnchoredPosition);
        Assert.Equal(Vector3.One * 3f, image.Transform.LocalScale);
        // One value per step and none at creation; the last is the exact end although the step
        // overshot it.
        Assert.Equal([12.5f, 15f, 20f], values);
        Assert.True(move.IsComplete && scale.IsComplete && !move.IsPlaying);
        Assert.True(fade.IsPlaying);
        Assert.Equal(1f - 1.1f * 1.1f / 4f, image.Color.A, 4);
    }

    [Fact]
    public void RotationPositionAndColourTweensReachTheirEnds()
    {
        using var host = NewHost();
        var needle = new GameObject("needle");
        var child = new GameObject("child", needle.Transform);
        needle.Transform.LocalPosition = new Vector3(10, 0, 0);
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "i", 0, 0, 10, 10, Color.Black);

        needle.Transform.TweenRotationZ(90f, 1f);
        child.Transform.TweenPosition(new Vector3(10, 5, 0), 1f);
        needle.Transform.TweenLocalPosition(new Vector3(20, 0, 0), 1f);
        image.TweenColor(Color.White, 1f);
        host.Step(0.5f);
        Assert.Equal(45f, needle.Transform.LocalEulerAngles.Z, 3);
        // Black to white at half time gives 0.5 in the colour channels.
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f), image.Color);
        host.Step(0.5f);

        Assert.Equal(90f, needle.Transform.LocalEulerAngles.Z, 3);
        Assert.Equal(20f, needle.Transform.LocalPosition.X, 4);
        // The world-position tween read its start once, so the parent's move does not push it off its end.
        Assert.Equal(5f, child.Transform.Position.Y, 3);
    }

    /// <summary>
    /// The first step uses up the delay, so entry two is the middle of loop one. At an inner loop
    /// edge Restart already shows the next loop's start, 0, while Yoyo shows the turning point, 10.
    /// Three loops end at 10; two Yoyo loops end back at 0 and stay there.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, new[] { 0f, 5f, 0f, 5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, 3, new[] { 0f, 5f, 10f, 5f, 0f, 5f, 10f, 10f })]
    [InlineData(LoopType.Yoyo, 2, new[] { 0f, 5f, 10f, 5f, 0f, 0f, 0f, 0f })]
    public void DelayThenLoopsRestartOrYoyo(LoopType type, int loops, float[] expected)
    {
        using var host = NewHost();
        var value = 0f;
        var completions = 0;
        var tween = Tween.Value(0f, 10f, 1f, v => value = v).SetDelay(0.5f).SetLoops(loops, type).OnComplete(() => completions++);
        var seen = new List<float>();
        for (var i = 0; i < expected.Length; i++)
        {
            host.Step(0.5f);
            seen.Add(MathF.Round(value, 3));
        }
        // Steps of half a second from the end of the delay: each loop edge is hit exactly; the end shows once done.
        Assert.Equal(expected, seen);
        // Completion fires once for the whole tween, not once per loop.
        Assert.Equal(1, completions);
        Assert.True(tween.IsComplete);
    }

    [Fact]
    public void EndlessLoopsRunUntilKilled()
    {
        using var host = NewHost();
        var value = 0f;
        // A loop count of -1 means no end, so only Kill stops this tween.
        var tween = Tween.Value(0f, 1f, 0.5f, v => value = v).SetLoops(-1, LoopType.Yoyo);
        host.RunFrames(600);
        Assert.True(tween.IsPlaying);
        Assert.Equal(1, Tween.ActiveCount);
        tween.Kill();
        // The active count is read after one more step, so this does not pin down whether Kill
        // lowers it at once.
        host.Step();
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void ScaledTweensStopAtTimeScaleZeroAndRealTimeOnesGoOn()
    {
        using var host = NewHost();
        float scaled = 0f, real = 0f;
        Tween.Value(0f, 1f, 1f, v => scaled = v);
        Tween.Value(0f, 1f, 1f, v => real = v).SetUpdate(realTime: true);
        host.Step(0.25f);
        host.Runtime.TimeState.TimeScale = 0f;
        host.Step(0.25f);
        host.Step(0.25f);

        Assert.Equal(0.25f, scaled, 4);
        Assert.Equal(0.75f, real, 4);
        host.Runtime.TimeState.TimeScale = 2f;
        host.Step(0.25f);
        // At time scale 2 the quarter-second step counts as 0.5, added to the 0.25 reached before
        // the pause.
        Assert.Equal(0.75f, scaled, 4);
    }

    [Fact]
    public void KillStopsWhereItIsOrCompletesAndKillTargetFindsTweensAndSequencesOfAnObject()
    {
        using var host = NewHost();
        var canvas = UiFixture.Canvas();
        var a = UiFixture.Image(canvas, "a", 0, 0, 10, 10, Color.White);
        var b = UiFixture.Image(canvas, "b", 0, 0, 10, 10, Color.White);
        var done = new List<string>();
        var stopped = a.TweenAlpha(0f, 1f).OnComplete(() => done.Add("stopped"));
        var completed = b.TweenAlpha(0f, 1f).OnComplete(() => done.Add("completed"));
        var seq = Tween.Sequence().Append(b.Transform.TweenLocalScale(2f, 1f)).Append(Tween.Value(0f, 1f, 1f, _ => { }));
        seq.OnComplete(() => done.Add("sequence"));
        host.Step(0.5f);

        // A plain Kill leaves alpha at 0.5 and skips OnComplete. With complete set, the value
        // jumps to its end and the callback runs at once, before any further step.
        stopped.Kill();
        completed.Kill(complete: true);
        Assert.Equal(0.5f, a.Color.A, 4);
        Assert.Equal(0f, b.Color.A, 4);
        Assert.Equal(["completed"], done);

        // The sequence is found through the target of one of its parts and counts as one.
        // Completing it finishes its parts too, so the scale reaches 2.
        Assert.Equal(1, Tween.KillTarget(b.Transform, complete: true));
        Assert.Equal(Vector3.One * 2f, b.Transform.LocalScale);
        Assert.Equal(["completed", "sequence"], done);
        Assert.True(stopped.IsKilled && !stopped.IsComplete);
        host.Step();
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void TweenOfADestroyedTargetStopsSilently()
    {
        using var host = NewHost();
        var canvas = UiFixture.Canvas();
        var image = UiFixture.Image(canvas, "a", 0, 0, 10, 10, Color.White);
        var completions = 0;
        var tween = image.TweenAlpha(0f, 1f).OnComplete(() => completions++);
        host.Step(0.25f);
        // Destroying the object ends the tween as a kill: no completion callback and no reported
        // error, even with frames still running afterwards.
        EngineObject.Destroy(image.GameObject);
        host.Step(0.25f);
        host.RunFrames(60);

        Assert.True(tween.IsKilled);
        Assert.Equal(0, completions);
        Assert.Equal(0, host.Runtime.ErrorCount);
        Assert.Equal(0, Tween.ActiveCount);
    }

    [Fact]
    public void SequencePlacesPartsByAppendJoinInsertAndIntervals()
    {
        using var host = NewHost();
        float x = 0, y = 0, z = 0;
        var log = new List<string>();
        var seq = Tween.Sequence()
            .Append(Tween.Value(0f, 1f, 1f, v => x = v))          // 0..1
            .Join(Tween.Value(0f, 1f, 0.5f, v => y = v))          // 0..0.5
            .AppendInterval(0.5f)                                  // 1..1.5
            .AppendCallback(() => log.Add("call"))                 // at 1.5
            .Append(Tween.Value(0f, 1f, 1f, v => z = v))           // 1.5..2.5
            .Insert(0.25f, Tween.Value(0f, 1f, 0.5f, _ => log.Add("insert")).OnComplete(() => log.Add("insert done")));
        seq.OnComplete(() => log.Add("end"));
        Assert.Equal(2.5f, seq.Duration);
        // Only the sequence itself counts as active; its parts are driven by it and are not
        // counted separately.
        Assert.Equal(0, Tween.ActiveCount - 1);

        host.Step(0.25f);
        Assert.Equal((0.25f, 0.5f, 0f), (x, y, z));
        host.Step(0.5f);
        Assert.Equal((0.75f, 1f, 0f), (x, y, z));
        // At 0.75 the inserted part reaches its end, and its own callback comes after its last
        // value.
        Assert.Equal("insert done", log[^1]);
        host.Step(0.5f); // 1.25: in the interval
        Assert.Equal((1f, 0f), (x, z));
        Assert.DoesNotContain("call", log);
        host.Step(0.5f); // 1.75
        Assert.Equal(0.25f, z, 4);
        Assert.Single(log, "call");
        // This step goes from 1.75 to 2.75, past the 2.5 end, so z stops at 1 and "end" is the
        // last entry.
        host.Step(1f);
        Assert.Equal(1f, z);
        Assert.Equal("end", log[^1]);
        Assert.True(seq.IsComplete);
    }

    [Fact]
    public void LoopingSequenceRewindsItsPartsAndYoyoPlaysThemBack()
    {
        using var host = NewHost();
        float a = 0, b = 0;
        var calls = 0;
        var seq = Tween.Sequence()
            .Append(Tween.Value(0f, 1f, 1f, v => a = v))
            .AppendCallback(() => calls++)
            .Append(Tween.Value(0f, 1f, 1f, v => b = v));
        seq.SetLoops(3, LoopType.Restart);
        host.Step(1.5f);
        Assert.Equal((1f, 0.5f), (a, b));
        host.Step(1f); // 2.5: second pass, half-way through the first part
        // One pass lasts 2 seconds, so 2.5 is 0.5 into the second. The later part is put back to 0
        // on the rewind and does not keep its old value.
        Assert.Equal((0.5f, 0f), (a, b));
        host.RunFrames(14, 0.25f);
        // Fourteen quarter-second frames add 3.5 seconds and reach 6, the end of the third pass;
        // the callback has run once per pass.
        Assert.Equal((1f, 1f, 3), (a, b, calls));

        var yoyo = Tween.Sequence().Append(Tween.Value(0f, 1f, 1f, v => a = v)).Append(Tween.Value(0f, 1f, 1f, v => b = v));
        yoyo.SetLoops(2, LoopType.Yoyo);
        // This single step crosses the turning point at 2 and lands on position 1.5 going
        // backwards. The next one reaches 0.5, where b is back at 0 and a is half undone.
        host.Step(2.5f); // back half a second: b going down
        Assert.Equal((1f, 0.5f), (a, b));
        host.Step(1f);
        Assert.Equal((0.5f, 0f), (a, b));
    }

    [Fact]
    public void AnErrorInACallbackIsReportedAndStopsOnlyThatTween()
    {
        // Errors must be recorded here and not rethrown, or the first step would end the test.
        using var host = NewHost(throwOnError: false);
        var good = 0f;
        var bad = Tween.Value(0f, 1f, 1f, _ => throw new InvalidOperationException("boom"));
        Tween.Value(0f, 1f, 1f, v => good = v);
        host.Step(0.5f);
        host.Step(0.5f);
        Assert.True(bad.IsKilled);
        Assert.Equal(1f, good);
        // The failing tween is created first, so the good one shows that updating went on. A count
        // of 1 after two steps shows that the failed callback was not called again.
        Assert.Equal(1, host.Runtime.ErrorCount);
    }

    [Fact]
    public void AddingAPlayingTweenToASequenceIsRefused()
    {
        using var host = NewHost();
        var t = Tween.Value(0f, 1f, 1f, _ => { });
        // The step starts the tween, and a tween that is already running on its own cannot be
        // handed to a sequence.
        host.Step();
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(t));
        var fresh = Tween.Value(0f, 1f, 1f, _ => { });
        var seq = Tween.Sequence().Append(fresh);
        Assert.Throws<InvalidOperationException>(() => Tween.Sequence().Append(fresh));
        // A part belongs to one sequence: the refused second Append must leave the first owner in
        // place.
        Assert.Same(seq, fresh.Parent);
    }
}
