using System.Collections.Concurrent;
using Gridfort.Engine.Raylib.Baking;
using Gridfort.Engine.Rendering;
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Text;

/// <summary>
/// Metrics of the TrueType faces at a reference size, scaled linearly (no hinting) so that layout and drawing agree
/// at every size. Glyph cells are one font size tall; the baseline sits at <see cref="BaselineInCell"/> of the cell.
/// </summary>
public sealed class FontMetrics : ITextMeasurer
{
    public const float ReferenceSize = 64f;
    public const float LineSpacing = 1.2f;

    readonly SKFont _bold, _regular;
    readonly ConcurrentDictionary<int, float> _advances = new();

    public FontMetrics()
    {
        _bold = MakeFont(SkiaFonts.Bold, ReferenceSize);
        _regular = MakeFont(SkiaFonts.Regular, ReferenceSize);
        var m = _bold.Metrics;
        float ascent = -m.Ascent, descent = m.Descent;
        // Ascent and descent of DejaVu add up to more than one em; centre the em box on them.
        BaselineInCell = Math.Clamp((ascent / (ascent + descent)), 0.6f, 0.9f);
    }

    public static FontMetrics Shared { get; } = new();

    /// <summary>Where the baseline is, as a fraction of the cell height from its top.</summary>
    public float BaselineInCell { get; }

    public SKTypeface Face(bool bold) => bold ? SkiaFonts.Bold : SkiaFonts.Regular;

    internal static SKFont MakeFont(SKTypeface face, float size) => new(face, size)
    {
        Edging = SKFontEdging.Antialias,
        Hinting = SKFontHinting.None,
        Subpixel = true,
        LinearMetrics = true,
    };

    /// <summary>Advance of one character in em units (fraction of the font size).</summary>
    public float Advance(int codepoint, bool bold)
    {
        int key = codepoint * 2 + (bold ? 1 : 0);
        if (_advances.TryGetValue(key, out var a)) return a;
        var font = bold ? _bold : _regular;
        float w;
        lock (font) w = font.MeasureText(char.ConvertFromUtf32(codepoint)) / ReferenceSize;
        _advances[key] = w;
        return w;
    }

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        float em = 0f;
        for (int i = 0; i < text.Length; i++)
        {
            int cp = text[i];
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                cp = char.ConvertToUtf32(text[i], text[i + 1]);
                i++;
            }
            em += Advance(cp, bold);
        }
        return em * fontSize;
    }

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
