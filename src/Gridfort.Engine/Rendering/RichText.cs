using System.Globalization;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// The rich-text markup labels understand: <c>&lt;color=#RRGGBB(AA)&gt;</c> or a colour name, <c>&lt;b&gt;</c>, and their
/// closing tags; <c>&lt;i&gt;</c> and <c>&lt;size=…&gt;</c> are accepted and ignored. Anything else stays literal text.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> s_names = new(StringComparer.OrdinalIgnoreCase)
    {
        ["white"] = Color.White, ["black"] = Color.Black, ["red"] = new(1, 0, 0), ["green"] = new(0, 0.5f, 0),
        ["lime"] = new(0, 1, 0), ["blue"] = new(0, 0, 1), ["yellow"] = new(1, 0.92f, 0.016f), ["cyan"] = new(0, 1, 1),
        ["aqua"] = new(0, 1, 1), ["magenta"] = new(1, 0, 1), ["grey"] = new(0.5f, 0.5f, 0.5f), ["gray"] = new(0.5f, 0.5f, 0.5f),
        ["orange"] = new(1, 0.65f, 0), ["purple"] = new(0.5f, 0, 0.5f), ["brown"] = new(0.65f, 0.16f, 0.16f),
        ["silver"] = new(0.75f, 0.75f, 0.75f), ["navy"] = new(0, 0, 0.5f), ["teal"] = new(0, 0.5f, 0.5f),
        ["maroon"] = new(0.5f, 0, 0), ["olive"] = new(0.5f, 0.5f, 0),
    };

    // Looked up by the tag's characters, so a coloured label makes no string per layout.
    static readonly Dictionary<string, Color>.AlternateLookup<ReadOnlySpan<char>> s_byName = s_names.GetAlternateLookup<ReadOnlySpan<char>>();

    /// <summary>Parses a colour as rich text writes it: "#RGB", "#RRGGBB", "#RRGGBBAA" or a name.</summary>
    public static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = value.Trim().Trim('"').Trim('\'');
        color = Color.White;
        if (value.Length == 0) return false;
        if (value[0] == '#')
        {
            var hex = value[1..];
            if (hex.Length is 3 or 4)
            {
                Span<char> wide = stackalloc char[hex.Length * 2];
                for (int i = 0; i < hex.Length; i++) wide[2 * i] = wide[2 * i + 1] = hex[i];
                return TryHex(wide, out color);
            }
            return TryHex(hex, out color);
        }
        return s_byName.TryGetValue(value, out color);
    }

    static bool TryHex(ReadOnlySpan<char> hex, out Color color)
    {
        color = Color.White;
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v)) return false;
        if (hex.Length == 6) v = (v << 8) | 0xFF;
        color = Color.FromBytes((byte)(v >> 24), (byte)(v >> 16), (byte)(v >> 8), (byte)v);
        return true;
    }

    /// <summary>
    /// Splits marked-up text into spans of plain characters (start, length, colour, bold); tags are left out.
    /// A span colour's alpha is multiplied by the base colour's alpha so fades apply to coloured words too.
    /// </summary>
    public static void Parse(ReadOnlySpan<char> text, Color baseColor, bool baseBold, Action<int, int, Color, bool> span)
    {
        Span<Color> colors = stackalloc Color[16];
        int colorDepth = 0, boldDepth = 0;
        int runStart = 0;

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] != '<') { i++; continue; }
            int close = text[(i + 1)..].IndexOf('>');
            if (close < 0) break;
            close += i + 1;
            var tag = text.Slice(i + 1, close - i - 1);
            int kind = Classify(tag, out var value);
            if (kind == 0) { i++; continue; }

            if (i > runStart) span(runStart, i - runStart, (colorDepth == 0 ? baseColor : colors[colorDepth - 1]), baseBold || boldDepth > 0);
            switch (kind)
            {
                case 1:
                    var c = TryParseColor(value, out var parsed) ? parsed : (colorDepth == 0 ? baseColor : colors[colorDepth - 1]);
                    c.A *= baseColor.A;
                    if (colorDepth < colors.Length) colors[colorDepth++] = c;
                    break;
                case 2: if (colorDepth > 0) colorDepth--; break;
                case 3: boldDepth++; break;
                case 4: if (boldDepth > 0) boldDepth--; break;
            }
            i = close + 1;
            runStart = i;
        }
        if (text.Length > runStart) span(runStart, text.Length - runStart, (colorDepth == 0 ? baseColor : colors[colorDepth - 1]), baseBold || boldDepth > 0);
    }

    /// <summary>0 = not a tag we know; 1 open colour, 2 close colour, 3 open bold, 4 close bold, 5 ignored.</summary>
    static int Classify(ReadOnlySpan<char> tag, out ReadOnlySpan<char> value)
    {
        value = default;
        if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase)) { value = tag[6..]; return 1; }
        if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase)) return 2;
        if (tag.Equals("b", StringComparison.OrdinalIgnoreCase)) return 3;
        if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase)) return 4;
        if (tag.Equals("i", StringComparison.OrdinalIgnoreCase) || tag.Equals("/i", StringComparison.OrdinalIgnoreCase)
            || tag.StartsWith("size=", StringComparison.OrdinalIgnoreCase) || tag.Equals("/size", StringComparison.OrdinalIgnoreCase))
            return 5;
        return 0;
    }
}
