/*
 * Serves each loot picture as a Sprite that pairs a name and pixel size with a recipe, a method
 * that paints it on an ISpriteCanvas. The public members pick the name, size and recipe and go
 * through Get, which keeps one Sprite per name in a shared dictionary. The recipes work in fixed
 * pixel coordinates with y growing downwards, so a new canvas size means revising the numbers
 * inside the matching recipe. They paint back to front: later calls cover earlier ones, so the
 * order of the drawing lines is part of the picture.
 */
using System.Collections.Concurrent;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// The loot box's sprites: the chest in three poses (shut, lid lifting, open with light pouring out), a card face
/// for each of the four cards, gold icons for the coin artifacts, the legendary reveal, and the marks the cards
/// leave on enemies during a match.
/// </summary>
public static class ArtifactArt
{
    /// <summary>
    /// DrawCard derives the frame and the emblem's centre from these, but the emblems use fixed
    /// offsets and do not grow with the card.
    /// </summary>
    public const int CardWidth = 180, CardHeight = 250;

    /// <summary>
    /// Lives as long as the process and is never emptied here. Ordinal comparison makes names
    /// case-sensitive.
    /// </summary>
    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    /// <summary>
    /// The name alone is the key: on a hit the size, recipe and ppu passed in are ignored. Whatever
    /// changes the drawing, such as the pose, card or icon, must therefore be part of the name.
    /// Callers racing on a new name may each build a Sprite, but all of them receive the one that
    /// was stored.
    /// </summary>
    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe, float ppu = GameArt.PixelsPerUnit) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, ppu));

    /// <summary>The icon names a coin artifact may use.</summary>
    public static readonly string[] CoinIcons = { "coins.handful", "coins.pouch", "coins.hoard" };

    /// <summary>
    /// Exact match against the list; null gives false rather than an exception, so the method can
    /// vet optional data before Coins is called.
    /// </summary>
    public static bool IsCoinIcon(string? name) => name is not null && Array.IndexOf(CoinIcons, name) >= 0;

    /// <summary>The chest: 0 shut, 1 lid lifting, 2 open.</summary>
    public static Sprite Chest(int pose) => Get($"loot.chest{Math.Clamp(pose, 0, 2)}", 360, 320, c => DrawChest(c, Math.Clamp(pose, 0, 2)));

    /// <summary>
    /// The null card is refused before the cache is touched, because DrawCard's default branches
    /// would otherwise paint it as Famine. War is stored as "loot.card.war".
    /// </summary>
    public static Sprite CardFace(CardType card) =>
        card == CardType.nullCard ? throw new ArgumentException("the null card has no face", nameof(card))
            : Get($"loot.card.{card.ToString().ToLowerInvariant()}", CardWidth, CardHeight, c => DrawCard(c, card));

    /// <summary>
    /// The icon's position in CoinIcons becomes the size that DrawCoins switches on: "coins.pouch"
    /// is at index 1 and draws the pouch. Reordering the array therefore swaps the pictures. Null
    /// or unknown names throw.
    /// </summary>
    public static Sprite Coins(string icon) =>
        IsCoinIcon(icon) ? Get("loot." + icon, 128, 128, c => DrawCoins(c, Array.IndexOf(CoinIcons, icon)))
            : throw new ArgumentException($"unknown coin icon '{icon}'", nameof(icon));

    /// <summary>Golden rays behind a legendary reward (spin and pulse it).</summary>
    public static Sprite LegendRays => Get("loot.legend", 256, 256, DrawLegendRays);

    /// <summary>The soft glow behind a card or skill reward.</summary>
    public static Sprite RewardGlow => Get("loot.glow", 200, 200, c => Glow(c, 100, 100, 98, Hex("#9FD8FF"), 0.9f));

    /// <summary>A skull flash where Death takes an enemy (world sprite, about 0.7 units).</summary>
    public static Sprite DeathMark => Get("loot.mark.death", 72, 72, DrawDeathMark);

    /// <summary>A green miasma puff where the plague strikes.</summary>
    public static Sprite PlagueMark => Get("loot.mark.plague", 72, 72, DrawPlagueMark);

    /// <summary>
    /// Builds a new list on each read, though the sprites in it come from the cache, so a caller
    /// may change its list freely.
    /// </summary>
    public static IReadOnlyList<Sprite> All
    {
        get
        {
            // Poses, cards and single sprites are listed by hand, so a new one must be added here
            // too; coin icons follow CoinIcons. The total now is 3 + 4 + 3 + 4 = 14.
            var list = new List<Sprite> { Chest(0), Chest(1), Chest(2) };
            foreach (var card in new[] { CardType.War, CardType.Death, CardType.Pestilence, CardType.Famine }) list.Add(CardFace(card));
            foreach (var icon in CoinIcons) list.Add(Coins(icon));
            list.AddRange(new[] { LegendRays, RewardGlow, DeathMark, PlagueMark });
            return list;
        }
    }

    // ---- chest -----------------------------------------------------------------------------------------------

    static void DrawChest(ISpriteCanvas c, int pose)
    {
        var wood = Hex("#9A5A26");
        var band = UiArt.Gold;
        // The body spans x 50 to 310, so its middle is the 180 used throughout this method.
        // bodyTop is the line where lid, light and gold meet.
        float x = 50, w = 260, bodyTop = 170, bodyBottom = 300;
        GroundShadow(c, 180, 300, 150, 16, 0.45f);
        if (pose > 0)
        {
            // Light from inside, stronger as the lid rises.
            float k = pose == 1 ? 0.55f : 1f;
            // Painted before the body, which then hides the lower part and makes the light seem to
            // come from inside. The radius is 150 * 0.55 + 30 = 112.5 while lifting and 180 when
            // open, which just reaches the canvas sides.
            Glow(c, 180, bodyTop, 150 * k + 30, Hex("#FFE9A0"), k);
            // Starting at -90 degrees sends the first ray straight up; its length of 170 from y
            // 170 ends exactly at the top edge.
            if (pose == 2) Rays(c, 180, bodyTop, 30, 170, 14, 16, Hex("#FFF3C0").WithAlpha(0.55f), -90);
        }
        // Body.
        c.DrawRoundRect(x, bodyTop, w, bodyBottom - bodyTop, 16, Paint.Linear(V(0, bodyTop), V(0, bodyBottom), Lighten(wood, 0.1f), Darken(wood, 0.4f)));
        for (int i = 1; i < 4; i++) c.DrawLine(x + 8, bodyTop + i * 32, x + w - 8, bodyTop + i * 32, Paint.Stroke(Darken(wood, 0.45f), 3));
        c.DrawRect(x, bodyTop, w, 14, Paint.Fill(Darken(band, 0.1f)));
        // These straps cover x 90 to 112 and 248 to 270. The lid's straps use the same offsets
        // from its own centre, so the two line up when the chest is shut; move them together.
        c.DrawRect(x + 40, bodyTop, 22, bodyBottom - bodyTop, Paint.Fill(Darken(band, 0.25f)));
        c.DrawRect(x + w - 62, bodyTop, 22, bodyBottom - bodyTop, Paint.Fill(Darken(band, 0.25f)));
        // Nine overlapping coins run from x 90 to 274, alternating between y 166 and 172. They
        // come after the rim band so that they lie over it.
        if (pose == 2)
        {
            // Gold heaped in the open chest.
            for (int i = 0; i < 9; i++)
                c.DrawCircle(x + 40 + i * 23, bodyTop - 4 + (i % 2) * 6, 15, Paint.Radial(V(x + 36 + i * 23, bodyTop - 8), 18, Hex("#FFF1A8"), band, Darken(band, 0.35f)));
            Glow(c, 180, bodyTop - 10, 60, Hex("#FFFFFF"), 0.7f);
        }
        // Lid: shut sits on the body, lifting is tilted up, open stands behind.
        c.Save();
        // Moves the origin to the middle of the body's top edge, so lid coordinates are relative
        // to that point and the tilt turns around it.
        c.Translate(180, bodyTop);
        float lift = pose switch { 0 => 0f, 1 => -18f, _ => 0f };
        if (pose == 1) c.Rotate(-8);
        if (pose < 2)
        {
            // Shut, the lid runs from -80 to 4 and overlaps the body by 4 pixels, leaving no seam.
            // Lifting shifts it to -98 to -14, opening a gap for the glow.
            float top = -80 + lift;
            c.DrawRoundRect(-w / 2, top, w, 80 + 4, 40, Paint.Linear(V(0, top), V(0, lift + 4), Lighten(wood, 0.3f), wood));
            c.DrawRect(-w / 2, lift - 12, w, 14, Paint.Fill(band));
            c.DrawRect(-w / 2 + 40, top + 6, 22, 80, Paint.Fill(Darken(band, 0.15f)));
            c.DrawRect(w / 2 - 62, top + 6, 22, 80, Paint.Fill(Darken(band, 0.15f)));
            c.DrawRoundRect(-w / 2 + 10, top + 8, w - 20, 22, 11, Paint.Fill(new Color(1, 1, 1, 0.16f)));
        }
        else
        {
            // The lid thrown back: its inside face shows above the body.
            c.DrawRoundRect(-w / 2 + 6, -150, w - 12, 120, 30, Paint.Linear(V(0, -150), V(0, -30), Darken(wood, 0.5f), Darken(wood, 0.2f)));
            c.DrawRect(-w / 2 + 6, -44, w - 12, 12, Paint.Fill(Darken(band, 0.2f)));
        }
        // Ends the shift and tilt; the lock below is in plain canvas coordinates and would land in
        // the wrong place without this.
        c.Restore();
        // Lock plate (stays on the body).
        if (pose < 2)
        {
            // Painted after the lid so that the plate overlaps its lower edge. The open pose
            // leaves it out, which keeps the heaped gold in view.
            c.DrawRoundRect(160, bodyTop - 16 + (pose == 1 ? 2 : 0), 40, 46, 8, Paint.Linear(V(0, bodyTop - 16), V(0, bodyTop + 30), Lighten(band, 0.3f), Darken(band, 0.3f)));
            c.DrawCircle(180, bodyTop + 4, 6, Paint.Fill(Hex("#2A1A10")));
            c.DrawRect(177, bodyTop + 6, 6, 12, Paint.Fill(Hex("#2A1A10")));
        }
    }

    // ---- cards -----------------------------------------------------------------------------------------------

    static void DrawCard(ISpriteCanvas c, CardType card)
    {
        // The accent colours both the glow and the main parts of the emblem. Famine is the default
        // here and in the emblem switch below, so a new card needs a case in both.
        var (face, accent) = card switch
        {
            CardType.War => (Hex("#7A1E1E"), Hex("#FF5A3A")),
            CardType.Death => (Hex("#1C1A26"), Hex("#D8D2E8")),
            CardType.Pestilence => (Hex("#24401C"), Hex("#9BE85A")),
            _ => (Hex("#4A3A1A"), Hex("#E8C06A")),
        };
        float w = CardWidth, h = CardHeight;
        c.DrawRoundRect(4, 8, w - 8, h - 10, 18, Paint.Soft(new Color(0, 0, 0, 0.5f), 5));
        c.DrawRoundRect(4, 4, w - 8, h - 10, 18, Paint.Linear(V(0, 0), V(0, h), Lighten(UiArt.Gold, 0.35f), UiArt.Gold, Darken(UiArt.Gold, 0.4f)));
        // Inset 8 pixels from the gold shape beneath on all four sides; that uncovered strip is
        // the card's border.
        c.DrawRoundRect(12, 12, w - 24, h - 26, 12, Paint.Radial(V(w / 2, h * 0.4f), h * 0.7f, Lighten(face, 0.3f), face, Darken(face, 0.5f)));
        c.DrawNoise(12, 12, w - 24, h - 26, Color.Black, 0.12f, 6f, (int)card * 17);
        // No name on the face: wherever a card is shown its name is a label beside it, readable at any size.
        float cx = w / 2, cy = h * 0.5f;
        Glow(c, cx, cy, 62, accent, 0.45f);
        switch (card)
        {
            case CardType.War: Swords(c, cx, cy, accent); break;
            case CardType.Death: Scythe(c, cx, cy, accent); break;
            case CardType.Pestilence: Plague(c, cx, cy, accent); break;
            default: Scales(c, cx, cy, accent); break;
        }
        c.DrawPath(Star(cx, 28, 9, 4), Paint.Fill(Lighten(UiArt.Gold, 0.4f)));
        c.DrawPath(Star(cx, h - 34, 9, 4), Paint.Fill(Lighten(UiArt.Gold, 0.4f)));
    }

    static void Swords(ISpriteCanvas c, float cx, float cy, Color accent)
    {
        var steel = Hex("#E8ECF2");
        foreach (float deg in new[] { -40f, 40f })
        {
            // Each sword is drawn upright around the origin, then turned. Without the Save and
            // Restore pair the second turn would add to the first, giving -40 + 40 = 0, and the
            // sword would also be shifted twice.
            c.Save();
            c.Translate(cx, cy);
            c.Rotate(deg);
            c.DrawPath(PathBuilder.Polygon(V(-6, 30), V(-6, -50), V(0, -62), V(6, -50), V(6, 30)), Paint.Linear(V(-6, 0), V(6, 0), steel, Darken(steel, 0.35f)));
            c.DrawRoundRect(-20, 28, 40, 8, 4, Paint.Fill(UiArt.Gold));
            c.DrawRoundRect(-4, 36, 8, 24, 3, Paint.Fill(Hex("#5A2A14")));
            c.DrawCircle(0, 62, 6, Paint.Fill(UiArt.Gold));
            c.Restore();
        }
        c.DrawCircle(cx, cy + 48, 14, Paint.Radial(V(cx - 4, cy + 44), 16, Lighten(accent, 0.4f), accent, Darken(accent, 0.4f)));
    }

    static void Scythe(ISpriteCanvas c, float cx, float cy, Color bone)
    {
        c.DrawLine(cx + 26, cy - 56, cx - 22, cy + 66, Paint.Stroke(Hex("#6A4A2A"), 7));
        // The first curve runs from the head of the shaft to the tip at the left, the second
        // returns closer to the shaft, and the space between them is the blade.
        var blade = new PathBuilder().MoveTo(cx + 26, cy - 56).QuadTo(cx - 30, cy - 78, cx - 62, cy - 30)
            .QuadTo(cx - 20, cy - 56, cx + 22, cy - 42).Close();
        c.DrawPath(blade, Paint.Linear(V(cx - 60, 0), V(cx + 26, 0), Hex("#F4F6FA"), Hex("#8A90A0")));
        // A skull in front.
        c.DrawCircle(cx, cy + 6, 28, Paint.Fill(bone));
        c.DrawRoundRect(cx - 16, cy + 22, 32, 20, 6, Paint.Fill(bone));
        c.DrawCircle(cx - 10, cy + 4, 8, Paint.Fill(Hex("#120C16")));
        c.DrawCircle(cx + 10, cy + 4, 8, Paint.Fill(Hex("#120C16")));
        c.DrawPath(PathBuilder.Polygon(V(cx, cy + 14), V(cx - 4, cy + 22), V(cx + 4, cy + 22)), Paint.Fill(Hex("#120C16")));
        // Three tooth lines at -7, 0 and 7, within the jaw's half-width of 16.
        for (int i = -1; i <= 1; i++) c.DrawLine(cx + i * 7, cy + 30, cx + i * 7, cy + 40, Paint.Stroke(Hex("#3A3444"), 2));
    }

    static void Plague(ISpriteCanvas c, float cx, float cy, Color green)
    {
        // A bubbling flask under a cloud of miasma.
        c.DrawCircle(cx, cy + 22, 34, Paint.Radial(V(cx - 10, cy + 12), 40, Lighten(green, 0.4f), green, Darken(green, 0.5f)));
        c.DrawRoundRect(cx - 10, cy - 30, 20, 26, 4, Paint.Fill(Hex("#B8D8C0").WithAlpha(0.85f)));
        c.DrawRoundRect(cx - 14, cy - 36, 28, 10, 4, Paint.Fill(Hex("#6A4A2A")));
        c.DrawEllipse(cx - 12, cy + 10, 8, 12, Paint.Fill(new Color(1, 1, 1, 0.3f)));
        for (int i = 0; i < 5; i++)
        {
            // The sine staggers the puffs' heights: the second rises about 7.7 pixels and the last
            // sinks about 7. Being translucent, they look denser where they overlap.
            float a = i * 1.3f;
            c.DrawCircle(cx - 30 + i * 15, cy - 52 - MathF.Sin(a) * 8, 12 + (i % 2) * 4, Paint.Fill(green.WithAlpha(0.45f)));
        }
        c.DrawCircle(cx + 8, cy + 18, 5, Paint.Fill(Lighten(green, 0.6f)));
        c.DrawCircle(cx - 6, cy + 32, 3.5f, Paint.Fill(Lighten(green, 0.6f)));
    }

    static void Scales(ISpriteCanvas c, float cx, float cy, Color brass)
    {
        c.DrawLine(cx, cy - 50, cx, cy + 50, Paint.Stroke(brass, 6));
        c.DrawLine(cx - 52, cy - 36, cx + 52, cy - 36, Paint.Stroke(brass, 5));
        c.DrawRoundRect(cx - 26, cy + 48, 52, 10, 4, Paint.Fill(brass));
        foreach (float s in new[] { -1f, 1f })
        {
            // s mirrors one pan to each end of the beam. The pan's curve has its control point at
            // cy + 26 but only sags to cy + 15, halfway between rim and control point.
            float px = cx + s * 52;
            c.DrawLine(px, cy - 36, px - 18, cy + 4, Paint.Stroke(Darken(brass, 0.3f), 2));
            c.DrawLine(px, cy - 36, px + 18, cy + 4, Paint.Stroke(Darken(brass, 0.3f), 2));
            c.DrawPath(new PathBuilder().MoveTo(px - 24, cy + 4).QuadTo(px, cy + 26, px + 24, cy + 4).Close(), Paint.Fill(brass));
        }
        // One lonely grain in a pan: the famine.
        c.DrawEllipse(cx - 52, cy + 4, 5, 3, Paint.Fill(Hex("#F4E0A0")));
        c.DrawCircle(cx, cy - 52, 8, Paint.Fill(Lighten(brass, 0.3f)));
    }

    // ---- coins -----------------------------------------------------------------------------------------------

    static void Coin(ISpriteCanvas c, float x, float y, float r)
    {
        // The dark disc sits 2 pixels lower, so a crescent of it stays visible as the coin's edge.
        c.DrawCircle(x, y + 2, r, Paint.Fill(Darken(UiArt.Gold, 0.45f)));
        c.DrawCircle(x, y, r, Paint.Radial(V(x - r * 0.35f, y - r * 0.4f), r * 1.3f, Lighten(UiArt.Gold, 0.55f), UiArt.Gold, Darken(UiArt.Gold, 0.3f)));
        // The ring scales with the coin but never goes below 1.5 pixels: radius 22 gives 2.2,
        // while radius 12 would give 1.2 and is raised to 1.5.
        c.DrawCircle(x, y, r * 0.68f, Paint.Stroke(Darken(UiArt.Gold, 0.3f), Math.Max(1.5f, r * 0.1f)));
    }

    static void DrawCoins(ISpriteCanvas c, int size)
    {
        // Takes an index into CoinIcons; any value other than 0 or 1 draws the hoard.
        switch (size)
        {
            case 0:
                Coin(c, 48, 80, 22); Coin(c, 80, 76, 22); Coin(c, 64, 54, 22);
                break;
            case 1:
                // A tied leather pouch with coins spilling.
                c.DrawEllipse(64, 118, 42, 6, Paint.Soft(new Color(0, 0, 0, 0.4f), 3));
                c.DrawPath(new PathBuilder().MoveTo(40, 40).QuadTo(14, 110, 64, 114).QuadTo(114, 110, 88, 40).Close(),
                    Paint.Linear(V(0, 40), V(0, 114), Hex("#B07A44"), Hex("#6A4222")));
                c.DrawPath(PathBuilder.Polygon(V(44, 40), V(34, 20), V(64, 32), V(94, 20), V(84, 40)), Paint.Fill(Hex("#8A5A30")));
                // The cord covers y 36 to 44, hiding the join at y 40 between the sack and its
                // gathered neck.
                c.DrawRoundRect(40, 36, 48, 8, 4, Paint.Fill(UiArt.Gold));
                c.DrawText("G", 64, 90, 34, Paint.Fill(Lighten(UiArt.Gold, 0.2f)), TextAlign.Center);
                Coin(c, 98, 104, 14); Coin(c, 24, 106, 12);
                break;
            // Rows hold 4, 3 and 2 coins. Each row starts 12 pixels further right, half the
            // 24-pixel spacing, so its coins sit over the gaps below.
            default:
                // A heap of gold with a gem.
                for (int row = 0; row < 3; row++)
                    for (int i = 0; i <= 3 - row; i++)
                        Coin(c, 28 + row * 12 + i * 24, 104 - row * 20, 16);
                c.DrawPath(PathBuilder.Polygon(V(64, 22), V(80, 36), V(64, 58), V(48, 36)), Paint.Linear(V(48, 22), V(80, 58), Hex("#FF9AB0"), Hex("#D8203A")));
                c.DrawPath(PathBuilder.Polygon(V(64, 22), V(72, 36), V(64, 40), V(56, 36)), Paint.Fill(new Color(1, 1, 1, 0.45f)));
                // The rays begin 24 pixels out, clear of the gem, whose corners lie at most 18
                // from this centre.
                Rays(c, 64, 40, 24, 40, 8, 4, new Color(1, 1, 0.8f, 0.6f), 22);
                break;
        }
    }

    // ---- effects ---------------------------------------------------------------------------------------------

    static void DrawLegendRays(ISpriteCanvas c)
    {
        Glow(c, 128, 128, 126, Hex("#FFD24A"), 0.8f);
        Rays(c, 128, 128, 20, 126, 16, 22, Hex("#FFF0A0").WithAlpha(0.7f));
        // Sixteen rays are 22.5 degrees apart, so an offset of 11.25 puts this shorter set midway
        // between the longer ones.
        Rays(c, 128, 128, 10, 96, 16, 10, Hex("#FFFFFF").WithAlpha(0.6f), 11.25f);
    }

    static void DrawDeathMark(ISpriteCanvas c)
    {
        // Radius 34 around the centre of a 72-pixel canvas leaves 2 pixels free on each side, so
        // the glow is not cut off.
        Glow(c, 36, 36, 34, Hex("#B89CFF"), 0.7f);
        var bone = Hex("#F2EEF8");
        c.DrawCircle(36, 32, 17, Paint.Fill(bone));
        c.DrawRoundRect(27, 42, 18, 12, 4, Paint.Fill(bone));
        c.DrawCircle(30, 31, 5, Paint.Fill(Hex("#1A1024")));
        c.DrawCircle(42, 31, 5, Paint.Fill(Hex("#1A1024")));
    }

    static void DrawPlagueMark(ISpriteCanvas c)
    {
        var green = Hex("#8FE84A");
        // Fades to zero alpha at its rim so the cloud has no hard outline; the translucent puffs
        // on top give it an uneven shape.
        c.DrawCircle(36, 38, 26, Paint.Radial(V(36, 38), 26, green.WithAlpha(0.6f), green.WithAlpha(0.25f), green.WithAlpha(0)));
        c.DrawCircle(26, 32, 10, Paint.Fill(green.WithAlpha(0.5f)));
        c.DrawCircle(44, 28, 12, Paint.Fill(green.WithAlpha(0.45f)));
        c.DrawCircle(38, 44, 9, Paint.Fill(green.WithAlpha(0.5f)));
        c.DrawCircle(30, 26, 3, Paint.Fill(Lighten(green, 0.6f)));
    }
}
