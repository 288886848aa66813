using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>How shapes are filled: a flat colour or a gradient, with an optional blur (soft shadows, glows).</summary>
public sealed class Paint
{
    public Color Color = Color.White;

    /// <summary>Optional gradient; when set it replaces <see cref="Color"/>.</summary>
    public Gradient? Gradient;

    /// <summary>Stroke width in pixels; 0 fills the shape.</summary>
    public float StrokeWidth;

    /// <summary>Gaussian blur sigma in pixels applied to the shape's mask (0 = crisp).</summary>
    public float Blur;

    /// <summary>Adds light instead of covering (glows, sparks).</summary>
    public bool Additive;

    public Paint() { }
    public Paint(Color color) => Color = color;

    public static Paint Fill(Color c) => new(c);
    public static Paint Stroke(Color c, float width) => new(c) { StrokeWidth = width };
    public static Paint Soft(Color c, float blur) => new(c) { Blur = blur };
    public static Paint Linear(Vector2 from, Vector2 to, params Color[] colors) => new() { Gradient = Gradient.Linear(from, to, colors) };
    public static Paint Radial(Vector2 centre, float radius, params Color[] colors) => new() { Gradient = Gradient.Radial(centre, radius, colors) };
}
