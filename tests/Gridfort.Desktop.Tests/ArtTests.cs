/*
 * Checks the drawn art by baking sprites to RGBA bytes and measuring pixels, without comparing
 * against stored pictures. Most tests take sprites from GameArt, pass them to SpriteBaker and look
 * at coverage, openness or differences between results; EmblemMask reduces a tile to a yes/no
 * shape for such a comparison. The last test runs the real program instead and decodes the sheet
 * it writes. Pixel offsets are (y * width + x) * 4, with alpha in the fourth byte.
 */
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Raylib.Baking;
using SkiaSharp;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class ArtTests
{
    [Fact]
    public void Every_catalogue_sprite_bakes_cleanly_and_draws_something()
    {
        using var log = Log.Capture();
        var all = GameArt.All;
        // Names must be unique, so the distinct count has to equal the full count.
        Assert.Equal(all.Count, all.Select(s => s.Name).Distinct().Count());
        foreach (var s in all)
        {
            var px = SpriteBaker.Bake(s);
            Assert.Equal(s.Width * s.Height * 4, px.Length);
            int covered = 0;
            // Starts at 3 and steps by 4 to read only alpha; values up to 16 count as empty.
            for (int i = 3; i < px.Length; i += 4) if (px[i] > 16) covered++;
            // More than a fiftieth of the area must be covered: a 100 by 100 sprite needs at least
            // 201 such pixels.
            Assert.True(covered > s.Width * s.Height / 50, $"{s.Name} is almost empty");
        }
        // A sprite can bake to the right size and still log an error, so the captured log is
        // checked as well.
        Assert.Empty(log.Messages(LogLevel.Error));
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    public void Board_and_wall_share_a_centre_and_the_cells_are_one_unit_apart(int n)
    {
        var board = GameArt.Board(n);
        var wall = GameArt.Wall(n);
        // The cells span n units plus a margin; the wall frames that.
        Assert.InRange(board.Size.X, n, n + 0.5f);
        Assert.True(wall.Size.X > board.Size.X + 0.5f);
        Assert.Equal(board.Pivot, wall.Pivot);
        // The wall's middle is open so the courtyard shows through.
        var px = SpriteBaker.Bake(wall);
        // Byte offset of the centre pixel; each half is divided first so that the row is whole
        // before it is multiplied by the width.
        int mid = (wall.Height / 2 * wall.Width + wall.Width / 2) * 4;
        Assert.Equal(0, px[mid + 3]);
    }

    /// <summary>
    /// Values between powers of two round up (3 gives tile.4), and values outside the range take
    /// the nearest end: 1 gives tile.2, 100000 gives tile.8192.
    /// </summary>
    [Theory]
    [InlineData(2, "tile.2")]
    [InlineData(3, "tile.4")]
    [InlineData(1, "tile.2")]
    [InlineData(2048, "tile.2048")]
    [InlineData(8192, "tile.8192")]
    [InlineData(100000, "tile.8192")]
    public void Tile_values_map_to_their_sprite(int value, string name) => Assert.Equal(name, GameArt.Tile(value).Name);

    [Fact]
    public void Every_tile_value_has_its_own_emblem_silhouette()
    {
        // Readable without colour: the light emblem shapes of neighbouring values differ clearly.
        var masks = new List<bool[]>();
        for (int v = GameArt.MinTileValue; v <= GameArt.MaxTileValue; v *= 2) masks.Add(EmblemMask(v));
        for (int i = 1; i < masks.Count; i++)
        {
            // Zip pairs pixels by position, which is meaningful only while neighbouring tiles have
            // the same width.
            int differing = masks[i].Zip(masks[i - 1]).Count(p => p.First != p.Second);
            Assert.True(differing > 25, $"tile {2 << i} looks like tile {1 << i} ({differing} pixels differ)");
        }
    }

    static bool[] EmblemMask(int value)
    {
        // The emblem is the outlined shape in the strip above the number: pixels far from the face colour.
        const int top = 6, bottom = 40;
        var s = GameArt.Tile(value);
        var px = SpriteBaker.Bake(s);
        var face = GameArt.TileColor(value);
        // The face colour is scaled by 255 to compare with the byte channels below, using the same
        // weights.
        double faceLuma = 255 * (0.3 * face.R + 0.59 * face.G + 0.11 * face.B);
        var mask = new bool[s.Width * (bottom - top)];
        for (int y = top; y < bottom; y++)
            for (int x = 0; x < s.Width; x++)
            {
                int i = (y * s.Width + x) * 4;
                double luma = 0.3 * px[i] + 0.59 * px[i + 1] + 0.11 * px[i + 2];
                // Nearly opaque pixels count when they are more than 40 lighter or darker than the
                // face, so a change of hue alone does not mark one.
                mask[(y - top) * s.Width + x] = px[i + 3] > 200 && Math.Abs(luma - faceLuma) > 40;
            }
        return mask;
    }

    [Fact]
    public void Enemy_states_have_distinct_frames_for_every_kind()
    {
        foreach (var look in Enum.GetValues<EnemyLook>())
            foreach (var state in GameArt.EnemyStates.Keys)
            {
                var frames = GameArt.EnemyFrames(look, state);
                Assert.NotEmpty(frames);
                // Arrays compare by reference, so the pixels are hashed to text for Distinct to
                // compare content. Two differing frames are enough; repeats within an animation
                // pass.
                var baked = frames.Select(f => Convert.ToHexString(System.Security.Cryptography.SHA1.HashData(SpriteBaker.Bake(f)))).ToList();
                if (frames.Length > 1) Assert.True(baked.Distinct().Count() > 1, $"{look} {state} frames are all the same");
            }
    }

    [Fact]
    public void The_art_sheet_is_one_png_holding_every_sprite()
    {
        using var dir = new TempDir();
        string path = dir.File("sheet.png");
        // DISPLAY is removed to prove that the sheet can be made without a window.
        var r = ProgramRunner.Run(new[] { "--art-sheet", path }, env => env.Remove("DISPLAY"));
        Assert.Equal(0, r.ExitCode);
        Assert.Contains($"{GameArt.All.Count} sprites", r.Out);
        using var bmp = SKBitmap.Decode(path);
        Assert.True(bmp.Width >= 1000 && bmp.Height >= 1000);
    }
}
