using System.Runtime.ExceptionServices;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Runs a host's frames on a thread of its own while the window's thread draws: frame n+1 is simulated while frame
/// n's recording goes to the GPU. The host only runs between <see cref="Start"/> and <see cref="Finish"/>; outside
/// that window the window's thread may call into it (focus, quit, input capture) as before.
/// </summary>
internal sealed class FrameOverlap : IDisposable
{
    readonly GameHost _host;
    readonly Thread _thread;
    readonly Signal _go = new(), _done = new();
    RecordedFrame _shown = new();
    float _delta;
    bool _running, _stop;
    ExceptionDispatchInfo? _failure;

    public FrameOverlap(GameHost host, InputRelay input)
    {
        _host = host;
        Input = input;
        _thread = new Thread(Loop) { Name = "Gridfort update", IsBackground = true };
        _thread.Start();
    }

    public InputRelay Input { get; }
    public FrameRecorder Recorder { get; } = new();

    /// <summary>Starts one host frame on the update thread; it records into the recorder's target.</summary>
    public void Start(float delta)
    {
        if (_running) throw new InvalidOperationException("a frame is already running");
        _delta = delta;
        _running = true;
        _go.Set();
    }

    /// <summary>Waits for the frame started last; its recording is the next one shown.</summary>
    public void Finish()
    {
        if (!_running) return;
        _done.Wait();
        _running = false;
        (Recorder.Target, _shown) = (_shown, Recorder.Target);
        var failure = _failure;
        _failure = null;
        failure?.Throw();
    }

    /// <summary>The last finished frame: what the window shows while the host builds the next.</summary>
    public RecordedFrame Shown => _shown;

    void Loop()
    {
        while (true)
        {
            _go.Wait();
            if (_stop) return;
            try { _host.RunFrame(_delta); }
            catch (Exception e) { _failure = ExceptionDispatchInfo.Capture(e); }
            _done.Set();
        }
    }

    public void Dispose()
    {
        try { Finish(); }
        catch (Exception e) { Log.Error($"The last frame failed while the window closed: {e}"); }
        _stop = true;
        _go.Set();
        _thread.Join();
    }

    /// <summary>
    /// A one-shot wake-up that sleeps at once. A semaphore spins for a while before it sleeps, and the two threads
    /// wait on each other every frame, so that spinning was most of what an idle window cost.
    /// </summary>
    sealed class Signal
    {
        readonly object _lock = new();
        bool _set;

        public void Set()
        {
            lock (_lock)
            {
                _set = true;
                Monitor.Pulse(_lock);
            }
        }

        public void Wait()
        {
            lock (_lock)
            {
                while (!_set) Monitor.Wait(_lock);
                _set = false;
            }
        }
    }
}
