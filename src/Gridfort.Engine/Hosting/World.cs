/*
 * Moves behaviours through awake, enabled, started, disabled and destroyed, using flags kept on
 * the behaviours themselves. Enabling puts a behaviour into the lists for the hooks it has and
 * into the start queue; disabling takes it out of the lists. The host's frame calls in here in a
 * set order: fixed passes, pending Starts, the Update and LateUpdate passes, then the destroys.
 * Hooks can call back into this code at nearly any point, so flags are set before hooks run and
 * walks go over copies, swapped lists or a count taken beforehand.
 */
using System.Buffers;

namespace Gridfort.Engine.Hosting;

/// <summary>
/// The lifecycle bookkeeping of one host: which behaviours are running, which wait for Start, and what is to be
/// destroyed at the frame boundary. Every hook call is guarded: a throwing script is logged, never fatal.
/// </summary>
internal sealed class World
{
    readonly GameHost _host;
    readonly BehaviourList _fixed = new(BehaviourList.Kind.Fixed);
    readonly BehaviourList _update = new(BehaviourList.Kind.Update);
    readonly BehaviourList _late = new(BehaviourList.Kind.Late);
    /// <summary>
    /// The two start lists swap roles on each drain, so a Start that enables another behaviour adds
    /// to the list that is not being walked.
    /// </summary>
    List<Behaviour> _startQueue = new();
    List<Behaviour> _startRunning = new();
    readonly List<EngineObject> _destroyQueue = new();
    /// <summary>
    /// At is in the host's game time, so a delayed destroy does not come nearer while the host is
    /// paused.
    /// </summary>
    readonly List<(EngineObject Obj, double At)> _delayed = new();

    public World(GameHost host) => _host = host;

    /// <summary>
    /// Includes behaviours removed since the last compaction, as their holes still count.
    /// </summary>
    public int UpdateCount => _update.Count;

    // ---- activation ----------------------------------------------------------------------------------------

    public void ActivateComponent(Component c)
    {
        if (c is Behaviour b)
        {
            // Awake runs even for a disabled behaviour. The tests come after it because Awake
            // itself may disable or destroy the behaviour, or switch its object off.
            AwakeIfNeeded(b);
            if (b.Enabled && !b._destroyed && b.GameObject.ActiveInHierarchy) EnableBehaviour(b);
        }
        else
        {
            Guard(c, "OnHierarchyActiveChanged", static c => c.OnHierarchyActiveChanged(true));
        }
    }

    void AwakeIfNeeded(Behaviour b)
    {
        if (b._awoken) return;
        // Set before the call, so Awake runs at most once even if it throws or leads back here.
        b._awoken = true;
        if ((b.Hooks & HookMask.Awake) != 0) Guard(b, "Awake", static b => b.Awake());
    }

    public void EnableBehaviour(Behaviour b)
    {
        if (b._running || b._destroyed) return;
        b._running = true;
        // A behaviour enters only the lists its hook mask names, so the passes need not test the
        // mask again.
        var h = b.Hooks;
        if ((h & HookMask.FixedUpdate) != 0) _fixed.Add(b);
        if ((h & HookMask.Update) != 0) _update.Add(b);
        if ((h & HookMask.LateUpdate) != 0) _late.Add(b);
        // Start is owed once in a lifetime. Enabled, disabled and enabled again before the drain,
        // a behaviour still has one queue entry, because _startQueued stays set until then.
        if (!b._started && !b._startQueued)
        {
            b._startQueued = true;
            _startQueue.Add(b);
        }
        // Comes last, so an OnEnable that disables its own behaviour finds it fully registered and
        // DisableBehaviour can undo all of it.
        if ((h & HookMask.OnEnable) != 0) Guard(b, "OnEnable", static b => b.OnEnable());
    }

    public void DisableBehaviour(Behaviour b, bool stopRoutines)
    {
        if (!b._running) return;
        b._running = false;
        // Removing from a list the behaviour is not in does nothing, so the hook mask is not
        // needed here.
        _fixed.Remove(b);
        _update.Remove(b);
        _late.Remove(b);
        if (stopRoutines) b.StopAllRoutines();
        if ((b.Hooks & HookMask.OnDisable) != 0) Guard(b, "OnDisable", static b => b.OnDisable());
    }

    /// <summary>Re-evaluates active-in-hierarchy for an object and its descendants after SetActive or re-parenting.</summary>
    public void RefreshActive(GameObject go)
    {
        bool now = go.ComputeActiveInHierarchy();
        if (now == go._activeInHierarchy)
        {
            // A child may still differ (e.g. re-parenting an inactive child); walk only when something can change.
            RefreshChildren(go);
            return;
        }
        go._activeInHierarchy = now;
        // Hooks may add or remove components: walk a copy (rented, as pooled objects switch on and off every frame).
        int n = go._components.Count;
        // The rented array may be longer than n, so the loops stop at n and not at its length.
        var comps = ArrayPool<Component>.Shared.Rent(n);
        go._components.CopyTo(comps);
        try
        {
            if (now)
            {
                // Awake every component first, then enable: scripts may look each other up in Awake.
                for (int i = 0; i < n; i++)
                    if (comps[i] is Behaviour b && !b._destroyed) AwakeIfNeeded(b);
                for (int i = 0; i < n; i++)
                {
                    var c = comps[i];
                    // An earlier hook in this loop may have destroyed this component or switched
                    // the object off. In the latter case a nested call has already run the
                    // disabling pass, and carrying on would enable components of an inactive
                    // object.
                    if (c._destroyed || !go._activeInHierarchy) continue;
                    if (c is Behaviour b) { if (b.Enabled) EnableBehaviour(b); }
                    else Guard(c, "OnHierarchyActiveChanged", static c => c.OnHierarchyActiveChanged(true));
                }
            }
            else
            {
                for (int i = 0; i < n; i++)
                {
                    var c = comps[i];
                    if (c is Behaviour b) DisableBehaviour(b, stopRoutines: true);
                    else Guard(c, "OnHierarchyActiveChanged", static c => c.OnHierarchyActiveChanged(false));
                }
            }
        }
        finally
        {
            // Cleared on return, or the shared pool would keep the components reachable.
            ArrayPool<Component>.Shared.Return(comps, clearArray: true);
        }
        RefreshChildren(go);
    }

    void RefreshChildren(GameObject go)
    {
        var t = go.Transform;
        int n = t.ChildCount;
        if (n == 0) return;
        var children = ArrayPool<Transform>.Shared.Rent(n);
        // Copied before any hook runs, since a hook may add, remove or re-parent children and
        // shift the indices.
        for (int i = 0; i < n; i++) children[i] = t.GetChild(i);
        try
        {
            for (int i = 0; i < n; i++) RefreshActive(children[i].GameObject);
        }
        finally
        {
            ArrayPool<Transform>.Shared.Return(children, clearArray: true);
        }
    }

    // ---- per-frame passes ----------------------------------------------------------------------------------

    public void RunFixedUpdate() => RunList(_fixed, HookMask.FixedUpdate);
    public void RunUpdate() => RunList(_update, HookMask.Update);
    public void RunLateUpdate() => RunList(_late, HookMask.LateUpdate);

    void RunList(BehaviourList list, HookMask hook)
    {
        int n = list.Count;
        // Profiling (the host's frame timings set): each hook call is timed too, by the behaviour's type.
        var timings = _host.Timings;
        for (int i = 0; i < n; i++)
        {
            var b = list[i];
            // Null is a hole left by a removal. A behaviour enabled during Update is not started
            // yet, so it misses this frame's LateUpdate and the next frame's fixed steps, which
            // run before pending Starts.
            if (b is null || !b._started) continue;
            long t0 = timings is null ? 0 : System.Diagnostics.Stopwatch.GetTimestamp();
            long bytes0 = timings is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
            try
            {
                switch (hook)
                {
                    case HookMask.FixedUpdate: b.FixedUpdate(); break;
                    case HookMask.Update: b.Update(); break;
                    default: b.LateUpdate(); break;
                }
            }
            catch (Exception e)
            {
                Report(b, hook.ToString(), e);
            }
            if (timings is not null)
                timings.AddHook(hook, b.GetType(), System.Diagnostics.Stopwatch.GetTimestamp() - t0, GC.GetAllocatedBytesForCurrentThread() - bytes0);
        }
        // Only after the walk: with A, B, C and B removed while A runs, slot 1 is skipped as null
        // and C still runs from slot 2, then moves to slot 1.
        list.Compact();
    }

    public void RunPendingStarts()
    {
        if (_startQueue.Count == 0) return;
        (_startQueue, _startRunning) = (_startRunning, _startQueue);
        foreach (var b in _startRunning)
        {
            // Cleared before the tests, so a behaviour skipped here for being disabled is queued
            // again when it is next enabled.
            b._startQueued = false;
            if (b._started || !b._running || b._destroyed) continue;
            // A Start that throws still counts as done, and the behaviour's update hooks run from
            // then on.
            b._started = true;
            if ((b.Hooks & HookMask.Start) != 0) Guard(b, "Start", static b => b.Start());
        }
        _startRunning.Clear();
    }

    // ---- destruction ---------------------------------------------------------------------------------------

    public void QueueDestroy(EngineObject obj, float delay)
    {
        if (delay > 0f)
        {
            // Does not set _destroyQueued, so an object can wait here and also be destroyed
            // sooner; DestroyNow then ignores the later request.
            _delayed.Add((obj, _host.Time.TimeAsDouble + delay));
            return;
        }
        if (obj._destroyQueued) return;
        obj._destroyQueued = true;
        _destroyQueue.Add(obj);
    }

    /// <summary>Runs at the end of every frame: due delayed destroys, then the queue (which may grow while it drains).</summary>
    public void ProcessDestroys()
    {
        if (_delayed.Count > 0)
        {
            double now = _host.Time.TimeAsDouble;
            // Walks backwards because RemoveAt shifts the entries behind it. Entries due together
            // are therefore queued last-added first.
            for (int i = _delayed.Count - 1; i >= 0; i--)
            {
                if (_delayed[i].At > now) continue;
                var obj = _delayed[i].Obj;
                _delayed.RemoveAt(i);
                QueueDestroy(obj, 0f);
            }
        }
        // Count is read afresh on each turn, so destroys queued by an OnDestroy hook are carried
        // out in this same drain.
        for (int i = 0; i < _destroyQueue.Count; i++) DestroyNow(_destroyQueue[i]);
        _destroyQueue.Clear();
    }

    public void DestroyNow(EngineObject obj)
    {
        if (obj._destroyed) return;
        switch (obj)
        {
            case GameObject go: DestroyGameObject(go); break;
            case Transform t: DestroyGameObject(t.GameObject); break;
            case Component c: DestroyComponent(c, detach: true); break;
            default: obj._destroyed = true; break;
        }
    }

    void DestroyGameObject(GameObject go)
    {
        if (go._destroyed) return;
        // Disable the whole hierarchy first, then OnDestroy parent-first, then mark everything destroyed.
        var all = new List<GameObject>();
        // Lists each parent before its children: a root with children A and B, where A has child
        // A1, gives root, A, A1, B.
        CollectHierarchy(go, all);
        foreach (var o in all)
        {
            if (!o._activeInHierarchy) continue;
            o._activeInHierarchy = false;
            foreach (var c in o._components.ToArray())
            {
                if (c is Behaviour b) DisableBehaviour(b, stopRoutines: true);
                else Guard(c, "OnHierarchyActiveChanged", static c => c.OnHierarchyActiveChanged(false));
            }
        }
        foreach (var o in all)
            foreach (var c in o._components.ToArray()) DestroyComponent(c, detach: false);

        var t = go.Transform;
        // Only an object without a parent is taken from the scene's roots, and Parent must be read
        // before the detach below.
        if (t.Parent is null) go._scene?.RemoveRoot(go);
        t.DetachFromParentForDestroy();
        foreach (var o in all)
        {
            // Marked last, so OnDestroy hooks still see their objects undestroyed and in their
            // scene.
            o._destroyed = true;
            o._scene = null;
        }
    }

    static void CollectHierarchy(GameObject go, List<GameObject> into)
    {
        into.Add(go);
        foreach (var c in go.Transform.Children) CollectHierarchy(c.GameObject, into);
    }

    void DestroyComponent(Component c, bool detach)
    {
        if (c._destroyed) return;
        // A transform cannot go without its object. With detach false the hierarchy is already
        // being torn down, so it is handled as a plain component.
        if (c is Transform && detach) { DestroyGameObject(c.GameObject); return; }
        if (c is Behaviour b)
        {
            // Gives a running behaviour its OnDisable before OnDestroy; after a hierarchy teardown
            // has disabled it, this does nothing.
            DisableBehaviour(b, stopRoutines: true);
            if (b._awoken && (b.Hooks & HookMask.OnDestroy) != 0) Guard(b, "OnDestroy", static b => b.OnDestroy());
        }
        else if (detach && c.GameObject._activeInHierarchy)
        {
            // Only for a component removed by itself; in a hierarchy teardown DestroyGameObject
            // has already told it.
            Guard(c, "OnHierarchyActiveChanged", static c => c.OnHierarchyActiveChanged(false));
        }
        Guard(c, "OnComponentDestroyed", static c => c.OnComponentDestroyed());
        c._destroyed = true;
        if (detach) c.GameObject.RemoveComponent(c);
    }

    // ---- application events --------------------------------------------------------------------------------

    public void BroadcastPause(bool paused)
    {
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>())
            if (b._running && (b.Hooks & HookMask.OnApplicationPause) != 0)
                Guard(b, "OnApplicationPause", b => b.OnApplicationPause(paused));
    }

    public void BroadcastQuit()
    {
        // Quit reaches every awoken behaviour found, including those now disabled or on inactive
        // objects, while pause goes only to running ones.
        foreach (var b in EngineObject.FindObjectsOfType<Behaviour>(includeInactive: true))
            if (b._awoken && (b.Hooks & HookMask.OnApplicationQuit) != 0)
                Guard(b, "OnApplicationQuit", static b => b.OnApplicationQuit());
    }

    // ---- guards --------------------------------------------------------------------------------------------

    static void Guard<T>(T target, string hook, Action<T> call) where T : Component
    {
        // The exception ends here, so the caller's next steps still run: after a throwing
        // OnDisable, a behaviour being destroyed still gets its OnDestroy.
        try { call(target); }
        catch (Exception e) { Report(target, hook, e); }
    }

    internal static void Report(Component c, string hook, Exception e)
    {
        string owner = c.IsAttached ? c.GameObject.Name : "?";
        Log.Error($"{c.GetType().Name}.{hook} on '{owner}' failed: {e}");
    }
}
