/*
 * Drives behaviours through Awake, OnEnable, Start, OnDisable and OnDestroy, using flags stored on
 * each behaviour to keep a hook from running twice. A new component arrives through
 * OnComponentAdded and is either activated at once or parked in heldWake until the outermost wake
 * hold ends. Enabling registers it in the hook lists and queues its Start, which RunStarts calls
 * later. Destroy requests wait in queues until ProcessDestroys, which also compacts the hook
 * lists. The find methods walk the roots of the loaded scenes depth first. Hooks may call back
 * into this class, so flags are set before each call and most walks that run hooks use copies.
 */
using System.Numerics;

namespace Veltrix.Engine.Objects;

/// <summary>
/// Lifecycle of every behaviour of one runtime: waking (held back while a scene or template is built),
/// enabling, start queue, the per-frame hook lists, deferred destruction and lookups.
/// </summary>
internal sealed class ObjectSystem(EngineRuntime runtime)
{
    private readonly List<Behaviour> heldWake = [];
    private readonly List<Behaviour> startQueue = [];
    private readonly List<EngineObject> destroyQueue = [];
    /// <summary>
    /// Due is a point in scaled time, in seconds, not a remaining delay.
    /// </summary>
    private readonly List<(EngineObject Target, double Due)> delayedDestroys = [];

    // Copies for the walks over a tree that is switched on or off, one pair per depth of the walk, kept for
    // the next walk: each grows to the largest object met at its depth, then switching pooled objects on and
    // off makes nothing.
    private readonly List<List<Component>> componentCopies = [];
    private readonly List<List<Transform>> childCopies = [];
    /// <summary>
    /// Index of the next free pair of copies; it is back to 0 when no walk is running.
    /// </summary>
    private int walkDepth;
    /// <summary>
    /// Number of open holds; new behaviours are parked while it is above zero.
    /// </summary>
    private int wakeHoldDepth;

    public BehaviourList Updates { get; } = new(BehaviourList.Kind.Update);
    public BehaviourList LateUpdates { get; } = new(BehaviourList.Kind.LateUpdate);
    public BehaviourList FixedUpdates { get; } = new(BehaviourList.Kind.FixedUpdate);

    /// <summary>Holds back Awake/OnEnable of new components until the returned scope ends.</summary>
    public WakeHold HoldWake()
    {
        wakeHoldDepth++;
        return new WakeHold(this);
    }

    internal void ReleaseWake()
    {
        // Only the outermost release wakes anything. An Instantiate inside another hold goes from
        // 2 to 1 here and returns, and its behaviours wake when the outer scope brings the count
        // to 0.
        if (--wakeHoldDepth > 0)
        {
            return;
        }
        // Wake in creation order; Awake may create more objects, which wake at once now.
        for (var i = 0; i < heldWake.Count; i++)
        {
            // All flags are cleared before the first Awake runs, because Activate and ActivateTree
            // skip a behaviour that is still held, and an Awake may switch on an object whose
            // behaviours come later in the batch.
            heldWake[i].wakeHeld = false;
        }
        // The list is copied and emptied first, since an Awake may open a hold of its own, which
        // fills and releases heldWake again during this loop.
        var batch = heldWake.ToArray();
        heldWake.Clear();
        foreach (var b in batch)
        {
            Activate(b);
        }
    }

    public GameObject Instantiate(ObjectTemplate template, Transform? parent, Vector3? position, Quaternion? rotation)
    {
        GameObject go;
        // Parent and pose are set inside the hold, so Awake and OnEnable already see the object in
        // its final place. They run when the scope closes, unless an outer hold is still open.
        using (HoldWake())
        {
            go = template.Build();
            if (parent is not null)
            {
                go.Transform.SetParent(parent, false);
            }
            // The pose is set after parenting; in the other order, SetParent with kept local
            // values would let the parent's transform shift it.
            if (position is { } p)
            {
                go.Transform.Position = p;
            }
            if (rotation is { } r)
            {
                go.Transform.Rotation = r;
            }
        }
        return go;
    }

    public void OnComponentAdded(Component component)
    {
        if (component is not Behaviour b)
        {
            return;
        }
        // Must be set before Activate, because Enable reads the flags to pick the hook lists.
        b.hooks = LifecycleHookTable.For(b.GetType());
        if (wakeHoldDepth > 0)
        {
            b.wakeHeld = true;
            heldWake.Add(b);
            return;
        }
        Activate(b);
    }

    /// <summary>Awake on first activation, then OnEnable when enabled.</summary>
    private void Activate(Behaviour b)
    {
        // A behaviour on an inactive object is left untouched here; ActivateTree brings it back
        // when the object becomes active.
        if (b.IsDestroyed || b.wakeHeld || !b.GameObject.ActiveInHierarchy)
        {
            return;
        }
        if (!b.awoken)
        {
            // Set before the call, so an Awake that switches its own object off and on does not
            // run a second time.
            b.awoken = true;
            runtime.Call(b, static x => x.Awake(), "Awake");
        }
        // Checked anew because Awake may have disabled, deactivated or destroyed the behaviour, or
        // a nested activation may have enabled it already.
        if (b.Enabled && !b.enableCalled && !b.IsDestroyed && b.GameObject.ActiveInHierarchy)
        {
            Enable(b);
        }
    }

    private void Enable(Behaviour b)
    {
        // The flag, the lists and the start queue are all updated before OnEnable runs, so if
        // OnEnable switches the behaviour off, Disable finds it registered and can take it out
        // again.
        b.enableCalled = true;
        if ((b.hooks & LifecycleHooks.Update) != 0)
        {
            Updates.Add(b);
        }
        if ((b.hooks & LifecycleHooks.LateUpdate) != 0)
        {
            LateUpdates.Add(b);
        }
        if ((b.hooks & LifecycleHooks.FixedUpdate) != 0)
        {
            FixedUpdates.Add(b);
        }
        // startQueued keeps a behaviour that is switched off and on before its Start from entering
        // the queue twice.
        if (!b.started && !b.startQueued)
        {
            b.startQueued = true;
            startQueue.Add(b);
        }
        runtime.Call(b, static x => x.OnEnable(), "OnEnable");
    }

    private void Disable(Behaviour b)
    {
        // Pairs each OnDisable with an earlier OnEnable; a behaviour that was not enabled gets
        // neither the removals nor the call.
        if (!b.enableCalled)
        {
            return;
        }
        b.enableCalled = false;
        // All three lists are tried whatever the hooks are, as Remove ignores a behaviour with a
        // negative slot. The start queue is left alone, and RunStarts drops the entry if the
        // behaviour is still disabled.
        Updates.Remove(b);
        LateUpdates.Remove(b);
        FixedUpdates.Remove(b);
        runtime.Call(b, static x => x.OnDisable(), "OnDisable");
    }

    public void OnEnabledChanged(Behaviour b)
    {
        // Reads the new value, so Enabled must already be changed when this is called. Enabling on
        // an inactive object has no effect until the object is activated.
        if (b.Enabled)
        {
            Activate(b);
        }
        else
        {
            Disable(b);
        }
    }

    /// <summary>An object's active-in-hierarchy state changed; its whole subtree follows.</summary>
    public void OnHierarchyActiveChanged(GameObject go, bool active)
    {
        if (active)
        {
            ActivateTree(go);
        }
        else
        {
            DeactivateTree(go);
        }
    }

    private void ActivateTree(GameObject go)
    {
        // Ends the walk at a child that is itself switched off, and also when a hook further up
        // has deactivated the tree in the meantime.
        if (!go.ActiveInHierarchy)
        {
            return;
        }
        var (components, children) = EnterWalk(go);
        try
        {
            foreach (var c in components)
            {
                if (c is Behaviour b && !b.wakeHeld)
                {
                    Activate(b);
                }
            }
            foreach (var child in children)
            {
                ActivateTree(child.GameObject);
            }
        }
        finally
        {
            LeaveWalk(components, children);
        }
    }

    private void DeactivateTree(GameObject go)
    {
        // No active check is needed here: in a branch that was already inactive, Disable returns
        // early for each behaviour.
        var (components, children) = EnterWalk(go);
        try
        {
            foreach (var c in components)
            {
                if (c is Behaviour b)
                {
                    // Coroutines stop even for a behaviour that is already disabled. Clearing only
                    // Enabled goes through Disable and does not stop them here.
                    runtime.Coroutines.StopAll(b);
                    Disable(b);
                }
            }
            foreach (var child in children)
            {
                DeactivateTree(child.GameObject);
            }
        }
        finally
        {
            LeaveWalk(components, children);
        }
    }

    // The walks go over copies, since a notice may add or remove components and children; a notice that
    // switches another tree walks it one depth further down.
    private (List<Component> Components, List<Transform> Children) EnterWalk(GameObject go)
    {
        // Adds a pair the first time a depth is reached. A tree three levels deep uses pairs 0, 1
        // and 2, and siblings reuse the pair of their level. Both outer lists must keep the same
        // length.
        if (walkDepth == componentCopies.Count)
        {
            componentCopies.Add([]);
            childCopies.Add([]);
        }
        var components = componentCopies[walkDepth];
        var children = childCopies[walkDepth];
        walkDepth++;
        components.AddRange(go.components);
        children.AddRange(go.Transform.children);
        return (components, children);
    }

    private void LeaveWalk(List<Component> components, List<Transform> children)
    {
        // Clear drops the references but keeps the capacity for the next walk. Walks must leave in
        // the reverse order they entered, which the callers ensure with finally; otherwise a pair
        // still in use would be handed out.
        components.Clear();
        children.Clear();
        walkDepth--;
    }

    /// <summary>Runs Start of every queued behaviour that is active and enabled.</summary>
    public void RunStarts()
    {
        // Starts may queue further starts (objects created in Start); those run in this pass too.
        for (var i = 0; i < startQueue.Count; i++)
        {
            var b = startQueue[i];
            if (b.IsDestroyed || b.started)
            {
                continue;
            }
            if (!b.enableCalled)
            {
                // Disabled before it started: it starts when next enabled.
                b.startQueued = false;
                continue;
            }
            // Set before the call, so a Start that disables and enables its own behaviour does not
            // queue it again.
            b.started = true;
            b.startQueued = false;
            runtime.Call(b, static x => x.Start(), "Start");
        }
        // Emptied only after the loop, since the index runs over entries that are added during it.
        startQueue.Clear();
    }

    public void ScheduleDestroy(EngineObject obj)
    {
        if (obj is Transform)
        {
            throw new InvalidOperationException("A Transform cannot be destroyed; destroy its object.");
        }
        // Asking twice in a frame queues the object once.
        if (!destroyQueue.Contains(obj))
        {
            destroyQueue.Add(obj);
        }
    }

    public void ScheduleDestroy(EngineObject obj, float delaySeconds) =>
        delayedDestroys.Add((obj, runtime.TimeState.ScaledTimeDouble + delaySeconds));

    /// <summary>End of frame: destroys what was asked for, including what OnDestroy asks for in turn.</summary>
    public void ProcessDestroys()
    {
        // Goes backwards so that RemoveAt does not shift entries still to be visited. Targets that
        // fall due together are therefore queued newest request first.
        for (var i = delayedDestroys.Count - 1; i >= 0; i--)
        {
            if (delayedDestroys[i].Due <= runtime.TimeState.ScaledTimeDouble + 1e-9)
            {
                ScheduleDestroy(delayedDestroys[i].Target);
                delayedDestroys.RemoveAt(i);
            }
        }
        var guard = 0;
        // Each round takes the whole queue, and requests made by OnDestroy form the next round.
        // After 64 rounds the loop ends even if hooks keep asking, and the remainder stays queued
        // for the next call.
        while (destroyQueue.Count > 0 && guard++ < 64)
        {
            var batch = destroyQueue.ToArray();
            destroyQueue.Clear();
            foreach (var obj in batch)
            {
                DestroyNow(obj);
            }
        }
        // Compacting moves behaviours to new indexes, so it must not happen while one of these
        // lists is being iterated.
        Updates.Compact();
        LateUpdates.Compact();
        FixedUpdates.Compact();
    }

    /// <summary>Destroys at once (scene unload, end of frame).</summary>
    public void DestroyNow(EngineObject obj)
    {
        // An object can be reached twice, for example when a parent and its child are both queued;
        // the parent's turn marks the child and the child's own turn ends here.
        if (obj.IsDestroyed)
        {
            return;
        }
        switch (obj)
        {
            case GameObject go:
                // The order matters: OnDisable runs first, then OnDestroy, both while the tree is
                // still linked and not yet marked destroyed. Only then is the object unlinked from
                // its scene or parent, and the marking comes last.
                DeactivateTree(go);
                CallOnDestroyTree(go);
                if (go.Transform.Parent is null)
                {
                    go.Scene.RemoveRoot(go);
                }
                else
                {
                    go.Transform.DetachFromParentForDestroy();
                }
                MarkDestroyedTree(go);
                break;
            case Behaviour b:
                runtime.Coroutines.StopAll(b);
                Disable(b);
                // A behaviour that never woke gets no OnDestroy, as it had no Awake to undo.
                if (b.awoken)
                {
                    runtime.Call(b, static x => x.OnDestroy(), "OnDestroy");
                }
                b.GameObject.components.Remove(b);
                runtime.Invokes.Cancel(b, null);
                b.IsDestroyed = true;
                break;
            // Other components have no lifecycle hooks, so they are only unlinked and marked.
            case Component c:
                c.GameObject.components.Remove(c);
                c.IsDestroyed = true;
                break;
        }
    }

    private void CallOnDestroyTree(GameObject go)
    {
        // Works on copies, as OnDestroy may change components or children. An object's own
        // behaviours are called before those of its children.
        foreach (var c in go.components.ToArray())
        {
            if (c is Behaviour { awoken: true } b)
            {
                runtime.Call(b, static x => x.OnDestroy(), "OnDestroy");
            }
        }
        foreach (var child in go.Transform.children.ToArray())
        {
            CallOnDestroyTree(child.GameObject);
        }
    }

    private void MarkDestroyedTree(GameObject go)
    {
        // No behaviour hook is called directly in this pass, so it walks the live lists without
        // copying.
        foreach (var c in go.components)
        {
            if (c is Behaviour b)
            {
                runtime.Invokes.Cancel(b, null);
            }
            c.IsDestroyed = true;
        }
        go.IsDestroyed = true;
        foreach (var child in go.Transform.children)
        {
            MarkDestroyedTree(child.GameObject);
        }
    }

    /// <summary>Calls a hook on every active behaviour of the loaded scenes (application notices).</summary>
    public void Broadcast(Action<Behaviour> hook, string name)
    {
        // Everything is gathered before the first call, so a hook can load scenes or change trees
        // without disturbing the iteration.
        var all = new List<Behaviour>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                Collect(root, all);
            }
        }
        foreach (var b in all)
        {
            // Tested just before each call, since an earlier hook may have disabled or destroyed
            // this behaviour. It also filters out the inactive ones, which Collect does not.
            if (!b.IsDestroyed && b.enableCalled)
            {
                runtime.Call(b, hook, name);
            }
        }
    }

    private static void Collect(GameObject go, List<Behaviour> into)
    {
        foreach (var c in go.components)
        {
            if (c is Behaviour b)
            {
                into.Add(b);
            }
        }
        foreach (var child in go.Transform.children)
        {
            Collect(child.GameObject, into);
        }
    }

    public T? FindObjectOfType<T>(bool includeInactive) where T : class
    {
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            // By index: an enumerator over the read-only list would be allocated at every search.
            var roots = scene.Roots;
            for (var i = 0; i < roots.Count; i++)
            {
                var found = FindIn<T>(roots[i], includeInactive);
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    private static T? FindIn<T>(GameObject go, bool includeInactive) where T : class
    {
        // ActiveSelf is enough because the walk starts at a root and has already passed each
        // parent, which spares the climb that ActiveInHierarchy makes.
        if (go.IsDestroyed || (!includeInactive && !go.ActiveSelf))
        {
            return null;
        }
        foreach (var c in go.components)
        {
            // Only a Behaviour can be ruled out as disabled; any other component has no such state
            // and counts as enabled.
            if (c is T t && !c.IsDestroyed && (includeInactive || c is not Behaviour { Enabled: false }))
            {
                return t;
            }
        }
        foreach (var child in go.Transform.children)
        {
            var found = FindIn<T>(child.GameObject, includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    public List<T> FindObjectsOfType<T>(bool includeInactive) where T : class
    {
        var list = new List<T>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                foreach (var c in root.GetComponentsInChildren<T>(includeInactive))
                {
                    // GetComponentsInChildren has already left out destroyed components and,
                    // unless asked for, inactive objects, so only the enabled state remains to be
                    // tested.
                    if (includeInactive || c is not Behaviour { Enabled: false })
                    {
                        list.Add(c);
                    }
                }
            }
        }
        return list;
    }

    public GameObject? FindByName(string name) => FindObject(go => go.Name == name);

    public GameObject? FindWithTag(string tag) => FindObject(go => go.Tag == tag);

    public List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<GameObject>();
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                Walk(root, go =>
                {
                    if (go.Tag == tag)
                    {
                        list.Add(go);
                    }
                    // Returning false keeps the walk going, so all matches are collected.
                    return false;
                });
            }
        }
        return list;
    }

    private GameObject? FindObject(Func<GameObject, bool> match)
    {
        foreach (var scene in runtime.Scenes.LoadedScenes)
        {
            foreach (var root in scene.Roots)
            {
                // Walk reports only whether it was stopped, so the visitor hands the match over
                // through this captured variable.
                GameObject? found = null;
                Walk(root, go =>
                {
                    if (match(go))
                    {
                        found = go;
                        return true;
                    }
                    return false;
                });
                if (found is not null)
                {
                    return found;
                }
            }
        }
        return null;
    }

    /// <summary>Visits active objects depth first until the visitor returns true.</summary>
    private static bool Walk(GameObject go, Func<GameObject, bool> visit)
    {
        // Skips the whole subtree, since nothing below an inactive object is active.
        if (go.IsDestroyed || !go.ActiveSelf)
        {
            return false;
        }
        if (visit(go))
        {
            return true;
        }
        foreach (var child in go.Transform.children)
        {
            if (Walk(child.GameObject, visit))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Each value from HoldWake must be disposed exactly once: a second Dispose, even on a copy,
    /// would lower the depth again and end someone else's hold early.
    /// </summary>
    internal readonly struct WakeHold(ObjectSystem system) : IDisposable
    {
        public void Dispose() => system.ReleaseWake();
    }
}
