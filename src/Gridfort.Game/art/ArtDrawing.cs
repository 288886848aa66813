using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort.Art;

/// <summary>Small drawing helpers shared by the recipes: colour shading and the recurring shapes of the look.</summary>
static class ArtDrawing
{
    public static Color Hex(string hex) => Color.Hex(hex);

    public static Color Darken(Color c, float k) => new(c.R * (1 - k), c.G * (1 - k), c.B * (1 - k), c.A);

    public static Color Lighten(Color c, float k) => new(c.R + (1 - c.R) * k, c.G + (1 - c.G) * k, c.B + (1 - c.B) * k, c.A);

    public static Color Alpha(Color c, float a) => c.WithAlpha(a);

    public static Vector2 V(float x, float y) => new(x, y);

    /// <summary>A soft round glow: a blurred disc under a brighter core.</summary>
    public static void Glow(ISpriteCanvas c, float cx, float cy, float radius, Color color, float strength = 1f)
    {
        c.DrawCircle(cx, cy, radius, Paint.Radial(V(cx, cy), radius,
            color.WithAlpha(0.85f * strength), color.WithAlpha(0.35f * strength), color.WithAlpha(0)));
    }

    /// <summary>A soft contact shadow ellipse under a standing figure.</summary>
    public static void GroundShadow(ISpriteCanvas c, float cx, float cy, float rx, float ry, float opacity = 0.35f)
    {
        c.DrawEllipse(cx, cy, rx, ry, new Paint(new Color(0, 0, 0, opacity)) { Blur = ry * 0.35f });
    }

    /// <summary>An eye: white, a coloured iris looking along (lookX, lookY), a highlight.</summary>
    public static void Eye(ISpriteCanvas c, float cx, float cy, float r, Color iris, float lookX = 0, float lookY = 0, float lid = 0)
    {
        c.DrawCircle(cx, cy, r, Paint.Fill(Hex("#FFFDF5")));
        c.DrawCircle(cx + lookX * r * 0.35f, cy + lookY * r * 0.35f, r * 0.58f, Paint.Fill(iris));
        c.DrawCircle(cx + lookX * r * 0.4f, cy + lookY * r * 0.4f, r * 0.3f, Paint.Fill(Hex("#120C10")));
        c.DrawCircle(cx - r * 0.3f, cy - r * 0.35f, r * 0.22f, Paint.Fill(new Color(1, 1, 1, 0.9f)));
        if (lid > 0)
        {
            // A frown lid: cover the top of the eye with the skin line.
            c.DrawPath(PathBuilder.Polygon(V(cx - r * 1.25f, cy - r * 1.3f), V(cx + r * 1.25f, cy - r * 1.3f),
                V(cx + r * 1.25f, cy - r * (1.2f - lid * 1.6f)), V(cx - r * 1.25f, cy - r * (1.2f - lid * 0.4f))), Paint.Fill(Hex("#1A1016")));
        }
    }

    /// <summary>A rounded box with a darker bottom lip and a light top sheen: the chunky 3D look of tiles and buttons.</summary>
    public static void Chunky(ISpriteCanvas c, float x, float y, float w, float h, float radius, Color face, float lip = 5f)
    {
        c.DrawRoundRect(x, y + lip, w, h - lip, radius, Paint.Fill(Darken(face, 0.38f)));
        c.DrawRoundRect(x, y, w, h - lip, radius, Paint.Linear(V(0, y), V(0, y + h - lip), Lighten(face, 0.18f), face, Darken(face, 0.08f)));
        c.DrawRoundRect(x + 3, y + 2.5f, w - 6, (h - lip) * 0.42f, radius * 0.8f,
            Paint.Linear(V(0, y), V(0, y + (h - lip) * 0.45f), new Color(1, 1, 1, 0.32f), new Color(1, 1, 1, 0.0f)));
    }

    /// <summary>A five-pointed star.</summary>
    public static PathBuilder Star(float cx, float cy, float outer, float inner, int points = 5, float rotationDeg = -90)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            float a = (rotationDeg + i * 180f / points) * MathF.PI / 180f;
            float r = i % 2 == 0 ? outer : inner;
            pts[i] = V(cx + MathF.Cos(a) * r, cy + MathF.Sin(a) * r);
        }
        return PathBuilder.Polygon(pts);
    }

    /// <summary>A burst of thin rays from a centre.</summary>
    public static void Rays(ISpriteCanvas c, float cx, float cy, float inner, float outer, int count, float width, Color color, float rotationDeg = 0)
    {
        for (int i = 0; i < count; i++)
        {
            float a = (rotationDeg + i * 360f / count) * MathF.PI / 180f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            var side = V(-dir.Y, dir.X) * width * 0.5f;
            var p0 = V(cx, cy) + dir * inner;
            var p1 = V(cx, cy) + dir * outer;
            c.DrawPath(PathBuilder.Polygon(p0 + side, p1, p0 - side), Paint.Fill(color));
        }
    }

    /// <summary>Deterministic pseudo-random numbers for scattering details inside a recipe.</summary>
    public sealed class Scatter
    {
        uint _s;
        public Scatter(int seed) => _s = (uint)seed * 2654435761u + 1;
        public float Next()
        {
            _s ^= _s << 13; _s ^= _s >> 17; _s ^= _s << 5;
            return (_s & 0xFFFFFF) / (float)0x1000000;
        }
        public float Range(float a, float b) => a + (b - a) * Next();
    }
}
