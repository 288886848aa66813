namespace Gridfort.Engine.Rendering;

/// <summary>
/// Font metrics for laying out text (wrapping, alignment, layout sizes). The window backend installs one over its
/// real font; headless runs use <see cref="ApproximateTextMeasurer"/>. Units are whatever the font size is in.
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Advance width of the characters on one line.</summary>
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>Distance between the tops of two consecutive lines.</summary>
    float LineHeight(float fontSize);
}
