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

public enum GradientKind { Linear, Radial }

/// <summary>A linear or radial gradient in canvas pixels; stops default to even spacing.</summary>
public sealed class Gradient
{
    public GradientKind Kind;
    public Vector2 Start, End;
    public float Radius;
    public Color[] Colors = Array.Empty<Color>();
    public float[]? Stops;

    public static Gradient Linear(Vector2 from, Vector2 to, params Color[] colors) =>
        new() { Kind = GradientKind.Linear, Start = from, End = to, Colors = colors };

    public static Gradient Radial(Vector2 centre, float radius, params Color[] colors) =>
        new() { Kind = GradientKind.Radial, Start = centre, Radius = radius, Colors = colors };
}

/// <summary>A vector path in canvas pixels.</summary>
public sealed class PathBuilder
{
    public enum Verb { Move, Line, Quad, Cubic, Close }

    public readonly List<(Verb Verb, Vector2 A, Vector2 B, Vector2 C)> Commands = new();

    public PathBuilder MoveTo(float x, float y) { Commands.Add((Verb.Move, new(x, y), default, default)); return this; }
    public PathBuilder LineTo(float x, float y) { Commands.Add((Verb.Line, new(x, y), default, default)); return this; }
    public PathBuilder QuadTo(float cx, float cy, float x, float y) { Commands.Add((Verb.Quad, new(cx, cy), new(x, y), default)); return this; }
    public PathBuilder CubicTo(float c1x, float c1y, float c2x, float c2y, float x, float y)
    {
        Commands.Add((Verb.Cubic, new(c1x, c1y), new(c2x, c2y), new(x, y)));
        return this;
    }
    public PathBuilder Close() { Commands.Add((Verb.Close, default, default, default)); return this; }

    /// <summary>A closed polygon through the given points.</summary>
    public static PathBuilder Polygon(params Vector2[] points)
    {
        var p = new PathBuilder();
        if (points.Length == 0) return p;
        p.MoveTo(points[0].X, points[0].Y);
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i].X, points[i].Y);
        return p.Close();
    }
}

public enum TextAlign { Left, Center, Right }

/// <summary>
/// What a sprite recipe draws on: pixel coordinates with the origin at the top-left and y down, anti-aliased.
/// The desktop backend implements it over its raster library; headless runs never bake.
/// </summary>
public interface ISpriteCanvas
{
    int Width { get; }
    int Height { get; }

    void Save();
    void Restore();
    void Translate(float x, float y);
    void Rotate(float degrees);
    void Scale(float sx, float sy);

    /// <summary>Restricts drawing to a rounded rectangle until the matching <see cref="Restore"/>.</summary>
    void ClipRoundRect(float x, float y, float w, float h, float radius);

    void Clear(Color color);
    void DrawRect(float x, float y, float w, float h, Paint paint);
    void DrawRoundRect(float x, float y, float w, float h, float radius, Paint paint);
    void DrawCircle(float cx, float cy, float radius, Paint paint);
    void DrawEllipse(float cx, float cy, float rx, float ry, Paint paint);
    void DrawPath(PathBuilder path, Paint paint);
    void DrawLine(float x0, float y0, float x1, float y1, Paint paint);

    /// <summary>Draws text with its baseline at y; bold picks the bold face when one exists.</summary>
    void DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left, bool bold = true);

    /// <summary>Sprinkles soft value noise over a rectangle (tinted, at the given opacity) for organic surfaces.</summary>
    void DrawNoise(float x, float y, float w, float h, Color tint, float opacity, float scale, int seed);
}
