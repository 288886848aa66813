/*
 * Runs one object's animation as a state machine with a clock counting seconds into the current
 * state. AnimatorSystem calls Advance for registered, enabled animators; it takes a pending
 * triggered transition, moves the clock, fires the clip events the step crossed, follows an
 * untriggered transition at a clip's end, and otherwise applies the sprite frame and pose. States
 * are picked lazily: EnsureState enters the controller's entry state when there is none or the
 * controller was swapped. Event handlers run in mid-step and may call Play, so the step rechecks
 * the state after they return.
 */
using System.Collections.Concurrent;
using System.Reflection;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.Animation;

/// <summary>
/// Plays the states of an <see cref="AnimatorController"/>: play by name, float and bool parameters, triggers,
/// a speed, timed clip events that call methods on the object's behaviours, sprite frames and procedural poses.
/// </summary>
public sealed class Animator : Component
{
    public AnimatorController? Controller;
    public float Speed = 1f;
    public bool UseUnscaledTime;

    [Configured] bool _enabled = true;

    readonly Dictionary<string, float> _floats = new();
    readonly Dictionary<string, bool> _bools = new();
    readonly HashSet<string> _triggers = new();
    AnimatorState? _state;
    /// <summary>
    /// The controller that _state was taken from; a mismatch with Controller makes EnsureState
    /// start over at the new entry state.
    /// </summary>
    AnimatorController? _stateOf;
    double _time;      // seconds into the state, not wrapped
    /// <summary>
    /// Set on entering a state and cleared by the next Advance, which then starts its step just
    /// before zero.
    /// </summary>
    bool _enteredThisFrame;
    bool _registered;
    internal int _systemSlot = -1;
    SpriteRenderer? _spriteRenderer;

    /// <summary>
    /// Shared by all hosts, hence concurrent. A missing receiver is cached as null too, so failed
    /// lookups do not repeat the reflection.
    /// </summary>
    static readonly ConcurrentDictionary<(Type, string), MethodInfo?> s_receivers = new();
    // Each host says once that an event has no receiver: what one match or test was told never silences another.
    static readonly HostLocal<HashSet<string>> s_warned = new(_ => new HashSet<string>());

    /// <summary>
    /// Turning this off only makes the system skip Advance: state, clock and pending triggers stay,
    /// whereas deactivating the object resets them.
    /// </summary>
    public bool Enabled
    {
        get => _enabled;
        set => _enabled = value;
    }

    public AnimatorState? CurrentState => EnsureState();

    /// <summary>Length in seconds of the current state's clip (0 without one).</summary>
    public float CurrentStateLength => EnsureState()?.Clip.Length ?? 0f;

    public AnimatorStateInfo GetCurrentStateInfo()
    {
        var s = EnsureState();
        if (s is null) return new AnimatorStateInfo(string.Empty, 0f, 0f, false, 0f);
        float length = s.Clip.Length;
        // Whole cycles stay in the integer part: 5 s into a looping 2 s clip gives 2.5. A
        // zero-length clip counts as finished, 1.
        float nt = length > 0f ? (float)(_time / length) : 1f;
        if (!s.Clip.Loop) nt = Math.Min(nt, 1f);
        return new AnimatorStateInfo(s.Name, length, nt, s.Clip.Loop, EffectiveSpeed(s));
    }

    /// <summary>The controller's clips.</summary>
    public IReadOnlyList<AnimationClip> Clips => Controller?.Clips ?? Array.Empty<AnimationClip>();

    public bool HasClip(string clipName)
    {
        if (Controller is null) return false;
        // Indexed: asked every frame by units, and a foreach over the read-only list would box its enumerator.
        var states = Controller.States;
        for (int i = 0; i < states.Count; i++) if (states[i].Clip.Name == clipName) return true;
        return false;
    }

    public bool HasState(string stateName) => Controller?.GetState(stateName) is not null;

    /// <summary>Switches to a state at once, starting at a normalised time; an unknown name is logged and ignored.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var s = Controller?.GetState(stateName);
        if (s is null)
        {
            Log.Warning($"Animator on '{Name}' has no state '{stateName}'");
            return;
        }
        // Enter resets the clock even if this state is already playing, so repeated calls restart
        // it. On a 2 s clip, 0.25 starts at 0.5 s; negative values start at 0.
        Enter(s, Math.Max(0f, normalizedTime) * s.Clip.Length);
    }

    public void SetFloat(string name, float value)
    {
        _floats[name] = value;
        _floatsVersion++;
    }

    /// <summary>
    /// A value set on this animator wins over the controller's default, and an unknown name gives
    /// 0. The count test spares a hash while nothing has been set.
    /// </summary>
    public float GetFloat(string name) =>
        _floats.Count > 0 && _floats.TryGetValue(name, out var v) ? v
        : Controller is not null && Controller.FloatDefaults.TryGetValue(name, out var d) ? d : 0f;

    /// <summary>
    /// Bools are only stored for reading back; transitions look at triggers and clip ends, so
    /// setting one does not by itself change state.
    /// </summary>
    public void SetBool(string name, bool value) => _bools[name] = value;
    public bool GetBool(string name) => _bools.TryGetValue(name, out var v) && v;

    /// <summary>Sets a trigger; it is consumed by the first transition that uses it.</summary>
    public void SetTrigger(string name) => _triggers.Add(name);
    public void ResetTrigger(string name) => _triggers.Remove(name);
    public bool IsTriggerSet(string name) => _triggers.Contains(name);

    float EffectiveSpeed(AnimatorState s)
    {
        float k = Speed * s.Speed;
        if (s.SpeedParameter is not null) k *= SpeedParameterValue(s.SpeedParameter);
        return k;
    }

    // Thousands of animators ask for their state's speed parameter every frame: keep the last answer until a float
    // is set or the name or controller changes, instead of hashing the name twice a frame.
    int _floatsVersion;
    string? _speedName;
    AnimatorController? _speedOf;
    int _speedVersion = -1;
    float _speedValue;

    float SpeedParameterValue(string name)
    {
        // Comparing references is enough, because an equal string in another instance only costs a
        // fresh read. Editing FloatDefaults does not change the version, so a cached default stays
        // in use until one of these three changes.
        if (!ReferenceEquals(name, _speedName) || !ReferenceEquals(Controller, _speedOf) || _speedVersion != _floatsVersion)
        {
            _speedName = name;
            _speedOf = Controller;
            _speedVersion = _floatsVersion;
            _speedValue = GetFloat(name);
        }
        return _speedValue;
    }

    /// <summary>
    /// Returns null without a controller or when the controller has no entry state; in the latter
    /// case the next call tries again.
    /// </summary>
    AnimatorState? EnsureState()
    {
        if (Controller is null) return null;
        if (_state is null || !ReferenceEquals(_stateOf, Controller))
        {
            _stateOf = Controller;
            _state = Controller.Entry;
            _time = 0;
            _enteredThisFrame = true;
        }
        return _state;
    }

    void Enter(AnimatorState s, double time)
    {
        _state = s;
        _stateOf = Controller;
        _time = time;
        _enteredThisFrame = true;
        // Posing at once shows the new state without waiting for the next Advance.
        ApplyPose();
    }

    internal void Advance(float dt)
    {
        var s = EnsureState();
        if (s is null) return;

        // Triggered transitions first, so a trigger set during Update takes effect this frame.
        if (_triggers.Count > 0 && TryTriggeredTransition(s)) s = _state!;

        // FireEvents leaves out the step's start, so a start of exactly 0 would lose an event
        // placed at time 0.
        double from = _enteredThisFrame ? -1e-9 : _time;
        _enteredThisFrame = false;
        double to = _time + dt * EffectiveSpeed(s);
        var clip = s.Clip;
        double length = clip.Length;
        bool finished = false;
        // A finished clip stays at its end and reports finished again on later frames, so its
        // transitions are retried while its events do not refire.
        if (!clip.Loop && to >= length) { to = length; finished = true; }
        // Stored before the events fire, so a handler that calls Play has its new time kept.
        _time = to;
        FireEvents(s, from, to);
        if (!ReferenceEquals(_state, s)) return; // an event switched state

        // With a 2 s clip, a step from 1.9 to 2.1 moves the cycle from 0 to 1 and counts as done.
        // Without the clamp, the slightly negative start of a new state would fall in cycle -1 and
        // end a cycle at once.
        bool cycleDone = clip.Loop && length > 0 && Math.Floor(to / length) > Math.Floor(Math.Max(from, 0) / length);
        if (finished || cycleDone)
        {
            foreach (var t in Controller!.Transitions)
            {
                if (t.Trigger is not null || (t.From is not null && t.From != s.Name)) continue;
                var next = Controller.GetState(t.To);
                // Skipping the current state keeps an any-state transition from restarting its own
                // target at each clip end.
                if (next is null || ReferenceEquals(next, s)) continue;
                Enter(next, 0);
                return;
            }
        }
        ApplyPose();
    }

    /// <summary>
    /// Takes the first match in list order and consumes only that trigger; one that matches nothing
    /// stays pending. Unlike the clip-end path, the target may be the current state, which then
    /// restarts.
    /// </summary>
    bool TryTriggeredTransition(AnimatorState s)
    {
        foreach (var t in Controller!.Transitions)
        {
            if (t.Trigger is null || !_triggers.Contains(t.Trigger)) continue;
            if (t.From is not null && t.From != s.Name) continue;
            var next = Controller.GetState(t.To);
            if (next is null) continue;
            _triggers.Remove(t.Trigger);
            Enter(next, 0);
            return true;
        }
        return false;
    }

    /// <summary>
    /// Fires events in the interval after from, up to and including to, so consecutive steps never
    /// fire a shared boundary twice. A paused or backward step fires nothing. For a 1 s loop
    /// stepping from 0.9 to 2.1, an event at 0.5 fires once, at 1.5.
    /// </summary>
    void FireEvents(AnimatorState s, double from, double to)
    {
        var clip = s.Clip;
        var events = clip.Events;
        if (events.Count == 0 || to <= from) return;
        double length = clip.Length;
        bool loop = clip.Loop && length > 0;
        // Every cycle crossed this frame fires its events once, in time order (clips keep events sorted).
        long firstCycle = loop ? (long)Math.Floor(Math.Max(from, 0) / length) : 0;
        long lastCycle = loop ? (long)Math.Floor(to / length) : 0;
        for (long k = firstCycle; k <= lastCycle; k++)
        {
            for (int i = 0; i < events.Count; i++)
            {
                var e = events[i];
                // An event beyond the loop's length would land inside the following cycle; the
                // small tolerance keeps one placed at the very end.
                if (loop && e.Time > length + 1e-6) continue;
                double at = k * length + e.Time;
                if (at <= from || at > to) continue;
                Fire(e);
                if (!ReferenceEquals(_state, s)) return;
            }
        }
    }

    void Fire(AnimationEvent e)
    {
        bool received = false;
        // Iterates over a copy because a handler may add or remove components; the IsDestroyed
        // test skips those an earlier handler destroyed.
        foreach (var c in GameObject.Components.ToArray())
        {
            if (c is not Behaviour b || c.IsDestroyed) continue;
            var m = s_receivers.GetOrAdd((c.GetType(), e.FunctionName), static key => FindReceiver(key.Item1, key.Item2));
            if (m is null) continue;
            received = true;
            try
            {
                var ps = m.GetParameters();
                object?[]? args = ps.Length == 0 ? null : new[] { ArgumentFor(ps[0].ParameterType, e) };
                m.Invoke(b, args);
            }
            catch (TargetInvocationException ex)
            {
                // Invoke wraps the handler's own exception, so the inner one is logged and the
                // remaining receivers still run.
                Log.Error($"Animation event '{e.FunctionName}' on '{Name}' failed: {ex.InnerException ?? ex}");
            }
        }
        if (!received)
        {
            bool first;
            var warned = s_warned.Of(Host)!;
            // Keyed by function name alone, so a second object lacking the same receiver on this
            // host logs nothing.
            lock (warned) first = warned.Add(e.FunctionName);
            if (first) Log.Warning($"Animation event '{e.FunctionName}' on '{Name}' has no receiver");
        }
    }

    /// <summary>
    /// Must agree with the parameter types FindReceiver accepts: whatever is not matched here gets
    /// ObjectParameter, which has to fit the method's parameter type.
    /// </summary>
    static object? ArgumentFor(Type t, AnimationEvent e)
    {
        if (t == typeof(float)) return e.FloatParameter;
        if (t == typeof(int)) return e.IntParameter;
        if (t == typeof(string)) return e.StringParameter;
        if (t == typeof(AnimationEvent)) return e;
        return e.ObjectParameter;
    }

    /// <summary>
    /// Walks from the concrete class up to, but not including, Behaviour, so the most derived match
    /// wins. Reading each level separately also finds private methods of base classes, which
    /// reflection on the derived type leaves out.
    /// </summary>
    static MethodInfo? FindReceiver(Type type, string name)
    {
        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var t = type; t is not null && t != typeof(Behaviour); t = t.BaseType)
        {
            foreach (var m in t.GetMethods(flags | BindingFlags.DeclaredOnly))
            {
                if (m.Name != name || m.IsGenericMethodDefinition) continue;
                var ps = m.GetParameters();
                if (ps.Length == 0) return m;
                if (ps.Length == 1)
                {
                    var p = ps[0].ParameterType;
                    if (p == typeof(float) || p == typeof(int) || p == typeof(string) || p == typeof(AnimationEvent) || !p.IsValueType) return m;
                }
            }
        }
        return null;
    }

    void ApplyPose()
    {
        var s = _state;
        if (s is null) return;
        var clip = s.Clip;
        float length = clip.Length;
        float nt;
        if (length <= 0f) nt = 1f;
        else if (clip.Loop) nt = (float)(_time / length - Math.Floor(_time / length));
        else nt = (float)Math.Clamp(_time / length, 0, 1);

        // With 4 frames, 0.6 selects index 2; at 1 the product is 4, so the cap holds it on the
        // last frame, index 3.
        var frames = clip.Frames;
        if (frames is { Length: > 0 })
        {
            _spriteRenderer ??= GetComponent<SpriteRenderer>();
            if (_spriteRenderer is not null)
                _spriteRenderer.Sprite = frames[Math.Min(frames.Length - 1, (int)(nt * frames.Length))];
        }
        if (clip.Pose is not null)
        {
            try { clip.Pose(this, nt); }
            catch (Exception e) { Log.Error($"Pose of '{clip.Name}' on '{Name}' failed: {e.Message}"); }
        }
    }

    protected internal override void OnHierarchyActiveChanged(bool active)
    {
        var sys = AnimatorSystem.Get(Host);
        if (active && !_registered)
        {
            _registered = true;
            sys.Add(this);
        }
        else if (!active && _registered)
        {
            _registered = false;
            sys.Remove(this);
            // Coming back restarts at the entry state, as a freshly enabled animator does.
            _state = null;
            // Float and bool parameters survive deactivation; only pending triggers are dropped.
            _triggers.Clear();
        }
    }

    protected internal override void OnComponentDestroyed()
    {
        // An animator that was already deactivated has left the system, so nothing remains to be
        // removed.
        if (!_registered) return;
        _registered = false;
        AnimatorSystem.Get(Host).Remove(this);
    }
}
