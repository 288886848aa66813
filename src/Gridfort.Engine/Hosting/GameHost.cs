using System.Diagnostics;
using System.Runtime.CompilerServices;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.Timing;

namespace Gridfort.Engine.Hosting;

/// <summary>
/// Runs frames. A host is current on a thread only while that thread is in it: in its frame (and its scene start,
/// pause and quit), or in a scope of <see cref="Enter"/>. The static facades such as <see cref="Engine.Time"/> read
/// the current host, so several hosts can run on several threads, or take turns on one; scene objects reach their own
/// host through their scene. The desktop backend drives a host at the target frame rate, tests and the headless
/// runner with a fixed frame time.
/// </summary>
public sealed class GameHost : IDisposable
{
    [ThreadStatic] static GameHost? s_current;

    // The hosts this thread is in, innermost last (s_current is the last, read by the getter without a look here).
    [ThreadStatic] static List<GameHost>? s_entered;

    object?[] _locals = Array.Empty<object?>();

    readonly List<IFrameSystem> _systems = new();
    readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    IFrameSystem[] _inputSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _fixedSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _afterUpdateSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _tweenSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _animationSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _renderSystems = Array.Empty<IFrameSystem>();
    bool _paused;

    public GameHost(int? seed = null)
    {
        int start = seed ?? Environment.TickCount;
        Random = new RandomSource(start);
        VisualRandom = new RandomSource(unchecked(start ^ VisualSeedSalt));
        Time = new TimeState();
        Input = new InputState();
        Screen = new ScreenInfo();
        MainThread = new MainThreadContext();
        // The world and the first (empty) scene are made in this host; the thread's own host stays what it was.
        using (Enter())
        {
            World = new World(this);
            Routines = new RoutineScheduler(Time);
            Scenes = new SceneManager(this);
        }
    }

    /// <summary>
    /// The host this thread is in: the one whose frame, scene start or event it runs, or whose <see cref="Enter"/>
    /// scope it is in. Throws on a thread that is in none, rather than guess one.
    /// </summary>
    public static GameHost Current => s_current ?? ThrowNoCurrent();

    // Apart from the getter, which thousands of units reach through the static facades every frame: it stays inlinable.
    [MethodImpl(MethodImplOptions.NoInlining)]
    static GameHost ThrowNoCurrent() => throw new InvalidOperationException(
        "No game host is current on this thread: enter one with `using var scope = host.Enter();` or run code from the host's frame");

    public static bool HasCurrent => s_current is not null;

    /// <summary>
    /// Makes this host the current one of this thread until the returned scope is disposed, which brings back the
    /// one before (scopes nest; one left out of order leaves the others as they are). For code that drives a host
    /// from outside its frame: a composition, a test, a thread.
    /// </summary>
    public HostScope Enter()
    {
        (s_entered ??= new List<GameHost>()).Add(this);
        s_current = this;
        return new HostScope(this);
    }

    /// <summary>Ends this thread's latest stay in <paramref name="host"/>.</summary>
    internal static void Leave(GameHost host)
    {
        var entered = s_entered;
        if (entered is null) return;
        int at = entered.LastIndexOf(host);
        if (at < 0) return;
        entered.RemoveAt(at);
        s_current = entered.Count > 0 ? entered[^1] : null;
    }

    /// <summary>This host's gameplay random numbers (<see cref="GameRandom"/> reads the current host's).</summary>
    public RandomSource Random { get; }

    /// <summary>
    /// This host's random numbers for looks only (<see cref="VisualRandom"/> reads the current host's): an effect's
    /// spin or a shake draws here, so how many effects a frame shows never moves the gameplay sequence.
    /// </summary>
    public RandomSource VisualRandom { get; }

    const int VisualSeedSalt = 0x3C6EF372;

    public TimeState Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public MainThreadContext MainThread { get; }
    /// <summary>This host's engine settings: physics, sorting layers, log, default ease.</summary>
    public EngineSettings Settings { get; } = new();

    internal World World { get; }
    internal RoutineScheduler Routines { get; }

    /// <summary>Whether frames end with the render phase; a host that shows nothing (the simulator) skips it.</summary>
    public bool Renders { get; set; } = true;

    /// <summary>The window's sizes and full screen, when the host has a desktop window.</summary>
    public Platform.IWindowModes? Window { get; set; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused => _paused;

    /// <summary>When set, every frame adds the time of each of its steps and frame systems to it (profiling only).</summary>
    public FrameTimings? Timings { get; set; }

    /// <summary>Raised after a frame has fully ended (destroys and scene loads applied).</summary>
    public event Action? FrameEnded;

    // One numbering for every kind of host-local value (a static of the generic HostLocal would count per type).
    static int s_nextLocalSlot = -1;

    internal static int NewLocalSlot() => Interlocked.Increment(ref s_nextLocalSlot);

    internal object? GetLocal(int slot) => slot < _locals.Length ? _locals[slot] : null;

    internal void SetLocal(int slot, object? value)
    {
        if (slot >= _locals.Length) Array.Resize(ref _locals, Math.Max(slot + 1, _locals.Length * 2));
        _locals[slot] = value;
    }

    public T? GetSystem<T>() where T : class, IFrameSystem =>
        _systemsByType.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Returns the host's system of type T, creating and registering it on first use.</summary>
    public T GetOrAddSystem<T>(Func<T> create) where T : class, IFrameSystem
    {
        if (_systemsByType.TryGetValue(typeof(T), out var s)) return (T)s;
        var sys = create();
        _systemsByType[typeof(T)] = sys;
        _systems.Add(sys);
        RebuildPhases();
        return sys;
    }

    void RebuildPhases()
    {
        IFrameSystem[] Of(FramePhase p) => _systems.Where(s => s.Phase == p).OrderBy(s => s.Order).ToArray();
        _inputSystems = Of(FramePhase.Input);
        _fixedSystems = Of(FramePhase.FixedStep);
        _afterUpdateSystems = Of(FramePhase.AfterUpdate);
        _tweenSystems = Of(FramePhase.Tweens);
        _animationSystems = Of(FramePhase.Animation);
        _renderSystems = Of(FramePhase.Render);
    }

    /// <summary>
    /// One frame, in this order:
    /// input snapshot → time (delta clamped, then scaled; none passes while the host is paused) → fixed steps (each:
    /// FixedUpdate, then physics step and contact callbacks) → pending Starts → UI pointer routing (on last frame's
    /// layout, so a touch that began on the UI is known to be the UI's before any Update reads it) → Update →
    /// after-update systems (the crowd step) → timed routines → async continuations → tweens → LateUpdate → animators
    /// and particles → render → end of frame (due and queued destroys, then a requested scene load).
    /// </summary>
    public void RunFrame(float rawDeltaSeconds)
    {
        using var scope = Enter();
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
        var timings = Timings;
        long start = timings is null ? 0 : Stopwatch.GetTimestamp(), mark = start;
        long allocated = timings is null ? 0 : GC.GetAllocatedBytesForCurrentThread();
        try
        {
            Input.BeginFrame();
            // A paused application (minimised, in the background) still draws its frames, but no time passes in them.
            Time.BeginFrame(_paused ? 0f : rawDeltaSeconds);

            int steps = Time.TakeFixedSteps();
            for (int i = 0; i < steps; i++)
            {
                Time.InFixedStep = true;
                Time.AdvanceFixed();
                World.RunFixedUpdate();
                Lap(timings, ref mark, ref allocated, "FixedUpdate");
                RunSystems(_fixedSystems, timings, ref mark, ref allocated);
                Time.InFixedStep = false;
            }

            World.RunPendingStarts();
            Lap(timings, ref mark, ref allocated, "Start");
            RunSystems(_inputSystems, timings, ref mark, ref allocated);
            World.RunUpdate();
            Lap(timings, ref mark, ref allocated, "Update");
            RunSystems(_afterUpdateSystems, timings, ref mark, ref allocated);
            Routines.Tick();
            Lap(timings, ref mark, ref allocated, "Routines");
            MainThread.Pump();
            Lap(timings, ref mark, ref allocated, "Async");
            RunSystems(_tweenSystems, timings, ref mark, ref allocated);
            World.RunLateUpdate();
            Lap(timings, ref mark, ref allocated, "LateUpdate");
            RunSystems(_animationSystems, timings, ref mark, ref allocated);
            if (Renders) RunSystems(_renderSystems, timings, ref mark, ref allocated);

            World.ProcessDestroys();
            Scenes.ApplyPendingLoad();
            Lap(timings, ref mark, ref allocated, "Destroys");
        }
        finally
        {
            Time.InFixedStep = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
            if (timings is not null)
            {
                timings.Frames++;
                timings.FrameTicks += Stopwatch.GetTimestamp() - start;
            }
        }
        FrameEnded?.Invoke();
    }

    void RunSystems(IFrameSystem[] systems, FrameTimings? timings, ref long mark, ref long allocated)
    {
        foreach (var s in systems)
        {
            try { s.Run(this); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
            Lap(timings, ref mark, ref allocated, s.GetType().Name);
        }
    }

    static void Lap(FrameTimings? timings, ref long mark, ref long allocated, string name)
    {
        if (timings is null) return;
        long now = Stopwatch.GetTimestamp(), bytes = GC.GetAllocatedBytesForCurrentThread();
        timings.Add(name, now - mark, bytes - allocated);
        mark = now;
        allocated = bytes;
    }

    /// <summary>Loads a scene at once (start-up); during a frame use <see cref="SceneManager.LoadScene"/>.</summary>
    public void StartScene(int index)
    {
        using var scope = Enter();
        Scenes.LoadSceneNow(index);
    }

    /// <summary>
    /// The application lost or regained the foreground (window focus or minimise on the desktop). While paused, frames
    /// pass no time: the game stands still and only draws.
    /// </summary>
    public void SetPaused(bool paused)
    {
        if (_paused == paused) return;
        _paused = paused;
        using var scope = Enter();
        World.BroadcastPause(paused);
    }

    /// <summary>Asks the program to quit after telling every behaviour.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        using var scope = Enter();
        World.BroadcastQuit();
    }

    /// <summary>
    /// Destroys everything the host holds. The disposing thread is in it no more: its scopes still open there end,
    /// and the thread is back in the host it was in before.
    /// </summary>
    public void Dispose()
    {
        using (Enter())
        {
            foreach (var root in Scenes.ActiveScene.RootObjects.ToArray()) World.DestroyNow(root);
            foreach (var root in Scenes.Persistent.RootObjects.ToArray()) World.DestroyNow(root);
            foreach (var s in _systems) (s as IDisposable)?.Dispose();
        }
        if (s_entered is { } entered && entered.RemoveAll(h => ReferenceEquals(h, this)) > 0)
            s_current = entered.Count > 0 ? entered[^1] : null;
    }
}
