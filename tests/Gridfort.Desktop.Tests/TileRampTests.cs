using Gridfort.Art;
using Gridfort.Engine.Raylib.Baking;
using Xunit;
using Xunit.Abstractions;

namespace Gridfort.Desktop.Tests;

/// <summary>
/// The tile ramp must read without hue: the baked tiles (number included) of neighbouring values are simulated as a
/// colour-blind player or a greyscale screen would see them, and their mean lightness must differ clearly.
/// </summary>
public class TileRampTests
{
    /// <summary>CIE L* units between neighbouring tiles; about what tells two flat greys apart at a glance.</summary>
    const double ClearMargin = 4.0;

    readonly ITestOutputHelper _out;
    public TileRampTests(ITestOutputHelper output) => _out = output;

    // Full-severity dichromacy in linear RGB (Machado, Oliveira and Fernandes, 2009).
    static readonly double[,] Protanopia =
    {
        { 0.152286, 1.052583, -0.204868 },
        { 0.114503, 0.786281, 0.099216 },
        { -0.003882, -0.048116, 1.051998 },
    };
    static readonly double[,] Deuteranopia =
    {
        { 0.367322, 0.860646, -0.227968 },
        { 0.280085, 0.672501, 0.047413 },
        { -0.011820, 0.042940, 0.968881 },
    };
    static readonly double[,] Identity = { { 1, 0, 0 }, { 0, 1, 0 }, { 0, 0, 1 } };

    public static TheoryData<string> Visions => new() { "normal", "deuteranopia", "protanopia", "greyscale" };

    [Theory]
    [MemberData(nameof(Visions))]
    public void Neighbouring_tiles_differ_in_mean_lightness(string vision)
    {
        var matrix = vision switch { "deuteranopia" => Deuteranopia, "protanopia" => Protanopia, _ => Identity };
        var means = new List<(int Value, double L)>();
        for (int v = GameArt.MinTileValue; v <= GameArt.MaxTileValue; v *= 2) means.Add((v, MeanLightness(v, matrix)));
        _out.WriteLine($"{vision}: " + string.Join("  ", means.Select(m => $"{m.Value}={m.L:0.0}")));

        double smallest = double.MaxValue;
        for (int i = 1; i < means.Count; i++)
        {
            double step = means[i - 1].L - means[i].L;
            smallest = Math.Min(smallest, step);
            // Darker with every doubling, so the order reads the same way everywhere on the ramp.
            Assert.True(step >= ClearMargin,
                $"{vision}: tile {means[i].Value} ({means[i].L:0.0}) is too close to tile {means[i - 1].Value} ({means[i - 1].L:0.0})");
        }
        _out.WriteLine($"{vision}: smallest step {smallest:0.0} L*");
    }

    [Fact]
    public void The_number_is_the_tiles_main_feature_at_every_value()
    {
        for (int v = GameArt.MinTileValue; v <= GameArt.MaxTileValue; v *= 2)
        {
            var sprite = GameArt.TileNumber(v);
            var px = SpriteBaker.Bake(sprite);
            int top = sprite.Height, bottom = -1, left = sprite.Width, right = -1;
            for (int y = 0; y < sprite.Height; y++)
                for (int x = 0; x < sprite.Width; x++)
                {
                    if (px[(y * sprite.Width + x) * 4 + 3] < 128) continue;
                    top = Math.Min(top, y); bottom = Math.Max(bottom, y);
                    left = Math.Min(left, x); right = Math.Max(right, x);
                }
            int height = bottom - top + 1;
            Assert.True(height * 3 >= sprite.Height, $"tile {v}: the number is {height} px tall on a {sprite.Height} px tile");
            // Long numbers are narrowed to fit, never cut off at the tile's sides.
            Assert.True(left > 2 && right < sprite.Width - 3, $"tile {v}: the number reaches the edge ({left}..{right})");
        }
    }

    /// <summary>Mean CIE L* of the opaque pixels of a tile with its number on top, as seen through a colour matrix.</summary>
    static double MeanLightness(int value, double[,] vision)
    {
        var tile = SpriteBaker.Bake(GameArt.Tile(value));
        var number = SpriteBaker.Bake(GameArt.TileNumber(value));
        double sum = 0;
        int count = 0;
        for (int i = 0; i < tile.Length; i += 4)
        {
            // Premultiplied "number over tile", as the match draws them.
            double na = number[i + 3] / 255.0;
            double a = tile[i + 3] / 255.0 + na * (1 - tile[i + 3] / 255.0);
            if (a < 0.5) continue;
            double r = (number[i] + tile[i] * (1 - na)) / 255.0 / a;
            double g = (number[i + 1] + tile[i + 1] * (1 - na)) / 255.0 / a;
            double b = (number[i + 2] + tile[i + 2] * (1 - na)) / 255.0 / a;
            double lr = Linear(r), lg = Linear(g), lb = Linear(b);
            double sr = vision[0, 0] * lr + vision[0, 1] * lg + vision[0, 2] * lb;
            double sg = vision[1, 0] * lr + vision[1, 1] * lg + vision[1, 2] * lb;
            double sb = vision[2, 0] * lr + vision[2, 1] * lg + vision[2, 2] * lb;
            double y = Math.Clamp(0.2126 * sr + 0.7152 * sg + 0.0722 * sb, 0, 1);
            sum += LStar(y);
            count++;
        }
        return sum / count;
    }

    static double Linear(double c) => c <= 0.04045 ? c / 12.92 : Math.Pow((c + 0.055) / 1.055, 2.4);

    static double LStar(double y) => y > 216.0 / 24389 ? 116 * Math.Cbrt(y) - 16 : y * 24389.0 / 27;
}
