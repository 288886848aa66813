using System.Numerics;
using System.Runtime.InteropServices;
using Gridfort.Engine.Raylib.Baking;
using Gridfort.Engine.Raylib.Text;
using Gridfort.Engine.Rendering;
using Raylib_cs;
using static Raylib_cs.Raylib;
using EngineBlend = Gridfort.Engine.Rendering.BlendMode;
using EngineColor = Gridfort.Engine.Color;
using RlColor = Raylib_cs.Color;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// Draws the engine's draw lists with Raylib into a virtual-resolution render texture. Every picture (sprites, white
/// shapes, glyphs) comes from one atlas, so a frame is one batch apart from clip changes. Pixels are premultiplied
/// throughout, which makes additive drawing a matter of vertex alpha 0 inside the same batch. A flashed sprite is
/// drawn twice: dimmed by the flash amount, then its white silhouette added in the flash colour, which is exactly
/// lerp(texel, flash, amount) with the texel's alpha and needs no shader uniform (those are not per draw call).
/// Needs an open window (a GL context).
/// </summary>
public sealed class RaylibRenderBackend : IRenderBackend, IDisposable
{
    const int GlOne = 1, GlOneMinusSrcAlpha = 0x0303, GlFuncAdd = 0x8006;
    const int RlQuads = 0x0007;

    readonly SpriteAtlas _atlas = new(2048, 8192);
    readonly FontMetrics _metrics = FontMetrics.Shared;
    readonly GlyphCache _glyphs;
    readonly List<Sprite> _toBake = new();
    readonly HashSet<string> _queued = new(StringComparer.Ordinal);
    readonly HashSet<Sprite> _wantSilhouettes = new();
    readonly Dictionary<Sprite, AtlasRegion> _silhouettes = new();
    RenderTexture2D _target;
    Texture2D _atlasTexture;
    int _uploadedGeneration = -1;
    bool _disposed;
    bool _silhouette;

    // Per-command vertex state.
    byte _r, _g, _b, _a;
    bool _clipOn;
    Vector4 _clip;

    // The part of the surface being drawn that shows (minX, minY, maxX, maxY in pixels, top-left origin): quads wholly
    // outside it are left out. In a letterboxed window it is the letterbox, and every draw is also clipped to it.
    Vector4 _shown;
    Vector4? _frameClip;

    sealed class Handle
    {
        public required SpriteAtlas Owner;
        public required AtlasRegion Region;
    }

    public RaylibRenderBackend(int width = 540, int height = 960)
    {
        Width = width;
        Height = height;
        _glyphs = new GlyphCache(_atlas, _metrics);
        _target = LoadRenderTexture(width, height);
        SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        foreach (var s in ShapeSprites.All) Queue(s);
        BakeQueued();
        Upload();
        Log.Info($"Text font: {SkiaFonts.Description}");
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>The virtual frame (premultiplied RGBA, stored upside down as GL textures are).</summary>
    public RenderTexture2D Target => _target;

    public SpriteAtlas Atlas => _atlas;
    public ITextMeasurer TextMeasurer => _metrics;
    public int FramesRendered { get; private set; }

    public void Render(Camera? camera, DrawList world, DrawList ui, EngineColor clearColor) =>
        Render(camera is null ? null : camera.WorldToScreenMatrix, camera is null ? 1f : camera.PixelsPerUnit, world, ui, clearColor);

    /// <summary>Draws a recorded frame (see <see cref="FrameRecorder"/>).</summary>
    public void Render(RecordedFrame frame) => Render(frame.WorldToScreen, frame.PixelsPerUnit, frame.World, frame.Ui, frame.ClearColor);

    /// <summary>Draws the world list through a camera's world-to-screen matrix (none: the UI alone), then the UI.</summary>
    void Render(Matrix3x2? worldToScreen, float pixelsPerUnit, DrawList world, DrawList ui, EngineColor clearColor)
    {
        if (_disposed) return;
        var scale = Matrix3x2.Identity;
        PrepareFrame(world, worldToScreen, ui, scale);
        _shown = new Vector4(0, 0, Width, Height);
        _frameClip = null;
        BeginTextureMode(_target);
        ClearBackground(ToRl(Premultiply(clearColor)));
        // Render textures are drawn with the origin at the top: flip the engine's y-up screen.
        DrawFrame(worldToScreen, pixelsPerUnit, world, ui, new Matrix3x2(1, 0, 0, -1, 0, Height), 1f);
        EndTextureMode();
        FramesRendered++;
    }

    /// <summary>
    /// Draws a recorded frame straight into the window's back buffer, scaled into the letterbox, with the bars black:
    /// call it between <c>BeginDrawing</c> and <c>EndDrawing</c>. Skipping the virtual frame's texture and the copy
    /// from it saves a whole pass of the GL driver per frame. Text is rasterised at the window's size.
    /// </summary>
    public void RenderToWindow(RecordedFrame frame, Letterbox box, int windowWidth, int windowHeight)
    {
        if (_disposed || !frame.HasContent) return;
        float k = box.Scale;
        var scale = Matrix3x2.CreateScale(k);
        PrepareFrame(frame.World, frame.WorldToScreen, frame.Ui, scale);
        var clear = ToRl(Premultiply(frame.ClearColor));
        bool fills = box.X <= 0.5f && box.Y <= 0.5f && box.Width >= windowWidth - 0.5f && box.Height >= windowHeight - 0.5f;
        if (fills)
        {
            _shown = new Vector4(0, 0, windowWidth, windowHeight);
            _frameClip = null;
            ClearBackground(clear);
        }
        else
        {
            // Only the letterbox shows the frame: clear it alone and keep every draw inside it.
            _frameClip = _shown = new Vector4(box.X, box.Y, box.X + box.Width, box.Y + box.Height);
            ClearBackground(new RlColor(0, 0, 0, 255));
            var (x, y, w, h) = ScissorRect(_frameClip.Value);
            BeginScissorMode(x, y, w, h);
            ClearBackground(clear);
            EndScissorMode();
        }
        var toWindow = new Matrix3x2(k, 0, 0, -k, box.X, box.Y + box.Height);
        DrawFrame(frame.WorldToScreen, frame.PixelsPerUnit, frame.World, frame.Ui, toWindow, k);
        _frameClip = null;
        FramesRendered++;
    }

    /// <summary>Bakes and uploads what the frame needs; <paramref name="scale"/> maps virtual pixels to target pixels.</summary>
    void PrepareFrame(DrawList world, Matrix3x2? worldToScreen, DrawList ui, Matrix3x2 scale)
    {
        Prepare(world, worldToScreen is { } m ? m * scale : null);
        Prepare(ui, scale);
        BakeQueued();
        BakeSilhouettes();
        Upload();
    }

    void DrawFrame(Matrix3x2? worldToScreen, float pixelsPerUnit, DrawList world, DrawList ui, Matrix3x2 toTarget, float targetScale)
    {
        Rlgl.DisableBackfaceCulling();
        Rlgl.SetBlendFactorsSeparate(GlOne, GlOneMinusSrcAlpha, GlOne, GlOneMinusSrcAlpha, GlFuncAdd, GlFuncAdd);
        BeginBlendMode(Raylib_cs.BlendMode.CustomSeparate);
        BeginBatch();
        if (worldToScreen is { } toScreen) DrawCommands(world, toScreen * toTarget, pixelsPerUnit * targetScale);
        DrawCommands(ui, toTarget, targetScale);
        EndBatch();
        SetClip(false, default);
        EndBlendMode();
    }

    // ---- preparation: bake what this frame needs before any vertex goes out ------------------------------------

    void Prepare(DrawList list, Matrix3x2? toScreen)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Sprite is { } s && c.Kind is DrawKind.Sprite or DrawKind.SlicedSprite or DrawKind.FilledSprite)
            {
                if (RegionOf(s) is null) Queue(s);
                if (c.FlashAmount > 0f) _wantSilhouettes.Add(s);
            }
            else if (c.Kind == DrawKind.Text && toScreen is { } m && !c.Text.IsEmpty)
            {
                int bucket = GlyphCache.BucketFor(c.FontSize * AxisScale(c.Transform * m));
                var span = c.TextSpan;
                for (int k = 0; k < span.Length; k++)
                {
                    int cp = NextCodepoint(span, ref k);
                    if (cp > ' ') _glyphs.Get(cp, c.Bold, bucket);
                }
            }
        }
    }

    /// <summary>
    /// Bakes these sprites into the atlas now, tallest first so they pack tightly; call it once at start-up with every
    /// sprite the scenes can show, so the first frames of a match never stall on baking or an atlas upload.
    /// </summary>
    /// <remarks>
    /// Sprites in <paramref name="flashing"/> (units tinted when hit) also get their white silhouette now; made on the
    /// first hit instead, a wall-sized one stalls that frame.
    /// </remarks>
    public void Prebake(IEnumerable<Sprite> sprites, IEnumerable<Sprite>? flashing = null)
    {
        var flashed = flashing?.ToList() ?? new List<Sprite>();
        foreach (var s in sprites.Concat(flashed).DistinctBy(s => s.Name).OrderByDescending(s => s.Height).ThenByDescending(s => s.Width)) Queue(s);
        BakeQueued();
        foreach (var s in flashed) _wantSilhouettes.Add(s);
        BakeSilhouettes();
    }

    void Queue(Sprite s)
    {
        if (_queued.Add(s.Name)) _toBake.Add(s);
    }

    void BakeQueued()
    {
        if (_toBake.Count == 0) return;
        var pending = _toBake.Where(s => !_atlas.TryGet(s.Name, out _)).ToArray();
        var pixels = new byte[pending.Length][];
        Parallel.For(0, pending.Length, i => pixels[i] = SpriteBaker.Bake(pending[i]));
        for (int i = 0; i < pending.Length; i++) _atlas.Add(pending[i].Name, pending[i].Width, pending[i].Height, pixels[i]);
        foreach (var s in _toBake)
            if (_atlas.TryGet(s.Name, out var region)) s.BackendHandle = new Handle { Owner = _atlas, Region = region };
        _toBake.Clear();
        _queued.Clear();
    }

    // The white shape of a sprite (alpha kept), drawn additively in the flash colour.
    void BakeSilhouettes()
    {
        if (_wantSilhouettes.Count == 0) return;
        foreach (var s in _wantSilhouettes)
        {
            if (_silhouettes.ContainsKey(s) || RegionOf(s) is not { Placed: true } r) continue;
            var px = _atlas.CopyRect(r.X, r.Y, r.Width, r.Height);
            for (int i = 0; i < px.Length; i += 4) px[i] = px[i + 1] = px[i + 2] = px[i + 3];
            _silhouettes[s] = _atlas.Add("~silhouette:" + s.Name, r.Width, r.Height, px);
        }
        _wantSilhouettes.Clear();
    }

    /// <summary>The region to sample for a sprite in the current pass (its silhouette in the flash pass).</summary>
    AtlasRegion? Picture(Sprite s)
    {
        if (!_silhouette || s.Name.StartsWith('~')) return RegionOf(s);
        return _silhouettes.TryGetValue(s, out var r) ? r : null;
    }

    AtlasRegion? RegionOf(Sprite s)
    {
        if (s.BackendHandle is Handle h && ReferenceEquals(h.Owner, _atlas)) return h.Region;
        if (_atlas.TryGet(s.Name, out var r))
        {
            s.BackendHandle = new Handle { Owner = _atlas, Region = r };
            return r;
        }
        return null;
    }

    unsafe void Upload()
    {
        if (_uploadedGeneration != _atlas.Generation || _atlasTexture.Id == 0)
        {
            if (_atlasTexture.Id != 0) UnloadTexture(_atlasTexture);
            fixed (byte* p = _atlas.Pixels)
            {
                var image = new Image
                {
                    Data = p,
                    Width = _atlas.Size,
                    Height = _atlas.Size,
                    Mipmaps = 1,
                    Format = PixelFormat.UncompressedR8G8B8A8,
                };
                _atlasTexture = LoadTextureFromImage(image);
            }
            SetTextureFilter(_atlasTexture, TextureFilter.Bilinear);
            SetTextureWrap(_atlasTexture, TextureWrap.Clamp);
            _uploadedGeneration = _atlas.Generation;
            _atlas.TakeDirty();
            Log.Info($"Sprite atlas: {_atlas.Count} pictures in {_atlas.Size}x{_atlas.Size}, {_atlas.Filled:P0} filled");
            return;
        }
        if (!_atlas.HasDirty) return;
        foreach (var (x, y, w, h) in _atlas.TakeDirty())
        {
            var rect = _atlas.CopyRect(x, y, w, h);
            fixed (byte* p = rect) UpdateTextureRec(_atlasTexture, new Rectangle(x, y, w, h), p);
        }
    }

    // ---- drawing ---------------------------------------------------------------------------------------------

    void BeginBatch()
    {
        Rlgl.SetTexture(_atlasTexture.Id);
        Rlgl.Begin(RlQuads);
    }

    void EndBatch()
    {
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawCommands(DrawList list, Matrix3x2 toTarget, float layerScale)
    {
        var commands = list.Commands;
        for (int i = 0; i < commands.Length; i++)
        {
            ref readonly var c = ref commands[i];
            if (c.Color.A <= 0f && (c.Kind != DrawKind.Line || c.EndColor.A <= 0f)) continue;
            if (_frameClip is { } frame)
                SetClip(true, c.HasClip ? Intersect(ClipToTarget(c.Clip, toTarget), frame) : frame);
            else
                SetClip(c.HasClip, c.HasClip ? ClipToTarget(c.Clip, toTarget) : default);
            var m = c.Transform * toTarget;
            float flash = Math.Clamp(float.IsFinite(c.FlashAmount) ? c.FlashAmount : 0f, 0f, 1f);
            _silhouette = false;
            SetStyle(c.Color, 1f - flash, c.Blend == EngineBlend.Additive);
            DrawShape(in c, m, list, toTarget, layerScale);
            if (flash > 0f)
            {
                _silhouette = true;
                var f = c.FlashColor;
                SetStyle(new EngineColor(f.R, f.G, f.B, c.Color.A), flash, additive: true);
                DrawShape(in c, m, list, toTarget, layerScale);
                _silhouette = false;
            }
        }
    }

    void DrawShape(in DrawCommand c, Matrix3x2 m, DrawList list, Matrix3x2 toTarget, float layerScale)
    {
        switch (c.Kind)
        {
            case DrawKind.Sprite: DrawSprite(in c, m); break;
            case DrawKind.SlicedSprite: DrawSliced(in c, m, c.Sprite, c.SliceScale); break;
            case DrawKind.FilledSprite: DrawFilled(in c, m); break;
            case DrawKind.Rect: DrawRect(in c, m); break;
            case DrawKind.Disc: DrawDisc(in c, m); break;
            case DrawKind.Line: DrawLine(in c, list.PointsOf(in c), toTarget, layerScale); break;
            case DrawKind.Text: DrawText(in c, m); break;
        }
    }

    void DrawSprite(in DrawCommand c, Matrix3x2 m)
    {
        var region = c.Sprite is null ? RegionOf(ShapeSprites.White) : Picture(c.Sprite);
        if (region is null || !region.Placed) return;
        if (c.Sprite is null)
        {
            SolidQuad(in c, m, region);
            return;
        }
        var min = Vector2.Zero;
        var max = Vector2.One;
        if (c.Uv == new Vector4(0, 0, 1, 1))
        {
            // Skip the fully transparent margin: quad coordinates equal UVs up to the flips.
            var o = region.Opaque;
            if (o.Z <= o.X || o.W <= o.Y) return;
            min = new Vector2(c.FlipX ? 1f - o.Z : o.X, c.FlipY ? 1f - o.W : o.Y);
            max = new Vector2(c.FlipX ? 1f - o.X : o.Z, c.FlipY ? 1f - o.Y : o.W);
        }
        QuadFromUnit(in c, m, region, min, max, c.UvAt(min), c.UvAt(max));
    }

    void SolidQuad(in DrawCommand c, Matrix3x2 m, AtlasRegion white)
    {
        var uv = new Vector2(0.5f, 0.5f);
        var t = AtlasUv(white, uv);
        Emit(Point(in c, m, new(0, 1)), t, Point(in c, m, new(0, 0)), t, Point(in c, m, new(1, 0)), t, Point(in c, m, new(1, 1)), t);
    }

    /// <summary>A quad piece spanning normalised quad coordinates min..max with sprite UVs uvMin..uvMax (v up).</summary>
    void QuadFromUnit(in DrawCommand c, Matrix3x2 m, AtlasRegion region, Vector2 min, Vector2 max, Vector2 uvMin, Vector2 uvMax)
    {
        Emit(Point(in c, m, new(min.X, max.Y)), AtlasUv(region, new(uvMin.X, uvMax.Y)),
             Point(in c, m, min), AtlasUv(region, uvMin),
             Point(in c, m, new(max.X, min.Y)), AtlasUv(region, new(uvMax.X, uvMin.Y)),
             Point(in c, m, max), AtlasUv(region, uvMax));
    }

    void DrawSliced(in DrawCommand c, Matrix3x2 m, Sprite? sprite, float sliceScale)
    {
        if (sprite is null) { DrawSprite(in c, m); return; }
        var region = Picture(sprite);
        if (region is null || !region.Placed) return;
        var cmd = c;
        cmd.Sprite = sprite;
        cmd.SliceScale = sliceScale;
        Span<SlicePatch> patches = stackalloc SlicePatch[9];
        int n = DrawGeometry.NineSlice(in cmd, patches);
        for (int i = 0; i < n; i++)
        {
            var p = patches[i];
            var uvMin = p.UvMin;
            var uvMax = p.UvMax;
            if (c.FlipX) (uvMin.X, uvMax.X) = (1f - uvMin.X, 1f - uvMax.X);
            if (c.FlipY) (uvMin.Y, uvMax.Y) = (1f - uvMin.Y, 1f - uvMax.Y);
            var min = p.Min;
            var max = p.Max;
            if (c.FlipX) (min.X, max.X) = (1f - min.X, 1f - max.X);
            if (c.FlipY) (min.Y, max.Y) = (1f - min.Y, 1f - max.Y);
            QuadFromUnit(in c, m, region, min, max, uvMin, uvMax);
        }
    }

    void DrawFilled(in DrawCommand c, Matrix3x2 m)
    {
        var region = c.Sprite is null ? RegionOf(ShapeSprites.White) : Picture(c.Sprite);
        if (region is null || !region.Placed) return;
        Span<Vector2> pts = stackalloc Vector2[DrawGeometry.MaxFillPoints];
        int n = DrawGeometry.FillPolygon(c.Fill, c.FillOrigin, c.FillClockwise, c.FillAmount, pts);
        if (n < 3) return;
        bool solid = c.Sprite is null;
        Vector2 Uv(in DrawCommand cmd, Vector2 p) => AtlasUv(region, solid ? new Vector2(0.5f, 0.5f) : cmd.UvAt(p));
        var p0 = Point(in c, m, pts[0]);
        var t0 = Uv(in c, pts[0]);
        for (int i = 1; i + 1 < n; i++)
        {
            var p1 = Point(in c, m, pts[i]);
            var p2 = Point(in c, m, pts[i + 1]);
            var t1 = Uv(in c, pts[i]);
            var t2 = Uv(in c, pts[i + 1]);
            Emit(p0, t0, p1, t1, p2, t2, p2, t2);
        }
    }

    void DrawRect(in DrawCommand c, Matrix3x2 m)
    {
        float r = MathF.Min(c.CornerRadius, MathF.Min(c.Size.X, c.Size.Y) * 0.5f);
        if (c.StrokeWidth <= 0f)
        {
            if (r <= 0f) { SolidQuad(in c, m, RegionOf(ShapeSprites.White)!); return; }
            DrawSliced(in c, m, ShapeSprites.RoundRect, r / ShapeSprites.CornerPixels);
            return;
        }
        if (r > 0f)
        {
            DrawSliced(in c, m, ShapeSprites.RoundOutline(c.StrokeWidth / r), r / ShapeSprites.CornerPixels);
            return;
        }
        // Square outline: four bars inside the quad.
        var white = RegionOf(ShapeSprites.White)!;
        var t = AtlasUv(white, new Vector2(0.5f, 0.5f));
        float sx = Math.Clamp(c.StrokeWidth / MathF.Max(c.Size.X, 1e-6f), 0f, 0.5f);
        float sy = Math.Clamp(c.StrokeWidth / MathF.Max(c.Size.Y, 1e-6f), 0f, 0.5f);
        void Bar(in DrawCommand cmd, Vector2 a, Vector2 b) =>
            Emit(Point(in cmd, m, new(a.X, b.Y)), t, Point(in cmd, m, a), t, Point(in cmd, m, new(b.X, a.Y)), t, Point(in cmd, m, b), t);
        Bar(in c, new(0, 0), new(1, sy));
        Bar(in c, new(0, 1 - sy), new(1, 1));
        Bar(in c, new(0, sy), new(sx, 1 - sy));
        Bar(in c, new(1 - sx, sy), new(1, 1 - sy));
    }

    void DrawDisc(in DrawCommand c, Matrix3x2 m)
    {
        float radius = MathF.Min(c.Size.X, c.Size.Y) * 0.5f;
        var sprite = c.StrokeWidth > 0f && radius > 0f ? ShapeSprites.Ring(c.StrokeWidth / radius) : ShapeSprites.Disc;
        var region = RegionOf(sprite);
        if (region is null || !region.Placed) return;
        QuadFromUnit(in c, m, region, Vector2.Zero, Vector2.One, Vector2.Zero, Vector2.One);
    }

    void DrawLine(in DrawCommand c, ReadOnlySpan<Vector2> points, Matrix3x2 toTarget, float layerScale)
    {
        if (points.Length < 2) return;
        var region = RegionOf(ShapeSprites.LineProfile);
        if (region is null) return;
        // The profile has a one-pixel feather on each side of its 14 opaque rows: widen the quad to match.
        float width = MathF.Max(1f, c.StrokeWidth * layerScale);
        float half = width * 0.5f * 16f / 14f + 0.5f;
        var tTop = AtlasUv(region, new(0.5f, 1f));
        var tBottom = AtlasUv(region, new(0.5f, 0f));
        int segments = c.Closed ? points.Length : points.Length - 1;
        float total = 0f;
        for (int i = 0; i < segments; i++) total += Vector2.Distance(points[i], points[(i + 1) % points.Length]);
        float along = 0f;
        var disc = RegionOf(ShapeSprites.Disc);
        for (int i = 0; i < segments; i++)
        {
            var a = Vector2.Transform(points[i], toTarget);
            var b = Vector2.Transform(points[(i + 1) % points.Length], toTarget);
            float len = Vector2.Distance(points[i], points[(i + 1) % points.Length]);
            var dir = b - a;
            if (dir.LengthSquared() < 1e-8f) { along += len; continue; }
            dir = Vector2.Normalize(dir);
            var n = new Vector2(-dir.Y, dir.X) * half;
            var ca = EngineColor.LerpUnclamped(c.Color, c.EndColor, total > 0 ? along / total : 0f);
            along += len;
            var cb = EngineColor.LerpUnclamped(c.Color, c.EndColor, total > 0 ? along / total : 1f);
            SetLineColor(in c, ca);
            Vertex(a + n, tTop);
            Vertex(a - n, tBottom);
            SetLineColor(in c, cb);
            Vertex(b - n, tBottom);
            Vertex(b + n, tTop);
            // Round joints hide the gaps between thick segments.
            if (disc is not null && width >= 3f && (i + 1 < segments || c.Closed))
            {
                float r = width * 0.5f;
                var d0 = AtlasUv(disc, new(0, 1));
                var d1 = AtlasUv(disc, new(0, 0));
                var d2 = AtlasUv(disc, new(1, 0));
                var d3 = AtlasUv(disc, new(1, 1));
                Emit(b + new Vector2(-r, -r), d0, b + new Vector2(-r, r), d1, b + new Vector2(r, r), d2, b + new Vector2(r, -r), d3);
            }
        }
    }

    void DrawText(in DrawCommand c, Matrix3x2 m)
    {
        var span = c.TextSpan;
        if (span.IsEmpty || c.FontSize <= 0f) return;
        int bucket = GlyphCache.BucketFor(c.FontSize * AxisScale(m));
        float size = c.FontSize;
        float lineHeight = c.Size.Y;
        // Local space: the quad's top edge is y = 0 (pivot (0,1)); the glyph cell is centred in the line.
        float left = -c.Pivot.X * c.Size.X;
        float top = (1f - c.Pivot.Y) * c.Size.Y;
        float cellTop = top - (lineHeight - size) * 0.5f;
        float pen = left;
        for (int i = 0; i < span.Length; i++)
        {
            int cp = NextCodepoint(span, ref i);
            float advance = _metrics.Advance(cp, c.Bold) * size;
            if (cp > ' ')
            {
                var g = _glyphs.Get(cp, c.Bold, bucket);
                if (!g.Empty && g.Region.Placed)
                {
                    float k = size / g.BucketSize;
                    float x0 = pen + g.OffsetX * size, y0 = cellTop - g.OffsetY * size;
                    float x1 = x0 + g.Region.Width * k, y1 = y0 - g.Region.Height * k;
                    var r = g.Region;
                    float inv = 1f / _atlas.Size;
                    Emit(Vector2.Transform(new(x0, y0), m), new(r.X * inv, r.Y * inv),
                         Vector2.Transform(new(x0, y1), m), new(r.X * inv, (r.Y + r.Height) * inv),
                         Vector2.Transform(new(x1, y1), m), new((r.X + r.Width) * inv, (r.Y + r.Height) * inv),
                         Vector2.Transform(new(x1, y0), m), new((r.X + r.Width) * inv, r.Y * inv));
                }
            }
            pen += advance;
        }
    }

    // ---- vertices --------------------------------------------------------------------------------------------

    static Vector2 Point(in DrawCommand c, Matrix3x2 m, Vector2 normalised) =>
        Vector2.Transform((normalised - c.Pivot) * c.Size, m);

    Vector2 AtlasUv(AtlasRegion r, Vector2 uv)
    {
        float inv = 1f / _atlas.Size;
        return new Vector2((r.X + uv.X * r.Width) * inv, (r.Y + (1f - uv.Y) * r.Height) * inv);
    }

    /// <summary>
    /// Vertex colour for the default shader (texture × colour) over premultiplied texels: the tint premultiplied,
    /// its colour scaled by <paramref name="colorScale"/>; alpha 0 adds instead of covering.
    /// </summary>
    void SetStyle(EngineColor tint, float colorScale, bool additive)
    {
        float a = Math.Clamp(tint.A, 0f, 1f);
        float k = a * colorScale;
        _r = ToByte(tint.R * k); _g = ToByte(tint.G * k); _b = ToByte(tint.B * k);
        _a = additive ? (byte)0 : ToByte(a);
    }

    void SetLineColor(in DrawCommand c, EngineColor color)
    {
        float flash = Math.Clamp(float.IsFinite(c.FlashAmount) ? c.FlashAmount : 0f, 0f, 1f);
        if (_silhouette) SetStyle(new EngineColor(c.FlashColor.R, c.FlashColor.G, c.FlashColor.B, color.A), flash, true);
        else SetStyle(color, 1f - flash, c.Blend == EngineBlend.Additive);
    }

    void Emit(Vector2 p0, Vector2 t0, Vector2 p1, Vector2 t1, Vector2 p2, Vector2 t2, Vector2 p3, Vector2 t3)
    {
        // A quad wholly outside the frame is left out: a crowd reaches far past the portrait view, and the software
        // rasteriser sets up every triangle it is given.
        if (MathF.Max(MathF.Max(p0.X, p1.X), MathF.Max(p2.X, p3.X)) < _shown.X || MathF.Min(MathF.Min(p0.X, p1.X), MathF.Min(p2.X, p3.X)) > _shown.Z ||
            MathF.Max(MathF.Max(p0.Y, p1.Y), MathF.Max(p2.Y, p3.Y)) < _shown.Y || MathF.Min(MathF.Min(p0.Y, p1.Y), MathF.Min(p2.Y, p3.Y)) > _shown.W)
            return;
        Rlgl.CheckRenderBatchLimit(4);
        Vertex(p0, t0);
        Vertex(p1, t1);
        Vertex(p2, t2);
        Vertex(p3, t3);
    }

    void Vertex(Vector2 p, Vector2 t)
    {
        Rlgl.Color4ub(_r, _g, _b, _a);
        Rlgl.TexCoord2f(t.X, t.Y);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    void SetClip(bool on, Vector4 rect)
    {
        if (on == _clipOn && (!on || rect == _clip)) return;
        EndBatch();
        if (_clipOn) EndScissorMode();
        _clipOn = on;
        _clip = rect;
        if (on)
        {
            var (x, y, w, h) = ScissorRect(rect);
            BeginScissorMode(x, y, w, h);
        }
        BeginBatch();
    }

    /// <summary>A clip rectangle (minX, minY, maxX, maxY) as the whole pixels a scissor covers: x, y, width, height.</summary>
    static (int X, int Y, int W, int H) ScissorRect(Vector4 rect)
    {
        int x = (int)MathF.Floor(rect.X), y = (int)MathF.Floor(rect.Y);
        return (x, y, Math.Max(0, (int)MathF.Ceiling(rect.Z) - x), Math.Max(0, (int)MathF.Ceiling(rect.W) - y));
    }

    /// <summary>A layer-space clip rectangle in target pixels (top-left origin) as minX, minY, maxX, maxY.</summary>
    static Vector4 ClipToTarget(Vector4 clip, Matrix3x2 toTarget)
    {
        var a = Vector2.Transform(new Vector2(clip.X, clip.Y), toTarget);
        var b = Vector2.Transform(new Vector2(clip.Z, clip.W), toTarget);
        return new Vector4(MathF.Min(a.X, b.X), MathF.Min(a.Y, b.Y), MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y));
    }

    static Vector4 Intersect(Vector4 a, Vector4 b)
    {
        var r = new Vector4(MathF.Max(a.X, b.X), MathF.Max(a.Y, b.Y), MathF.Min(a.Z, b.Z), MathF.Min(a.W, b.W));
        // Nothing in common: an empty rectangle, so the scissor lets nothing through.
        return r.Z < r.X || r.W < r.Y ? new Vector4(r.X, r.Y, r.X, r.Y) : r;
    }

    /// <summary>Target pixels per local unit along the local y axis (the direction glyph height runs).</summary>
    static float AxisScale(Matrix3x2 m) => MathF.Sqrt(m.M21 * m.M21 + m.M22 * m.M22);

    static int NextCodepoint(ReadOnlySpan<char> s, ref int i)
    {
        char ch = s[i];
        if (char.IsHighSurrogate(ch) && i + 1 < s.Length && char.IsLowSurrogate(s[i + 1]))
        {
            i++;
            return char.ConvertToUtf32(ch, s[i]);
        }
        return ch;
    }

    static EngineColor Premultiply(EngineColor c) => new(c.R * c.A, c.G * c.A, c.B * c.A, c.A);

    static RlColor ToRl(EngineColor c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    static byte ToByte(float v) => (byte)Math.Clamp((int)(v * 255f + 0.5f), 0, 255);

    // ---- screenshots -----------------------------------------------------------------------------------------

    /// <summary>Reads the virtual frame back as straight RGBA rows, top row first (composited over black).</summary>
    public unsafe byte[] ReadPixels()
    {
        var image = LoadImageFromTexture(_target.Texture);
        try
        {
            ImageFlipVertical(ref image);
            ImageFormat(ref image, PixelFormat.UncompressedR8G8B8A8);
            int n = image.Width * image.Height * 4;
            var bytes = new byte[n];
            Marshal.Copy((IntPtr)image.Data, bytes, 0, n);
            // Premultiplied over black is the colour itself with full opacity.
            for (int i = 3; i < n; i += 4) bytes[i] = 255;
            return bytes;
        }
        finally { UnloadImage(image); }
    }

    /// <summary>Writes the last rendered virtual frame as a PNG to an absolute path.</summary>
    public unsafe void SaveScreenshot(string path)
    {
        var full = Path.GetFullPath(path);
        Directory.CreateDirectory(Path.GetDirectoryName(full)!);
        var pixels = ReadPixels();
        fixed (byte* p = pixels)
        {
            var image = new Image { Data = p, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            if (!ExportImage(image, full)) throw new IOException($"could not write the screenshot to {full}");
        }
    }

    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (_atlasTexture.Id != 0) UnloadTexture(_atlasTexture);
        UnloadRenderTexture(_target);
    }
}
