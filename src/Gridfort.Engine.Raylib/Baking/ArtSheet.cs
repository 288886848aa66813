/*
 * Bakes the sprites, lays them out in rows from left to right, then draws them with their labels
 * and saves the result as a PNG. Layout is a pass of its own because the bitmap's height is known
 * only once the last sprite has its place. The drawing is done by Skia in memory, which is why no
 * window is needed.
 */
using System.Runtime.InteropServices;
using Gridfort.Engine.Rendering;
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Baking;

/// <summary>Writes every given sprite, baked, on one labelled PNG (no window needed).</summary>
public static class ArtSheet
{
    const int SheetWidth = 2400;
    const int Gap = 16;
    const int LabelHeight = 22;
    const int MaxCell = 560;

    public static void Write(IEnumerable<Sprite> sprites, string path, float zoom = 1f)
    {
        var list = sprites.ToList();
        // Baking runs in parallel, but AsOrdered hands the results back in the order given, so the
        // layout does not depend on which bake ends first.
        var baked = list.AsParallel().AsOrdered().Select(s => (Sprite: s, Pixels: SpriteBaker.Bake(s))).ToList();

        // Row layout: sprites keep their order; big ones are shown scaled down to fit a cell.
        var placements = new List<(Sprite Sprite, byte[] Pixels, SKRect Dest, float X, float Y)>();
        float x = Gap, y = Gap, rowHeight = 0;
        foreach (var (s, px) in baked)
        {
            // The longest side is held to MaxCell and the scale never exceeds zoom: at zoom 1 a
            // 1120x280 sprite gets k = 0.5 and is shown at 560x140.
            float k = MathF.Min(zoom, MaxCell / (float)Math.Max(s.Width, s.Height));
            // The minimum of 190 leaves a narrow sprite's label some room; the sprite is then
            // centred in the wider cell, so one 40 wide starts 75 in.
            float w = MathF.Max(s.Width * k, 190), h = s.Height * k;
            // Starts a new row below the tallest sprite of this one and its label. Cells 560 wide
            // start at 16, 592, 1168 and 1744; a fifth at 2320 would pass 2400 and wraps.
            if (x + w + Gap > SheetWidth) { x = Gap; y += rowHeight + LabelHeight + Gap; rowHeight = 0; }
            float dx = x + (w - s.Width * k) / 2;
            placements.Add((s, px, new SKRect(dx, y, dx + s.Width * k, y + h), x, y));
            x += w + Gap;
            rowHeight = MathF.Max(rowHeight, h);
        }
        // The last row is never closed by a wrap, so its height is added here. An empty list still
        // gives a valid height of 16 + 22 + 32 = 70.
        int height = (int)(y + rowHeight + LabelHeight + Gap * 2);

        using var bmp = new SKBitmap(new SKImageInfo(SheetWidth, height, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(new SKColor(58, 62, 70));
        using var checker = new SKPaint { Color = new SKColor(70, 75, 84) };
        // Every other row starts 16 pixels further in, which makes the checkerboard that shows
        // through transparent parts.
        for (int cy = 0; cy < height; cy += 16)
            for (int cx = (cy / 16 % 2) * 16; cx < SheetWidth; cx += 32)
                canvas.DrawRect(cx, cy, 16, 16, checker);

        using var font = new SKFont(SkiaFonts.Regular, 13) { Edging = SKFontEdging.Antialias };
        using var textPaint = new SKPaint { Color = SKColors.White, IsAntialias = true };
        using var framePaint = new SKPaint { Color = new SKColor(255, 255, 255, 40), Style = SKPaintStyle.Stroke, StrokeWidth = 1 };
        using var imagePaint = new SKPaint();
        foreach (var (s, px, dest, lx, ly) in placements)
        {
            var info = new SKImageInfo(s.Width, s.Height, SKColorType.Rgba8888, SKAlphaType.Premul);
            // Skia is given a raw address, so the array must not move while the image is in use.
            // The image is disposed at the end of the try block, before the pin is freed.
            var handle = GCHandle.Alloc(px, GCHandleType.Pinned);
            try
            {
                using var image = SKImage.FromPixels(info, handle.AddrOfPinnedObject(), info.RowBytes);
                canvas.DrawImage(image, new SKRect(0, 0, s.Width, s.Height), dest, new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear), imagePaint);
            }
            finally { handle.Free(); }
            canvas.DrawRect(dest, framePaint);
            canvas.DrawText($"{s.Name} {s.Width}x{s.Height}", lx, dest.Bottom + 15, SKTextAlign.Left, font, textPaint);
        }
        canvas.Flush();

        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        using var file = File.Create(full);
        data.SaveTo(file);
    }
}
