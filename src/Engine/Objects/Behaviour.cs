using System.Collections;
using Veltrix.Engine.Physics;
using Veltrix.Engine.Timing;

namespace Veltrix.Engine.Objects;

/// <summary>
/// A component with an enabled flag and the lifecycle hooks. Awake runs once when the object is first
/// active; OnEnable/OnDisable follow the enabled flag and the object's active state; Start runs once
/// before the first Update; coroutines stop when the object is deactivated or destroyed.
/// </summary>
public abstract class Behaviour : Component
{
    private bool enabled = true;

    // Lifecycle bookkeeping, owned by the object system.
    internal bool awoken;
    internal bool started;
    internal bool enableCalled;
    internal bool startQueued;
    internal bool wakeHeld;
    internal int updateSlot = -1;
    internal int lateUpdateSlot = -1;
    internal int fixedUpdateSlot = -1;
    internal LifecycleHooks hooks;

    /// <summary>Whether the behaviour runs; turning it off runs OnDisable, on again OnEnable.</summary>
    public bool Enabled
    {
        get => enabled;
        set
        {
            if (enabled == value)
            {
                return;
            }
            enabled = value;
            if (!IsDestroyed && !wakeHeld)
            {
                EngineRuntime.Current.Objects.OnEnabledChanged(this);
            }
        }
    }

    /// <summary>Enabled and on an object that is active in the hierarchy (and OnEnable has run).</summary>
    public bool IsActiveAndEnabled => enableCalled;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationFocus(bool focused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter(Collider other) { }
    protected internal virtual void OnTriggerStay(Collider other) { }
    protected internal virtual void OnTriggerExit(Collider other) { }
    protected internal virtual void OnCollisionEnter(Collision collision) { }
    protected internal virtual void OnCollisionStay(Collision collision) { }
    protected internal virtual void OnCollisionExit(Collision collision) { }

    /// <summary>Starts a routine; its first step runs at once, later steps as its yields decide.</summary>
    public Coroutine StartCoroutine(IEnumerator routine) => EngineRuntime.Current.Coroutines.Start(this, routine);

    /// <summary>Stops one routine of this behaviour (a finished or foreign one is ignored).</summary>
    public void StopCoroutine(Coroutine? routine)
    {
        if (routine is not null && routine.Owner == this)
        {
            routine.Stop();
        }
    }

    public void StopAllCoroutines() => EngineRuntime.Current.Coroutines.StopAll(this);

    /// <summary>Calls <paramref name="action"/> after <paramref name="delaySeconds"/> of scaled time.</summary>
    public void Invoke(Action action, float delaySeconds) =>
        EngineRuntime.Current.Invokes.Add(this, action, action.Method.Name, delaySeconds, -1f);

    /// <summary>Calls the method with this name (no arguments) after a delay in scaled time.</summary>
    public void Invoke(string methodName, float delaySeconds) =>
        EngineRuntime.Current.Invokes.Add(this, InvokeScheduler.Bind(this, methodName), methodName, delaySeconds, -1f);

    /// <summary>Calls the action after a delay, then every <paramref name="repeatSeconds"/> of scaled time.</summary>
    public void InvokeRepeating(Action action, float delaySeconds, float repeatSeconds) =>
        EngineRuntime.Current.Invokes.Add(this, action, action.Method.Name, delaySeconds, repeatSeconds);

    public void InvokeRepeating(string methodName, float delaySeconds, float repeatSeconds) =>
        EngineRuntime.Current.Invokes.Add(this, InvokeScheduler.Bind(this, methodName), methodName, delaySeconds, repeatSeconds);

    /// <summary>Cancels every pending invoke of this behaviour.</summary>
    public void CancelInvoke() => EngineRuntime.Current.Invokes.Cancel(this, null);

    /// <summary>Cancels the pending invokes of the named method.</summary>
    public void CancelInvoke(string methodName) => EngineRuntime.Current.Invokes.Cancel(this, methodName);

    public bool IsInvoking(string methodName) => EngineRuntime.Current.Invokes.IsPending(this, methodName);

    public bool IsInvoking() => EngineRuntime.Current.Invokes.IsPending(this, null);
}
