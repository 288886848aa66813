namespace Gridfort.Engine.InputSystem;

/// <summary>
/// The input snapshot of the current frame; keys held are tracked across frames. A finger appears at most once a
/// frame: when a source reports a press and its release within one frame (a quick tap), the Began is delivered now
/// and the Ended next frame, so every reader sees both phases.
/// </summary>
public sealed class InputState
{
    readonly InputFrame _frame = new();
    readonly HashSet<Key> _held = new();
    readonly HashSet<Key> _consumed = new();
    readonly List<Touch> _reported = new(8);
    readonly List<Touch> _carried = new(4);
    readonly List<Touch> _nextCarried = new(4);

    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => _frame._touches;
    public int TouchCount => _frame._touches.Count;
    public Touch GetTouch(int index) => _frame._touches[index];
    public IReadOnlyList<Key> KeysPressed => _frame._pressed;

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public string TextTyped => _frame._text.Length == 0 ? "" : _frame._text.ToString();

    /// <summary>Wheel notches turned this frame (positive is up), 0 when none.</summary>
    public float ScrollDelta => _frame._scroll;

    /// <summary>Where the pointer was when the wheel turned (screen pixels, origin bottom-left).</summary>
    public System.Numerics.Vector2 ScrollPosition => _frame._scrollAt;

    /// <summary>The gamepad (one: the first connected), its buttons and stick this frame.</summary>
    public GamepadState Gamepad { get; } = new();

    public bool GetKeyDown(Key k) => _frame._pressed.Contains(k) && !_consumed.Contains(k);

    /// <summary>Takes the key's press of this frame: readers later in the frame no longer see it go down.</summary>
    public void Consume(Key k) => _consumed.Add(k);

    /// <summary>
    /// Either Control key is held, or was down at some time in this frame: a quick Ctrl+letter may be up again by the
    /// time the frame reads it, the letter and the release of Control landing in the same frame.
    /// </summary>
    public bool ControlHeld => Down(Key.LeftControl) || Down(Key.RightControl);

    /// <summary>Either Shift key is held, or was down at some time in this frame.</summary>
    public bool ShiftHeld => Down(Key.LeftShift) || Down(Key.RightShift);

    bool Down(Key k) => _held.Contains(k) || _frame._pressed.Contains(k) || _frame._released.Contains(k);

    /// <summary>The back action this frame: Escape, or B on the gamepad.</summary>
    public bool BackPressed => GetKeyDown(Key.Escape) || Gamepad.GetButtonDown(GamepadButton.B);

    /// <summary>A key went down or a gamepad button or push happened this frame (not the mouse).</summary>
    public bool KeyboardOrPadActivity => _frame._pressed.Count > 0 || Gamepad.AnyActivity;

    public bool GetKeyUp(Key k) => _frame._released.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k);

    internal void BeginFrame()
    {
        _frame.Clear();
        _consumed.Clear();
        Source?.Poll(_frame);
        Gamepad.BeginFrame(_frame);
        // What last frame could not deliver comes first: it happened before anything reported now.
        _reported.Clear();
        _reported.AddRange(_carried);
        _reported.AddRange(_frame._touches);
        _carried.Clear();
        _frame._touches.Clear();
        OnePerFinger(_reported, _frame._touches, _nextCarried);
        _carried.AddRange(_nextCarried);
        _nextCarried.Clear();
        foreach (var k in _frame._pressed) _held.Add(k);
        foreach (var k in _frame._released) _held.Remove(k);
    }

    /// <summary>
    /// Folds a frame's reports into one touch per finger: moves merge (deltas add up), a move after the press keeps the
    /// press, and whatever follows a press or a release of the same finger waits for the next frame.
    /// </summary>
    static void OnePerFinger(List<Touch> reported, List<Touch> output, List<Touch> later)
    {
        foreach (var t in reported)
        {
            int at = -1;
            for (int i = 0; i < output.Count; i++)
                if (output[i].FingerId == t.FingerId) { at = i; break; }
            bool waiting = false;
            foreach (var w in later)
                if (w.FingerId == t.FingerId) { waiting = true; break; }
            if (at < 0 && !waiting) { output.Add(t); continue; }
            if (waiting) { later.Add(t); continue; }

            var had = output[at];
            bool hadEnded = had.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            bool isEnd = t.Phase is TouchPhase.Ended or TouchPhase.Canceled;
            if (hadEnded || t.Phase == TouchPhase.Began || (had.Phase == TouchPhase.Began && isEnd))
            {
                later.Add(t);
            }
            else if (had.Phase == TouchPhase.Began)
            {
                // Moving right after the press: the press stands (where it landed matters), the move shows next frame.
                later.Add(t);
            }
            else
            {
                var delta = had.DeltaPosition + t.DeltaPosition;
                var phase = isEnd ? t.Phase : delta == System.Numerics.Vector2.Zero ? TouchPhase.Stationary : TouchPhase.Moved;
                output[at] = new Touch(t.FingerId, t.Position, delta, phase);
            }
        }
    }
}
