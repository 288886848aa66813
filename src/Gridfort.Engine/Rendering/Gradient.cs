using System.Numerics;

namespace Gridfort.Engine.Rendering;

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
