using System.Collections.Concurrent;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort;

/// <summary>
/// Sprites only the HUD uses: bar fills drawn at the bars' own aspect (a filled image crops its sprite, so a
/// stretched square sprite would smear the rounded ends), the tutorial hand, the ticket, the swipe arrows.
/// </summary>
public static class HudArt
{
    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, 100f));

    /// <summary>Every HUD sprite, for the catalogue.</summary>
    public static IReadOnlyList<Sprite> All =>
        new[] { HealthFill, HealthTrail, ExpTrail, Gloss, Hand, SwipeArrows, Ticket, Confetti, BandShade, BandShadeUp };

    /// <summary>The wall's health fill at 12:1.</summary>
    public static Sprite HealthFill => Get("hud.fill.health", 480, 40, c => LongFill(c, Hex("#E8443A")));

    /// <summary>The pale trail that shows the health just lost.</summary>
    public static Sprite HealthTrail => Get("hud.fill.trail", 480, 40, c => LongFill(c, Hex("#FFE2B8")));

    /// <summary>The golden afterglow of the experience bar (visible while it drains at a level-up).</summary>
    public static Sprite ExpTrail => Get("hud.fill.exptrail", 480, 24, c => LongFill(c, Hex("#F5C542")));

    /// <summary>A glossy highlight strip over the experience fill.</summary>
    public static Sprite Gloss => Get("hud.fill.gloss", 480, 24, c =>
        c.DrawRoundRect(4, 2, c.Width - 8, c.Height * 0.42f, c.Height * 0.2f, Paint.Fill(Color.White.WithAlpha(0.55f))));

    /// <summary>A pointing hand for the swipe hint.</summary>
    public static Sprite Hand => Get("hud.hand", 160, 200, DrawHand);

    /// <summary>A double arrow under the hand.</summary>
    public static Sprite SwipeArrows => Get("hud.swipe", 320, 80, DrawArrows);

    /// <summary>The revive ticket.</summary>
    public static Sprite Ticket => Get("hud.ticket", 96, 64, DrawTicket);

    /// <summary>A confetti scrap (tint it).</summary>
    public static Sprite Confetti => Get("hud.confetti", 16, 24, c => c.DrawRoundRect(1, 1, c.Width - 2, c.Height - 2, 3, Paint.Fill(Color.White)));

    /// <summary>A soft vertical shade for the top and bottom HUD bands.</summary>
    public static Sprite BandShade => Get("hud.band", 8, 128, c =>
        c.DrawRect(0, 0, c.Width, c.Height, Paint.Linear(V(0, 0), V(0, c.Height),
            new Color(0.05f, 0.04f, 0.08f, 0.9f), new Color(0.05f, 0.04f, 0.08f, 0.65f), new Color(0.05f, 0.04f, 0.08f, 0f))));

    /// <summary>The same shade rising from the bottom edge.</summary>
    public static Sprite BandShadeUp => Get("hud.band.up", 8, 128, c =>
        c.DrawRect(0, 0, c.Width, c.Height, Paint.Linear(V(0, c.Height), V(0, 0),
            new Color(0.05f, 0.04f, 0.08f, 0.9f), new Color(0.05f, 0.04f, 0.08f, 0.65f), new Color(0.05f, 0.04f, 0.08f, 0f))));

    static void LongFill(ISpriteCanvas c, Color color)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(0, 0, w, h, h / 2, Paint.Linear(V(0, 0), V(0, h), Lighten(color, 0.35f), color, Darken(color, 0.28f)));
        c.DrawRoundRect(h * 0.3f, h * 0.1f, w - h * 0.6f, h * 0.34f, h * 0.17f, Paint.Fill(Color.White.WithAlpha(0.32f)));
    }

    static void DrawHand(ISpriteCanvas c)
    {
        var ink = Hex("#2A1A20");
        var skin = Hex("#FFF6E4");
        var shade = Hex("#D9C9B0");
        // Drawn pointing up: the finger tip is the touch point.
        c.DrawRoundRect(58, 14, 34, 100, 17, Paint.Stroke(ink, 8));
        c.DrawRoundRect(34, 86, 96, 96, 34, Paint.Stroke(ink, 8));
        c.DrawRoundRect(18, 96, 40, 60, 20, Paint.Stroke(ink, 8));
        c.DrawRoundRect(58, 14, 34, 100, 17, Paint.Linear(V(58, 0), V(92, 0), skin, shade));
        c.DrawRoundRect(34, 86, 96, 96, 34, Paint.Linear(V(0, 86), V(0, 182), skin, shade));
        c.DrawRoundRect(18, 96, 40, 60, 20, Paint.Linear(V(18, 0), V(58, 0), shade, skin));
        c.DrawLine(92, 104, 92, 132, Paint.Stroke(shade, 5));
        c.DrawLine(112, 106, 112, 132, Paint.Stroke(shade, 5));
        c.DrawCircle(75, 30, 7, Paint.Fill(Color.White.WithAlpha(0.8f)));
    }

    static void DrawArrows(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height, m = h / 2;
        var paint = Paint.Fill(Color.White.WithAlpha(0.9f));
        c.DrawRoundRect(40, m - 7, w - 80, 14, 7, paint);
        c.DrawPath(PathBuilder.Polygon(V(4, m), V(52, m - 30), V(52, m + 30)), paint);
        c.DrawPath(PathBuilder.Polygon(V(w - 4, m), V(w - 52, m - 30), V(w - 52, m + 30)), paint);
    }

    static void DrawTicket(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.DrawRoundRect(2, 6, w - 4, h - 8, 10, Paint.Fill(new Color(0, 0, 0, 0.35f)));
        c.DrawRoundRect(2, 2, w - 4, h - 8, 10, Paint.Linear(V(0, 2), V(0, h - 6), Hex("#FFE98A"), Hex("#F29A2E")));
        c.DrawCircle(2, (h - 6) / 2 + 2, 9, Paint.Fill(Hex("#7A4A12")));
        c.DrawCircle(w - 2, (h - 6) / 2 + 2, 9, Paint.Fill(Hex("#7A4A12")));
        c.DrawLine(w * 0.68f, 10, w * 0.68f, h - 14, Paint.Stroke(Hex("#B46A1A"), 3));
        c.DrawPath(Star(w * 0.36f, (h - 6) / 2 + 2, 16, 7), Paint.Fill(Color.White.WithAlpha(0.9f)));
    }
}
