using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// Tower tiles: a chunky rounded square with a big number as its main feature and a small tower emblem above it that
/// gains stature with every doubling (taller tiers, side turrets, a curtain wall, roofs, a flag, finally a crown).
/// The face colour climbs a ramp whose lightness falls by an even step per doubling, so neighbouring values differ in
/// brightness and in shape, not in hue alone, and read the same to colour-blind players and in greyscale.
/// </summary>
static class TileArt
{
    public const int Size = 96;
    public const int MaxValue = 8192;

    /// <summary>Baseline and cap height of the number: the digits take over a third of the tile's height.</summary>
    const float NumberBaseline = 79f, NumberCap = 34f;

    // Per doubling, in the OKLCH space: lightness falls every step (faster towards the dark end, where the light
    // number and emblem weigh more in what the eye averages), then chroma and hue.
    static readonly (float L, float Chroma, float Hue)[] Ramp =
    {
        (0.970f, 0.05f, 85),   // 2 sandstone
        (0.905f, 0.09f, 80),   // 4 wheat
        (0.840f, 0.12f, 68),   // 8 amber
        (0.775f, 0.14f, 55),   // 16 orange
        (0.710f, 0.16f, 42),   // 32 deep orange
        (0.650f, 0.17f, 30),   // 64 vermilion
        (0.590f, 0.17f, 20),   // 128 red
        (0.530f, 0.16f, 8),    // 256 crimson
        (0.470f, 0.15f, 352),  // 512 wine
        (0.380f, 0.14f, 330),  // 1024 plum
        (0.268f, 0.14f, 305),  // 2048 royal purple
        (0.178f, 0.13f, 285),  // 4096 indigo
        (0.100f, 0.09f, 268),  // 8192 midnight
    };

    /// <summary>0 for 2, 1 for 4, ... 12 for 8192.</summary>
    public static int TierOf(int value)
    {
        int tier = 0;
        for (int v = value; v > 2; v >>= 1) tier++;
        return tier;
    }

    public static Color FaceColor(int value)
    {
        int tier = Math.Clamp(TierOf(value), 0, Ramp.Length - 1);
        var (l, chroma, hue) = Ramp[tier];
        return Oklch(l, chroma, hue);
    }

    public static void Draw(ISpriteCanvas c, int value)
    {
        int tier = TierOf(value);
        var face = FaceColor(value);
        bool royal = tier >= 10;
        var gold = Hex("#FFD45A");

        // Drop shadow, body with a bottom lip, and a gold rim for the top values.
        c.DrawRoundRect(6, 9, 84, 84, 18, new Paint(new Color(0, 0, 0, 0.35f)) { Blur = 3 });
        Body(c, face, Ramp[Math.Clamp(tier, 0, Ramp.Length - 1)].L);
        if (royal) c.DrawRoundRect(6.5f, 5.5f, 83, 77, 15, Paint.Stroke(Darken(gold, 0.3f).WithAlpha(0.9f), 2.5f));
        else c.DrawRoundRect(6.5f, 5.5f, 83, 77, 15, Paint.Stroke(Lighten(face, 0.35f).WithAlpha(0.55f), 1.5f));

        var light = Lighten(face, 0.6f);
        var ink = Darken(face, 0.6f);
        // The emblem is drawn for a 50-unit band and shrunk into the strip above the number.
        c.Save();
        c.Translate(48, 37);
        c.Scale(0.58f, 0.58f);
        c.Translate(-48, -61);
        // Flags, roofs and crowns in a gold that darkens with the face, so they never lift a dark tile back up.
        var accent = Mix(Lighten(face, 0.45f), royal ? gold : Hex("#FFE08A"), 0.5f);
        Emblem(c, tier, light, ink, accent);
        c.Restore();

        DrawNumber(c, value);
    }

    /// <summary>
    /// The chunky body: a darker bottom lip and a top sheen. The sheen fades on darker faces, where a fixed white glaze
    /// would lift every dark tile to the same grey.
    /// </summary>
    static void Body(ISpriteCanvas c, Color face, float lightness)
    {
        const float x = 4, y = 3, w = 88, h = 88, radius = 17, lip = 6;
        c.DrawRoundRect(x, y + lip, w, h - lip, radius, Paint.Fill(Darken(face, 0.38f)));
        c.DrawRoundRect(x, y, w, h - lip, radius, Paint.Linear(V(0, y), V(0, y + h - lip), Lighten(face, 0.18f), face, Darken(face, 0.08f)));
        c.DrawRoundRect(x + 3, y + 2.5f, w - 6, (h - lip) * 0.42f, radius * 0.8f,
            Paint.Linear(V(0, y), V(0, y + (h - lip) * 0.45f), new Color(1, 1, 1, 0.32f * lightness * lightness), new Color(1, 1, 1, 0.0f)));
    }

    /// <summary>
    /// The value alone, placed exactly as on the tile: the match draws it again above soldiers and muzzle flashes so
    /// nothing that passes over a tower hides what it is worth.
    /// </summary>
    public static void DrawNumber(ISpriteCanvas c, int value)
    {
        int tier = TierOf(value);
        var face = FaceColor(value);
        bool royal = tier >= 10;
        string text = value.ToString(System.Globalization.CultureInfo.InvariantCulture);
        // Bold digits are about 0.73 em tall and 0.7 em wide: size for the cap height, then squeeze long numbers
        // sideways into the tile rather than shrinking them.
        float size = NumberCap / 0.73f;
        float width = text.Length * 0.7f * size;
        const float room = 80f;
        float squeeze = MathF.Min(1f, room / width);
        c.Save();
        c.Translate(48, NumberBaseline);
        c.Scale(squeeze, 1f);
        c.DrawText(text, 0, 0, size, Paint.Stroke(Darken(face, 0.75f), 5.5f), TextAlign.Center);
        // The fill follows the face's lightness a little, so the whole tile steps darker with every doubling.
        var fill = Lighten(face, 0.95f - 0.04f * tier);
        if (royal) fill = Mix(fill, Hex("#FFE08A"), 0.12f);
        c.DrawText(text, 0, 0, size, Paint.Fill(fill), TextAlign.Center);
        c.Restore();
    }

    /// <summary>An sRGB colour from OKLCH (lightness 0..1, chroma, hue in degrees); chroma shrinks until it is in gamut.</summary>
    static Color Oklch(float l, float chroma, float hueDegrees)
    {
        float h = hueDegrees * MathF.PI / 180f;
        for (float c = chroma; ; c *= 0.9f)
        {
            float a = c * MathF.Cos(h), b = c * MathF.Sin(h);
            float l_ = l + 0.3963377774f * a + 0.2158037573f * b;
            float m_ = l - 0.1055613458f * a - 0.0638541728f * b;
            float s_ = l - 0.0894841775f * a - 1.2914855480f * b;
            float lc = l_ * l_ * l_, mc = m_ * m_ * m_, sc = s_ * s_ * s_;
            float r = 4.0767416621f * lc - 3.3077115913f * mc + 0.2309699292f * sc;
            float g = -1.2684380046f * lc + 2.6097574011f * mc - 0.3413193965f * sc;
            float bl = -0.0041960863f * lc - 0.7034186147f * mc + 1.7076147010f * sc;
            const float eps = 1e-4f;
            bool inGamut = r >= -eps && r <= 1 + eps && g >= -eps && g <= 1 + eps && bl >= -eps && bl <= 1 + eps;
            if (inGamut || c < 0.002f) return new Color(Encode(r), Encode(g), Encode(bl), 1f);
        }
    }

    static Color Mix(Color a, Color b, float t) => new(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A);

    static float Encode(float linear)
    {
        linear = Math.Clamp(linear, 0f, 1f);
        return linear <= 0.0031308f ? linear * 12.92f : 1.055f * MathF.Pow(linear, 1f / 2.4f) - 0.055f;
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
