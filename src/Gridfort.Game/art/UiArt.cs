/*
 * Paints interface sprites onto a canvas the caller supplies, reading its width and height to
 * place the shapes. The methods keep nothing between calls and paint back to front, so reordering
 * the draws inside one hides layers. Panels, buttons and the focus ring use fixed corner radii and
 * borders whatever the canvas size, while the bars round their ends by height. The icons measure
 * from the width alone, so they expect a square canvas. Pause and Close share a disc that must go
 * down before their symbol.
 */
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>Interface parts: sliceable panels, buttons and bars, and the icons.</summary>
static class UiArt
{
    /// <summary>
    /// StarIcon reads this, but Coin spells out the same hex value itself, so a change here leaves
    /// the coin as it was.
    /// </summary>
    public static readonly Color Gold = Hex("#F5C542");

    public static void Panel(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // The shadow ends at h - 1 and the frame over it at h - 4, so a 3-unit strip shows below.
        c.DrawRoundRect(2, 5, w - 4, h - 6, 26, new Paint(new Color(0, 0, 0, 0.45f)) { Blur = 2.5f });
        c.DrawRoundRect(2, 2, w - 4, h - 6, 26, Paint.Linear(V(0, 0), V(0, h), Hex("#D9A941"), Hex("#9A6A22")));
        // Inset 5 units from the frame on each side, with the radius cut by the same 5 (26 to 21)
        // so the gold border keeps its width round the corners.
        c.DrawRoundRect(7, 7, w - 14, h - 16, 21, Paint.Linear(V(0, 7), V(0, h - 9), Hex("#3A4660"), Hex("#283146"), Hex("#1F2638")));
        c.DrawRoundRect(9, 9, w - 18, 20, 18, Paint.Linear(V(0, 9), V(0, 29), Color.White.WithAlpha(0.12f), Color.White.WithAlpha(0)));
    }

    public static void PanelLight(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(2, 5, w - 4, h - 6, 24, new Paint(new Color(0, 0, 0, 0.4f)) { Blur = 2.5f });
        c.DrawRoundRect(2, 2, w - 4, h - 6, 24, Paint.Fill(Hex("#8A5A2E")));
        c.DrawRoundRect(6, 6, w - 12, h - 14, 20, Paint.Linear(V(0, 6), V(0, h - 8), Hex("#FBF1DA"), Hex("#EBD9B3")));
        // The grain starts 2 units inside the cream face, which keeps it off the brown frame.
        c.DrawNoise(8, 8, w - 16, h - 18, Hex("#A07A4A"), 0.12f, 8, 4);
    }

    public static void Button(ISpriteCanvas c, Color face)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(3, 7, w - 6, h - 8, 22, new Paint(new Color(0, 0, 0, 0.4f)) { Blur = 2 });
        c.DrawRoundRect(2, 2, w - 4, h - 6, 22, Paint.Fill(Darken(face, 0.6f)));
        // The face sits 2 units inside the dark plate, which stays visible as a rim.
        Chunky(c, 4, 4, w - 8, h - 10, 19, face, 7);
    }

    public static void BarBackground(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // A radius of half the height gives semicircular ends; the groove below loses 2 from inset
        // and radius alike, so the canvas must be taller than 4.
        c.DrawRoundRect(0, 0, w, h, h / 2, Paint.Fill(Hex("#120F14").WithAlpha(0.85f)));
        c.DrawRoundRect(2, 2, w - 4, h - 4, h / 2 - 2, Paint.Linear(V(0, 2), V(0, h - 2), Hex("#1E1B24"), Hex("#34303C")));
    }

    public static void BarFill(ISpriteCanvas c, Color color)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(0, 0, w, h, h / 2, Paint.Linear(V(0, 0), V(0, h), Lighten(color, 0.35f), color, Darken(color, 0.25f)));
        c.DrawRoundRect(3, 2, w - 6, h * 0.38f, h * 0.2f, Paint.Fill(Color.White.WithAlpha(0.35f)));
    }

    /// <summary>
    /// The keyboard focus ring: a white rounded outline with a soft glow each side and a dark rim, tinted by the
    /// focus system, so it reads over light buttons and dark panels alike.
    /// </summary>
    public static void FocusRing(ISpriteCanvas c)
    {
        // The inset leaves room for the glow: a 14-wide stroke reaches 7 units outside its path,
        // leaving 3 of the 10 for blur.
        float inset = 10f, r = 30f, w = c.Width - 2 * inset, h = c.Height - 2 * inset;
        c.DrawRoundRect(inset, inset, w, h, r, new Paint(Color.White.WithAlpha(0.55f)) { StrokeWidth = 14f, Blur = 5f });
        c.DrawRoundRect(inset, inset, w, h, r, Paint.Stroke(Hex("#1A1420").WithAlpha(0.8f), 9f));
        // Covers the middle of the 9-wide dark stroke, leaving 1.75 units of it on either side.
        c.DrawRoundRect(inset, inset, w, h, r, Paint.Stroke(Color.White, 5.5f));
    }

    /// <summary>
    /// The radius follows the width: 64 wide gives 24.
    /// </summary>
    public static void RoundedWhite(ISpriteCanvas c) => c.DrawRoundRect(0, 0, c.Width, c.Height, c.Width * 0.375f, Paint.Fill(Color.White));

    public static void Coin(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m + 2, m - 3, Paint.Fill(Hex("#9A6514")));
        c.DrawCircle(m, m, m - 3, Paint.Radial(V(m - 6, m - 8), m * 1.2f, Hex("#FFF1A0"), Hex("#F5C542"), Hex("#C98A1E")));
        c.DrawCircle(m, m, m - 10, Paint.Stroke(Hex("#B47818"), 2.5f));
        c.DrawPath(Star(m, m, m * 0.4f, m * 0.17f), Paint.Fill(Hex("#C98A1E")));
        // Raised one unit over the darker star, whose lower edge then shows as relief.
        c.DrawPath(Star(m, m - 1, m * 0.4f, m * 0.17f), Paint.Fill(Hex("#FFE98A")));
    }

    public static void Hammer(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.Save();
        c.Translate(m, m);
        c.Rotate(-40);
        var ink = Hex("#2A1A10");
        c.DrawRoundRect(-4.5f, -8, 9, 34, 4, Paint.Stroke(ink, 3));
        c.DrawRoundRect(-4.5f, -8, 9, 34, 4, Paint.Linear(V(-4, 0), V(4, 0), Hex("#C8894A"), Hex("#8A5426")));
        // Drawn after the handle to cover its top 2 units. Sizes here are fixed, so a larger
        // canvas only adds margin.
        c.DrawRoundRect(-18, -24, 36, 18, 4, Paint.Stroke(ink, 3));
        c.DrawRoundRect(-18, -24, 36, 18, 4, Paint.Linear(V(0, -24), V(0, -6), Hex("#DDE3E8"), Hex("#8E99A3")));
        c.DrawRect(-18, -18, 36, 3, Paint.Fill(Color.White.WithAlpha(0.4f)));
        c.Restore();
    }

    public static void Pause(ISpriteCanvas c)
    {
        float w = c.Width;
        IconDisc(c, Hex("#3A4660"));
        // The bars span 0.34 to 0.45 and 0.55 to 0.66 of the width, mirrored about the centre.
        c.DrawRoundRect(w * 0.34f, w * 0.28f, w * 0.11f, w * 0.42f, 3, Paint.Fill(Color.White));
        c.DrawRoundRect(w * 0.55f, w * 0.28f, w * 0.11f, w * 0.42f, 3, Paint.Fill(Color.White));
    }

    public static void Close(ISpriteCanvas c)
    {
        float w = c.Width, m = w / 2f;
        IconDisc(c, Hex("#D2453A"));
        var x = Paint.Stroke(Color.White, w * 0.12f);
        c.DrawLine(m - w * 0.17f, m - w * 0.19f, m + w * 0.17f, m + w * 0.15f, x);
        c.DrawLine(m + w * 0.17f, m - w * 0.19f, m - w * 0.17f, m + w * 0.15f, x);
    }

    public static void StarIcon(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawPath(Star(m, m + 3, m * 0.92f, m * 0.42f), Paint.Fill(Hex("#A06A10")));
        c.DrawPath(Star(m, m, m * 0.92f, m * 0.42f), Paint.Radial(V(m - 5, m - 8), m, Hex("#FFF3A8"), Gold, Hex("#D89A22")));
    }

    public static void Heart(ISpriteCanvas c)
    {
        float w = c.Width;
        // Runs from the bottom tip up the left lobe to the dip, then back down the right. Each
        // right-hand x is 1 minus its left partner (0.02 and 0.98), so edit them in pairs.
        var p = new PathBuilder().MoveTo(w * 0.5f, w * 0.86f)
            .CubicTo(w * 0.1f, w * 0.6f, w * 0.02f, w * 0.32f, w * 0.24f, w * 0.2f)
            .CubicTo(w * 0.38f, w * 0.13f, w * 0.47f, w * 0.2f, w * 0.5f, w * 0.3f)
            .CubicTo(w * 0.53f, w * 0.2f, w * 0.62f, w * 0.13f, w * 0.76f, w * 0.2f)
            .CubicTo(w * 0.98f, w * 0.32f, w * 0.9f, w * 0.6f, w * 0.5f, w * 0.86f).Close();
        c.Save();
        c.Translate(0, 3);
        c.DrawPath(p, Paint.Fill(Hex("#7A1420")));
        c.Restore();
        c.DrawPath(p, Paint.Radial(V(w * 0.35f, w * 0.3f), w * 0.7f, Hex("#FF8A8A"), Hex("#E8334A"), Hex("#A81A2A")));
        c.DrawEllipse(w * 0.32f, w * 0.32f, w * 0.08f, w * 0.05f, Paint.Fill(Color.White.WithAlpha(0.6f)));
    }

    static void IconDisc(ISpriteCanvas c, Color face)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m + 3, m - 2, Paint.Fill(new Color(0, 0, 0, 0.4f)));
        c.DrawCircle(m, m, m - 2, Paint.Fill(Hex("#D9A941")));
        // Four units smaller than the gold disc, which leaves that much rim.
        c.DrawCircle(m, m, m - 6, Paint.Radial(V(m - 6, m - 8), m * 1.2f, Lighten(face, 0.3f), face, Darken(face, 0.3f)));
    }
}
