/*
 * Paints achievement icons and the popup plate onto a canvas the caller supplies, keeping nothing
 * between calls. Draw splits a name into a kind and a tier, lays down a medal disc, then paints
 * the symbol for that kind over it and, for tiered kinds, a row of stars last. Later shapes cover
 * earlier ones, so the order of calls is part of each picture. Medal and symbols take their centre
 * from half the canvas width and use it for both axes, so they expect a square canvas. PopupPlate
 * stands apart and follows the width and height it is given.
 */
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// The achievement pictures: a medal whose rim shows the tier (bronze, silver, gold, ruby, amethyst, diamond) with
/// a symbol of what was done, and the popup's banner.
/// </summary>
public static class AchievementArt
{
    /// <summary>
    /// At this size the centre is 64 and the medal's inner face has a radius of 47. Symbol offsets
    /// are fixed pixels that do not scale, so on a 96 pixel canvas the face shrinks to 31 and the
    /// flame, reaching 38 above the centre, would run over the rim.
    /// </summary>
    public const int IconSize = 128;

    /// <summary>Every picture name the content file may use, in sheet order.</summary>
    public static readonly string[] Icons =
    {
        "kill.1", "kill.2", "kill.3", "kill.4", "kill.5", "kill.6",
        "lootbox.1", "lootbox.2", "lootbox.3", "lootbox.4", "lootbox.5",
        "skill.crystal", "skill.fire", "skill.ice", "skill.lightning",
        "first", "login", "website", "board", "score.1", "score.2", "Tavimor",
    };

    /// <summary>
    /// Exact, case-sensitive match; null gives false. Draw does not make this check itself.
    /// </summary>
    public static bool IsIcon(string? name) => name is not null && Array.IndexOf(Icons, name) >= 0;

    /// <summary>
    /// Indexed by tier minus one. Medal clamps to this array's length, so a colour added at the end
    /// becomes reachable, while reordering changes the rims that Draw picks by fixed number.
    /// </summary>
    static readonly Color[] s_tierRims =
    {
        Hex("#B87333"), Hex("#B9C3CC"), Hex("#F5C542"), Hex("#E0455A"), Hex("#A35BE8"), Hex("#7FE3FF"),
    };

    /// <summary>Draws the named picture.</summary>
    public static void Draw(ISpriteCanvas c, string name)
    {
        // "kill.3" gives kind "kill" and tier 3, but "skill.fire" stays whole with tier 0, which
        // is why the skill cases below match on the full name.
        var (kind, tier) = Split(name);
        switch (kind)
        {
            case "kill": Medal(c, tier, Hex("#5A2A2A")); Skull(c); Pips(c, tier); break;
            case "lootbox": Medal(c, tier, Hex("#2E3E5A")); Chest(c); Pips(c, tier); break;
            // The tier from the name is 0 for the skills, so the rim is set here to 3, gold, and
            // no stars are drawn.
            case "skill.crystal": Medal(c, 3, Hex("#2A2E5A")); Crystal(c); break;
            case "skill.fire": Medal(c, 3, Hex("#5A2A1A")); Flame(c); break;
            case "skill.ice": Medal(c, 3, Hex("#1A3A5A")); Snowflake(c); break;
            case "skill.lightning": Medal(c, 3, Hex("#3A3A1A")); Bolt(c); break;
            case "first": Medal(c, 1, Hex("#2A4A2E")); Banner(c); break;
            case "login": Medal(c, 2, Hex("#2A3A4E")); Key(c); break;
            case "website": Medal(c, 2, Hex("#1E3A4A")); Globe(c); break;
            case "board": Medal(c, 4, Hex("#3A2E22")); Grid(c); break;
            // The rim runs one step ahead of the stars: "score.1" has a silver rim with one star,
            // "score.2" a gold rim with two.
            case "score": Medal(c, tier + 1, Hex("#3A2A4A")); BigStar(c); Pips(c, tier); break;
            // Catches the last entry of Icons and also any unknown name, so a misspelt name draws
            // a crown instead of failing.
            default: Medal(c, 6, Hex("#3A1E4A")); Crown(c); break;
        }
    }

    /// <summary>
    /// Cuts only at the last dot, and only when an integer follows it. A name without a dot, or
    /// with a dot in first place, comes back unchanged with tier 0.
    /// </summary>
    static (string Kind, int Tier) Split(string name)
    {
        int dot = name.LastIndexOf('.');
        if (dot > 0 && int.TryParse(name.AsSpan(dot + 1), out int tier)) return (name[..dot], tier);
        return (name, 0);
    }

    static void Medal(ISpriteCanvas c, int tier, Color face)
    {
        float m = c.Width / 2f;
        // Clamping lets any number through: 0 or less gives the bronze rim, 7 or more the diamond
        // one.
        var rim = s_tierRims[Math.Clamp(tier, 1, s_tierRims.Length) - 1];
        c.DrawCircle(m, m + 4, m - 4, Paint.Soft(new Color(0, 0, 0, 0.5f), 3));
        c.DrawCircle(m, m, m - 5, Paint.Radial(V(m - 18, m - 22), m * 1.3f, Lighten(rim, 0.55f), rim, Darken(rim, 0.45f)));
        // Discs shrink from back to front. At 128 pixels the rim has radius 59, this dark disc 50
        // and the face 47, which leaves a 9 pixel metal ring and a 3 pixel groove.
        c.DrawCircle(m, m, m - 14, Paint.Fill(Darken(rim, 0.55f)));
        c.DrawCircle(m, m, m - 17, Paint.Radial(V(m - 10, m - 16), m, Lighten(face, 0.35f), face, Darken(face, 0.4f)));
        c.DrawEllipse(m - 14, m - 26, 22, 10, Paint.Fill(Color.White.WithAlpha(0.16f)));
    }

    // Small stars under the symbol, one per tier.
    static void Pips(ISpriteCanvas c, int count)
    {
        if (count <= 0) return;
        // Centres the row: six stars span 5 * 13 = 65 pixels, so at 128 pixels they run from 31.5
        // to 96.5.
        float m = c.Width / 2f, gap = 13f, start = m - (count - 1) * gap / 2f;
        for (int i = 0; i < count; i++)
        {
            c.DrawPath(Star(start + i * gap, m + 36, 6.5f, 2.8f), Paint.Fill(Hex("#2A1A10")));
            c.DrawPath(Star(start + i * gap, m + 35, 6f, 2.6f), Paint.Fill(UiArt.Gold));
        }
    }

    static void Skull(ISpriteCanvas c)
    {
        // Raised 8 pixels so that the teeth end at m + 22, clear of the stars, whose tips begin
        // near m + 29.
        float m = c.Width / 2f, y = m - 8;
        var bone = Hex("#F2EAD8");
        c.DrawCircle(m, y, 24, Paint.Fill(Darken(bone, 0.5f)));
        c.DrawCircle(m, y - 1, 23, Paint.Radial(V(m - 8, y - 10), 30, Color.White, bone, Hex("#C9BC9E")));
        c.DrawRoundRect(m - 14, y + 14, 28, 16, 5, Paint.Fill(bone));
        c.DrawEllipse(m - 9, y + 1, 7, 8, Paint.Fill(Hex("#2A1A1A")));
        c.DrawEllipse(m + 9, y + 1, 7, 8, Paint.Fill(Hex("#2A1A1A")));
        c.DrawPath(PathBuilder.Polygon(V(m, y + 9), V(m - 4, y + 16), V(m + 4, y + 16)), Paint.Fill(Hex("#2A1A1A")));
        for (int i = -1; i <= 1; i++) c.DrawLine(m + i * 6, y + 22, m + i * 6, y + 30, Paint.Stroke(Hex("#8A7A60"), 2));
    }

    static void Chest(ISpriteCanvas c)
    {
        float m = c.Width / 2f, y = m - 6;
        var wood = Hex("#A0622A");
        c.DrawRoundRect(m - 30, y - 4, 60, 34, 5, Paint.Linear(V(0, y - 4), V(0, y + 30), wood, Darken(wood, 0.35f)));
        c.DrawRoundRect(m - 31, y - 24, 62, 24, 10, Paint.Linear(V(0, y - 24), V(0, y), Lighten(wood, 0.25f), wood));
        // Covers the seam where the lid, ending at y, overlaps the body, starting at y - 4. The
        // straps and the lock plate come later so that they lie over this band.
        c.DrawRect(m - 31, y - 3, 62, 5, Paint.Fill(UiArt.Gold));
        c.DrawRect(m - 20, y - 24, 6, 54, Paint.Fill(Darken(UiArt.Gold, 0.2f)));
        c.DrawRect(m + 14, y - 24, 6, 54, Paint.Fill(Darken(UiArt.Gold, 0.2f)));
        c.DrawRoundRect(m - 7, y - 6, 14, 16, 3, Paint.Fill(UiArt.Gold));
        c.DrawCircle(m, y + 1, 2.5f, Paint.Fill(Hex("#2A1A10")));
    }

    static void Crystal(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        // The glow goes first, so the crystal covers its middle and only the halo shows around the
        // edges.
        Glow(c, m, m - 4, 34, Hex("#8FD8FF"), 0.7f);
        var shape = PathBuilder.Polygon(V(m, m - 36), V(m + 20, m - 10), V(m + 12, m + 26), V(m - 12, m + 26), V(m - 20, m - 10));
        c.DrawPath(shape, Paint.Linear(V(m - 20, m - 36), V(m + 20, m + 26), Hex("#E6FBFF"), Hex("#7FC8FF"), Hex("#5A4AD8")));
        c.DrawPath(PathBuilder.Polygon(V(m, m - 36), V(m + 20, m - 10), V(m, m - 2)), Paint.Fill(Color.White.WithAlpha(0.35f)));
        c.DrawLine(m, m - 2, m, m + 26, Paint.Stroke(Color.White.WithAlpha(0.4f), 2));
    }

    static void Flame(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, 34, Hex("#FF8A2A"), 0.8f);
        var outer = new PathBuilder().MoveTo(m, m - 38).CubicTo(m + 30, m - 8, m + 26, m + 30, m, m + 30)
            .CubicTo(m - 26, m + 30, m - 30, m - 4, m - 8, m - 18).CubicTo(m - 6, m - 6, m, m - 8, m, m - 38).Close();
        c.DrawPath(outer, Paint.Linear(V(0, m - 38), V(0, m + 30), Hex("#FFE08A"), Hex("#FF7A2A"), Hex("#D8301A")));
        // Ends 4 pixels above the outer flame's base, so the darker colour still shows below it.
        var inner = new PathBuilder().MoveTo(m, m - 6).CubicTo(m + 14, m + 8, m + 12, m + 26, m, m + 26)
            .CubicTo(m - 12, m + 26, m - 14, m + 8, m, m - 6).Close();
        c.DrawPath(inner, Paint.Fill(Hex("#FFF4C8")));
    }

    static void Snowflake(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, 32, Hex("#8FE8FF"), 0.6f);
        var ice = Paint.Stroke(Hex("#E8FAFF"), 5);
        // Each line passes through the centre and makes two arms, so turns of 0, 60 and 120
        // degrees give six. Save and Restore keep one turn from adding to the next.
        for (int i = 0; i < 3; i++)
        {
            c.Save();
            c.Translate(m, m);
            c.Rotate(i * 60);
            c.DrawLine(0, -32, 0, 32, ice);
            // The sign mirrors the side twigs onto both ends of the line, each leaning outwards
            // from 20 to 29.
            foreach (int s in new[] { -1, 1 })
            {
                c.DrawLine(0, s * 20, -9, s * 29, Paint.Stroke(Hex("#E8FAFF"), 3.5f));
                c.DrawLine(0, s * 20, 9, s * 29, Paint.Stroke(Hex("#E8FAFF"), 3.5f));
            }
            c.Restore();
        }
        c.DrawCircle(m, m, 6, Paint.Fill(Hex("#8FE8FF")));
    }

    static void Bolt(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, 34, Hex("#FFF08A"), 0.7f);
        var bolt = PathBuilder.Polygon(V(m + 6, m - 38), V(m - 20, m + 4), V(m - 2, m + 4), V(m - 8, m + 36), V(m + 20, m - 8), V(m + 2, m - 8));
        // Stroked before the fill, which hides the inner half of the 4 pixel line and leaves a 2
        // pixel outline.
        c.DrawPath(bolt, Paint.Stroke(Hex("#6A5010"), 4));
        c.DrawPath(bolt, Paint.Linear(V(0, m - 38), V(0, m + 36), Hex("#FFFBE0"), Hex("#FFE24A"), Hex("#F2A81A")));
    }

    static void Banner(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawRoundRect(m - 22, m - 34, 5, 66, 2, Paint.Fill(Hex("#D9C7A0")));
        // The cloth starts at m - 17, exactly the right edge of the pole, so moving one means
        // moving the other.
        var cloth = new PathBuilder().MoveTo(m - 17, m - 32).CubicTo(m, m - 40, m + 10, m - 24, m + 28, m - 30)
            .LineTo(m + 28, m - 4).CubicTo(m + 10, m + 2, m, m - 14, m - 17, m - 6).Close();
        c.DrawPath(cloth, Paint.Linear(V(m - 17, 0), V(m + 28, 0), Hex("#E8443A"), Hex("#B8262A")));
        c.DrawPath(Star(m + 5, m - 18, 7, 3), Paint.Fill(UiArt.Gold));
        c.DrawEllipse(m - 19, m + 32, 16, 4, Paint.Fill(new Color(0, 0, 0, 0.35f)));
    }

    static void Key(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        var gold = Paint.Linear(V(0, m - 30), V(0, m + 30), Hex("#FFF1A0"), UiArt.Gold, Hex("#B47818"));
        c.Save();
        c.Translate(m, m);
        c.Rotate(-45);
        c.DrawCircle(0, -18, 15, gold);
        // Same colour as the face Draw passes for "login", so the bow looks pierced; change the
        // two together.
        c.DrawCircle(0, -18, 6, Paint.Fill(Hex("#2A3A4E")));
        c.DrawRoundRect(-4, -5, 8, 40, 3, gold);
        c.DrawRect(4, 20, 10, 6, gold);
        c.DrawRect(4, 29, 7, 5, gold);
        c.Restore();
    }

    static void Globe(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m, 30, Paint.Radial(V(m - 10, m - 12), 40, Hex("#9AE0FF"), Hex("#3A9AE0"), Hex("#1A5A9A")));
        var line = Paint.Stroke(Color.White.WithAlpha(0.8f), 2.5f);
        c.DrawEllipse(m, m, 13, 30, line);
        c.DrawLine(m, m - 30, m, m + 30, line);
        c.DrawLine(m - 30, m, m + 30, m, line);
        // At 14 pixels from the centre a circle of radius 30 is about 26.5 wide to each side, so
        // 26 keeps the parallels inside the globe.
        c.DrawLine(m - 26, m - 14, m + 26, m - 14, line);
        c.DrawLine(m - 26, m + 14, m + 26, m + 14, line);
        c.DrawCircle(m, m, 30, Paint.Stroke(Color.White, 3));
    }

    static void Grid(ISpriteCanvas c)
    {
        // Six cells and five gaps take 73.5 pixels; start lies half of that, 36.75, left of and
        // above the centre.
        float m = c.Width / 2f, cell = 11f, gap = 1.5f, start = m - 3 * cell - 2.5f * gap;
        for (int y = 0; y < 6; y++)
            for (int x = 0; x < 6; x++)
            {
                // x + y runs from 0 to 10, so the values go from 2 in the top left corner to 2048
                // in the bottom right, equal along each diagonal.
                var face = TileArt.FaceColor(2 << ((x + y) % 11));
                c.DrawRoundRect(start + x * (cell + gap), start + y * (cell + gap), cell, cell, 2.5f, Paint.Fill(face));
            }
        c.DrawRoundRect(start - 3, start - 3, 6 * cell + 5 * gap + 6, 6 * cell + 5 * gap + 6, 5, Paint.Stroke(Hex("#D9C7A0"), 3));
    }

    static void BigStar(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m - 6, 30, UiArt.Gold, 0.6f);
        // The same star 3 pixels lower in a darker tone; what the upper one leaves uncovered reads
        // as thickness.
        c.DrawPath(Star(m, m - 3, 30, 13), Paint.Fill(Hex("#A06A10")));
        c.DrawPath(Star(m, m - 6, 30, 13), Paint.Radial(V(m - 6, m - 14), 34, Hex("#FFF3A8"), UiArt.Gold, Hex("#D89A22")));
    }

    static void Crown(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, 36, Hex("#FFE28A"), 0.7f);
        var crown = PathBuilder.Polygon(V(m - 32, m + 20), V(m - 36, m - 18), V(m - 16, m - 2), V(m, m - 32), V(m + 16, m - 2),
            V(m + 36, m - 18), V(m + 32, m + 20));
        c.DrawPath(crown, Paint.Stroke(Hex("#6A4010"), 4));
        c.DrawPath(crown, Paint.Linear(V(0, m - 32), V(0, m + 20), Hex("#FFF3A8"), UiArt.Gold, Hex("#C98A1E")));
        // Drawn over the crown's lower edge at m + 20, hiding its outline there. The jewels all
        // end above this band's top at m + 14.
        c.DrawRoundRect(m - 33, m + 14, 66, 10, 3, Paint.Fill(Hex("#C98A1E")));
        c.DrawCircle(m, m + 4, 6, Paint.Fill(Hex("#E0455A")));
        c.DrawCircle(m - 20, m + 8, 4, Paint.Fill(Hex("#7FE3FF")));
        c.DrawCircle(m + 20, m + 8, 4, Paint.Fill(Hex("#7FE3FF")));
    }

    /// <summary>The popup's banner: a dark plate with a gold edge (sliced).</summary>
    public static void PopupPlate(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(3, 6, w - 6, h - 8, 30, Paint.Soft(new Color(0, 0, 0, 0.55f), 3));
        c.DrawRoundRect(2, 2, w - 4, h - 8, 30, Paint.Linear(V(0, 0), V(0, h), Hex("#FFE28A"), Hex("#C98A1E")));
        // Inset 5 pixels from the gold plate on every side, with the corner radius cut from 30 to
        // 25 to match, so the edge keeps an even width around the corners.
        c.DrawRoundRect(7, 7, w - 14, h - 18, 25, Paint.Linear(V(0, 7), V(0, h - 11), Hex("#3A2E4E"), Hex("#221A30")));
        c.DrawRoundRect(10, 10, w - 20, 18, 16, Paint.Fill(Color.White.WithAlpha(0.1f)));
    }
}
