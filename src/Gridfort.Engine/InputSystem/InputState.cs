namespace Gridfort.Engine.InputSystem;

/// <summary>The input snapshot of the current frame; keys held are tracked across frames.</summary>
public sealed class InputState
{
    readonly InputFrame _frame = new();
    readonly HashSet<Key> _held = new();

    public IInputSource? Source { get; set; }

    public IReadOnlyList<Touch> Touches => _frame._touches;
    public int TouchCount => _frame._touches.Count;
    public Touch GetTouch(int index) => _frame._touches[index];
    public IReadOnlyList<Key> KeysPressed => _frame._pressed;

    /// <summary>The characters typed this frame, in order; empty when none.</summary>
    public string TextTyped => _frame._text.Length == 0 ? "" : _frame._text.ToString();

    public bool GetKeyDown(Key k) => _frame._pressed.Contains(k);
    public bool GetKeyUp(Key k) => _frame._released.Contains(k);
    public bool GetKey(Key k) => _held.Contains(k);

    internal void BeginFrame()
    {
        _frame.Clear();
        Source?.Poll(_frame);
        foreach (var k in _frame._pressed) _held.Add(k);
        foreach (var k in _frame._released) _held.Remove(k);
    }
}
