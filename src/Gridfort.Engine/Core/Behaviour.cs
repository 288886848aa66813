using Gridfort.Engine.Physics;
using System.Collections;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Timing;

namespace Gridfort.Engine;

/// <summary>
/// A script: override the lifecycle hooks you need. Only overridden hooks are ever called (detected once per type),
/// so behaviours without <see cref="Update"/> cost nothing per frame.
/// </summary>
public abstract class Behaviour : Component
{
    [Configured] bool _enabled = true;

    internal readonly HookMask Hooks;
    internal bool _awoken;
    internal bool _started;
    internal bool _running; // OnEnable called and OnDisable not yet
    internal bool _startQueued;
    internal int _fixedSlot = -1, _updateSlot = -1, _lateSlot = -1;
    internal List<Routine>? _routines;

    protected Behaviour() => Hooks = BehaviourHooks.For(GetType());

    /// <summary>Enabled behaviours on active objects receive updates.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (!IsAttached || _destroyed) return;
            var world = Host.World;
            if (value && GameObject.ActiveInHierarchy && _awoken) world.EnableBehaviour(this);
            else if (!value && _running) world.DisableBehaviour(this, stopRoutines: false);
        }
    }

    /// <summary>True while enabled on an object that is active in the hierarchy.</summary>
    public bool IsActiveAndEnabled => _running;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void Update() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }
    protected internal virtual void OnTriggerEnter2D(Collider2D other) { }
    protected internal virtual void OnTriggerExit2D(Collider2D other) { }
    protected internal virtual void OnCollisionEnter2D(Collision2D collision) { }
    protected internal virtual void OnCollisionExit2D(Collision2D collision) { }

    /// <summary>
    /// Starts a timed routine that runs at once up to its first yield. Yield <c>null</c> for the next frame,
    /// <see cref="WaitForSeconds"/>, <see cref="WaitForSecondsRealtime"/>, <see cref="WaitUntil"/>, <see cref="WaitWhile"/>,
    /// another routine, or a nested <see cref="IEnumerator"/>. Routines stop when the object is deactivated or destroyed.
    /// </summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        var r = new Routine(this, routine);
        if (RefusesRoutines())
        {
            r.Finish();
            return r;
        }
        (_routines ??= new List<Routine>()).Add(r);
        Host.Routines.Start(r);
        return r;
    }

    /// <summary>
    /// Starts a timed routine like <see cref="StartRoutine"/> but hands out no handle: it ends by itself or with
    /// <see cref="StopAllRoutines"/>. Its bookkeeping is reused afterwards, so an effect started on every hit costs no
    /// garbage.
    /// </summary>
    public void RunRoutine(IEnumerator routine)
    {
        ArgumentNullException.ThrowIfNull(routine);
        if (RefusesRoutines()) return;
        var routines = Host.Routines;
        var r = routines.Rent(this, routine);
        (_routines ??= new List<Routine>()).Add(r);
        routines.Start(r);
    }

    bool RefusesRoutines()
    {
        if (IsAttached && !_destroyed && GameObject.ActiveInHierarchy) return false;
        Log.Warning($"Routine couldn't be started because '{Name}' is inactive");
        return true;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine is null || routine.Owner != this) return;
        routine.Finish();
        _routines?.Remove(routine);
    }

    /// <summary>
    /// Whether a routine of this behaviour that was started with <paramref name="body"/> is still running: started, not
    /// finished, stopped or dropped with its object. Lets an effect add to its running routine instead of starting
    /// another.
    /// </summary>
    public bool IsRoutineRunning(IEnumerator body)
    {
        if (_routines is null) return false;
        foreach (var r in _routines)
            if (!r.IsFinished && r.Runs(body)) return true;
        return false;
    }

    public void StopAllRoutines()
    {
        if (_routines is null) return;
        foreach (var r in _routines) r.Finish();
        _routines.Clear();
    }

    /// <summary>Calls a method of this behaviour after a delay in scaled seconds.</summary>
    public Routine Invoke(Action action, float delay) => StartRoutine(InvokeAfter(action, delay));

    static IEnumerator InvokeAfter(Action action, float delay)
    {
        yield return new WaitForSeconds(delay);
        action();
    }
}
