using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtKit;

namespace Gridfort.Art;

/// <summary>
/// Tower tiles: a chunky rounded square whose colour climbs a warm ramp, carrying a tower emblem that gains
/// stature with every doubling (taller tiers, side turrets, a curtain wall, roofs, a flag, finally a crown),
/// so the value reads by shape and by number even without colour.
/// </summary>
static class TileArt
{
    public const int Size = 96;
    public const int MaxValue = 8192;

    static readonly string[] Ramp =
    {
        "#E4D6BA", // 2 sandstone
        "#EBC888", // 4 wheat
        "#F0AE5C", // 8 amber
        "#F19146", // 16 orange
        "#EC7338", // 32 deep orange
        "#E05634", // 64 vermilion
        "#CC3D38", // 128 red
        "#B32C47", // 256 crimson
        "#982A5E", // 512 wine
        "#7A2C78", // 1024 plum
        "#5B2E8C", // 2048 royal purple
        "#3B3496", // 4096 indigo
        "#1D2B74", // 8192 midnight
    };

    /// <summary>0 for 2, 1 for 4, ... 12 for 8192.</summary>
    public static int TierOf(int value)
    {
        int tier = 0;
        for (int v = value; v > 2; v >>= 1) tier++;
        return tier;
    }

    public static Color FaceColor(int value) => Hex(Ramp[Math.Clamp(TierOf(value), 0, Ramp.Length - 1)]);

    public static void Draw(ISpriteCanvas c, int value)
    {
        int tier = TierOf(value);
        var face = FaceColor(value);
        bool royal = tier >= 10;
        var gold = Hex("#FFD45A");

        // Drop shadow, body with a bottom lip, and a gold rim for the top values.
        c.DrawRoundRect(6, 9, 84, 84, 18, new Paint(new Color(0, 0, 0, 0.35f)) { Blur = 3 });
        Chunky(c, 4, 3, 88, 88, 17, face, 6);
        if (royal)
        {
            c.DrawRoundRect(6.5f, 5.5f, 83, 77, 15, Paint.Stroke(gold.WithAlpha(0.95f), 2.5f));
            c.DrawCircle(48, 34, 34, Paint.Radial(V(48, 34), 34, gold.WithAlpha(0.35f), gold.WithAlpha(0)));
        }
        else
        {
            c.DrawRoundRect(6.5f, 5.5f, 83, 77, 15, Paint.Stroke(Lighten(face, 0.35f).WithAlpha(0.55f), 1.5f));
        }

        var light = tier <= 1 ? Hex("#FFFBF2") : Lighten(face, 0.82f);
        var ink = Darken(face, tier <= 1 ? 0.55f : 0.5f);
        Emblem(c, tier, light, ink, royal ? gold : Hex("#FFE08A"));

        // The number on a dark plaque at the bottom.
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        float size = text.Length switch { 1 => 23, 2 => 22, 3 => 20, _ => 17 };
        c.DrawRoundRect(16, 62, 64, 20, 10, Paint.Fill(Darken(face, 0.55f).WithAlpha(0.55f)));
        c.DrawText(text, 48, 79, size, Paint.Stroke(Darken(face, 0.7f), 3.5f), TextAlign.Center);
        c.DrawText(text, 48, 79, size, Paint.Fill(royal ? Hex("#FFF2C4") : Color.White), TextAlign.Center);
    }

    /// <summary>The tower emblem in the upper part of the tile (roughly y 8..62).</summary>
    static void Emblem(ISpriteCanvas c, int tier, Color fill, Color ink, Color accent)
    {
        const float ground = 61f;
        var f = Paint.Fill(fill);
        var outline = Paint.Stroke(ink, 2.2f);

        // Keep: width and height climb with the tier; upper tiers stack on top.
        float keepW = 22 + Math.Min(tier, 6) * 1.4f;
        float keepH = 21 + Math.Min(tier, 8) * 1.9f;
        int stackTiers = tier >= 10 ? 3 : tier >= 6 ? 2 : tier >= 3 ? 1 : 0;

        // Fit the whole emblem, pinnacle included, between the tile's top rim and the plaque.
        float stackH = stackTiers switch { 0 => 0, 1 => 10, 2 => 21, _ => 33 };
        float pinnacle = tier >= 12 ? 26 : tier == 10 ? 15 : tier >= 4 ? 15 : 0;
        float extent = keepH + stackH + pinnacle;
        float k = MathF.Min(1f, (ground - 11f) / extent);
        c.Save();
        c.Translate(48, ground);
        c.Scale(k, k);
        c.Translate(-48, -ground);

        // Curtain wall between two side towers from 512 up.
        if (tier >= 8)
        {
            float wallTop = ground - 15;
            Castellated(c, 20, wallTop, 56, 15, 5, f, outline, ink);
        }
        // Side turrets from 64 up; taller and roofed from 1024 up.
        if (tier >= 5)
        {
            float tw = 11 + (tier >= 8 ? 2 : 0), th = 20 + Math.Min(tier - 5, 4) * 3f + (tier >= 11 ? 9 : 0);
            // Beside the keep, or at the ends of the curtain wall once there is one.
            float gap = tier >= 8 ? 32 - tw / 2 : keepW / 2 + tw / 2 + 3;
            foreach (float cx in new[] { 48 - gap, 48 + gap })
            {
                float x = cx - tw / 2;
                Castellated(c, x, ground - th, tw, th, 2, f, outline, ink);
                if (tier >= 9) Roof(c, x - 2, ground - th, tw + 4, 10, Darken(accent, 0.15f), ink);
            }
        }

        // Outer watchtowers for the very top.
        if (tier >= 12)
            foreach (float x in new[] { 7f, 81f }) Castellated(c, x, ground - 18, 8, 18, 2, f, outline, ink);

        float top = ground - keepH;
        Castellated(c, 48 - keepW / 2, top, keepW, keepH, 3, f, outline, ink);
        // Door and window slits.
        c.DrawRoundRect(48 - 3.5f, ground - 8, 7, 8, 3.5f, Paint.Fill(ink));
        if (tier >= 1) c.DrawRoundRect(48 - 1.5f, top + 7, 3, 6, 1.5f, Paint.Fill(ink));
        if (tier >= 2) { c.DrawRoundRect(48 - 8, top + 9, 3, 5, 1.5f, Paint.Fill(ink)); c.DrawRoundRect(48 + 5, top + 9, 3, 5, 1.5f, Paint.Fill(ink)); }
        if (tier >= 7) Shield(c, 48, ground - 15, accent, ink);

        float w = keepW;
        for (int i = 0; i < stackTiers; i++)
        {
            float nw = w - 6, nh = 9 + i;
            top -= nh + 1;
            Castellated(c, 48 - nw / 2, top, nw, nh + 3, 3, f, outline, ink);
            w = nw;
        }

        // The pinnacle: a flag from 32, two flags at 4096, a crown at 2048 and 8192.
        if (tier >= 10 && tier != 11)
        {
            Crown(c, 48, top - 3, 9 + (tier - 10) * 1.5f, accent, ink);
            if (tier >= 12) Rays(c, 48, top - 8, 9, 17, 10, 2.5f, accent.WithAlpha(0.8f));
        }
        else if (tier >= 4)
        {
            Flag(c, 48, top, accent, ink);
            if (tier == 11) { Flag(c, 24, ground - 38, accent, ink); Flag(c, 72, ground - 38, accent, ink); }
        }
        c.Restore();
    }

    /// <summary>A block with merlons on top.</summary>
    static void Castellated(ISpriteCanvas c, float x, float y, float w, float h, int merlons, Paint fill, Paint outline, Color ink)
    {
        var p = new PathBuilder();
        float mh = 4.5f;
        float mw = w / (merlons * 2 - 1);
        p.MoveTo(x, y + h);
        p.LineTo(x, y);
        for (int i = 0; i < merlons; i++)
        {
            float mx = x + i * 2 * mw;
            p.LineTo(mx + mw, y);
            if (i < merlons - 1)
            {
                p.LineTo(mx + mw, y + mh);
                p.LineTo(mx + 2 * mw, y + mh);
                p.LineTo(mx + 2 * mw, y);
            }
        }
        p.LineTo(x + w, y + h);
        p.Close();
        c.DrawPath(p, outline);
        c.DrawPath(p, fill);
        // A course line for a little masonry.
        if (h > 12) c.DrawLine(x + 2, y + h * 0.55f, x + w - 2, y + h * 0.55f, Paint.Stroke(ink.WithAlpha(0.25f), 1f));
    }

    static void Shield(ISpriteCanvas c, float cx, float cy, Color color, Color ink)
    {
        var p = new PathBuilder().MoveTo(cx - 5, cy - 5).LineTo(cx + 5, cy - 5).LineTo(cx + 5, cy).QuadTo(cx + 5, cy + 4, cx, cy + 6)
            .QuadTo(cx - 5, cy + 4, cx - 5, cy).Close();
        c.DrawPath(p, Paint.Stroke(ink, 1.6f));
        c.DrawPath(p, Paint.Fill(color));
    }

    static void Roof(ISpriteCanvas c, float x, float baseY, float w, float h, Color color, Color ink)
    {
        var p = PathBuilder.Polygon(V(x, baseY + 1), V(x + w / 2, baseY - h), V(x + w, baseY + 1));
        c.DrawPath(p, Paint.Stroke(ink, 2f));
        c.DrawPath(p, Paint.Fill(color));
    }

    static void Flag(ISpriteCanvas c, float x, float top, Color color, Color ink)
    {
        c.DrawLine(x, top + 1, x, top - 13, Paint.Stroke(ink, 1.8f));
        var p = new PathBuilder().MoveTo(x + 0.5f, top - 13).QuadTo(x + 6, top - 15, x + 11, top - 11)
            .QuadTo(x + 6, top - 9, x + 0.5f, top - 7.5f).Close();
        c.DrawPath(p, Paint.Stroke(ink, 1.5f));
        c.DrawPath(p, Paint.Fill(color));
    }

    static void Crown(ISpriteCanvas c, float cx, float baseY, float half, Color gold, Color ink)
    {
        float h = half * 1.1f;
        var p = PathBuilder.Polygon(V(cx - half, baseY), V(cx - half - 1, baseY - h), V(cx - half * 0.5f, baseY - h * 0.55f),
            V(cx, baseY - h * 1.25f), V(cx + half * 0.5f, baseY - h * 0.55f), V(cx + half + 1, baseY - h), V(cx + half, baseY));
        c.DrawPath(p, Paint.Stroke(ink, 2f));
        c.DrawPath(p, Paint.Linear(V(0, baseY - h), V(0, baseY), Lighten(gold, 0.4f), gold, Darken(gold, 0.2f)));
        c.DrawCircle(cx, baseY - h * 0.45f, 1.8f, Paint.Fill(Hex("#E8334A")));
    }
}
