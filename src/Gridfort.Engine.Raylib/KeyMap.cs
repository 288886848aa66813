/*
 * Translates Raylib key codes through a table built once, on first use of the class, and only read
 * afterwards. ToEngine looks up one key, while All lets callers walk the whole table.
 */
using Gridfort.Engine.InputSystem;
using Raylib_cs;

namespace Gridfort.Engine.Raylib;

/// <summary>Raylib key codes to the engine's keys.</summary>
static class KeyMap
{
    static readonly Dictionary<KeyboardKey, Key> s_map = Build();

    /// <summary>
    /// Keys without an entry come back as Key.None rather than throwing.
    /// </summary>
    public static Key ToEngine(KeyboardKey k) => s_map.TryGetValue(k, out var key) ? key : Key.None;

    public static IEnumerable<KeyValuePair<KeyboardKey, Key>> All => s_map;

    static Dictionary<KeyboardKey, Key> Build()
    {
        var m = new Dictionary<KeyboardKey, Key>();
        // These loops step both enums together, so letters, digits and function keys must be
        // consecutive and in the same order in each; offset 2 pairs C with C.
        for (int i = 0; i < 26; i++) m[KeyboardKey.A + i] = Key.A + i;
        for (int i = 0; i < 10; i++) m[KeyboardKey.Zero + i] = Key.Alpha0 + i;
        for (int i = 0; i < 12; i++) m[KeyboardKey.F1 + i] = Key.F1 + i;
        m[KeyboardKey.Space] = Key.Space;
        m[KeyboardKey.Enter] = Key.Enter;
        // Both Enter keys share one engine key, so All yields Key.Enter twice and the table cannot
        // be inverted one to one.
        m[KeyboardKey.KpEnter] = Key.Enter;
        m[KeyboardKey.Escape] = Key.Escape;
        m[KeyboardKey.Backspace] = Key.Backspace;
        m[KeyboardKey.Tab] = Key.Tab;
        m[KeyboardKey.Delete] = Key.Delete;
        m[KeyboardKey.Up] = Key.Up;
        m[KeyboardKey.Down] = Key.Down;
        m[KeyboardKey.Left] = Key.Left;
        m[KeyboardKey.Right] = Key.Right;
        m[KeyboardKey.LeftShift] = Key.LeftShift;
        m[KeyboardKey.RightShift] = Key.RightShift;
        m[KeyboardKey.LeftControl] = Key.LeftControl;
        m[KeyboardKey.RightControl] = Key.RightControl;
        m[KeyboardKey.LeftAlt] = Key.LeftAlt;
        m[KeyboardKey.RightAlt] = Key.RightAlt;
        m[KeyboardKey.Minus] = Key.Minus;
        m[KeyboardKey.Equal] = Key.Equals;
        m[KeyboardKey.Comma] = Key.Comma;
        m[KeyboardKey.Period] = Key.Period;
        m[KeyboardKey.Slash] = Key.Slash;
        return m;
    }
}
