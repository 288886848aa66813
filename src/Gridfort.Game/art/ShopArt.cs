/*
 * Builds the shop's sprites from drawing recipes and keeps one of each in a static cache keyed by
 * sprite name. Icon checks the name against IconNames, then Get returns the cached sprite or makes
 * one whose recipe calls DrawIcon; Pip and Card go through Get too. DrawIcon paints the same
 * shaded disc for each name, then that name's emblem on top. A new icon needs its name in
 * IconNames, an emblem case in DrawIcon and, unless grey will do, a colour.
 */
using System.Collections.Concurrent;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>The shop's sprites: one round icon per entry (named in the catalogue), the level pip and the row card.</summary>
public static class ShopArt
{
    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The name alone is the key: after the first call, a different size, recipe or border passed
    /// with the same name has no effect.
    /// </summary>
    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe, System.Numerics.Vector4 border = default) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, GameArt.PixelsPerUnit) { Border = border });

    /// <summary>The icon names a catalogue entry may use.</summary>
    public static readonly IReadOnlySet<string> IconNames = new SortedSet<string>(StringComparer.Ordinal)
        { "wall", "towerdamage", "firerate", "skilldamage", "cooldown", "radius", "soldier", "boost", "ticket", "noads" };

    public static Sprite Icon(string name)
    {
        // Without this check an unknown name would still draw, as a grey disc with no emblem. The
        // match is case-sensitive, so "Wall" throws.
        if (!IconNames.Contains(name)) throw new ArgumentException($"unknown shop icon '{name}'", nameof(name));
        return Get("shop.icon." + name, 128, 128, c => DrawIcon(c, name));
    }

    /// <summary>A filled level pip (tint it: lit or dim).</summary>
    public static Sprite Pip => Get("shop.pip", 32, 32, c =>
    {
        c.DrawRoundRect(2, 4, 28, 26, 8, Paint.Fill(new Color(0, 0, 0, 0.45f)));
        c.DrawRoundRect(2, 2, 28, 26, 8, Paint.Fill(Color.White));
    });

    /// <summary>The card behind a shop row.</summary>
    public static Sprite Card => Get("shop.card", 128, 128, c =>
    {
        float w = c.Width, h = c.Height;
        // The shadow ends at y 127 and the face at 124, so 3 px of shadow show below. The corners
        // end 28 px in (offset 2 plus radius 26), inside the 40 px border given to Get.
        c.DrawRoundRect(2, 5, w - 4, h - 6, 26, new Paint(new Color(0, 0, 0, 0.5f)) { Blur = 3 });
        c.DrawRoundRect(2, 2, w - 4, h - 6, 26, Paint.Linear(V(0, 0), V(0, h), Hex("#4A5878"), Hex("#2C3550"), Hex("#222A40")));
        c.DrawRoundRect(6, 6, w - 12, h - 14, 22, Paint.Stroke(Color.White.WithAlpha(0.18f), 2));
    }, new System.Numerics.Vector4(40));

    public static IReadOnlyList<Sprite> All
    {
        get
        {
            // SortedSet enumerates in ordinal order, so the icons run from "boost" to "wall" on
            // each call.
            var list = IconNames.Select(Icon).ToList();
            list.Add(Pip);
            list.Add(Card);
            return list;
        }
    }

    static void DrawIcon(ISpriteCanvas c, string name)
    {
        // m is 64 on the 128 px canvas. Many emblem coordinates below are plain numbers for that
        // size, so another canvas size in Icon would move them off the disc's centre.
        float m = c.Width / 2f;
        // Only "noads" reaches the default arm, since Icon lets no unlisted name through.
        var face = name switch
        {
            "wall" => Hex("#A8865A"),
            "towerdamage" => Hex("#E0493E"),
            "firerate" => Hex("#F29A2E"),
            "skilldamage" => Hex("#8A4AD8"),
            "cooldown" => Hex("#3E8EE0"),
            "radius" => Hex("#2AB8A0"),
            "soldier" => Hex("#5DBB4A"),
            "boost" => Hex("#D84A8A"),
            "ticket" => Hex("#F5C542"),
            _ => Hex("#5A6070"),
        };
        c.DrawCircle(m, m + 3, m - 3, new Paint(new Color(0, 0, 0, 0.45f)) { Blur = 3 });
        c.DrawCircle(m, m, m - 3, Paint.Radial(V(m - 10, m - 14), m * 1.2f, Lighten(face, 0.35f), face, Darken(face, 0.45f)));
        c.DrawCircle(m, m, m - 7, Paint.Stroke(Color.White.WithAlpha(0.35f), 3));
        var ink = Paint.Fill(Color.White);
        var line = Paint.Stroke(Color.White, 8);
        switch (name)
        {
            case "wall":
                for (int row = 0; row < 3; row++)
                    for (int col = 0; col < 3; col++)
                    {
                        // Odd rows start 12 px to the left to stagger the joints; their first x,
                        // 18, is raised to 26 on the next line.
                        float x = 30 + col * 24 + (row % 2 == 0 ? 0 : -12), y = 40 + row * 18;
                        c.DrawRoundRect(Math.Max(26, x), y, Math.Min(22, 102 - Math.Max(26, x)), 14, 3, ink);
                    }
                c.DrawRect(30, 28, 14, 12, ink);
                c.DrawRect(57, 28, 14, 12, ink);
                c.DrawRect(84, 28, 14, 12, ink);
                break;
            case "towerdamage":
                c.DrawRoundRect(44, 44, 40, 52, 6, ink);
                c.DrawRect(40, 34, 10, 14, ink);
                c.DrawRect(59, 34, 10, 14, ink);
                c.DrawRect(78, 34, 10, 14, ink);
                c.DrawPath(PathBuilder.Polygon(V(92, 22), V(100, 40), V(118, 44), V(100, 50), V(92, 66), V(86, 50), V(70, 44), V(86, 38)), Paint.Fill(Hex("#FFF07A")));
                break;
            case "firerate":
                c.DrawPath(PathBuilder.Polygon(V(70, 18), V(38, 70), V(60, 70), V(52, 110), V(90, 52), V(66, 52)), ink);
                break;
            case "skilldamage":
                c.DrawPath(Star(m, m, 44, 18), ink);
                break;
            case "cooldown":
                // The dial sits 4 px low to make room for the button on top, which spans y 16 to
                // 26.
                c.DrawCircle(m, m + 4, 36, Paint.Stroke(Color.White, 8));
                c.DrawLine(m, m + 4, m, m - 20, line);
                c.DrawLine(m, m + 4, m + 18, m + 14, line);
                c.DrawRect(m - 10, 16, 20, 10, ink);
                break;
            case "radius":
                c.DrawCircle(m, m, 40, Paint.Stroke(Color.White, 6));
                c.DrawCircle(m, m, 24, Paint.Stroke(Color.White.WithAlpha(0.7f), 6));
                c.DrawCircle(m, m, 9, ink);
                break;
            case "soldier":
                c.DrawCircle(m, 42, 16, ink);
                c.DrawRoundRect(m - 22, 60, 44, 40, 12, ink);
                c.DrawLine(m + 26, 46, m + 40, 96, Paint.Stroke(Hex("#FFE08A"), 8));
                c.DrawRoundRect(m + 24, 36, 26, 14, 3, Paint.Fill(Hex("#FFE08A")));
                break;
            case "boost":
                c.DrawRect(m - 9, 28, 18, 72, ink);
                c.DrawRect(m - 36, 55, 72, 18, ink);
                c.DrawPath(PathBuilder.Polygon(V(96, 24), V(110, 42), V(102, 42), V(102, 58), V(90, 58), V(90, 42), V(82, 42)), Paint.Fill(Hex("#FFF07A")));
                break;
            case "ticket":
                c.DrawRoundRect(20, 40, 88, 48, 8, ink);
                // Notches, perforation and star are painted in the badge colour over the white
                // ticket, so they look like holes though nothing is cut out.
                c.DrawCircle(20, 64, 9, Paint.Fill(face));
                c.DrawCircle(108, 64, 9, Paint.Fill(face));
                for (int i = 0; i < 4; i++) c.DrawRect(78, 44 + i * 11, 3, 6, Paint.Fill(face));
                c.DrawPath(Star(50, 64, 14, 6), Paint.Fill(face));
                break;
            case "noads":
                c.DrawRoundRect(30, 40, 68, 48, 8, Paint.Stroke(Color.White, 6));
                c.DrawText("AD", m, 76, 30, ink, TextAlign.Center);
                c.DrawCircle(m, m, 44, Paint.Stroke(Hex("#FF5A4A"), 8));
                // 31 px along each axis is about 43.8 px from the centre, so the slash ends on the
                // ring of radius 44.
                c.DrawLine(m - 31, m - 31, m + 31, m + 31, Paint.Stroke(Hex("#FF5A4A"), 8));
                break;
        }
    }
}
