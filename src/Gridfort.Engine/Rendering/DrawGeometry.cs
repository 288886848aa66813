using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>Platform-neutral geometry a backend needs for sliced and filled commands.</summary>
public static class DrawGeometry
{
    /// <summary>Most points <see cref="FillPolygon"/> writes.</summary>
    public const int MaxFillPoints = 8;

    /// <summary>
    /// Splits a SlicedSprite command into up to nine patches (empty ones are skipped). Borders keep
    /// <c>Border·SliceScale</c> local units and shrink evenly when the quad is smaller than both borders together.
    /// </summary>
    public static int NineSlice(in DrawCommand command, Span<SlicePatch> patches)
    {
        if (patches.Length < 9) throw new ArgumentException("room for nine patches is needed", nameof(patches));
        var sprite = command.Sprite;
        var size = command.Size;
        if (sprite is null || size.X <= 0 || size.Y <= 0)
        {
            patches[0] = new SlicePatch(Vector2.Zero, Vector2.One, new(command.Uv.X, command.Uv.Y), new(command.Uv.Z, command.Uv.W));
            return 1;
        }

        var b = sprite.Border; // left, bottom, right, top in pixels
        float scale = command.SliceScale;
        float left = b.X * scale, bottom = b.Y * scale, right = b.Z * scale, top = b.W * scale;
        float kx = left + right > size.X ? size.X / (left + right) : 1f;
        float ky = bottom + top > size.Y ? size.Y / (bottom + top) : 1f;

        Span<float> qx = stackalloc float[] { 0f, left * kx / size.X, 1f - right * kx / size.X, 1f };
        Span<float> qy = stackalloc float[] { 0f, bottom * ky / size.Y, 1f - top * ky / size.Y, 1f };
        Span<float> ux = stackalloc float[] { 0f, b.X / sprite.Width, 1f - b.Z / sprite.Width, 1f };
        Span<float> uy = stackalloc float[] { 0f, b.Y / sprite.Height, 1f - b.W / sprite.Height, 1f };

        var uv = command.Uv;
        int n = 0;
        for (int j = 0; j < 3; j++)
        {
            for (int i = 0; i < 3; i++)
            {
                if (qx[i + 1] - qx[i] <= 0f || qy[j + 1] - qy[j] <= 0f) continue;
                var uvMin = new Vector2(uv.X + (uv.Z - uv.X) * ux[i], uv.Y + (uv.W - uv.Y) * uy[j]);
                var uvMax = new Vector2(uv.X + (uv.Z - uv.X) * ux[i + 1], uv.Y + (uv.W - uv.Y) * uy[j + 1]);
                patches[n++] = new SlicePatch(new Vector2(qx[i], qy[j]), new Vector2(qx[i + 1], qy[j + 1]), uvMin, uvMax);
            }
        }
        return n;
    }

    /// <summary>
    /// The visible part of a filled quad as a polygon in normalised quad coordinates, to be drawn as a triangle fan
    /// from the first point (every point is visible from it). Returns the number of points written (0 when nothing shows).
    /// Map each point with <see cref="DrawCommand.QuadPoint"/> and <see cref="DrawCommand.UvAt"/>.
    /// </summary>
    public static int FillPolygon(FillMethod method, int origin, bool clockwise, float amount, Span<Vector2> points)
    {
        if (points.Length < MaxFillPoints) throw new ArgumentException($"room for {MaxFillPoints} points is needed", nameof(points));
        amount = Math.Clamp(float.IsFinite(amount) ? amount : 0f, 0f, 1f);
        if (method == FillMethod.None || amount >= 1f) return Quad(0, 0, 1, 1, points);
        if (amount <= 0f) return 0;

        switch (method)
        {
            case FillMethod.Horizontal:
                return origin == 1 ? Quad(1f - amount, 0, 1, 1, points) : Quad(0, 0, amount, 1, points);
            case FillMethod.Vertical:
                return origin == 1 ? Quad(0, 1f - amount, 1, 1, points) : Quad(0, 0, 1, amount, points);
            default:
                return Radial(origin, clockwise, amount, points);
        }
    }

    static int Quad(float x0, float y0, float x1, float y1, Span<Vector2> p)
    {
        p[0] = new(x0, y0); p[1] = new(x1, y0); p[2] = new(x1, y1); p[3] = new(x0, y1);
        return 4;
    }

    static int Radial(int origin, bool clockwise, float amount, Span<Vector2> p)
    {
        float start = (origin & 3) switch { 0 => -90f, 1 => 0f, 2 => 90f, _ => 180f };
        float sweep = amount * 360f;
        float dir = clockwise ? -1f : 1f;
        int n = 0;
        p[n++] = new Vector2(0.5f, 0.5f);
        p[n++] = OnSquare(start);
        // Every square corner strictly inside the sweep is a vertex of the pie.
        Span<float> corners = stackalloc float[4];
        int c = 0;
        for (int k = 0; k < 4; k++)
        {
            float corner = 45f + 90f * k;
            float along = Wrap((corner - start) * dir);
            if (along > 0f && along < sweep) corners[c++] = along;
        }
        corners[..c].Sort();
        for (int k = 0; k < c; k++) p[n++] = OnSquare(start + dir * corners[k]);
        p[n++] = OnSquare(start + dir * sweep);
        return n;
    }

    static float Wrap(float degrees)
    {
        degrees %= 360f;
        return degrees < 0f ? degrees + 360f : degrees;
    }

    /// <summary>Where the ray from the centre at the given angle leaves the unit square.</summary>
    static Vector2 OnSquare(float degrees)
    {
        float r = degrees * Mathf.Deg2Rad;
        float cx = MathF.Cos(r), sy = MathF.Sin(r);
        float k = 0.5f / MathF.Max(MathF.Abs(cx), MathF.Abs(sy));
        return new Vector2(Math.Clamp(0.5f + cx * k, 0f, 1f), Math.Clamp(0.5f + sy * k, 0f, 1f));
    }
}
