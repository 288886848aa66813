/*
 * Records path verbs with their points in call order; each call appends one command and returns
 * the same builder, so calls chain.
 */
using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>A vector path in canvas pixels.</summary>
public sealed class PathBuilder
{
    public enum Verb { Move, Line, Quad, Cubic, Close }

    /// <summary>
    /// The end point sits in the last slot a verb uses: A for Move and Line, B for Quad, C for
    /// Cubic, with control points before it; unused slots are zero.
    /// </summary>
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
        // No points give an empty path, without even a Close.
        if (points.Length == 0) return p;
        p.MoveTo(points[0].X, points[0].Y);
        // Starts at 1 since point 0 is the Move; three points give Move, Line, Line, Close.
        for (int i = 1; i < points.Length; i++) p.LineTo(points[i].X, points[i].Y);
        return p.Close();
    }
}
