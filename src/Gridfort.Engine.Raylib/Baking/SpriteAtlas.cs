namespace Gridfort.Engine.Raylib.Baking;

/// <summary>
/// One square RGBA8888 picture holding every baked sprite and glyph, filled by shelf packing. When a new picture
/// does not fit, the atlas doubles and keeps everything where it was, so nothing is baked twice. Edges are extruded into the padding so
/// bilinear sampling never picks up a neighbour. Pixels are premultiplied, as baked.
/// </summary>
public sealed class SpriteAtlas
{
    public const int Padding = 2;

    readonly Dictionary<string, AtlasRegion> _regions = new(StringComparer.Ordinal);
    readonly List<Shelf> _shelves = new();
    readonly List<(int X, int Y, int W, int H)> _dirty = new();
    int _nextShelfY;

    sealed class Shelf
    {
        public int Y, Height, NextX;
    }

    public SpriteAtlas(int initialSize = 1024, int maxSize = 8192)
    {
        if (initialSize <= 0 || maxSize < initialSize) throw new ArgumentOutOfRangeException(nameof(initialSize));
        Size = initialSize;
        MaxSize = maxSize;
        Pixels = new byte[Size * Size * 4];
    }

    /// <summary>Width and height in pixels.</summary>
    public int Size { get; private set; }
    public int MaxSize { get; }
    public byte[] Pixels { get; private set; }
    public int Count => _regions.Count;
    public IEnumerable<AtlasRegion> Regions => _regions.Values;

    /// <summary>Bumped whenever the atlas grows: the GPU copy must be replaced as a whole.</summary>
    public int Generation { get; private set; }

    /// <summary>Rectangles changed since <see cref="TakeDirty"/> was last called (within the current generation).</summary>
    public bool HasDirty => _dirty.Count > 0;

    /// <summary>Share of the picture's height taken by shelves so far (0–1): what is left for pictures baked later.</summary>
    public float Filled => Size == 0 ? 0f : _nextShelfY / (float)Size;

    public bool TryGet(string key, out AtlasRegion region) => _regions.TryGetValue(key, out region!);

    /// <summary>Adds a premultiplied RGBA picture under a key (a key already present keeps its first picture).</summary>
    public AtlasRegion Add(string key, int width, int height, byte[] rgba)
    {
        if (_regions.TryGetValue(key, out var existing)) return existing;
        if (rgba.Length < width * height * 4) throw new ArgumentException("pixel buffer too small", nameof(rgba));
        var region = new AtlasRegion(key, width, height) { Opaque = OpaqueBounds(rgba, width, height) };
        _regions.Add(key, region);
        if (!TryPlace(region))
        {
            if (!GrowFor(region))
            {
                region.Placed = false;
                Log.Error($"Sprite atlas is full at {Size}x{Size}: '{key}' ({width}x{height}) is not drawn");
                return region;
            }
        }
        Blit(region, rgba, width);
        _dirty.Add((region.X - Padding, region.Y - Padding, width + Padding * 2, height + Padding * 2));
        return region;
    }

    /// <summary>Returns and clears the changed rectangles (clamped to the atlas).</summary>
    public List<(int X, int Y, int W, int H)> TakeDirty()
    {
        var list = _dirty.Select(r =>
        {
            int x0 = Math.Max(0, r.X), y0 = Math.Max(0, r.Y);
            int x1 = Math.Min(Size, r.X + r.W), y1 = Math.Min(Size, r.Y + r.H);
            return (x0, y0, x1 - x0, y1 - y0);
        }).Where(r => r.Item3 > 0 && r.Item4 > 0).ToList();
        _dirty.Clear();
        return list;
    }

    /// <summary>Copies a rectangle of the atlas into a tight buffer (for partial GPU uploads).</summary>
    public byte[] CopyRect(int x, int y, int w, int h)
    {
        var buf = new byte[w * h * 4];
        for (int row = 0; row < h; row++)
            Buffer.BlockCopy(Pixels, ((y + row) * Size + x) * 4, buf, row * w * 4, w * 4);
        return buf;
    }

    static System.Numerics.Vector4 OpaqueBounds(byte[] rgba, int w, int h)
    {
        int x0 = w, y0 = h, x1 = -1, y1 = -1;
        for (int y = 0; y < h; y++)
        {
            int row = y * w * 4;
            for (int x = 0; x < w; x++)
            {
                if (rgba[row + x * 4 + 3] == 0) continue;
                if (x < x0) x0 = x;
                if (x > x1) x1 = x;
                if (y < y0) y0 = y;
                y1 = y;
            }
        }
        if (x1 < 0) return new(0, 0, 0, 0);
        // One pixel of margin keeps the bilinear edge.
        x0 = Math.Max(0, x0 - 1); y0 = Math.Max(0, y0 - 1); x1 = Math.Min(w, x1 + 2); y1 = Math.Min(h, y1 + 2);
        return new(x0 / (float)w, 1f - y1 / (float)h, x1 / (float)w, 1f - y0 / (float)h);
    }

    bool TryPlace(AtlasRegion r)
    {
        int w = r.Width + Padding * 2, h = r.Height + Padding * 2;
        if (w > Size || h > Size) return false;
        // Best fit: the lowest shelf that is tall enough without wasting more than half of itself.
        Shelf? best = null;
        foreach (var s in _shelves)
        {
            if (s.Height < h || s.NextX + w > Size || h < s.Height / 2) continue;
            if (best is null || s.Height < best.Height) best = s;
        }
        if (best is null)
        {
            if (_nextShelfY + h > Size) return false;
            best = new Shelf { Y = _nextShelfY, Height = h };
            _shelves.Add(best);
            _nextShelfY += h;
        }
        r.X = best.NextX + Padding;
        r.Y = best.Y + Padding;
        r.Placed = true;
        best.NextX += w;
        return true;
    }

    /// <summary>
    /// Doubles the picture, keeping every region where it is: nothing is re-baked or re-packed, the old pixels are copied
    /// into the top-left corner and the shelves simply get longer. Tries until the region fits or the cap is reached.
    /// </summary>
    bool GrowFor(AtlasRegion region)
    {
        while (Size * 2 <= MaxSize)
        {
            int oldSize = Size;
            var oldPixels = Pixels;
            Size = oldSize * 2;
            Pixels = new byte[Size * Size * 4];
            CopyBlock(oldPixels, oldSize, 0, 0, Pixels, Size, 0, 0, oldSize, oldSize);
            _dirty.Clear();
            Generation++;
            if (TryPlace(region)) return true;
        }
        return false;
    }

    static void CopyBlock(byte[] src, int srcSize, int sx, int sy, byte[] dst, int dstSize, int dx, int dy, int w, int h)
    {
        for (int row = 0; row < h; row++)
        {
            int syr = sy + row, dyr = dy + row;
            if (syr < 0 || syr >= srcSize || dyr < 0 || dyr >= dstSize) continue;
            int x0 = Math.Max(0, Math.Max(-sx, -dx));
            int x1 = Math.Min(w, Math.Min(srcSize - sx, dstSize - dx));
            if (x1 <= x0) continue;
            Buffer.BlockCopy(src, (syr * srcSize + sx + x0) * 4, dst, (dyr * dstSize + dx + x0) * 4, (x1 - x0) * 4);
        }
    }

    void Blit(AtlasRegion r, byte[] rgba, int stride)
    {
        int size = Size;
        for (int row = 0; row < r.Height; row++)
            Buffer.BlockCopy(rgba, row * stride * 4, Pixels, ((r.Y + row) * size + r.X) * 4, r.Width * 4);
        // Extrude the outermost pixels one step into the padding.
        for (int row = 0; row < r.Height; row++)
        {
            int y = r.Y + row;
            CopyPixel(r.X, y, r.X - 1, y);
            CopyPixel(r.X + r.Width - 1, y, r.X + r.Width, y);
        }
        for (int col = -1; col <= r.Width; col++)
        {
            int x = r.X + col;
            CopyPixel(x, r.Y, x, r.Y - 1);
            CopyPixel(x, r.Y + r.Height - 1, x, r.Y + r.Height);
        }
    }

    void CopyPixel(int sx, int sy, int dx, int dy)
    {
        int size = Size;
        if ((uint)dx >= (uint)size || (uint)dy >= (uint)size) return;
        Buffer.BlockCopy(Pixels, (sy * size + sx) * 4, Pixels, (dy * size + dx) * 4, 4);
    }
}
