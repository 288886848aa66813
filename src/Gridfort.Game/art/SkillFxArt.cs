using System.Collections.Concurrent;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// The sprites of the lightning and area skills' effects: the ground flash of a strike, a flaming meteor with its
/// tail, the shadow it casts and the scorch it leaves, an electric orb's halo and a tornado's dust.
/// </summary>
public static class SkillFxArt
{
    static readonly ConcurrentDictionary<string, Sprite> s_cache = new(StringComparer.Ordinal);

    static Sprite Get(string name, int w, int h, Action<ISpriteCanvas> recipe, Vector2? pivot = null) =>
        s_cache.GetOrAdd(name, n => new Sprite(n, w, h, recipe, GameArt.PixelsPerUnit, pivot));

    /// <summary>A white star-burst flash, 1.6 units across (tint it).</summary>
    public static Sprite Flash => Get("skillfx.flash", 160, 160, DrawFlash);

    /// <summary>The meteor: a glowing rock at the bottom with its fiery tail streaming up and to the right.</summary>
    public static Sprite MeteorRock => Get("skillfx.meteor", 120, 200, DrawMeteor, new Vector2(0.42f, 0.22f));

    /// <summary>A soft dark ellipse, 1.6 by 0.8 units.</summary>
    public static Sprite Shadow => Get("skillfx.shadow", 160, 80, c => GroundShadow(c, 80, 40, 74, 32, 0.6f));

    /// <summary>A burnt patch of ground, 2 units across.</summary>
    public static Sprite Scorch => Get("skillfx.scorch", 200, 200, DrawScorch);

    /// <summary>An orb's electric halo, 1.2 units across.</summary>
    public static Sprite OrbHalo => Get("skillfx.orbhalo", 120, 120, DrawOrbHalo);

    /// <summary>A swirl of dust at a tornado's foot, 1.6 by 0.6 units.</summary>
    public static Sprite Dust => Get("skillfx.dust", 160, 60, DrawDust);

    public static IReadOnlyList<Sprite> All => new[] { Flash, MeteorRock, Shadow, Scorch, OrbHalo, Dust };

    static void DrawFlash(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, Color.White, 0.9f);
        Rays(c, m, m, m * 0.15f, m * 0.9f, 8, 9, Color.White.WithAlpha(0.7f));
        Rays(c, m, m, m * 0.1f, m * 0.55f, 8, 6, Color.White, 22.5f);
        c.DrawCircle(m, m, m * 0.22f, Paint.Radial(V(m, m), m * 0.22f, Color.White, Color.White.WithAlpha(0.6f)));
    }

    static void DrawMeteor(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        var head = V(w * 0.42f, h * 0.78f);
        float r = w * 0.2f;
        // The tail: three tapering flames from the rock up toward the top right.
        var tip = V(w * 0.95f, 4);
        var dir = Vector2.Normalize(tip - head);
        var side = V(-dir.Y, dir.X);
        foreach (var (k, col) in new[] { (1.5f, Hex("#FF5A1A").WithAlpha(0.55f)), (1.05f, Hex("#FF9A2A").WithAlpha(0.8f)), (0.6f, Hex("#FFE58A")) })
        {
            var p = new PathBuilder().MoveTo(head.X + side.X * r * k, head.Y + side.Y * r * k)
                .QuadTo(head.X + dir.X * h * 0.35f + side.X * r * k * 0.8f, head.Y + dir.Y * h * 0.35f + side.Y * r * k * 0.8f, tip.X, tip.Y)
                .QuadTo(head.X + dir.X * h * 0.35f - side.X * r * k * 0.8f, head.Y + dir.Y * h * 0.35f - side.Y * r * k * 0.8f, head.X - side.X * r * k, head.Y - side.Y * r * k)
                .Close();
            c.DrawPath(p, new Paint(col) { Blur = 2 });
        }
        Glow(c, head.X, head.Y, r * 2.2f, Hex("#FF7A2A"));
        c.DrawCircle(head.X, head.Y, r, Paint.Radial(V(head.X - r * 0.3f, head.Y - r * 0.3f), r * 1.2f, Hex("#FFD9A0"), Hex("#B8501E"), Hex("#4A1E10")));
        c.DrawCircle(head.X + r * 0.3f, head.Y + r * 0.25f, r * 0.22f, Paint.Fill(Hex("#3A160C").WithAlpha(0.75f)));
        c.DrawCircle(head.X - r * 0.35f, head.Y + r * 0.4f, r * 0.14f, Paint.Fill(Hex("#3A160C").WithAlpha(0.75f)));
        c.DrawCircle(head.X, head.Y, r, Paint.Stroke(Hex("#FFE08A").WithAlpha(0.7f), 2.5f));
    }

    static void DrawScorch(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m, m * 0.95f, Paint.Radial(V(m, m), m * 0.95f, Hex("#1A0C06").WithAlpha(0.75f), Hex("#2A140A").WithAlpha(0.5f), Hex("#2A140A").WithAlpha(0f)));
        var s = new Scatter(5);
        for (int i = 0; i < 12; i++)
        {
            float a = s.Range(0, MathF.Tau), d0 = m * 0.25f, d1 = s.Range(0.55f, 0.9f) * m;
            c.DrawLine(m + MathF.Cos(a) * d0, m + MathF.Sin(a) * d0, m + MathF.Cos(a) * d1, m + MathF.Sin(a) * d1,
                Paint.Stroke(Hex("#120804").WithAlpha(0.6f), s.Range(3, 7)));
        }
        c.DrawCircle(m, m, m * 0.28f, new Paint(Hex("#FF7A2A").WithAlpha(0.45f)) { Blur = m * 0.1f });
    }

    static void DrawOrbHalo(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, Hex("#6AC8FF"), 0.8f);
        var s = new Scatter(3);
        for (int i = 0; i < 5; i++)
        {
            float a = i * MathF.Tau / 5 + s.Range(-0.3f, 0.3f);
            var p = new PathBuilder().MoveTo(m + MathF.Cos(a) * m * 0.3f, m + MathF.Sin(a) * m * 0.3f);
            for (int k = 1; k <= 3; k++)
            {
                float d = m * (0.3f + 0.2f * k), j = s.Range(-0.35f, 0.35f);
                p.LineTo(m + MathF.Cos(a + j) * d, m + MathF.Sin(a + j) * d);
            }
            c.DrawPath(p, Paint.Stroke(Color.White.WithAlpha(0.85f), 2.5f));
        }
    }

    static void DrawDust(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height;
        c.DrawEllipse(w / 2, h / 2, w * 0.46f, h * 0.4f, new Paint(Hex("#B8A890").WithAlpha(0.45f)) { Blur = 4 });
        c.DrawEllipse(w / 2, h / 2, w * 0.4f, h * 0.3f, new Paint(Hex("#E8DCC8").WithAlpha(0.7f)) { StrokeWidth = 5, Blur = 1.5f });
        c.DrawEllipse(w / 2 + 8, h / 2 - 2, w * 0.26f, h * 0.18f, new Paint(Color.White.WithAlpha(0.5f)) { StrokeWidth = 3, Blur = 1 });
    }
}
