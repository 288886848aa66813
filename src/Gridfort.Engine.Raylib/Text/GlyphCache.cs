using System.Runtime.InteropServices;
using Gridfort.Engine.Raylib.Baking;
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Text;

/// <summary>
/// Rasterises glyphs into the sprite atlas on first use, at a few pixel sizes; a glyph is drawn from the smallest
/// baked size at least as large as needed, so text stays crisp from small labels to big titles.
/// </summary>
public sealed class GlyphCache
{
    static readonly int[] Buckets = { 16, 24, 32, 48, 64, 96, 144 };
    const int Pad = 2;

    readonly SpriteAtlas _atlas;
    readonly FontMetrics _metrics;
    readonly Dictionary<long, Glyph> _glyphs = new();

    /// <summary>A baked glyph: its atlas region and where its bitmap sits relative to the pen (cell top, em units).</summary>
    public sealed class Glyph
    {
        public required AtlasRegion Region;
        public required int BucketSize;
        public float OffsetX, OffsetY;
        public bool Empty;
    }

    public GlyphCache(SpriteAtlas atlas, FontMetrics metrics)
    {
        _atlas = atlas;
        _metrics = metrics;
    }

    public static int BucketFor(float pixelSize)
    {
        foreach (int b in Buckets) if (b >= pixelSize * 0.92f) return b;
        return Buckets[^1];
    }

    public Glyph Get(int codepoint, bool bold, int bucket)
    {
        long key = ((long)codepoint << 16) | ((long)bucket << 1) | (bold ? 1L : 0L);
        if (_glyphs.TryGetValue(key, out var g)) return g;
        g = Bake(codepoint, bold, bucket);
        _glyphs[key] = g;
        return g;
    }

    Glyph Bake(int codepoint, bool bold, int size)
    {
        string text = char.ConvertFromUtf32(codepoint);
        using var font = FontMetrics.MakeFont(_metrics.Face(bold), size);
        float advance = _metrics.Advance(codepoint, bold) * size;
        float baseline = _metrics.BaselineInCell * size;
        // The bitmap covers the cell plus room for overhangs.
        int w = (int)MathF.Ceiling(advance + size * 0.3f) + Pad * 2;
        int h = (int)MathF.Ceiling(size * 1.3f) + Pad * 2;
        float originX = Pad + size * 0.1f, originY = Pad + size * 0.15f;
        var info = new SKImageInfo(Math.Max(1, w), Math.Max(1, h), SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bmp = new SKBitmap(info);
        using (var canvas = new SKCanvas(bmp))
        using (var paint = new SKPaint { Color = SKColors.White, IsAntialias = true })
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawText(text, originX, originY + baseline, SKTextAlign.Left, font, paint);
        }
        var pixels = new byte[info.BytesSize];
        Marshal.Copy(bmp.GetPixels(), pixels, 0, pixels.Length);
        bool empty = true;
        for (int i = 3; i < pixels.Length; i += 4) if (pixels[i] != 0) { empty = false; break; }
        string key = $"~glyph:{(bold ? 'b' : 'r')}{size}:{codepoint}";
        var region = _atlas.Add(key, info.Width, info.Height, pixels);
        return new Glyph { Region = region, BucketSize = size, OffsetX = -originX / size, OffsetY = -originY / size, Empty = empty };
    }
}
