using System.Globalization;
using System.Numerics;

namespace Gridfort.Engine.InputSystem;

/// <summary>
/// Input written down in advance, frame by frame: key presses and taps at given frame numbers (the first frame a host
/// runs is frame 0). The same script fed to a windowed host and to a headless one gives both the same input on the
/// same frames, so two runs can be compared frame for frame.
/// </summary>
/// <remarks>
/// One event a line: <c>FRAME key NAME</c> (pressed on that frame, released on the next) or <c>FRAME tap X Y</c> (a
/// finger down at screen pixel X, Y with the origin at the bottom-left, lifted on the next frame). Blank lines and
/// lines starting with <c>#</c> are skipped.
/// </remarks>
public sealed class InputScript
{
    public abstract record Event(long Frame);
    public sealed record KeyEvent(long Frame, Key Key) : Event(Frame);
    public sealed record TapEvent(long Frame, Vector2 Position) : Event(Frame);

    readonly List<Event> _events;

    public InputScript(IEnumerable<Event> events) => _events = events.OrderBy(e => e.Frame).ToList();

    public IReadOnlyList<Event> Events => _events;

    /// <summary>The frame of the last event (-1 for an empty script).</summary>
    public long LastFrame => _events.Count == 0 ? -1 : _events[^1].Frame;

    /// <summary>Reads a script; a line it cannot read is an error naming the line.</summary>
    public static InputScript Parse(string text)
    {
        var events = new List<Event>();
        int lineNumber = 0;
        foreach (var raw in text.Split('\n'))
        {
            lineNumber++;
            var line = raw.Trim();
            if (line.Length == 0 || line[0] == '#') continue;
            var parts = line.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || !long.TryParse(parts[0], NumberStyles.None, CultureInfo.InvariantCulture, out long frame))
                throw new FormatException($"line {lineNumber}: expected 'FRAME key NAME' or 'FRAME tap X Y'");
            switch (parts[1])
            {
                case "key" when parts.Length == 3 && !char.IsDigit(parts[2][0]) && Enum.TryParse<Key>(parts[2], ignoreCase: false, out var key) && key != Key.None:
                    events.Add(new KeyEvent(frame, key));
                    break;
                case "tap" when parts.Length == 4
                                && float.TryParse(parts[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                                && float.TryParse(parts[3], NumberStyles.Float, CultureInfo.InvariantCulture, out float y):
                    events.Add(new TapEvent(frame, new Vector2(x, y)));
                    break;
                default:
                    throw new FormatException($"line {lineNumber}: expected 'FRAME key NAME' or 'FRAME tap X Y', got '{line}'");
            }
        }
        return new InputScript(events);
    }

    public override string ToString() =>
        string.Join('\n', _events.Select(e => e switch
        {
            KeyEvent k => FormattableString.Invariant($"{k.Frame} key {k.Key}"),
            TapEvent t => FormattableString.Invariant($"{t.Frame} tap {t.Position.X} {t.Position.Y}"),
            _ => throw new InvalidOperationException(),
        })) + "\n";
}
