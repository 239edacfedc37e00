/*
 * Drives a headless engine with scripted keys and pointer moves and checks what the static input
 * class reports. Each test repeats one cycle: change the device state through host.Input, call
 * RunFrames, then read the result of the latest frame. Edges, touch phases and deltas depend on
 * how many frames have passed, so adding or removing a RunFrames call changes the expected values.
 */
using System.Numerics;
using Veltrix.Engine.Headless;
using Veltrix.Engine.Input;
using EngineInput = Veltrix.Engine.Input.Input;

namespace Veltrix.Engine.Tests.Input;

public sealed class InputTests
{
    [Fact]
    public void KeyEdgesLastOneFrameAndEscapeIsTheBackKey()
    {
        using var host = new HeadlessHost();
        host.Input.Hold(Key.Escape);
        host.RunFrames(1);
        Assert.True(EngineInput.BackPressed);
        Assert.True(EngineInput.GetKey(Key.Escape));
        // The key is still held, so this second frame ends the one-frame edge while the held state
        // stays true.
        host.RunFrames(1);
        Assert.False(EngineInput.BackPressed);
        Assert.True(EngineInput.GetKey(Key.Escape));
        host.Input.Release(Key.Escape);
        host.RunFrames(1);
        Assert.True(EngineInput.GetKeyUp(Key.Escape));
    }

    [Fact]
    public void MouseIsTouchZeroWithBeganMovedEndedPhases()
    {
        using var host = new HeadlessHost();
        var phases = new List<TouchPhase>();
        host.Input.MovePointer(new Vector2(100, 100));
        host.Input.SetButton(0, true);
        host.RunFrames(1);
        phases.Add(EngineInput.GetTouch(0).Phase);
        host.Input.MovePointer(new Vector2(130, 100));
        host.RunFrames(1);
        phases.Add(EngineInput.GetTouch(0).Phase);
        Assert.Equal(new Vector2(30, 0), EngineInput.GetTouch(0).DeltaPosition);
        // No pointer move comes before this frame, which is what turns Moved into Stationary.
        host.RunFrames(1);
        phases.Add(EngineInput.GetTouch(0).Phase);
        host.Input.SetButton(0, false);
        host.RunFrames(1);
        phases.Add(EngineInput.GetTouch(0).Phase);
        host.RunFrames(1);

        Assert.Equal([TouchPhase.Began, TouchPhase.Moved, TouchPhase.Stationary, TouchPhase.Ended], phases);
        Assert.Equal(0, EngineInput.TouchCount);
    }

    [Fact]
    public void ArrowKeysLeanTheVirtualPhoneSmoothlyAndItRightsItselfOnRelease()
    {
        using var host = new HeadlessHost { FrameSeconds = 0.05f };
        host.Input.Hold(Key.Left);
        host.RunFrames(1);
        var first = EngineInput.Acceleration.X;
        // With these twenty frames the key has been held for 21 × 0.05 = 1.05 s, by which time the
        // lean has stopped at its limit.
        host.RunFrames(20);
        var full = EngineInput.Acceleration.X;
        host.Input.Release(Key.Left);
        host.Input.Hold(Key.D);
        host.RunFrames(1);
        var turning = EngineInput.Acceleration.X;
        host.Input.Release(Key.D);
        host.RunFrames(40);

        Assert.InRange(first, -0.05f, -0.04f); // one frame's lean, not a jump
        Assert.Equal(-InputState.MaxEmulatedTilt, full, 5);
        Assert.True(turning > full);
        Assert.Equal(0f, EngineInput.Acceleration.X, 5);
        // The tilt turns a vector of length 1, so an upright phone still reads about 1 and not 0.
        Assert.InRange(EngineInput.Acceleration.Length(), 0.999f, 1.001f);
    }
}
