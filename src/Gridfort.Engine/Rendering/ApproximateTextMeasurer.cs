namespace Gridfort.Engine.Rendering;

/// <summary>Metrics without a font: every glyph advances 0.55 em, lines are 1.2 em apart.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public static readonly ApproximateTextMeasurer Instance = new();

    public const float Advance = 0.55f;
    public const float LineSpacing = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        int glyphs = 0;
        foreach (var ch in text)
            if (!char.IsLowSurrogate(ch)) glyphs++; // a surrogate pair is one glyph
        return glyphs * Advance * fontSize;
    }

    public float LineHeight(float fontSize) => LineSpacing * fontSize;
}
