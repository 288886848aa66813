/*
 * Draws sprite recipes onto a Skia canvas that the caller supplies and keeps ownership of.
 * Transform, clip and clear calls go straight to that canvas, while shape, path and text calls
 * first pass through Apply, which rewrites one shared SKPaint from the engine's Paint. Colours,
 * gradients and paths are converted to Skia types on the way. Because the paint is shared, its
 * settings hold only until the next draw call, so an instance serves one drawing at a time.
 */
using Gridfort.Engine.Rendering;
using SkiaSharp;

namespace Gridfort.Engine.Raylib.Baking;

/// <summary>The recipe canvas over a SkiaSharp raster canvas: anti-aliased, premultiplied RGBA.</summary>
public sealed class SkiaSpriteCanvas : ISpriteCanvas
{
    readonly SKCanvas _canvas;
    readonly SKPaint _paint = new() { IsAntialias = true };

    public SkiaSpriteCanvas(SKCanvas canvas, int width, int height)
    {
        _canvas = canvas;
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }

    public void Save() => _canvas.Save();
    public void Restore() => _canvas.Restore();
    public void Translate(float x, float y) => _canvas.Translate(x, y);
    public void Rotate(float degrees) => _canvas.RotateDegrees(degrees);
    public void Scale(float sx, float sy) => _canvas.Scale(sx, sy);

    /// <summary>
    /// Pushes a canvas state before clipping, so the caller ends the clip with one Restore, which
    /// also undoes transforms made since.
    /// </summary>
    public void ClipRoundRect(float x, float y, float w, float h, float radius)
    {
        _canvas.Save();
        using var rr = new SKRoundRect(new SKRect(x, y, x + w, y + h), radius);
        _canvas.ClipRoundRect(rr, SKClipOperation.Intersect, antialias: true);
    }

    public void Clear(Color color) => _canvas.Clear(ToSk(color));

    public void DrawRect(float x, float y, float w, float h, Paint paint) =>
        _canvas.DrawRect(new SKRect(x, y, x + w, y + h), Apply(paint));

    public void DrawRoundRect(float x, float y, float w, float h, float radius, Paint paint) =>
        _canvas.DrawRoundRect(new SKRect(x, y, x + w, y + h), radius, radius, Apply(paint));

    public void DrawCircle(float cx, float cy, float radius, Paint paint) => _canvas.DrawCircle(cx, cy, radius, Apply(paint));

    public void DrawEllipse(float cx, float cy, float rx, float ry, Paint paint) =>
        _canvas.DrawOval(new SKRect(cx - rx, cy - ry, cx + rx, cy + ry), Apply(paint));

    public void DrawPath(PathBuilder path, Paint paint)
    {
        using var p = ToSk(path);
        _canvas.DrawPath(p, Apply(paint));
    }

    public void DrawLine(float x0, float y0, float x1, float y1, Paint paint)
    {
        // Changing the returned paint is harmless to later draws, since Apply resets it each time.
        var sk = Apply(paint);
        if (sk.Style == SKPaintStyle.Fill)
        {
            // A line has no inside: draw it one pixel wide when the recipe gave no stroke width.
            sk.Style = SKPaintStyle.Stroke;
            sk.StrokeWidth = 1f;
        }
        sk.StrokeCap = SKStrokeCap.Round;
        _canvas.DrawLine(x0, y0, x1, y1, sk);
    }

    public void DrawText(string text, float x, float y, float size, Paint paint, TextAlign align = TextAlign.Left, bool bold = true)
    {
        if (string.IsNullOrEmpty(text)) return;
        using var font = new SKFont(bold ? SkiaFonts.Bold : SkiaFonts.Regular, size) { Edging = SKFontEdging.Antialias, Subpixel = true };
        var sk = Apply(paint);
        sk.StrokeJoin = SKStrokeJoin.Round;
        // The alignment decides whether x is the left end, centre or right end of the text; y is
        // the baseline.
        var skAlign = align switch { TextAlign.Center => SKTextAlign.Center, TextAlign.Right => SKTextAlign.Right, _ => SKTextAlign.Left };
        _canvas.DrawText(text, x, y, skAlign, font, sk);
    }

    public void DrawNoise(float x, float y, float w, float h, Color tint, float opacity, float scale, int seed)
    {
        // Rounds partial pixels up, so 10.2 wide gives 11 pixels; zero or negative sizes become 1,
        // keeping the bitmap valid.
        int iw = Math.Max(1, (int)MathF.Ceiling(w)), ih = Math.Max(1, (int)MathF.Ceiling(h));
        using var bmp = ValueNoise.Render(iw, ih, tint, Math.Clamp(opacity, 0f, 1f), MathF.Max(1f, scale), seed);
        // Tint and opacity are already in the bitmap's pixels, so colour, blur or blending left
        // from the previous draw must not apply again.
        _paint.Reset();
        _canvas.DrawBitmap(bmp, x, y, _paint);
    }

    SKPaint Apply(Paint p)
    {
        var sk = _paint;
        sk.Reset();
        sk.IsAntialias = true;
        sk.Color = ToSk(p.Color);
        // The stroke width alone chooses the style: above zero outlines the shape, zero or less
        // fills it.
        sk.Style = p.StrokeWidth > 0 ? SKPaintStyle.Stroke : SKPaintStyle.Fill;
        sk.StrokeWidth = p.StrokeWidth;
        sk.StrokeCap = SKStrokeCap.Round;
        sk.StrokeJoin = SKStrokeJoin.Round;
        sk.BlendMode = p.Additive ? SKBlendMode.Plus : SKBlendMode.SrcOver;
        sk.Shader?.Dispose();
        // A missing gradient or one without colours leaves the shader null, so the plain colour is
        // used.
        sk.Shader = p.Gradient is { Colors.Length: > 0 } g ? ToShader(g) : null;
        sk.MaskFilter?.Dispose();
        sk.MaskFilter = p.Blur > 0 ? SKMaskFilter.CreateBlur(SKBlurStyle.Normal, p.Blur) : null;
        return sk;
    }

    static SKShader ToShader(Gradient g)
    {
        var colors = g.Colors.Select(ToSk).ToArray();
        // A single colour has nothing to blend towards, so it becomes a solid shader.
        if (colors.Length == 1) return SKShader.CreateColor(colors[0]);
        // Stops count only when there is one per colour; otherwise null makes Skia space the
        // colours evenly, so three colours with two stops land at 0, 0.5 and 1.
        float[]? stops = g.Stops is { } s && s.Length == colors.Length ? s : null;
        // The radius is kept at 0.01 or more because a radial gradient needs a positive one; Clamp
        // extends the end colours beyond the gradient.
        return g.Kind == GradientKind.Radial
            ? SKShader.CreateRadialGradient(new SKPoint(g.Start.X, g.Start.Y), MathF.Max(0.01f, g.Radius), colors, stops, SKShaderTileMode.Clamp)
            : SKShader.CreateLinearGradient(new SKPoint(g.Start.X, g.Start.Y), new SKPoint(g.End.X, g.End.Y), colors, stops, SKShaderTileMode.Clamp);
    }

    /// <summary>
    /// The caller owns the returned path and must dispose it. Each verb reads only the points it
    /// needs, the last of them being the end point.
    /// </summary>
    internal static SKPath ToSk(PathBuilder path)
    {
        var p = new SKPath();
        foreach (var (verb, a, b, c) in path.Commands)
        {
            switch (verb)
            {
                case PathBuilder.Verb.Move: p.MoveTo(a.X, a.Y); break;
                case PathBuilder.Verb.Line: p.LineTo(a.X, a.Y); break;
                case PathBuilder.Verb.Quad: p.QuadTo(a.X, a.Y, b.X, b.Y); break;
                case PathBuilder.Verb.Cubic: p.CubicTo(a.X, a.Y, b.X, b.Y, c.X, c.Y); break;
                case PathBuilder.Verb.Close: p.Close(); break;
            }
        }
        return p;
    }

    internal static SKColor ToSk(Color c) => new(ToByte(c.R), ToByte(c.G), ToByte(c.B), ToByte(c.A));

    /// <summary>
    /// Rounds before clamping, so 0.5 gives 128, 1.2 (306) gives 255 and negative values give 0.
    /// </summary>
    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
