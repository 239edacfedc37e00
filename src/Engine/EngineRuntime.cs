using Veltrix.Engine.Audio;
using Veltrix.Engine.Input;
using Veltrix.Engine.Objects;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Platform;
using Veltrix.Engine.Rendering;
using Veltrix.Engine.Scenes;
using Veltrix.Engine.Storage;
using Veltrix.Engine.Timing;
using Veltrix.Engine.UI;

namespace Veltrix.Engine;

/// <summary>What a host plugs into the engine: the backends, the data folder and the seed.</summary>
public sealed class EngineOptions
{
    /// <summary>Folder of saved data (the preferences file). Required.</summary>
    public required string DataDirectory { get; init; }

    /// <summary>Folder that holds text assets by resource path; default: the program's folder.</summary>
    public string ContentDirectory { get; init; } = AppContext.BaseDirectory;

    public IGraphicsBackend? Graphics { get; init; }
    public IAudioOutput? Audio { get; init; }
    public IInputSource? Input { get; init; }
    public IPlatformServices? Platform { get; init; }
    public int Seed { get; init; } = 1;

    /// <summary>Rethrow the first error of a frame at its end (tests); the game itself logs and goes on.</summary>
    public bool ThrowOnError { get; init; }
}

/// <summary>
/// One running engine: objects, scenes, clocks, routines and the backends. <see cref="Tick"/> runs one frame:
/// input; scene loads; Start; fixed steps (FixedUpdate, physics, their routines); Update; routines and invokes;
/// LateUpdate; tweens; render; end-of-frame routines; deferred destroys; audio mix; preferences flush.
/// </summary>
public sealed class EngineRuntime : IDisposable
{
    private static EngineRuntime? current;
    private readonly List<Exception> frameErrors = [];
    private double fixedAccumulator;
    private bool quitNoticesSent;

    public EngineRuntime(EngineOptions options)
    {
        Options = options;
        current = this;
        GameRandom.SeedShared(options.Seed);
        TimeState = new TimeState();
        Objects = new ObjectSystem(this);
        Coroutines = new CoroutineScheduler(this);
        Invokes = new InvokeScheduler(this);
        Scenes = new SceneSystem(this);
        InputState = new InputState(options.Input ?? new NullInputSource());
        Platform = options.Platform ?? new NullPlatformServices();
        Graphics = options.Graphics;
        Prefs = new PlayerPrefsStore(options.DataDirectory);
        Resources = new ResourceStore(options.ContentDirectory);
        Physics = new PhysicsWorld(this);
        Ui = new UISystem(this);
        Rendering = new RenderSystem(this);
        Audio = new AudioSystem(this, options.Audio);
        Frame = new RenderFrame();
    }

    /// <summary>The engine that is running now.</summary>
    public static EngineRuntime Current => current ?? throw new InvalidOperationException("No engine is running.");

    public static bool IsRunning => current is not null;

    public EngineOptions Options { get; }
    public TimeState TimeState { get; }
    public InputState InputState { get; }
    public IPlatformServices Platform { get; }
    public IGraphicsBackend? Graphics { get; }
    public PlayerPrefsStore Prefs { get; }
    public ResourceStore Resources { get; }
    public RenderFrame Frame { get; }

    internal ObjectSystem Objects { get; }
    internal CoroutineScheduler Coroutines { get; }
    internal InvokeScheduler Invokes { get; }
    internal SceneSystem Scenes { get; }
    internal PhysicsWorld Physics { get; }
    internal UISystem Ui { get; }
    internal RenderSystem Rendering { get; }
    internal AudioSystem Audio { get; }

    /// <summary>Errors raised by behaviours since start (each is also logged).</summary>
    public int ErrorCount { get; private set; }

    /// <summary>Set by <see cref="Application.Quit"/>; the host ends its loop and calls <see cref="Quit"/>.</summary>
    public bool QuitRequested { get; internal set; }

    public bool IsPaused { get; private set; }

    /// <summary>Runs one frame of <paramref name="realDeltaSeconds"/> real time.</summary>
    public void Tick(float realDeltaSeconds)
    {
        var time = TimeState;
        time.BeginFrame(realDeltaSeconds);
        InputState.Poll(time.UnscaledDeltaTime);
        if (InputState.CloseRequested)
        {
            QuitRequested = true;
        }
        Scenes.Advance();
        Objects.RunStarts();
        RunFixedSteps();
        Ui.ProcessInput();
        RunList(Objects.Updates, static b => b.Update(), "Update");
        Coroutines.RunFramePass();
        Invokes.Run();
        RunList(Objects.LateUpdates, static b => b.LateUpdate(), "LateUpdate");
        Ui.UpdateTweens();
        if (Graphics is not null)
        {
            Frame.Reset();
            Rendering.Collect(Frame);
            Ui.Collect(Frame);
            Graphics.Render(Frame);
            Rendering.AfterRender(Frame);
        }
        Coroutines.RunEndOfFramePass();
        Objects.ProcessDestroys();
        Audio.Mix();
        Prefs.FlushIfDirty();
        ThrowCollectedErrors();
    }

    private void RunFixedSteps()
    {
        var time = TimeState;
        fixedAccumulator += time.DeltaTime;
        var maxSteps = Math.Max(1, (int)MathF.Ceiling(time.MaximumDeltaTime / time.FixedDeltaTime));
        var steps = 0;
        while (fixedAccumulator + 1e-7 >= time.FixedDeltaTime && steps < maxSteps)
        {
            fixedAccumulator -= time.FixedDeltaTime;
            steps++;
            time.InFixedStep = true;
            time.DeltaTime = time.FixedDeltaTime;
            time.FixedTimeDouble += time.FixedDeltaTime;
            RunList(Objects.FixedUpdates, static b => b.FixedUpdate(), "FixedUpdate");
            Physics.Step(time.FixedDeltaTime);
            Coroutines.RunFixedPass();
            time.InFixedStep = false;
            time.RestoreFrameDelta();
        }
        if (steps == maxSteps)
        {
            fixedAccumulator = Math.Min(fixedAccumulator, time.FixedDeltaTime);
        }
    }

    private void RunList(BehaviourList list, Action<Behaviour> hook, string name)
    {
        var n = list.Count;
        for (var i = 0; i < n; i++)
        {
            var b = list[i];
            if (b is null || !b.started || !b.enableCalled)
            {
                continue;
            }
            try
            {
                hook(b);
            }
            catch (Exception e)
            {
                ReportError(e, name + " of " + b.GetType().Name + " on " + b.Name);
            }
        }
    }

    internal void Call(Behaviour b, Action<Behaviour> hook, string name)
    {
        try
        {
            hook(b);
        }
        catch (Exception e)
        {
            ReportError(e, name + " of " + b.GetType().Name + " on " + b.Name);
        }
    }

    /// <summary>Logs an error from game code; the frame goes on (tests may ask to rethrow at its end).</summary>
    public void ReportError(Exception e, string context)
    {
        ErrorCount++;
        Log.Exception(e, context);
        if (Options.ThrowOnError)
        {
            frameErrors.Add(e);
        }
    }

    private void ThrowCollectedErrors()
    {
        if (frameErrors.Count == 0)
        {
            return;
        }
        var errors = frameErrors.ToArray();
        frameErrors.Clear();
        throw errors.Length == 1
            ? new InvalidOperationException("A behaviour failed in frame " + TimeState.FrameCount + ": " + errors[0].Message, errors[0])
            : new AggregateException("Behaviours failed in frame " + TimeState.FrameCount, errors);
    }

    /// <summary>The application lost or regained the foreground (window minimised or restored).</summary>
    public void SetPaused(bool paused)
    {
        if (paused == IsPaused)
        {
            return;
        }
        IsPaused = paused;
        BroadcastPause(paused);
        Prefs.FlushIfDirty();
    }

    // Apart from SetPaused: the notice's closure is made where its captured value is declared, so inline it
    // would be made at every call, and the window host calls SetPaused every frame.
    private void BroadcastPause(bool paused) =>
        Objects.Broadcast(b => b.OnApplicationPause(paused), "OnApplicationPause");

    public void SetFocused(bool focused) =>
        Objects.Broadcast(b => b.OnApplicationFocus(focused), "OnApplicationFocus");

    /// <summary>Sends the quit notices once (behaviours, then <see cref="Application.Quitting"/>) and saves the preferences.</summary>
    public void Quit()
    {
        if (quitNoticesSent)
        {
            return;
        }
        quitNoticesSent = true;
        Objects.Broadcast(static b => b.OnApplicationQuit(), "OnApplicationQuit");
        Application.RaiseQuitting();
        Prefs.Flush();
    }

    /// <summary>Destroys every object (so class-level caches see them gone) and releases the backends.</summary>
    public void Dispose()
    {
        if (current == this)
        {
            Scenes.DestroyAll();
        }
        Audio.Dispose();
        if (current == this)
        {
            current = null;
        }
    }
}
