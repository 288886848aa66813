/*
 * Draws the skills' sprites in code and caches each under its name. A public property or Icon
 * calls Get, which on the first request makes a Sprite from a recipe: a private method that paints
 * from back to front, so the order of its draw calls matters. Gem is shared by the crystal's icon
 * and the crystal itself, so a change there shows in both. All joins these sprites with those of
 * SkillFxArt.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// The skills' sprites: one round icon per skill (cards and buttons), the offer card frames, the loaded bullets and
/// the zones they leave (burning ground, a frost burst, the ice shell on a frozen enemy), and the crystal.
/// </summary>
public static class SkillArt
{
    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The first call for a name decides size, recipe, scale and border; later calls get the stored
    /// sprite whatever they pass. A higher ppu makes the sprite smaller in world units.
    /// </summary>
    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe, float ppu = GameArt.PixelsPerUnit, Vector4 border = default) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, ppu) { Border = border });

    /// <summary>The icon names a skill definition may use.</summary>
    public static readonly IReadOnlySet<string> IconNames = new HashSet<string>(StringComparer.Ordinal)
        { "fire", "ice", "lightning", "crystal", "tornado", "orb", "nova", "meteor", "striker" };

    public static Sprite Icon(string name)
    {
        // An unlisted name would otherwise get the striker's blue disc with no emblem, because
        // DrawIcon's colour switch has a default arm.
        if (!IconNames.Contains(name)) throw new ArgumentException($"unknown skill icon '{name}'", nameof(name));
        return Get("skill.icon." + name, 128, 128, c => DrawIcon(c, name));
    }

    /// <summary>Offer card frames: a new skill (blue), an improvement (green), the top-level pick (gold).</summary>
    public static Sprite CardNew => Get("skill.card.new", 160, 220, c => Card(c, Hex("#3E8EE0")), border: new Vector4(48));
    /// <summary>
    /// The three frames differ just in rim colour, so each needs its own name or the cache would
    /// return the first one built. The 48 px border takes in the rounded corners, which end 30 px
    /// in.
    /// </summary>
    public static Sprite CardUpgrade => Get("skill.card.upgrade", 160, 220, c => Card(c, Hex("#5DBB4A")), border: new Vector4(48));
    public static Sprite CardTop => Get("skill.card.top", 160, 220, c => Card(c, Hex("#F5C542")), border: new Vector4(48));

    /// <summary>The round plate behind an active skill's button icon.</summary>
    public static Sprite ButtonPlate => Get("skill.button", 128, 128, DrawButtonPlate);

    /// <summary>
    /// At 110 pixels per unit the 64 by 40 px bullet measures about 0.58 by 0.36 units.
    /// </summary>
    public static Sprite FireBullet => Get("skill.bullet.fire", 64, 40, c => Comet(c, Hex("#FFE08A"), Hex("#FF7A1A"), Hex("#D8261A")), 110f);
    public static Sprite IceBullet => Get("skill.bullet.ice", 64, 40, DrawIceShard, 110f);

    /// <summary>Burning ground: a disc two units across at scale 1 (a zone's scale is its radius).</summary>
    public static Sprite FireGround => Get("skill.zone.fire", 200, 200, DrawFireGround);

    /// <summary>A frost burst, two units across at scale 1.</summary>
    public static Sprite FrostBurst => Get("skill.zone.ice", 200, 200, DrawFrostBurst);

    /// <summary>The ice shell shown on a frozen enemy.</summary>
    public static Sprite IceShell => Get("skill.iceshell", 96, 110, DrawIceShell);

    public static Sprite Crystal => Get("skill.crystal", 80, 120, DrawCrystal);

    public static IReadOnlyList<Sprite> All
    {
        get
        {
            // HashSet promises no order, so the names are sorted to keep the list the same from
            // run to run.
            var list = IconNames.OrderBy(n => n, StringComparer.Ordinal).Select(Icon).ToList();
            // Kept by hand: a new sprite property is missing from All until it is added here.
            list.AddRange(new[] { CardNew, CardUpgrade, CardTop, ButtonPlate, FireBullet, IceBullet, FireGround, FrostBurst, IceShell, Crystal });
            list.AddRange(SkillFxArt.All);
            return list;
        }
    }

    // ---- recipes ---------------------------------------------------------------------------------------------

    static void Card(ISpriteCanvas c, Color rim)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(3, 7, w - 6, h - 8, 28, new Paint(new Color(0, 0, 0, 0.5f)) { Blur = 3 });
        // The rim slab covers y 2 to 216 and the dark panel 9 to 209, so 7 px of rim colour show
        // on all four sides.
        c.DrawRoundRect(2, 2, w - 4, h - 6, 28, Paint.Linear(V(0, 0), V(0, h), Lighten(rim, 0.3f), rim, Darken(rim, 0.35f)));
        c.DrawRoundRect(9, 9, w - 18, h - 20, 22, Paint.Linear(V(0, 9), V(0, h - 11), Hex("#33405A"), Hex("#232C40"), Hex("#1A2030")));
        c.DrawRoundRect(12, 12, w - 24, 26, 18, Paint.Linear(V(0, 12), V(0, 38), Color.White.WithAlpha(0.14f), Color.White.WithAlpha(0)));
        c.DrawRoundRect(9, 9, w - 18, h - 20, 22, Paint.Stroke(Lighten(rim, 0.5f).WithAlpha(0.6f), 2));
    }

    static void DrawButtonPlate(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m + 3, m - 4, new Paint(new Color(0, 0, 0, 0.45f)) { Blur = 3 });
        c.DrawCircle(m, m, m - 4, Paint.Linear(V(0, 0), V(0, c.Height), Hex("#F5D26A"), Hex("#B07A22")));
        c.DrawCircle(m, m, m - 11, Paint.Linear(V(0, 10), V(0, c.Height - 10), Hex("#3A4660"), Hex("#1F2638")));
    }

    /// <summary>A glowing badge with the skill's emblem.</summary>
    static void DrawIcon(ISpriteCanvas c, string name)
    {
        float m = c.Width / 2f;
        // a is the bright centre and b the body colour, darkened further for the edge. "striker"
        // has no arm of its own and takes the default.
        var (a, b) = name switch
        {
            "fire" => (Hex("#FF9A3A"), Hex("#B3200F")),
            "ice" => (Hex("#B8F0FF"), Hex("#1F6FC0")),
            "lightning" => (Hex("#FFF07A"), Hex("#6A4AD8")),
            "crystal" => (Hex("#9AF6FF"), Hex("#3A3AB8")),
            "tornado" => (Hex("#D8E4EE"), Hex("#4A6A80")),
            "orb" => (Hex("#A8F0FF"), Hex("#2A58C8")),
            "nova" => (Hex("#FFD0FF"), Hex("#8A2AB8")),
            "meteor" => (Hex("#FFC070"), Hex("#7A2A12")),
            _ => (Hex("#FFFFFF"), Hex("#3A58E8")),
        };
        c.DrawCircle(m, m, m - 2, Paint.Radial(V(m, m * 0.8f), m * 1.1f, a, b, Darken(b, 0.5f)));
        c.DrawCircle(m, m, m - 5, Paint.Stroke(Color.White.WithAlpha(0.35f), 3));
        var ink = Color.White;
        switch (name)
        {
            case "fire":
                Flame(c, m, m + 10, 40, Hex("#FFF3A0"), Hex("#FF5A1A"));
                Flame(c, m, m + 20, 22, Color.White, Hex("#FFC23A"));
                break;
            case "ice":
                // Three lines through the centre, turned 0, 60 and 120 degrees, give six arms
                // because each reaches 38 px both ways.
                for (int i = 0; i < 3; i++)
                {
                    // Translate and Rotate build on the current transform, so without Save and
                    // Restore the second pass would start from axes already moved and turned.
                    c.Save();
                    c.Translate(m, m);
                    c.Rotate(i * 60);
                    c.DrawLine(0, -38, 0, 38, Paint.Stroke(ink, 7));
                    foreach (float s in new[] { -1f, 1f })
                    {
                        c.DrawLine(0, s * 22, -12, s * 34, Paint.Stroke(ink, 5));
                        c.DrawLine(0, s * 22, 12, s * 34, Paint.Stroke(ink, 5));
                    }
                    c.Restore();
                }
                c.DrawCircle(m, m, 8, Paint.Fill(Hex("#DFF8FF")));
                break;
            case "lightning":
            case "striker":
                c.DrawPath(PathBuilder.Polygon(V(m + 6, 18), V(m - 22, m + 6), V(m - 2, m + 6), V(m - 10, c.Height - 16), V(m + 24, m - 8), V(m + 2, m - 8)),
                    Paint.Fill(Hex("#FFF8B0")));
                if (name == "striker") c.DrawCircle(m, c.Height - 22, 10, Paint.Stroke(ink, 4));
                break;
            case "crystal":
                Gem(c, m, m, 26, 42);
                break;
            case "tornado":
                for (int i = 0; i < 5; i++)
                {
                    // Each band is 14 px narrower and 3 px further right: the first is 80 px wide
                    // around x 64, the fifth 24 px around x 76, at y 94.
                    float y = 26 + i * 17, half = 40 - i * 7;
                    c.DrawLine(m - half + i * 3, y, m + half + i * 3, y, Paint.Stroke(ink.WithAlpha(0.95f - i * 0.1f), 8));
                }
                break;
            case "orb":
                c.DrawCircle(m, m, 36, Paint.Stroke(ink.WithAlpha(0.5f), 3));
                foreach (float deg in new[] { 30f, 150f, 270f })
                {
                    // MathF takes radians, while Rotate above is given degrees. As y grows
                    // downward, 270 degrees is the top dot, at y = 64 - 36 = 28.
                    float r = deg * MathF.PI / 180f;
                    Glow(c, m + MathF.Cos(r) * 36, m + MathF.Sin(r) * 36, 16, Hex("#BFF4FF"));
                    c.DrawCircle(m + MathF.Cos(r) * 36, m + MathF.Sin(r) * 36, 8, Paint.Fill(Color.White));
                }
                break;
            case "nova":
                c.DrawCircle(m, m, 38, Paint.Stroke(ink, 6));
                c.DrawCircle(m, m, 24, Paint.Stroke(ink.WithAlpha(0.6f), 4));
                Rays(c, m, m, 8, 20, 8, 6, ink);
                break;
            case "meteor":
                c.DrawPath(PathBuilder.Polygon(V(m + 10, m - 10), V(c.Width - 18, 18), V(m + 22, m + 6)), Paint.Fill(Hex("#FFD27A").WithAlpha(0.8f)));
                c.DrawCircle(m - 8, m + 8, 26, Paint.Radial(V(m - 14, m), 30, Hex("#C8925A"), Hex("#6A3A1A")));
                c.DrawCircle(m - 16, m + 2, 6, Paint.Fill(Hex("#4A2A12")));
                c.DrawCircle(m, m + 18, 4, Paint.Fill(Hex("#4A2A12")));
                break;
        }
    }

    static void Flame(ISpriteCanvas c, float cx, float bottom, float size, Color top, Color bottomColor)
    {
        // The tip stands twice size above bottom, so bottom 84 and size 22 put it at y 40. Each
        // side bulges to about 0.71 of size, since the curve doesn't reach its control points.
        var p = new PathBuilder().MoveTo(cx, bottom - size * 2)
            .CubicTo(cx + size * 0.9f, bottom - size * 1.1f, cx + size, bottom, cx, bottom)
            .CubicTo(cx - size, bottom, cx - size * 0.9f, bottom - size * 1.0f, cx, bottom - size * 2).Close();
        c.DrawPath(p, Paint.Linear(V(0, bottom - size * 2), V(0, bottom), top, bottomColor));
    }

    static void Gem(ISpriteCanvas c, float cx, float cy, float hw, float hh)
    {
        // hw and hh are half sizes, and the widest line lies 0.2 of hh above the centre. In the
        // icon (26, 42) the gem runs from y 22 to 106 with its waist at 55.6.
        c.DrawPath(PathBuilder.Polygon(V(cx, cy - hh), V(cx + hw, cy - hh * 0.2f), V(cx, cy + hh), V(cx - hw, cy - hh * 0.2f)),
            Paint.Linear(V(cx - hw, 0), V(cx + hw, 0), Hex("#E8FDFF"), Hex("#7AD8FF"), Hex("#3A6AE8")));
        c.DrawPath(PathBuilder.Polygon(V(cx, cy - hh), V(cx + hw * 0.35f, cy - hh * 0.2f), V(cx, cy + hh), V(cx - hw * 0.35f, cy - hh * 0.2f)),
            Paint.Fill(Color.White.WithAlpha(0.35f)));
    }

    /// <summary>A bright head with a tapering tail to the left (bullets fly along +x).</summary>
    static void Comet(ISpriteCanvas c, Color core, Color mid, Color tail)
    {
        // head is an x position, one half-height in from the right edge (64 - 20 = 44), which
        // leaves room there for the glow, given the same m.
        float w = c.Width, h = c.Height, m = h / 2f, head = w - m;
        c.DrawPath(new PathBuilder().MoveTo(2, m).QuadTo(head * 0.5f, m - h * 0.42f, head, m - h * 0.36f)
            .LineTo(head, m + h * 0.36f).QuadTo(head * 0.5f, m + h * 0.42f, 2, m).Close(),
            Paint.Linear(V(0, 0), V(head, 0), tail.WithAlpha(0f), tail.WithAlpha(0.8f), mid));
        Glow(c, head, m, m, mid);
        c.DrawCircle(head, m, m * 0.5f, Paint.Radial(V(head, m), m * 0.5f, Color.White, core, mid));
    }

    static void DrawIceShard(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height, m = h / 2f;
        c.DrawPath(new PathBuilder().MoveTo(2, m).QuadTo(w * 0.4f, m - h * 0.3f, w * 0.62f, m - h * 0.22f)
            .LineTo(w * 0.62f, m + h * 0.22f).QuadTo(w * 0.4f, m + h * 0.3f, 2, m).Close(),
            Paint.Linear(V(0, 0), V(w * 0.62f, 0), Hex("#BFF4FF").WithAlpha(0f), Hex("#7AD8FF").WithAlpha(0.7f)));
        Glow(c, w - m, m, m, Hex("#6AD0FF"));
        // With w 64 and m 20 the shard spans x 30 to 61, over the tail's flat end at 39.7, so no
        // gap opens between them.
        c.DrawPath(PathBuilder.Polygon(V(w - 3, m), V(w - m * 0.9f, m - m * 0.62f), V(w - m * 1.7f, m), V(w - m * 0.9f, m + m * 0.62f)),
            Paint.Linear(V(0, m - m * 0.62f), V(0, m + m * 0.62f), Color.White, Hex("#8FE8FF"), Hex("#2A9AE8")));
    }

    static void DrawFireGround(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        // Alpha falls to 0 at the edge, so the disc has no hard rim; the ring drawn last, at 92 of
        // 100 px, marks the extent instead.
        c.DrawCircle(m, m, m - 2, Paint.Radial(V(m, m), m - 2, Hex("#FFB03A").WithAlpha(0.4f), Hex("#E8401A").WithAlpha(0.3f), Hex("#8A1A0A").WithAlpha(0f)));
        c.DrawCircle(m, m, m * 0.62f, new Paint(Hex("#3A0E06").WithAlpha(0.35f)) { Blur = m * 0.12f });
        var s = new Scatter(11);
        for (int i = 0; i < 14; i++)
        {
            // The farthest spot centre is 75 px out and the largest radius 9, so before blur the
            // spots stay within 84 px, inside the ring.
            float a = s.Range(0, MathF.Tau), d = s.Range(0.1f, 0.75f) * m;
            float x = m + MathF.Cos(a) * d, y = m + MathF.Sin(a) * d;
            c.DrawCircle(x, y, s.Range(4, 9), new Paint(Hex("#FFD27A").WithAlpha(0.85f)) { Blur = 2 });
        }
        c.DrawCircle(m, m, m * 0.92f, Paint.Stroke(Hex("#FF7A2A").WithAlpha(0.5f), 3));
    }

    static void DrawFrostBurst(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m, m - 2, Paint.Radial(V(m, m), m - 2, Hex("#E8FCFF").WithAlpha(0.4f), Hex("#7AD8FF").WithAlpha(0.28f), Hex("#2A7AE8").WithAlpha(0f)));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.Tau / 8 + 0.2f;
            var dir = V(MathF.Cos(a), MathF.Sin(a));
            // A quarter turn of dir gives the width direction: the base is 14 px wide, 25 px from
            // the centre, and the tip at 90 px stops short of the ring at 92.
            var side = V(-dir.Y, dir.X) * 7;
            var p0 = V(m, m) + dir * m * 0.25f;
            var p1 = V(m, m) + dir * m * 0.9f;
            c.DrawPath(PathBuilder.Polygon(p0 + side, p1, p0 - side), Paint.Fill(Color.White.WithAlpha(0.7f)));
        }
        c.DrawCircle(m, m, m * 0.92f, Paint.Stroke(Color.White.WithAlpha(0.6f), 3));
    }

    static void DrawIceShell(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        // One path serves both the translucent fill and the outline. Its points stay at least 4 px
        // from the canvas edge, leaving room for the 3 px stroke.
        var p = PathBuilder.Polygon(V(w * 0.5f, 4), V(w - 8, h * 0.3f), V(w - 4, h * 0.78f), V(w * 0.5f, h - 4), V(4, h * 0.78f), V(8, h * 0.3f));
        c.DrawPath(p, Paint.Linear(V(0, 0), V(w, h), Hex("#E8FDFF").WithAlpha(0.75f), Hex("#8FE0FF").WithAlpha(0.55f), Hex("#3A8AE8").WithAlpha(0.6f)));
        c.DrawPath(p, Paint.Stroke(Color.White.WithAlpha(0.85f), 3));
        c.DrawLine(w * 0.3f, h * 0.25f, w * 0.42f, h * 0.6f, Paint.Stroke(Color.White.WithAlpha(0.7f), 4));
        c.DrawLine(w * 0.62f, h * 0.45f, w * 0.7f, h * 0.7f, Paint.Stroke(Color.White.WithAlpha(0.5f), 3));
    }

    static void DrawCrystal(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        Glow(c, w / 2, h / 2, w / 2, Hex("#7AD8FF"), 0.6f);
        // The gem takes 57.6 by 105.6 px of the 80 by 120 canvas, so the glow painted before it
        // shows around the sides.
        Gem(c, w / 2, h / 2, w * 0.36f, h * 0.44f);
    }
}
