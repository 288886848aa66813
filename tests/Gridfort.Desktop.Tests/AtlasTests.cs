/*
 * Exercises SpriteAtlas through its public results: where regions land, which pixels end up there,
 * and what happens when the atlas grows or runs out of room. Solid makes single-colour input, so a
 * misplaced or overwritten region shows up as a wrong colour in PixelAt. The tests keep the
 * returned regions and read them again after later additions, because growth must leave both
 * positions and pixels intact.
 */
using Gridfort.Engine;
using Gridfort.Engine.Raylib.Baking;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class AtlasTests
{
    static byte[] Solid(int w, int h, byte r, byte g, byte b, byte a = 255)
    {
        var px = new byte[w * h * 4];
        for (int i = 0; i < px.Length; i += 4) { px[i] = r; px[i + 1] = g; px[i + 2] = b; px[i + 3] = a; }
        return px;
    }

    /// <summary>
    /// The row stride is the atlas's current Size, which changes with growth, so the offset is
    /// worked out anew on each call.
    /// </summary>
    static (byte R, byte G, byte B, byte A) PixelAt(SpriteAtlas atlas, int x, int y)
    {
        int i = (y * atlas.Size + x) * 4;
        return (atlas.Pixels[i], atlas.Pixels[i + 1], atlas.Pixels[i + 2], atlas.Pixels[i + 3]);
    }

    [Fact]
    public void Regions_never_overlap_and_keep_their_pixels_through_growth()
    {
        var atlas = new SpriteAtlas(64, 1024);
        var added = new List<(AtlasRegion Region, byte Shade)>();
        // A fixed seed repeats the same sizes on each run, which keeps a failure reproducible.
        var rng = new Random(3);
        for (int i = 0; i < 60; i++)
        {
            int w = rng.Next(4, 60), h = rng.Next(4, 60);
            // Gives each region its own shade and stays within a byte: the last one is 59 * 4 + 3
            // = 239.
            byte shade = (byte)(i * 4 + 3);
            added.Add((atlas.Add("r" + i, w, h, Solid(w, h, shade, (byte)(255 - shade), 7)), shade));
        }
        Assert.True(atlas.Size > 64);
        Assert.True(atlas.Generation > 0);
        foreach (var (a, _) in added)
        {
            Assert.True(a.Placed);
            // The far limit subtracts the region's size too, leaving room for padding on both
            // sides.
            Assert.InRange(a.X, SpriteAtlas.Padding, atlas.Size - a.Width - SpriteAtlas.Padding);
            Assert.InRange(a.Y, SpriteAtlas.Padding, atlas.Size - a.Height - SpriteAtlas.Padding);
            foreach (var (b, _) in added)
            {
                if (ReferenceEquals(a, b)) continue;
                // Two rectangles are apart when a gap of at least Padding separates them on one
                // axis; the four cases are left, right, above and below.
                bool apart = a.X + a.Width + SpriteAtlas.Padding <= b.X || b.X + b.Width + SpriteAtlas.Padding <= a.X
                          || a.Y + a.Height + SpriteAtlas.Padding <= b.Y || b.Y + b.Height + SpriteAtlas.Padding <= a.Y;
                Assert.True(apart, $"{a} overlaps {b}");
            }
        }
        foreach (var (r, shade) in added)
        {
            // Opposite corners are checked, so a region copied with the wrong stride or cut short
            // would be noticed.
            Assert.Equal((shade, (byte)(255 - shade), (byte)7, (byte)255), PixelAt(atlas, r.X, r.Y));
            Assert.Equal((shade, (byte)(255 - shade), (byte)7, (byte)255), PixelAt(atlas, r.X + r.Width - 1, r.Y + r.Height - 1));
        }
    }

    [Fact]
    public void Growing_keeps_every_region_where_it_was()
    {
        var atlas = new SpriteAtlas(64, 1024);
        var first = Enumerable.Range(0, 6).Select(i => atlas.Add("a" + i, 20, 20, Solid(20, 20, 9, 9, 9))).ToList();
        var places = first.Select(r => (r.X, r.Y)).ToList();
        int generation = atlas.Generation;
        // A 100 pixel square cannot fit a 64 pixel atlas, so this addition forces growth if none
        // has happened yet.
        atlas.Add("big", 100, 100, Solid(100, 100, 1, 1, 1));
        Assert.True(atlas.Generation > generation);
        Assert.Equal(places, first.Select(r => (r.X, r.Y)).ToList());
        Assert.Equal((9, 9, 9, 255), ToInts(PixelAt(atlas, first[^1].X, first[^1].Y)));
    }

    [Fact]
    public void Edges_are_extruded_into_the_padding()
    {
        var atlas = new SpriteAtlas(64, 64);
        var r = atlas.Add("a", 8, 8, Solid(8, 8, 200, 100, 50));
        Assert.Equal((200, 100, 50, 255), ToInts(PixelAt(atlas, r.X - 1, r.Y)));
        // With a width and height of 8, this is the pixel diagonally past the last corner, so
        // corners must be extruded as well as sides.
        Assert.Equal((200, 100, 50, 255), ToInts(PixelAt(atlas, r.X + 8, r.Y + 8)));
    }

    static (int, int, int, int) ToInts((byte R, byte G, byte B, byte A) p) => (p.R, p.G, p.B, p.A);

    [Fact]
    public void A_picture_that_cannot_fit_is_logged_and_left_unplaced_without_disturbing_the_rest()
    {
        using var log = Log.Capture();
        var atlas = new SpriteAtlas(64, 128);
        var first = atlas.Add("small", 20, 20, Solid(20, 20, 1, 2, 3));
        // 200 pixels exceed the largest allowed size of 128, so growth cannot help.
        var huge = atlas.Add("huge", 200, 10, Solid(200, 10, 9, 9, 9));
        Assert.False(huge.Placed);
        Assert.True(first.Placed);
        Assert.Equal((1, 2, 3, 255), ToInts(PixelAt(atlas, first.X, first.Y)));
        Assert.Contains(log.Messages(LogLevel.Error), m => m.Contains("'huge'"));
        // The failed addition must not use up the atlas: a small picture still finds a place
        // afterwards.
        Assert.True(atlas.Add("after", 10, 10, Solid(10, 10, 4, 4, 4)).Placed);
    }

    [Fact]
    public void The_opaque_part_excludes_transparent_margins()
    {
        var atlas = new SpriteAtlas(64, 64);
        var px = new byte[20 * 10 * 4];
        // One opaque pixel at column 5, row 2 (top-first).
        px[(2 * 20 + 5) * 4 + 3] = 255;
        var r = atlas.Add("dot", 20, 10, px);
        // One pixel of margin around it; v runs upward.
        Assert.Equal(4 / 20f, r.Opaque.X, 4);
        // Column 5 with its margin runs from edge 4 to edge 7, so X is 0.2 and Z is 0.35.
        Assert.Equal(7 / 20f, r.Opaque.Z, 4);
        // Row 2 with its margin runs from edge 1 to edge 4 counted from the top; flipped, Y is 1 -
        // 0.4 = 0.6 and W is 1 - 0.1 = 0.9.
        Assert.Equal(1f - 4 / 10f, r.Opaque.Y, 4);
        Assert.Equal(1f - 1 / 10f, r.Opaque.W, 4);
    }
}
