using System.Numerics;
using Gridfort.Engine.Audio;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// The desktop window: a portrait virtual frame drawn by <see cref="RaylibRenderBackend"/>, letterboxed into a
/// resizable window, with mouse-as-touch and keyboard input and the Raylib audio device. Runs a host frame by frame
/// at the host's target frame rate, pacing itself: between frames it sleeps until the next frame is due or a mouse
/// button goes down or up (then it polls the events at once), and polls once more before the frame, so the thread is
/// idle while it waits and a click shorter than a frame is still seen. Without the X server's button watch it sleeps in
/// short slices and polls after each. With
/// <see cref="WindowOptions.OverlapUpdateAndDraw"/> the host's frame runs on the update thread while this thread
/// draws the frame before, straight into the window; without it the host draws into the virtual frame's texture,
/// which is then scaled into the window. Input, focus and pacing stay on this thread, between frames, in both modes.
/// Open it only after <see cref="DisplayCheck.TryFindDisplay"/> said yes.
/// </summary>
public sealed class RaylibWindow : IDisposable
{
    /// <summary>Largest frame delta handed to the host; a stall (window drag, first frames) must not jump the game.</summary>
    public const float MaxFrameDelta = 0.1f;

    /// <summary>Seconds without input after which a calm screen drops to the host's calm frame rate.</summary>
    public const double CalmAfterSeconds = 3;

    /// <summary>Longest sleep between two input polls while waiting for the next frame.</summary>
    const double PollSliceSeconds = 0.002;

    readonly WindowOptions _options;
    readonly GameHost _host;
    readonly RaylibRenderBackend _backend;
    readonly IAudioDevice _audio;
    readonly RaylibInput _input;
    readonly System.Diagnostics.Stopwatch _clock = System.Diagnostics.Stopwatch.StartNew();
    bool _firstFrameShown;
    double _frameStartedAt = -1, _nextFrameAt, _lastInputAt;
    readonly FrameOverlap? _overlap;
    readonly RaylibWindowModes _modes = new();
    bool _focusSeen, _wasPaused;
    bool _disposed;

    RaylibWindow(GameHost host, WindowOptions options)
    {
        _host = host;
        _options = options;
        SetTraceLogLevel(TraceLogLevel.Warning);
        SetConfigFlags(ConfigFlags.ResizableWindow);
        InitWindow(options.WindowWidth, options.WindowHeight, options.Title);
        if (!IsWindowReady()) throw new InvalidOperationException("the window could not be created (no GL context)");
        SetWindowMinSize(options.MinWidth, options.MinHeight);
        _modes.MeasureMonitor();
        // Escape belongs to the game (back, pause), not to closing the window.
        SetExitKey(KeyboardKey.Null);

        host.Screen.Width = options.VirtualWidth;
        host.Screen.Height = options.VirtualHeight;
        _backend = new RaylibRenderBackend(options.VirtualWidth, options.VirtualHeight);
        var render = RenderSystem.Get(host);
        render.TextMeasurer = _backend.TextMeasurer;
        // Raylib's own frame wait spins for its last stretch; this window paces itself instead.
        SetTargetFPS(0);
        _input = new RaylibInput(() => CurrentLetterbox);
        if (options.OverlapUpdateAndDraw)
        {
            _overlap = new FrameOverlap(host, new InputRelay(_input));
            host.Input.Source = _overlap.Input;
            render.Backend = _overlap.Recorder;
        }
        else
        {
            host.Input.Source = _input;
            render.Backend = _backend;
        }
        _audio = options.Mute ? new NullAudioDevice() : RaylibAudioDevice.Open();
        AudioSystem.Get(host).Device = _audio;
        host.Window = _modes;
    }

    /// <summary>Opens the window for a host; null (with the reason in <paramref name="problem"/>) when no display is reachable.</summary>
    public static RaylibWindow? TryOpen(GameHost host, WindowOptions? options, out string problem)
    {
        if (!DisplayCheck.TryFindDisplay(out problem, out var hold)) return null;
        using var _ = hold;
        try
        {
            var window = new RaylibWindow(host, options ?? new WindowOptions());
            DeepLinks.ReceiveOn(host);
            return window;
        }
        catch (Exception e)
        {
            problem = $"The window could not be opened: {e.Message}";
            return null;
        }
    }

    public RaylibRenderBackend Backend => _backend;

    /// <summary>The mouse and keyboard (and gamepad) as a source, for a driver that feeds the host something else.</summary>
    public IInputSource Devices => _input;
    public IAudioDevice Audio => _audio;
    public int FramesRun { get; private set; }

    public Letterbox CurrentLetterbox =>
        Letterbox.Fit(Math.Max(1, GetScreenWidth()), Math.Max(1, GetScreenHeight()), _options.VirtualWidth, _options.VirtualHeight);

    /// <summary>Runs frames until the window closes, the host quits, or <paramref name="maxFrames"/> frames have run.</summary>
    public void Run(int? maxFrames = null, Action<int>? afterFrame = null)
    {
        while (!_disposed && (maxFrames is null || FramesRun < maxFrames))
        {
            if (WindowShouldClose()) _host.Quit();
            if (_host.QuitRequested) break;
            RunOneFrame();
            afterFrame?.Invoke(FramesRun);
        }
    }

    /// <summary>
    /// One host frame and the letterboxed frame on screen (the one before it, drawn side by side with the host's, when
    /// overlapping), then the wait (polling input) until the next one.
    /// </summary>
    public void RunOneFrame() => RunOneFrame(null);

    /// <summary>
    /// One window frame whose host work is <paramref name="hostWork"/> instead of one host frame: it gets the measured
    /// frame time and may run any number of host frames, or none (the last drawn frame is shown again). Only without
    /// <see cref="WindowOptions.OverlapUpdateAndDraw"/>.
    /// </summary>
    public void RunOneFrame(Action<float>? hostWork)
    {
        if (hostWork is not null && _overlap is not null) throw new InvalidOperationException("a window frame of its own host work needs the serial window");
        _modes.ApplyPending();
        TrackFocus();
        double start = _clock.Elapsed.TotalSeconds;
        float dt = NextDelta(start);
        if (_overlap is not null)
        {
            // The host is idle here: hand it the input gathered since the last frame, start it, and draw the one before.
            _overlap.Input.Capture();
            _overlap.Start(dt);
            bool content = _overlap.Shown.HasContent;
            try
            {
                PresentDirect(_overlap.Shown);
            }
            finally
            {
                _overlap.Finish();
            }
            if (content) NoteFirstFrame();
        }
        else
        {
            if (hostWork is null) _host.RunFrame(dt);
            else hostWork(dt);
            Present();
            NoteFirstFrame();
        }
        // Drawing polled the window's events: collect them before the wait polls again.
        SampleInput();
        FramesRun++;
        WaitForNextFrame(start);
    }

    // How long a start takes as the player sees it: from the process's start to the first frame of the game on screen.
    void NoteFirstFrame()
    {
        if (_firstFrameShown) return;
        _firstFrameShown = true;
        double ms = (DateTime.Now - System.Diagnostics.Process.GetCurrentProcess().StartTime).TotalMilliseconds;
        Log.Info($"First frame shown {ms:0} ms after the process started");
    }

    float NextDelta(double now)
    {
        if (_options.FixedFrameDelta is { } fixedDelta) return fixedDelta;
        float target = 1f / Math.Max(1, _host.Time.TargetFrameRate);
        double last = _frameStartedAt;
        _frameStartedAt = now;
        // The first frames would report 0 and then the whole start-up: both would be wrong.
        if (FramesRun < 2 || last < 0) return target;
        float dt = (float)(now - last);
        if (!float.IsFinite(dt) || dt <= 0f) return target;
        return MathF.Min(dt, MaxFrameDelta);
    }

    /// <summary>
    /// Frames per second now: the background rate while paused, else the override or the host's target, lowered to the
    /// host's calm rate when it shows a calm screen and nobody has touched anything for <see cref="CalmAfterSeconds"/>.
    /// </summary>
    int CurrentFrameRate()
    {
        int fps = _options.FrameRateOverride ?? _host.Time.TargetFrameRate;
        int calm = _host.Time.CalmFrameRate;
        if (_options.FrameRateOverride is null && calm > 0 && _clock.Elapsed.TotalSeconds - _lastInputAt >= CalmAfterSeconds)
            fps = fps <= 0 ? calm : Math.Min(fps, calm);
        if (_wasPaused && _options.BackgroundFrameRate > 0) fps = fps <= 0 ? _options.BackgroundFrameRate : Math.Min(fps, _options.BackgroundFrameRate);
        return Math.Max(0, fps);
    }

    void WaitForNextFrame(double frameStart)
    {
        int fps = CurrentFrameRate();
        if (fps == 0) return;
        double interval = 1.0 / fps;
        // Keep a steady beat, but after a long frame start afresh instead of rushing to catch up.
        _nextFrameAt = Math.Max(_nextFrameAt + interval, frameStart);
        if (_nextFrameAt > frameStart + interval) _nextFrameAt = frameStart + interval;
        bool blocking = _input.CanWaitForClicks;
        while (true)
        {
            double left = _nextFrameAt - _clock.Elapsed.TotalSeconds;
            if (left <= 0) break;
            // Whole milliseconds: a shorter sleep rounds to none and would spin.
            if (blocking)
            {
                // Asleep until the frame is due, unless a button goes down or up: then its event is read at once,
                // so a press and its release each land in a poll of their own where the timing allows.
                if (!_input.WaitForClick(Math.Max(1, (int)(left * 1000)))) continue;
            }
            else Thread.Sleep(Math.Max(1, (int)(Math.Min(left, PollSliceSeconds) * 1000)));
            PollInputEvents();
            SampleInput();
            // A calm screen touched again answers at the full rate from this frame on.
            int now = CurrentFrameRate();
            if (now > fps) _nextFrameAt = Math.Min(_nextFrameAt, frameStart + 1.0 / now);
        }
        // What came in while asleep (moves, keys, the window's own events) is read once, just before the frame.
        if (blocking)
        {
            PollInputEvents();
            SampleInput();
        }
    }

    void SampleInput()
    {
        _input.Sample();
        if (_input.TakeActivity()) _lastInputAt = _clock.Elapsed.TotalSeconds;
    }

    void TrackFocus()
    {
        bool focused = IsWindowFocused();
        if (focused) _focusSeen = true;
        // Without a window manager focus never arrives; only losing focus that was once held pauses.
        bool paused = IsWindowMinimized() || (_focusSeen && !focused);
        if (paused == _wasPaused) return;
        _wasPaused = paused;
        _host.SetPaused(paused);
    }

    /// <summary>Draws a recorded frame straight into the window and shows it.</summary>
    void PresentDirect(RecordedFrame frame)
    {
        BeginDrawing();
        _backend.RenderToWindow(frame, CurrentLetterbox, GetScreenWidth(), GetScreenHeight());
        EndDrawing();
    }

    /// <summary>Shows the virtual frame the host's render phase drew into the backend's texture.</summary>
    void Present()
    {
        var box = CurrentLetterbox;
        BeginDrawing();
        ClearBackground(new Raylib_cs.Color(0, 0, 0, 255));
        // The frame is opaque (the camera clears it), so a plain copy is enough and cheaper than blending.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        var tex = _backend.Target.Texture;
        // Render textures are stored bottom-up: a negative source height flips them.
        DrawTexturePro(tex, new Rectangle(0, 0, tex.Width, -tex.Height), new Rectangle(box.X, box.Y, box.Width, box.Height),
            Vector2.Zero, 0f, new Raylib_cs.Color(255, 255, 255, 255));
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        EndDrawing();
    }

    /// <summary>Writes the last frame the host ran (540×960 by default) as a PNG.</summary>
    public void SaveScreenshot(string path)
    {
        // With overlap the frames go straight to the window: draw the last one into the virtual frame for the file.
        if (_overlap is { Shown.HasContent: true }) _backend.Render(_overlap.Shown);
        _backend.SaveScreenshot(path);
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        _overlap?.Dispose();
        var render = _host.GetSystem<RenderSystem>();
        if (render is not null) render.Backend = new NullRenderBackend();
        AudioSystem.Get(_host).Device = new NullAudioDevice();
        try { _audio.Dispose(); }
        catch (Exception e) { Log.Warning($"Closing the audio device failed: {e.Message}"); }
        _backend.Dispose();
        _input.Dispose();
        CloseWindow();
    }
}
