namespace Gridfort.Engine.Rendering;

/// <summary>
/// A laid-out piece of text: characters <c>[Start, Start+Length)</c> of the source string, on line <see cref="Line"/>,
/// starting <see cref="X"/> units from the left of the layout box.
/// </summary>
public readonly record struct TextRun(int Start, int Length, int Line, float X, float Width, Color Color, bool Bold);
