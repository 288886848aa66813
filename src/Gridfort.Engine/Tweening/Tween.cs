using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Timing;

namespace Gridfort.Engine.Tweening;

/// <summary>
/// A running animation of values over time: a <see cref="Tweener{T}"/>, a <see cref="ShakeTweener"/> or a
/// <see cref="Sequence"/>. Tweens start playing when created (after their delay), are ticked once per frame in the
/// host's tween phase, and are killed (stop for good) when they complete or when <see cref="Kill"/> is called.
/// Configure them fluently: <c>Tween.To(get, set, 1f, 0.3f).SetEase(Ease.OutBack).OnComplete(done)</c>.
/// <para>
/// Target rule: a tween whose target (set by the transform helpers or <see cref="TweenSettings.SetTarget{T}"/>) is a
/// destroyed <see cref="Component"/> or <see cref="GameObject"/> is killed without completing on the next frame,
/// before it writes anything again; its OnKill runs, its OnComplete does not. A sequence is killed when its own target
/// or the target of any tween in it has been destroyed. Deactivating a target neither pauses nor kills its tweens
/// (kill them when an object is handed back to a pool).
/// </para>
/// <para>
/// Tweens on scaled time (the default) stand still while the time scale is 0; <c>SetUpdate(true)</c> runs a tween on
/// unscaled time. Main thread only.
/// </para>
/// </summary>
public abstract class Tween
{
    internal float _delay;
    internal float _duration;
    internal int _loops = 1;
    internal LoopType _loopType;
    internal Ease _ease;
    internal float _overshoot = float.NaN;
    internal float _period;
    internal Func<float, float>? _customEase;
    internal bool _unscaled;
    internal object? _target;
    internal Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    internal Sequence? _parent;
    internal double _elapsed;      // time played as a root tween, delay included
    internal double _position = -1; // time of the last Goto, delay included; -1 before the first
    internal bool _started, _completed, _killed, _paused;
    int _completedLoops;

    private protected Tween(float duration, Ease ease)
    {
        _duration = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        _ease = ease;
    }

    // ---- state -----------------------------------------------------------------------------------------------

    /// <summary>Length of one loop in seconds (for a sequence, of its whole content).</summary>
    public float Duration => _duration;

    public float Delay => _delay;

    /// <summary>Number of cycles; -1 loops forever.</summary>
    public int Loops => _loops;

    public LoopType LoopType => _loopType;
    public Ease Ease => _ease;
    public object? Target => _target;
    public bool IsUnscaled => _unscaled;

    /// <summary>Delay plus all loops; infinity for infinite loops.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _delay + _duration * _loops;

    /// <summary>False once the tween has been killed (on completion, by <see cref="Kill"/> or with its target).</summary>
    public bool IsActive => !_killed;

    public bool IsPlaying => !_killed && !_paused;
    public bool IsComplete => _completed;

    /// <summary>True once the delay has passed and the start values were taken.</summary>
    public bool HasStarted => _started;

    public int CompletedLoops => _completedLoops;

    /// <summary>True while this tween is part of a sequence (it is then driven by the sequence alone).</summary>
    public bool IsNested => _parent is not null;

    // ---- control ---------------------------------------------------------------------------------------------

    /// <summary>
    /// Stops the tween for good. With <paramref name="complete"/> it first jumps to its end state and runs OnComplete
    /// (an infinitely looping tween jumps to the end of its current loop). OnKill runs either way. A tween inside a
    /// sequence cannot be killed on its own: kill the sequence.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (_killed) return;
        if (_parent is not null)
        {
            Log.Warning("A tween inside a sequence can't be killed on its own; kill the sequence instead");
            return;
        }
        if (complete && !_completed) CompleteNow();
        KillInternal();
    }

    public void Pause() => _paused = true;
    public void Play() => _paused = false;

    /// <summary>For timed routines: waits until the tween has completed or been killed.</summary>
    public WaitWhile WaitForCompletion() => new(() => !_killed && !_completed);

    internal void KillInternal()
    {
        if (_killed) return;
        _killed = true;
        _onKill?.Invoke();
    }

    internal void CompleteNow()
    {
        if (_killed) return;
        if (!_started) Goto(_delay);
        if (_killed) return;
        if (_loops >= 0)
        {
            Goto(FullDuration);
            return;
        }
        double local = Math.Max(0, _position - _delay);
        int loop = _duration > 0 ? (int)Math.Min(int.MaxValue - 1, Math.Floor(local / _duration)) : 0;
        Render(loop, _duration, IsReversed(loop));
        _completed = true;
        _onComplete?.Invoke();
    }

    // ---- time ------------------------------------------------------------------------------------------------

    /// <summary>Advances a root tween by one frame's delta.</summary>
    internal void Tick(float dt)
    {
        _elapsed += dt;
        Goto(_elapsed);
    }

    bool IsReversed(int loop) => _loopType == LoopType.Yoyo && (loop & 1) == 1;

    /// <summary>Puts the tween in its state at <paramref name="time"/> seconds after it began (delay included).</summary>
    internal void Goto(double time)
    {
        double previous = _position;
        _position = time;
        if (time < _delay)
        {
            // Rewound before its start (by a looping or yoyo sequence): show the start state, re-arm callbacks.
            if (_started && previous >= _delay) RenderStart();
            _completed = false;
            _completedLoops = 0;
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            _onStart?.Invoke();
            if (_killed) return;
        }

        double local = time - _delay;
        bool infinite = _loops < 0;
        int loops = infinite ? int.MaxValue : _loops;
        bool finished;
        int loop;
        double inLoop;
        if (_duration <= 0f)
        {
            finished = !infinite;
            loop = infinite ? 0 : loops - 1;
            inLoop = 0;
        }
        else
        {
            double total = (double)_duration * loops;
            if (!infinite && local >= total)
            {
                finished = true;
                loop = loops - 1;
                inLoop = _duration;
            }
            else
            {
                finished = false;
                double l = Math.Floor(local / _duration);
                loop = (int)Math.Min(l, int.MaxValue - 1);
                inLoop = local - l * _duration;
            }
        }

        Render(loop, _duration <= 0f ? _duration : inLoop, IsReversed(loop));
        if (_killed) return;
        _onUpdate?.Invoke();
        if (_killed) return;

        int done = finished ? loops : loop;
        if (done > _completedLoops)
        {
            // Several loops can pass in one long frame; report each, but never spin on a huge count.
            int report = Math.Min(done - _completedLoops, 64);
            _completedLoops = done;
            if (_onStepComplete is not null)
                for (int i = 0; i < report && !_killed; i++) _onStepComplete();
        }
        else
        {
            _completedLoops = done;
        }
        if (_killed) return;

        if (finished && !_completed)
        {
            _completed = true;
            _onComplete?.Invoke();
        }
        else if (!finished)
        {
            _completed = false;
        }
    }

    /// <summary>Progress through the ease curve for a position in a loop.</summary>
    internal float EaseAt(double inLoop, bool reversed)
    {
        float p = _duration > 0f ? (float)(inLoop / _duration) : 1f;
        if (p > 1f) p = 1f;
        if (reversed) p = 1f - p;
        if (_customEase is not null) return _customEase(p);
        return Easing.Evaluate(_ease, p, _overshoot, _period);
    }

    /// <summary>Called once when the delay has passed: take start values.</summary>
    private protected abstract void Startup();

    /// <summary>Writes the state at <paramref name="inLoop"/> seconds into loop <paramref name="loop"/>.</summary>
    private protected abstract void Render(int loop, double inLoop, bool reversed);

    /// <summary>Writes the start state (the tween was rewound to before its start).</summary>
    private protected abstract void RenderStart();

    // ---- targets ---------------------------------------------------------------------------------------------

    internal virtual bool HasDestroyedTarget() => _target is EngineObject o && o.IsDestroyed;

    internal bool BelongsTo(object target)
    {
        if (ReferenceEquals(_target, target)) return true;
        return target is GameObject go && _target is Component c && c.IsAttached && ReferenceEquals(c.GameObject, go);
    }

    // ---- factories -------------------------------------------------------------------------------------------

    static readonly Func<float, float, float, float> LerpFloat = static (a, b, t) => a + (b - a) * t;
    static readonly Func<int, int, float, int> LerpInt = static (a, b, t) => (int)Math.Round(a + (b - a) * (double)t, MidpointRounding.AwayFromZero);
    static readonly Func<Vector2, Vector2, float, Vector2> LerpVector2 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Vector3, Vector3, float, Vector3> LerpVector3 = static (a, b, t) => a + (b - a) * t;
    static readonly Func<Color, Color, float, Color> LerpColor = Color.LerpUnclamped;

    static T Register<T>(T tween) where T : Tween
    {
        TweenRunner.For(GameHost.Current).Add(tween);
        return tween;
    }

    /// <summary>Tweens a float from its value when the tween starts to <paramref name="to"/>.</summary>
    public static Tweener<float> To(Func<float> getter, Action<float> setter, float to, float duration) =>
        Register(new Tweener<float>(getter, setter, to, duration, LerpFloat));

    /// <summary>Tweens an integer; intermediate values are rounded (halves away from zero).</summary>
    public static Tweener<int> To(Func<int> getter, Action<int> setter, int to, float duration) =>
        Register(new Tweener<int>(getter, setter, to, duration, LerpInt));

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 to, float duration) =>
        Register(new Tweener<Vector2>(getter, setter, to, duration, LerpVector2));

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration) =>
        Register(new Tweener<Vector3>(getter, setter, to, duration, LerpVector3));

    /// <summary>Tweens all four channels of a colour (unclamped, so overshooting eases can leave 0..1 briefly).</summary>
    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color to, float duration) =>
        Register(new Tweener<Color>(getter, setter, to, duration, LerpColor));

    /// <summary>Tweens only the alpha of a colour property; the colour channels are read fresh every frame.</summary>
    public static Tweener<float> Fade(Func<Color> getter, Action<Color> setter, float toAlpha, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().A, a => { var c = getter(); c.A = a; setter(c); }, toAlpha, duration);
    }

    /// <summary>Tweens the x of a 2D property (the anchored x of a UI element, for instance), leaving y alone.</summary>
    public static Tweener<float> ToX(Func<Vector2> getter, Action<Vector2> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().X, x => { var v = getter(); v.X = x; setter(v); }, to, duration);
    }

    /// <summary>Tweens the y of a 2D property, leaving x alone.</summary>
    public static Tweener<float> ToY(Func<Vector2> getter, Action<Vector2> setter, float to, float duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return To(() => getter().Y, y => { var v = getter(); v.Y = y; setter(v); }, to, duration);
    }

    /// <summary>
    /// Shakes a vector property around its value at the start: <paramref name="vibrato"/> swings per second, each
    /// turned up to <paramref name="randomness"/> degrees from the opposite of the last, of size
    /// <paramref name="strength"/> in the xy plane, shrinking to nothing with <paramref name="fadeOut"/>. It always
    /// ends exactly where it started. Random directions come from <see cref="GameRandom"/>. Linear ease by default.
    /// </summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, float strength = 1f,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Shake(getter, setter, duration, new Vector3(strength, strength, 0f), vibrato, randomness, fadeOut);

    /// <summary>Shake with a strength per axis (a non-zero z also shakes along z).</summary>
    public static ShakeTweener Shake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato = 10, float randomness = 90f, bool fadeOut = true) =>
        Register(ShakeTweener.CreateShake(getter, setter, duration, strength, vibrato, randomness, fadeOut));

    /// <summary>
    /// Punches a vector property towards <c>start + punch</c> and lets it spring back, overshooting the other way by
    /// <paramref name="elasticity"/> (0..1) of each swing, <paramref name="vibrato"/> swings per second; ends at the start.
    /// </summary>
    public static ShakeTweener Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato = 10, float elasticity = 1f) =>
        Register(ShakeTweener.CreatePunch(getter, setter, punch, duration, vibrato, elasticity));

    /// <summary>An empty sequence; fill it with Append, Join, Insert and friends before the next frame.</summary>
    public static Sequence Sequence() => Register(new Sequence());

    /// <summary>Calls <paramref name="callback"/> after <paramref name="seconds"/> (scaled time unless <paramref name="unscaled"/>).</summary>
    public static Tween DelayedCall(float seconds, Action callback, bool unscaled = false)
    {
        ArgumentNullException.ThrowIfNull(callback);
        var s = Sequence().AppendInterval(seconds).AppendCallback(callback);
        s._unscaled = unscaled;
        return s;
    }

    // ---- global control ----------------------------------------------------------------------------------------

    /// <summary>
    /// Kills every tween of the current host whose target is <paramref name="target"/> (or, for a game object, one of
    /// its components); returns how many were killed.
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        return GameHost.HasCurrent ? TweenRunner.For(GameHost.Current).KillTarget(target, complete) : 0;
    }

    /// <summary>Kills every tween of the current host.</summary>
    public static int KillAll(bool complete = false) =>
        GameHost.HasCurrent ? TweenRunner.For(GameHost.Current).KillAllTweens(complete) : 0;

    /// <summary>True when a live tween has <paramref name="target"/> as its target.</summary>
    public static bool IsTweening(object target) =>
        GameHost.HasCurrent && TweenRunner.For(GameHost.Current).HasTarget(target);

    /// <summary>Live root tweens (sequences count once) of the current host.</summary>
    public static int ActiveCount => GameHost.HasCurrent ? TweenRunner.For(GameHost.Current).ActiveCount : 0;
}
