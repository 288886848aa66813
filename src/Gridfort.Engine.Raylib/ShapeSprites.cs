using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// White anti-aliased shapes baked into the atlas so that untextured commands (solid quads, rounded rectangles,
/// discs, rings and lines) draw from the same texture as everything else: one texture, one batch.
/// </summary>
static class ShapeSprites
{
    /// <summary>Corner radius of the rounded-rectangle sprites, in their pixels.</summary>
    public const int CornerPixels = 32;

    /// <summary>Outline-to-radius ratios baked for rings and rounded outlines.</summary>
    public static readonly float[] StrokeRatios = { 0.04f, 0.08f, 0.14f, 0.22f, 0.33f, 0.5f, 0.7f };

    public static readonly Sprite White = new("~white", 8, 8, c => c.Clear(Color.White));

    public static readonly Sprite Disc = new("~disc", 128, 128, c => c.DrawCircle(64, 64, 63, Paint.Fill(Color.White)));

    public static readonly Sprite RoundRect = new("~rrect", CornerPixels * 2 + 8, CornerPixels * 2 + 8,
        c => c.DrawRoundRect(0, 0, c.Width, c.Height, CornerPixels, Paint.Fill(Color.White)))
    { Border = new(CornerPixels, CornerPixels, CornerPixels, CornerPixels) };

    /// <summary>Across a line: opaque in the middle, one pixel of feather at each edge (16 pixels tall).</summary>
    public static readonly Sprite LineProfile = new("~line", 4, 16, c => c.DrawRect(0, 1, c.Width, 14, Paint.Fill(Color.White)));

    static readonly Sprite[] s_rings = StrokeRatios.Select((r, i) => new Sprite($"~ring{i}", 128, 128,
        c => { float w = 63 * r; c.DrawCircle(64, 64, 63 - w / 2, Paint.Stroke(Color.White, w)); })).ToArray();

    static readonly Sprite[] s_roundOutlines = StrokeRatios.Select((r, i) => new Sprite($"~rrline{i}", CornerPixels * 2 + 8, CornerPixels * 2 + 8,
        c =>
        {
            float w = CornerPixels * r;
            c.DrawRoundRect(w / 2, w / 2, c.Width - w, c.Height - w, CornerPixels - w / 2, Paint.Stroke(Color.White, w));
        })
    { Border = new(CornerPixels, CornerPixels, CornerPixels, CornerPixels) }).ToArray();

    public static Sprite Ring(float strokeToRadius) => s_rings[Nearest(strokeToRadius)];

    public static Sprite RoundOutline(float strokeToRadius) => s_roundOutlines[Nearest(strokeToRadius)];

    public static IEnumerable<Sprite> All => new[] { White, Disc, RoundRect, LineProfile }.Concat(s_rings).Concat(s_roundOutlines);

    static int Nearest(float ratio)
    {
        int best = 0;
        for (int i = 1; i < StrokeRatios.Length; i++)
            if (MathF.Abs(StrokeRatios[i] - ratio) < MathF.Abs(StrokeRatios[best] - ratio)) best = i;
        return best;
    }
}
