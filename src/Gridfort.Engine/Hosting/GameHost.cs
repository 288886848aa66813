using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.Timing;

namespace Gridfort.Engine.Hosting;

/// <summary>
/// Runs frames. One host is current at a time (the static facades such as <see cref="Engine.Time"/> read it);
/// the desktop backend drives it at the target frame rate, tests and the headless runner with a fixed frame time.
/// </summary>
public sealed class GameHost : IDisposable
{
    static GameHost? s_current;

    readonly List<IFrameSystem> _systems = new();
    readonly Dictionary<Type, IFrameSystem> _systemsByType = new();
    IFrameSystem[] _inputSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _fixedSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _tweenSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _animationSystems = Array.Empty<IFrameSystem>();
    IFrameSystem[] _renderSystems = Array.Empty<IFrameSystem>();
    bool _paused;

    public GameHost()
    {
        Time = new TimeState();
        Input = new InputState();
        Screen = new ScreenInfo();
        MainThread = new MainThreadContext();
        s_current = this;
        World = new World(this);
        Routines = new RoutineScheduler(Time);
        Scenes = new SceneManager(this);
    }

    /// <summary>The host the static facades talk to; a headless one is made on first use if none exists.</summary>
    public static GameHost Current => s_current ?? MakeFirst();

    // Apart from the getter, which thousands of units reach through the static facades every frame: it stays inlinable.
    static GameHost MakeFirst() => new();

    public static bool HasCurrent => s_current is not null;

    public TimeState Time { get; }
    public InputState Input { get; }
    public ScreenInfo Screen { get; }
    public SceneManager Scenes { get; }
    public MainThreadContext MainThread { get; }
    internal World World { get; }
    internal RoutineScheduler Routines { get; }

    public bool QuitRequested { get; private set; }
    public bool IsPaused => _paused;

    /// <summary>Raised after a frame has fully ended (destroys and scene loads applied).</summary>
    public event Action? FrameEnded;

    /// <summary>Makes this host the current one (for programs that keep several, such as benchmarks).</summary>
    public void MakeCurrent() => s_current = this;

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
        _tweenSystems = Of(FramePhase.Tweens);
        _animationSystems = Of(FramePhase.Animation);
        _renderSystems = Of(FramePhase.Render);
    }

    /// <summary>
    /// One frame, in this order:
    /// input snapshot → time (delta clamped, then scaled) → fixed steps (each: FixedUpdate, then physics step and
    /// contact callbacks) → pending Starts → UI pointer routing (on last frame's layout, so a touch that began on the
    /// UI is known to be the UI's before any Update reads it) → Update → timed routines → async continuations → tweens → LateUpdate →
    /// animators and particles → render → end of frame (due and queued destroys, then a requested scene load).
    /// </summary>
    public void RunFrame(float rawDeltaSeconds)
    {
        s_current = this;
        var previousContext = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(MainThread);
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
                RunSystems(_fixedSystems);
                Time.InFixedStep = false;
            }

            World.RunPendingStarts();
            RunSystems(_inputSystems);
            World.RunUpdate();
            Routines.Tick();
            MainThread.Pump();
            RunSystems(_tweenSystems);
            World.RunLateUpdate();
            RunSystems(_animationSystems);
            RunSystems(_renderSystems);

            World.ProcessDestroys();
            Scenes.ApplyPendingLoad();
        }
        finally
        {
            Time.InFixedStep = false;
            SynchronizationContext.SetSynchronizationContext(previousContext);
        }
        FrameEnded?.Invoke();
    }

    void RunSystems(IFrameSystem[] systems)
    {
        foreach (var s in systems)
        {
            try { s.Run(this); }
            catch (Exception e) { Log.Error($"{s.GetType().Name} failed: {e}"); }
        }
    }

    /// <summary>Loads a scene at once (start-up); during a frame use <see cref="SceneManager.LoadScene"/>.</summary>
    public void StartScene(int index)
    {
        s_current = this;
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
        s_current = this;
        World.BroadcastPause(paused);
    }

    /// <summary>Asks the program to quit after telling every behaviour.</summary>
    public void Quit()
    {
        if (QuitRequested) return;
        QuitRequested = true;
        s_current = this;
        World.BroadcastQuit();
    }

    public void Dispose()
    {
        s_current = this;
        foreach (var root in Scenes.ActiveScene.RootObjects.ToArray()) World.DestroyNow(root);
        foreach (var root in Scenes.Persistent.RootObjects.ToArray()) World.DestroyNow(root);
        foreach (var s in _systems) (s as IDisposable)?.Dispose();
        if (ReferenceEquals(s_current, this)) s_current = null;
    }
}
