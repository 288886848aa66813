using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Raylib;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using Gridfort.Replays;
using Gridfort.Scenes;

namespace Gridfort.Desktop;

/// <summary>
/// --replay FILE in the window: the recorded frames at their own pace, 1×, 2× or 4× as many per shown frame, or none
/// (paused). The controls are read from the mouse and keyboard by this driver, never by the match, which only ever
/// sees the recorded input: Space pauses, 1, 2 and 4 set the speed, Escape closes, and the strip at the top can be
/// clicked. At the end the summary card opens; its CLOSE ends the program.
/// </summary>
sealed class ReplayWindow
{
    static readonly int[] s_speeds = { 1, 2, 4 };
    static readonly Color Strip = new(0.05f, 0.04f, 0.08f, 0.78f);
    static readonly Color Lit = Color.Hex("#F5C542");
    static readonly Color Unlit = Color.Hex("#D8D0E0");

    readonly GameHost _host;
    readonly RaylibWindow _window;
    readonly ReplayPlayer _player;
    readonly Label _status;
    readonly List<(Image Button, Label Caption, int Speed)> _buttons = new();
    int _speed = 1;
    bool _paused, _ended, _close;

    ReplayWindow(GameHost host, RaylibWindow window, ReplayPlayer player)
    {
        _host = host;
        _window = window;
        _player = player;
        player.Start();
        // The strip is drawn by the match's host but takes no touches: the match's own touches pass through it.
        var canvas = Widgets.Canvas("ReplayControls", 90);
        EngineObject.DontDestroyOnLoad(canvas.GameObject);
        var strip = Widgets.Image("Strip", canvas.Transform, null, Strip);
        strip.RaycastTarget = false;
        Widgets.Place(strip.RectTransform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(1080, 96), new Vector2(0.5f, 0f));
        _status = Widgets.Label("Status", strip.Transform, "", 32f, Widgets.Ink, TextAnchor.MiddleLeft);
        _status.RaycastTarget = false;
        Widgets.Place(_status.RectTransform, new Vector2(0f, 0.5f), new Vector2(24, 0), new Vector2(600, 80), new Vector2(0f, 0.5f));
        float x = -24;
        foreach (int speed in new[] { 0, 4, 2, 1 })
        {
            var button = Widgets.Image("Speed" + speed, strip.Transform, GameArt.Rounded, new Color(1f, 1f, 1f, 0.12f), ImageType.Sliced);
            button.RaycastTarget = false;
            Widgets.Place(button.RectTransform, new Vector2(1f, 0.5f), new Vector2(x, 0), new Vector2(110, 72), new Vector2(1f, 0.5f));
            var caption = Widgets.Label("Caption", button.Transform, speed == 0 ? "II" : speed + "x", 40f, Unlit);
            caption.RaycastTarget = false;
            caption.RectTransform.Stretch();
            _buttons.Add((button, caption, speed));
            x -= 124;
        }
        _speed = StartSpeed;
        Show();
    }

    /// <summary>Plays the recording in the window until it is closed; the exit code says whether it ended as recorded.</summary>
    public static int Run(Replay replay, bool mute, int? frames)
    {
        using var host = new GameHost(replay.HostSeed);
        // The window's thread is in the replay's host: the controls strip and the end card are built in it, and the
        // window calls the strip between the host's frames.
        using var inHost = host.Enter();
        GameScenes.Register(host.Scenes);
        // The match is drawn at the screen it was recorded on (the simulator's is larger than the window's), scaled
        // into the window like any screen; drawn at the window's own size it would show a corner of the match.
        var options = new WindowOptions { Mute = mute };
        if (replay.ScreenWidth > 0 && replay.ScreenHeight > 0)
            (options.VirtualWidth, options.VirtualHeight) = (replay.ScreenWidth, replay.ScreenHeight);
        var window = RaylibWindow.TryOpen(host, options, out var problem);
        if (window is null)
        {
            Console.Error.WriteLine($"Gridfort: {problem}");
            return 3;
        }
        using (window)
        {
            GameComposition.Prepare(host, window.Backend.Prebake);
            using var player = new ReplayPlayer(host, replay);
            var view = new ReplayWindow(host, window, player);
            while (!view._close && !host.QuitRequested && (frames is null || window.FramesRun < frames))
            {
                if (Raylib_cs.Raylib.WindowShouldClose()) break;
                window.RunOneFrame(view.Frame);
            }
            if (Screenshot is { } shot)
            {
                window.SaveScreenshot(Path.GetFullPath(shot));
                Console.WriteLine($"Screenshot: {Path.GetFullPath(shot)}");
            }
            host.Quit();
            Console.WriteLine(player.Difference is { } d ? $"differs: {d}" : player.Ended ? "matches: the replay ended as recorded" : "stopped before the end");
            return player.Difference is null ? 0 : 1;
        }
    }

    /// <summary>Where to write the last shown frame when the playback stops (--screenshot).</summary>
    public static string? Screenshot { get; set; }

    /// <summary>The speed to start at (a test or a screenshot can start at 4x).</summary>
    public static int StartSpeed { get; set; } = 1;

    void Frame(float dt)
    {
        var controls = new InputFrame();
        if (!_ended) _window.Devices.Poll(controls);
        foreach (var key in controls.Pressed)
        {
            if (key == Key.Space) _paused = !_paused;
            else if (key == Key.Alpha1) SetSpeed(1);
            else if (key == Key.Alpha2) SetSpeed(2);
            else if (key == Key.Alpha4) SetSpeed(4);
            else if (key == Key.Escape) _close = true;
        }
        foreach (var touch in controls.Touches)
        {
            if (touch.Phase != TouchPhase.Began) continue;
            foreach (var (button, _, speed) in _buttons)
                if (button.RectTransform.ContainsScreenPoint(touch.Position))
                {
                    if (speed == 0) _paused = !_paused;
                    else SetSpeed(speed);
                }
        }

        if (_ended)
        {
            // The recording is over: the card at the end answers the mouse like any screen.
            _host.RunFrame(dt);
            return;
        }
        // A window in the background stops the host's clock; the recording waits for it rather than run frames
        // that would pass no time.
        if (_paused || _host.IsPaused)
        {
            Show();
            RenderSystem.Get(_host).Run(_host);
            return;
        }
        for (int i = 0; i < _speed && !_player.Ended; i++)
        {
            if (i == _speed - 1) Show();
            _host.Renders = i == _speed - 1;
            _player.Step();
        }
        _host.Renders = true;
        if (_player.Ended) End();
    }

    void SetSpeed(int speed)
    {
        _speed = Array.IndexOf(s_speeds, speed) >= 0 ? speed : 1;
        _paused = false;
    }

    void End()
    {
        _ended = true;
        _host.Input.Source = _window.Devices;
        var match = MatchContext.Of(_host);
        if (match.Hud.Value is { Summary: { } summary } && match.Director.Value is { } director)
        {
            summary.Closing = () => _close = true;
            summary.Open(director.Record);
        }
        Show();
    }

    void Show()
    {
        string state = _ended ? (_player.Difference is null ? "ENDED AS RECORDED" : "LEFT THE RECORDING")
            : _paused ? "REPLAY PAUSED" : $"REPLAY {_speed}x";
        _status.Text = $"{MatchSummaryView.Clock((float)_player.Seconds)}  {state}";
        foreach (var (button, caption, speed) in _buttons)
        {
            bool lit = speed == 0 ? _paused : !_paused && speed == _speed;
            caption.Color = lit ? Lit : Unlit;
            button.Color = lit ? new Color(1f, 0.82f, 0.29f, 0.3f) : new Color(1f, 1f, 1f, 0.12f);
        }
    }
}
