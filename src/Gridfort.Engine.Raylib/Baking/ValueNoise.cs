/*
 * Builds a tinted noise bitmap by summing three layers of Sample per pixel, each blending Hash
 * values from the four surrounding lattice corners. No state is kept, so equal arguments give
 * equal pixels.
 */
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Baking;

/// <summary>Smooth value noise in a few octaves, rendered as a tinted premultiplied bitmap (organic surfaces).</summary>
static class ValueNoise
{
    /// <summary>
    /// The caller disposes the bitmap. Opacity must already lie in 0..1 and scale be positive, as
    /// only the tint is clamped here. A scale of 16 gives lattice cells of 16, 8 and 4 pixels.
    /// </summary>
    public static SKBitmap Render(int width, int height, Color tint, float opacity, float scale, int seed)
    {
        var bmp = new SKBitmap(new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        var pixels = new byte[width * height * 4];
        float r = Math.Clamp(tint.R, 0, 1), g = Math.Clamp(tint.G, 0, 1), b = Math.Clamp(tint.B, 0, 1);
        float baseAlpha = Math.Clamp(tint.A, 0, 1) * opacity;
        for (int y = 0; y < height; y++)
        {
            for (int x = 0; x < width; x++)
            {
                // Three octaves; the finest adds grain, the coarsest mottling.
                float n = Sample(x / scale, y / scale, seed) * 0.57f
                        + Sample(x * 2f / scale, y * 2f / scale, seed + 101) * 0.29f
                        + Sample(x * 4f / scale, y * 4f / scale, seed + 202) * 0.14f;
                // The weights add up to 1, so alpha cannot exceed baseAlpha; the colour channels
                // are multiplied by it below because the bitmap is premultiplied.
                float a = baseAlpha * n;
                int i = (y * width + x) * 4;
                pixels[i] = (byte)(r * a * 255f + 0.5f);
                pixels[i + 1] = (byte)(g * a * 255f + 0.5f);
                pixels[i + 2] = (byte)(b * a * 255f + 0.5f);
                pixels[i + 3] = (byte)(a * 255f + 0.5f);
            }
        }
        unsafe
        {
            fixed (byte* p = pixels) Buffer.MemoryCopy(p, (void*)bmp.GetPixels(), pixels.Length, pixels.Length);
        }
        // The pixels were written directly to memory, so Skia has to be told that its cached view
        // is stale.
        bmp.NotifyPixelsChanged();
        return bmp;
    }

    /// <summary>Noise in 0..1 at a point, smoothly interpolated between hashed lattice values.</summary>
    public static float Sample(float x, float y, int seed)
    {
        // Floor keeps the fraction in 0..1 for negative input too: -0.25 gives cell -1 and
        // fraction 0.75, where a plain cast would give cell 0.
        int x0 = (int)MathF.Floor(x), y0 = (int)MathF.Floor(y);
        float fx = x - x0, fy = y - y0;
        // The curve flattens at both ends, hiding creases at cell borders; 0.25 becomes about
        // 0.156.
        float sx = fx * fx * (3 - 2 * fx), sy = fy * fy * (3 - 2 * fy);
        float a = Hash(x0, y0, seed), b = Hash(x0 + 1, y0, seed);
        float c = Hash(x0, y0 + 1, seed), d = Hash(x0 + 1, y0 + 1, seed);
        return (a + (b - a) * sx) + ((c + (d - c) * sx) - (a + (b - a) * sx)) * sy;
    }

    static float Hash(int x, int y, int seed)
    {
        uint h = (uint)x * 374761393u + (uint)y * 668265263u + (uint)seed * 2246822519u;
        h = (h ^ (h >> 13)) * 1274126177u;
        h ^= h >> 16;
        // Keeps 24 bits, which a float holds exactly, so the result spans 0 to 1 inclusive.
        return (h & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
