using SkiaSharp;

namespace Gridfort.Release;

/// <summary>Tells a drawn frame from a blank one: a drawn scene has hundreds of colours, a blank or cleared one a few.</summary>
static class Screenshot
{
    public const int MinimumColours = 200;

    public static int Colours(string path)
    {
        using var bmp = SKBitmap.Decode(path) ?? throw new InvalidDataException($"{path} is not a picture");
        var colours = new HashSet<uint>();
        for (int y = 0; y < bmp.Height; y += 4)
            for (int x = 0; x < bmp.Width; x += 4)
                colours.Add((uint)bmp.GetPixel(x, y));
        return colours.Count;
    }
}
