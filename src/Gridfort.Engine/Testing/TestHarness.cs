using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Scenes;

namespace Gridfort.Engine.Testing;

/// <summary>
/// Drives a headless host for tests: register and start scenes, run frames or seconds, script touches and keys
/// (applied on the next frame), read the captured log and find objects. The thread that makes the harness is in its
/// host until the harness is disposed, so the test's own code between frames runs there too.
/// </summary>
public sealed class TestHarness : IInputSource, IDisposable
{
    readonly List<Touch> _pendingTouches = new();
    readonly List<Key> _pendingPressed = new();
    readonly List<Key> _pendingReleased = new();
    readonly System.Text.StringBuilder _pendingText = new();
    float _pendingScroll;
    Vector2 _pendingScrollAt;
    readonly Dictionary<int, Vector2> _fingers = new();
    readonly List<GamepadButton> _padPressed = new();
    readonly List<GamepadButton> _padReleased = new();
    bool _padConnected;
    Vector2 _stick;

    public TestHarness(int seed = 12345, float frameTime = HeadlessRunner.DefaultFrameTime, int screenWidth = 1080, int screenHeight = 1920)
    {
        Host = new GameHost(seed);
        _scope = Host.Enter();
        Host.Screen.Width = screenWidth;
        Host.Screen.Height = screenHeight;
        Host.Input.Source = this;
        FrameTime = frameTime;
        Log = Host.Settings.Log.Capture();
    }

    readonly HostScope _scope;

    public GameHost Host { get; }
    public LogCapture Log { get; }
    public float FrameTime { get; set; }
    public SceneManager Scenes => Host.Scenes;

    public TestHarness Register(int index, string name, Action<Scene> build)
    {
        Host.Scenes.Register(index, name, build);
        return this;
    }

    public void StartScene(int index) => Host.StartScene(index);

    public void RunFrame() => Host.RunFrame(FrameTime);

    public void RunFrames(int frames)
    {
        for (int i = 0; i < frames; i++) Host.RunFrame(FrameTime);
    }

    /// <summary>Runs whole frames until at least <paramref name="seconds"/> of real (unscaled) time have passed.</summary>
    public void RunSeconds(float seconds)
    {
        int frames = (int)MathF.Ceiling(seconds / FrameTime - 1e-4f);
        RunFrames(Math.Max(frames, 1));
    }

    /// <summary>Runs frames until the condition holds; false when it still fails after <paramref name="maxFrames"/>.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 6000)
    {
        for (int i = 0; i < maxFrames; i++)
        {
            if (condition()) return true;
            RunFrame();
        }
        return condition();
    }

    // ---- scripted input ------------------------------------------------------------------------------------

    public void TouchBegin(Vector2 screenPixels, int finger = 0)
    {
        _fingers[finger] = screenPixels;
        _pendingTouches.Add(new Touch(finger, screenPixels, Vector2.Zero, TouchPhase.Began));
    }

    public void TouchMove(Vector2 screenPixels, int finger = 0)
    {
        var last = _fingers.TryGetValue(finger, out var p) ? p : screenPixels;
        _fingers[finger] = screenPixels;
        _pendingTouches.Add(new Touch(finger, screenPixels, screenPixels - last, screenPixels == last ? TouchPhase.Stationary : TouchPhase.Moved));
    }

    public void TouchEnd(int finger = 0)
    {
        var last = _fingers.TryGetValue(finger, out var p) ? p : Vector2.Zero;
        _fingers.Remove(finger);
        _pendingTouches.Add(new Touch(finger, last, Vector2.Zero, TouchPhase.Ended));
    }

    /// <summary>A finger down, moved in <paramref name="steps"/> frames to the end, and released: one frame per phase.</summary>
    public void Drag(Vector2 from, Vector2 to, int steps = 4, int finger = 0)
    {
        TouchBegin(from, finger);
        RunFrame();
        for (int i = 1; i <= steps; i++)
        {
            TouchMove(Vector2.Lerp(from, to, i / (float)steps), finger);
            RunFrame();
        }
        TouchEnd(finger);
        RunFrame();
    }

    public void Tap(Vector2 at, int finger = 0)
    {
        TouchBegin(at, finger);
        RunFrame();
        TouchEnd(finger);
        RunFrame();
    }

    /// <summary>Turns the mouse wheel by <paramref name="notches"/> (positive is up) with the pointer at a point, next frame.</summary>
    public void Scroll(Vector2 screenPixels, float notches)
    {
        _pendingScroll += notches;
        _pendingScrollAt = screenPixels;
    }

    public void PressKey(Key key) => _pendingPressed.Add(key);
    public void ReleaseKey(Key key) => _pendingReleased.Add(key);

    /// <summary>Plugs a gamepad in (from the next frame on) or pulls it out.</summary>
    public bool GamepadConnected
    {
        get => _padConnected;
        set => _padConnected = value;
    }

    /// <summary>A gamepad button goes down next frame (plug a pad in first).</summary>
    public void PressButton(GamepadButton b) => _padPressed.Add(b);
    public void ReleaseButton(GamepadButton b) => _padReleased.Add(b);

    /// <summary>Presses and releases a gamepad button over two frames.</summary>
    public void TapButton(GamepadButton b)
    {
        PressButton(b);
        RunFrame();
        ReleaseButton(b);
        RunFrame();
    }

    /// <summary>Where the left stick stands from the next frame on (x right, y up).</summary>
    public Vector2 Stick
    {
        get => _stick;
        set => _stick = value;
    }

    /// <summary>Types the text in the next frame, as a keyboard would deliver its characters.</summary>
    public void Type(string text) => _pendingText.Append(text);

    void IInputSource.Poll(InputFrame frame)
    {
        foreach (var t in _pendingTouches) frame.AddTouch(t);
        if (_pendingScroll != 0f) frame.Scrolled(_pendingScrollAt, _pendingScroll);
        _pendingScroll = 0f;
        foreach (var k in _pendingPressed) frame.KeyPressed(k);
        foreach (var k in _pendingReleased) frame.KeyReleased(k);
        foreach (var c in _pendingText.ToString()) frame.CharTyped(c);
        if (_padConnected)
        {
            frame.GamepadConnected();
            foreach (var b in _padPressed) frame.GamepadPressed(b);
            foreach (var b in _padReleased) frame.GamepadReleased(b);
            frame.GamepadStick(_stick);
        }
        _padPressed.Clear();
        _padReleased.Clear();
        _pendingText.Clear();
        _pendingTouches.Clear();
        _pendingPressed.Clear();
        _pendingReleased.Clear();
        // Fingers still down that did nothing this frame report Stationary, as a device would.
        foreach (var (id, pos) in _fingers)
        {
            bool reported = false;
            foreach (var t in frame._touches) if (t.FingerId == id) { reported = true; break; }
            if (!reported) frame.AddTouch(new Touch(id, pos, Vector2.Zero, TouchPhase.Stationary));
        }
    }

    // ---- lookups -------------------------------------------------------------------------------------------

    public GameObject? Find(string name, bool includeInactive = true) => GameObject.Find(name, includeInactive);

    public T? FindObject<T>(bool includeInactive = false) where T : class => EngineObject.FindObjectOfType<T>(includeInactive);

    public List<T> FindAll<T>(bool includeInactive = false) where T : class => EngineObject.FindObjectsOfType<T>(includeInactive);

    public void Dispose()
    {
        _scope.Dispose();
        Host.Dispose();
        Log.Dispose();
    }
}
