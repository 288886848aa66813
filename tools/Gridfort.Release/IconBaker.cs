using System.Buffers.Binary;
using Gridfort.Art;
using Gridfort.Engine.Raylib.Baking;
using Gridfort.Engine.Rendering;
using SkiaSharp;

namespace Gridfort.Release;

/// <summary>
/// The program's icon, drawn from the game's own sprite recipes at each size (not scaled down from one picture): the
/// fortress wall round its courtyard with a tower tile in it. Written as PNGs for the Linux desktop, as an .icns for
/// the macOS bundle and as an .ico for the Windows program.
/// </summary>
static class IconBaker
{
    public static readonly int[] PngSizes = { 16, 24, 32, 48, 64, 128, 256, 512 };
    static readonly int[] IcoSizes = { 16, 24, 32, 48, 64, 128, 256 };

    // Each .icns entry type and the pixel size of its PNG ("@2x" entries carry twice their point size).
    static readonly (string Type, int Size)[] IcnsEntries =
    {
        ("icp4", 16), ("icp5", 32), ("icp6", 64), ("ic07", 128), ("ic08", 256), ("ic09", 512), ("ic10", 1024),
        ("ic11", 32), ("ic12", 64), ("ic13", 256), ("ic14", 512),
    };

    public const int TileValue = 64;

    /// <summary>Writes gridfort-N.png for every size, Gridfort.icns and Gridfort.ico into the directory; returns their paths.</summary>
    public static IReadOnlyList<string> WriteAll(string directory)
    {
        Directory.CreateDirectory(directory);
        var pngs = new Dictionary<int, byte[]>();
        byte[] Png(int size) => pngs.TryGetValue(size, out var png) ? png : pngs[size] = EncodePng(size);
        var written = new List<string>();
        foreach (int size in PngSizes)
        {
            var path = Path.Combine(directory, $"gridfort-{size}.png");
            File.WriteAllBytes(path, Png(size));
            written.Add(path);
        }
        var icns = Path.Combine(directory, "Gridfort.icns");
        File.WriteAllBytes(icns, Icns(IcnsEntries.Select(e => (e.Type, Png(e.Size)))));
        written.Add(icns);
        var ico = Path.Combine(directory, "Gridfort.ico");
        File.WriteAllBytes(ico, Ico(IcoSizes.Select(s => (s, Png(s)))));
        written.Add(ico);
        return written;
    }

    public static SKBitmap Render(int size)
    {
        var bmp = new SKBitmap(new SKImageInfo(size, size, SKColorType.Rgba8888, SKAlphaType.Premul));
        using var canvas = new SKCanvas(bmp);
        canvas.Clear(SKColors.Transparent);
        var wall = GameArt.Wall(4);
        float k = size / (float)wall.Width;
        float c = size / 2f;
        Draw(canvas, GameArt.Board(4), c, c, k);
        Draw(canvas, wall, c, c, k);
        // One tower, big enough to read at 16 pixels, over the courtyard's middle.
        var tile = GameArt.Tile(TileValue);
        float tk = size * 0.5f / tile.Width;
        Draw(canvas, tile, c, c, tk);
        Draw(canvas, GameArt.TileNumber(TileValue), c, c, tk);
        canvas.Flush();
        return bmp;
    }

    static byte[] EncodePng(int size)
    {
        using var bmp = Render(size);
        using var data = bmp.Encode(SKEncodedImageFormat.Png, 100);
        return data.ToArray();
    }

    // The recipe draws in the sprite's own pixels; the canvas is scaled so it draws its vectors at the icon's size.
    static void Draw(SKCanvas canvas, Sprite sprite, float cx, float cy, float scale)
    {
        canvas.Save();
        canvas.Translate(cx - sprite.Width * scale / 2f, cy - sprite.Height * scale / 2f);
        canvas.Scale(scale);
        canvas.ClipRect(new SKRect(0, 0, sprite.Width, sprite.Height));
        sprite.Recipe?.Invoke(new SkiaSpriteCanvas(canvas, sprite.Width, sprite.Height));
        canvas.Restore();
    }

    /// <summary>An Apple icon file: "icns", the total length, then each entry's type, length and PNG (lengths big-endian).</summary>
    public static byte[] Icns(IEnumerable<(string Type, byte[] Png)> entries)
    {
        using var body = new MemoryStream();
        Span<byte> header = stackalloc byte[8];
        foreach (var (type, png) in entries)
        {
            System.Text.Encoding.ASCII.GetBytes(type, header[..4]);
            BinaryPrimitives.WriteUInt32BigEndian(header[4..], (uint)(png.Length + 8));
            body.Write(header);
            body.Write(png);
        }
        var result = new byte[body.Length + 8];
        System.Text.Encoding.ASCII.GetBytes("icns", result.AsSpan(0, 4));
        BinaryPrimitives.WriteUInt32BigEndian(result.AsSpan(4), (uint)result.Length);
        body.ToArray().CopyTo(result, 8);
        return result;
    }

    /// <summary>A Windows icon file with PNG images: the directory (a size of 256 is written as 0), then the images.</summary>
    public static byte[] Ico(IEnumerable<(int Size, byte[] Png)> images)
    {
        var list = images.ToList();
        using var ms = new MemoryStream();
        using var w = new BinaryWriter(ms);
        w.Write((ushort)0);
        w.Write((ushort)1);
        w.Write((ushort)list.Count);
        int offset = 6 + 16 * list.Count;
        foreach (var (size, png) in list)
        {
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)(size >= 256 ? 0 : size));
            w.Write((byte)0);
            w.Write((byte)0);
            w.Write((ushort)1);
            w.Write((ushort)32);
            w.Write((uint)png.Length);
            w.Write((uint)offset);
            offset += png.Length;
        }
        foreach (var (_, png) in list) w.Write(png);
        w.Flush();
        return ms.ToArray();
    }
}
