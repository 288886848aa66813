/*
 * Paints shots, bursts, fire, smoke and weather onto a canvas that the caller supplies, keeping
 * nothing between calls. GameArt hands these methods to its sprites as recipes and picks the
 * canvas sizes and, for animated effects, the frame number. Most shapes are measured from half the
 * canvas width, so those pictures expect a square canvas, while the flame and the tornado use
 * width and height separately. Later strokes cover earlier ones, so each method works from the
 * soft halo or backing towards the bright detail.
 */
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>Short, bright effects: shots, flashes, bursts, fire and smoke. Mostly glow, drawn to be tinted or scaled.</summary>
static class EffectArt
{
    /// <summary>
    /// The halo fills the canvas, while the solid core takes 0.42 of the half width, about 5.9
    /// pixels on a 28-pixel sprite. The core colour only appears at the rim of the gradient, so the
    /// centre stays white for any colour passed in.
    /// </summary>
    public static void Bullet(ISpriteCanvas c, Color core, Color halo)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, halo);
        c.DrawCircle(m, m, m * 0.42f, Paint.Radial(V(m, m), m * 0.42f, Color.White, Lighten(core, 0.3f), core));
    }

    public static void Muzzle(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, Hex("#FFB347"));
        // The two stars are turned 30 degrees apart, half of the 60 degrees between six points, so
        // the white points fall between the yellow ones.
        c.DrawPath(Star(m, m, m * 0.95f, m * 0.3f, 6, -90), Paint.Fill(Hex("#FFE9A8").WithAlpha(0.9f)));
        c.DrawPath(Star(m, m, m * 0.6f, m * 0.22f, 6, -60), Paint.Fill(Color.White));
    }

    public static void Impact(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m * 0.7f, Hex("#FFD27A"));
        c.DrawCircle(m, m, m * 0.72f, Paint.Stroke(Hex("#FFF2C9").WithAlpha(0.9f), 3.5f));
        Rays(c, m, m, m * 0.35f, m * 0.98f, 8, 5, Hex("#FFF8E0"), 22);
        c.DrawCircle(m, m, m * 0.22f, Paint.Fill(Color.White));
    }

    public static void MergeBurst(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m * 0.9f, Hex("#FFD24A"), 0.8f);
        Rays(c, m, m, m * 0.25f, m, 14, 9, Hex("#FFE58A").WithAlpha(0.85f));
        // 360 / 28 is half the spacing of 14 rays, which puts the shorter white rays in the gaps
        // of the yellow set.
        Rays(c, m, m, m * 0.2f, m * 0.7f, 14, 6, Color.White.WithAlpha(0.9f), 360f / 28);
        c.DrawCircle(m, m, m * 0.55f, Paint.Stroke(Hex("#FFF6D0"), 4));
        for (int i = 0; i < 6; i++)
        {
            // Six stars stand 60 degrees apart, and the added 0.3 radians (about 17 degrees) keeps
            // them off the horizontal axis.
            float a = i * MathF.PI / 3 + 0.3f;
            c.DrawPath(Star(m + MathF.Cos(a) * m * 0.78f, m + MathF.Sin(a) * m * 0.78f, 8, 3.2f), Paint.Fill(Color.White));
        }
    }

    public static void Fire(ISpriteCanvas c, int frame)
    {
        float w = c.Width, h = c.Height, cx = w / 2;
        // Frames 0, 1 and 2 give a sway of -4, 0 and 4 pixels, so the middle frame stands upright.
        float sway = (frame - 1) * 4f;
        Glow(c, cx, h * 0.68f, w * 0.5f, Hex("#FF7A1A"), 0.7f);
        void Flame(float scale, Color a, Color b, float dx)
        {
            // All flames share one base and differ in height: on a 72-pixel canvas the base is at
            // 67.7, and the tip is at 5.8 for scale 1 but at 42.2 for scale 0.45. The sway is
            // scaled too, so the small inner flame moves less than the outer one.
            float fw = w * 0.42f * scale, top = h - (h * 0.92f * scale), bottom = h * 0.94f;
            var p = new PathBuilder().MoveTo(cx + dx + sway * scale, top)
                .CubicTo(cx + fw, h * 0.45f, cx + fw * 1.05f, bottom, cx, bottom)
                .CubicTo(cx - fw * 1.05f, bottom, cx - fw, h * 0.5f, cx + dx + sway * scale, top).Close();
            c.DrawPath(p, Paint.Linear(V(0, top), V(0, bottom), a, b));
        }
        // The largest flame must come first, or it would hide the hotter ones inside it. The
        // frame-dependent offsets of the inner two keep the layers from moving in step.
        Flame(1f, Hex("#FF4A1A").WithAlpha(0.95f), Hex("#C81E0E"), 0);
        Flame(0.72f, Hex("#FF9A2A"), Hex("#FF5A1A"), frame == 2 ? -3 : 2);
        Flame(0.45f, Hex("#FFF3A0"), Hex("#FFC23A"), frame == 0 ? 2 : -1);
    }

    public static void Smoke(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        // Offsets are in pixels but radii follow the canvas. At 72 pixels the puffs reach about 29
        // of the 36 pixels to the edge, which leaves room for the 6.5-pixel blur.
        foreach (var (dx, dy, r) in new[] { (-8f, 4f, 0.55f), (9f, 2f, 0.5f), (0f, -8f, 0.55f), (0f, 6f, 0.6f) })
            c.DrawCircle(m + dx, m + dy, m * r, new Paint(Hex("#9A9A9A").WithAlpha(0.55f)) { Blur = m * 0.18f });
        c.DrawCircle(m - 6, m - 8, m * 0.3f, new Paint(Hex("#D8D8D8").WithAlpha(0.5f)) { Blur = m * 0.15f });
    }

    public static void Mist(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        var s = new Scatter(3);
        for (int i = 0; i < 9; i++)
        {
            // Angle, distance and then radius are taken from one sequence, so reordering these
            // calls changes the picture. Distance and radius together stay within 0.9 of the half
            // width.
            float a = s.Range(0, MathF.PI * 2), d = s.Range(0, m * 0.45f);
            c.DrawCircle(m + MathF.Cos(a) * d, m + MathF.Sin(a) * d, m * s.Range(0.3f, 0.45f), new Paint(Color.White.WithAlpha(0.22f)) { Blur = m * 0.2f });
        }
    }

    public static void LevelUpRing(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        // The wide blurred stroke lies under a thin sharp one of the same radius, giving a crisp
        // line with a glow on both sides.
        c.DrawCircle(m, m, m * 0.8f, new Paint(Hex("#FFD54A").WithAlpha(0.9f)) { StrokeWidth = m * 0.12f, Blur = m * 0.06f });
        c.DrawCircle(m, m, m * 0.8f, Paint.Stroke(Hex("#FFF7D6"), m * 0.04f));
        for (int i = 0; i < 8; i++)
        {
            float a = i * MathF.PI / 4;
            c.DrawPath(Star(m + MathF.Cos(a) * m * 0.8f, m + MathF.Sin(a) * m * 0.8f, m * 0.1f, m * 0.04f), Paint.Fill(Color.White));
        }
    }

    /// <summary>An expanding fireball in four frames: a white-hot flash, a billowing ball, a fading ring of smoke.</summary>
    public static void Explosion(ISpriteCanvas c, int frame)
    {
        float m = c.Width / 2f;
        // Frames 0 to 3 map to 0 to 1, so the ball radius grows from 0.45 to 0.95 of the half
        // width, or 32 to 68 pixels on a 144-pixel canvas.
        float t = frame / 3f;
        float r = m * (0.45f + 0.5f * t);
        if (frame < 3) Glow(c, m, m, m, Hex("#FF8A2A"), 1f - t * 0.5f);
        // The seed changes with the frame, so the puffs are rearranged each time and the ball
        // seems to billow instead of merely growing.
        var s = new Scatter(17 + frame);
        for (int i = 0; i < 9; i++)
        {
            // Puffs are 40 degrees apart and shift by at most 11.5 degrees either way, so
            // neighbours never swap places or leave a large gap.
            float a = i * MathF.PI * 2 / 9 + s.Range(-0.2f, 0.2f);
            float d = r * s.Range(0.45f, 0.7f);
            float pr = r * s.Range(0.35f, 0.5f);
            var col = frame switch
            {
                0 => Hex("#FFE27A"),
                1 => Hex("#FF9A2A"),
                2 => Hex("#D2542A"),
                _ => Hex("#5A4A44").WithAlpha(0.7f),
            };
            c.DrawCircle(m + MathF.Cos(a) * d, m + MathF.Sin(a) * d, pr, Paint.Fill(col));
        }
        if (frame <= 2)
        {
            var inner = frame == 0 ? Color.White : Hex("#FFD25A");
            // The core's share of the ball shrinks from 0.6 to about 0.43 over three frames. The
            // last frame has no core, which leaves only smoke.
            c.DrawCircle(m, m, r * (0.6f - t * 0.25f), Paint.Radial(V(m, m), r * 0.6f, inner, Hex("#FFB03A").WithAlpha(0.9f)));
        }
        if (frame == 0) Rays(c, m, m, r * 0.5f, m * 0.98f, 10, 7, Hex("#FFF3C0"));
    }

    public static void Spark(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        // The gradient reaches zero alpha exactly at the circle's edge, so no hard rim shows when
        // the dot is tinted or scaled.
        c.DrawCircle(m, m, m, Paint.Radial(V(m, m), m, Color.White, Color.White.WithAlpha(0.6f), Color.White.WithAlpha(0)));
    }

    public static void Ring(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        c.DrawCircle(m, m, m * 0.82f, new Paint(Color.White.WithAlpha(0.75f)) { StrokeWidth = m * 0.16f, Blur = m * 0.05f });
        c.DrawCircle(m, m, m * 0.82f, Paint.Stroke(Color.White, m * 0.06f));
    }

    public static void Orb(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, Hex("#5AB8FF"));
        // Moving the gradient centre up and left puts the highlight there and leaves the darkest
        // blue on the opposite rim.
        c.DrawCircle(m, m, m * 0.45f, Paint.Radial(V(m - 3, m - 3), m * 0.5f, Color.White, Hex("#8FD8FF"), Hex("#2A7AE0")));
        var bolt = Paint.Stroke(Color.White.WithAlpha(0.9f), 1.6f);
        c.DrawPath(new PathBuilder().MoveTo(m - m * 0.3f, m - m * 0.1f).LineTo(m - 2, m + 2).LineTo(m + 2, m - 3).LineTo(m + m * 0.32f, m + m * 0.15f), bolt);
    }

    public static void Meteor(ISpriteCanvas c)
    {
        float m = c.Width / 2f;
        Glow(c, m, m, m, Hex("#FF7A2A"));
        c.DrawCircle(m, m, m * 0.5f, Paint.Radial(V(m - 6, m - 6), m * 0.6f, Hex("#FFD27A"), Hex("#C8501E"), Hex("#5A2212")));
        c.DrawCircle(m + 6, m + 4, m * 0.1f, Paint.Fill(Hex("#3A160C").WithAlpha(0.7f)));
        c.DrawCircle(m - 5, m + 8, m * 0.07f, Paint.Fill(Hex("#3A160C").WithAlpha(0.7f)));
    }

    public static void Tornado(ISpriteCanvas c)
    {
        float w = c.Width, h = c.Height, cx = w / 2;
        for (int i = 0; i < 7; i++)
        {
            float y = h * (0.12f + i * 0.12f);
            // Rings narrow downwards from 0.46 to 0.13 of the width while the sine shifts each by
            // up to 5 pixels, which bends the funnel.
            float rw = w * (0.46f - i * 0.055f);
            float dx = MathF.Sin(i * 1.3f) * 5;
            c.DrawEllipse(cx + dx, y, rw, h * 0.055f, new Paint(Hex("#CFE3EA").WithAlpha(0.75f)) { StrokeWidth = 4, Blur = 1.2f });
        }
        c.DrawEllipse(cx, h * 0.93f, w * 0.2f, h * 0.035f, new Paint(new Color(0, 0, 0, 0.3f)) { Blur = 3 });
    }
}
