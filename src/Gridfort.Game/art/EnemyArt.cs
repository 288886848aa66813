/*
 * Draws each enemy in a given pose, using fixed pixel coordinates on a canvas whose side comes
 * from SizeOf. GameArt looks a frame up by name in the pose table, turns its own enemy look into a
 * kind, and calls Draw, which passes the pose to one of three painters. Each painter puts shadow,
 * glow and legs straight onto the canvas, then moves, leans and squashes the coordinate system for
 * the upper body, so the feet stay planted while the body moves. Most outlined shapes are stroked
 * in ink first and filled afterwards, which leaves just the outer half of the stroke visible.
 */
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>The three enemy kinds and their pose frames. Each kind has its own silhouette and eyes.</summary>
static class EnemyArt
{
    /// <summary>
    /// The order must match EnemyLook, because GameArt casts one to the other by number. Reordering
    /// only one of them would draw the wrong enemy.
    /// </summary>
    public enum Kind { Runner, Brute, Exploder }

    /// <summary>One pose: how far the body bobs, legs and arms swing, and how tense the face is.</summary>
    public readonly record struct Pose(float Bob, float Squash, float Leg, float Arm, float Lean, float Tension, float Glow);

    /// <summary>
    /// GameArt finds poses by exact name, and its EnemyStates lists the same names, so a rename
    /// must be made in both places. The move frames take the legs through 1, 0, -1, 0, which lets
    /// the cycle loop without a jump. Positive Bob lowers the body, since y grows downwards, and
    /// only the charge frames have Glow above zero.
    /// </summary>
    public static readonly (string Name, Pose Pose)[] Frames =
    {
        ("idle0", new Pose(0, 1.00f, 0, 0, 0, 0, 0)),
        ("idle1", new Pose(1.5f, 0.97f, 0, 0.1f, 0, 0, 0)),
        ("move0", new Pose(-2, 1.02f, 1, -0.6f, 6, 0.2f, 0)),
        ("move1", new Pose(0, 0.98f, 0, 0, 6, 0.2f, 0)),
        ("move2", new Pose(-2, 1.02f, -1, 0.6f, 6, 0.2f, 0)),
        ("move3", new Pose(0, 0.98f, 0, 0, 6, 0.2f, 0)),
        ("attack0", new Pose(-1, 1.03f, 0.3f, -1.4f, -6, 0.8f, 0)),
        ("attack1", new Pose(2, 0.94f, -0.3f, 1.3f, 10, 1f, 0)),
        ("charge0", new Pose(1, 0.95f, 0.2f, -0.9f, -3, 1f, 0.5f)),
        ("charge1", new Pose(2.5f, 0.92f, 0.2f, -1.1f, -4, 1f, 1f)),
    };

    /// <summary>
    /// The painters do not scale to this size: their centre lines of 36, 52 and 44 are half of
    /// these values. Changing a size alone would leave the figure off centre. The fallback size
    /// belongs to the exploder, matching the default case in Draw.
    /// </summary>
    public static int SizeOf(Kind kind) => kind switch { Kind.Runner => 72, Kind.Brute => 104, _ => 88 };

    public static void Draw(ISpriteCanvas c, Kind kind, Pose pose)
    {
        switch (kind)
        {
            case Kind.Runner: Runner(c, pose); break;
            case Kind.Brute: Brute(c, pose); break;
            default: Exploder(c, pose); break;
        }
    }

    // A lean green imp: pointed ears, slit-yellow eyes, skinny legs and a little blade.
    static void Runner(ISpriteCanvas c, Pose p)
    {
        float cx = 36, feet = 64;
        var skin = Hex("#6FBF4A");
        var skinDark = Hex("#3E7A2A");
        var ink = Hex("#1B2A14");
        // The shadow is drawn first and outside the body's transform, so it stays on the ground
        // while the body bobs.
        GroundShadow(c, cx, feet + 1, 17, 4.5f);
        if (p.Glow > 0) Glow(c, cx, 40, 30, Hex("#FF5A3A"), p.Glow * 0.8f);

        // Legs swing opposite each other.
        Limb(c, cx - 6, 50, cx - 7 + p.Leg * 6, feet - 1, 5.5f, skinDark, ink);
        // With Leg at 1 the feet close to x 35 and 37, and with -1 they spread to 23 and 49. The
        // hips stay fixed, and the body drawn later covers them.
        Limb(c, cx + 6, 50, cx + 7 - p.Leg * 6, feet - 1, 5.5f, skinDark, ink);

        c.Save();
        // Points are squashed first, then leaned, then moved, so the body leans about its own
        // middle rather than the canvas corner.
        c.Translate(cx, 46 + p.Bob);
        c.Rotate(p.Lean);
        // Width takes the inverse of the height factor, which keeps the body's area: a Squash of
        // 0.94 makes it about 6 percent wider.
        c.Scale(1f / p.Squash, p.Squash);
        // Arm behind with the blade.
        float ax = 13 + p.Arm * 3, ay = -2 + p.Arm * 5;
        c.DrawLine(9, -6, ax, ay, Paint.Stroke(ink, 6.5f));
        c.DrawLine(9, -6, ax, ay, Paint.Stroke(skinDark, 4f));
        var blade = PathBuilder.Polygon(V(ax - 1, ay - 2), V(ax + 4 + p.Arm * 2, ay - 15), V(ax + 3, ay + 1));
        c.DrawPath(blade, Paint.Stroke(ink, 2f));
        c.DrawPath(blade, Paint.Linear(V(ax, ay - 15), V(ax, ay), Hex("#F2F5F7"), Hex("#9AA6AE")));
        // Body: a teardrop.
        var body = new PathBuilder().MoveTo(0, -30).CubicTo(14, -22, 17, 2, 12, 10).QuadTo(0, 16, -12, 10).CubicTo(-17, 2, -14, -22, 0, -30).Close();
        c.DrawPath(body, Paint.Stroke(ink, 3f));
        c.DrawPath(body, Paint.Radial(V(-5, -16), 30, Lighten(skin, 0.3f), skin, skinDark));
        // Ears.
        foreach (int s in new[] { -1, 1 })
        {
            // Multiplying x by s mirrors one set of coordinates for both sides, and full tension
            // lifts the ear tips by 2 pixels.
            var ear = PathBuilder.Polygon(V(s * 9, -18), V(s * 25, -27 - p.Tension * 2), V(s * 11, -10));
            c.DrawPath(ear, Paint.Stroke(ink, 2.5f));
            c.DrawPath(ear, Paint.Fill(skin));
            c.DrawPath(PathBuilder.Polygon(V(s * 11, -17), V(s * 20, -24), V(s * 12, -13)), Paint.Fill(Hex("#E98A8A")));
        }
        // Eyes: yellow with slit pupils; they narrow when it attacks.
        foreach (int s in new[] { -1, 1 })
        {
            float ex = s * 5.5f, ey = -15;
            // At full tension the eye's vertical radius falls from 5.4 to 3.8 and the pupil's from
            // 4 to 2.8, so the pupil always stays inside the eye.
            c.DrawEllipse(ex, ey, 4.6f, 5.4f - p.Tension * 1.6f, Paint.Fill(Hex("#FFE14A")));
            c.DrawEllipse(ex + 0.8f, ey, 1.2f, 4f - p.Tension * 1.2f, Paint.Fill(ink));
            c.DrawLine(ex - s * 5, ey - 6 + p.Tension, ex + s * 3, ey - 5 + p.Tension * 3, Paint.Stroke(ink, 2f));
        }
        // Grin with teeth.
        c.DrawPath(new PathBuilder().MoveTo(-6, -5).QuadTo(0, 1 + p.Tension * 2, 6, -5).Close(), Paint.Fill(Hex("#3A1414")));
        c.DrawPath(PathBuilder.Polygon(V(-4, -4.5f), V(-3, -2), V(-2, -4.5f)), Paint.Fill(Color.White));
        c.DrawPath(PathBuilder.Polygon(V(2, -4.5f), V(3, -2), V(4, -4.5f)), Paint.Fill(Color.White));
        c.Restore();
    }

    // A hulking ogre: a wide body, iron horned helmet, small red eyes under a heavy brow, and a spiked club.
    static void Brute(ISpriteCanvas c, Pose p)
    {
        float cx = 52, feet = 96;
        var skin = Hex("#C2765A");
        var skinDark = Hex("#7E4330");
        var ink = Hex("#2A150E");
        var iron = Hex("#7D8790");
        GroundShadow(c, cx, feet + 1, 30, 6.5f);
        if (p.Glow > 0) Glow(c, cx, 56, 46, Hex("#FF4A2A"), p.Glow * 0.8f);

        Limb(c, cx - 13, 74, cx - 15 + p.Leg * 5, feet - 2, 11f, skinDark, ink);
        Limb(c, cx + 13, 74, cx + 15 - p.Leg * 5, feet - 2, 11f, skinDark, ink);
        // Feet.
        c.DrawEllipse(cx - 16 + p.Leg * 5, feet - 3, 8, 4.5f, Paint.Fill(ink));
        // The feet use the same Leg * 5 shift as the limbs above, and must keep it or they would
        // part from the ankles.
        c.DrawEllipse(cx + 16 - p.Leg * 5, feet - 3, 8, 4.5f, Paint.Fill(ink));

        c.Save();
        c.Translate(cx, 62 + p.Bob);
        // Only 0.6 of the pose's lean is used, so the heavy body tilts 6 degrees where the runner
        // tilts 10.
        c.Rotate(p.Lean * 0.6f);
        c.Scale(1f / p.Squash, p.Squash);
        // Body: broad shoulders narrowing to the hips, with a belt.
        var body = new PathBuilder().MoveTo(-26, -20).QuadTo(-30, 0, -20, 14).LineTo(20, 14).QuadTo(30, 0, 26, -20)
            .QuadTo(0, -34, -26, -20).Close();
        c.DrawPath(body, Paint.Stroke(ink, 3.5f));
        c.DrawPath(body, Paint.Radial(V(-8, -14), 44, Lighten(skin, 0.25f), skin, skinDark));
        c.DrawRoundRect(-21, 4, 42, 7, 3, Paint.Fill(Hex("#4B2F1D")));
        c.DrawRoundRect(-4, 3, 8, 9, 2, Paint.Fill(Hex("#D8B04A")));
        // Free arm.
        c.DrawLine(-22, -14, -30 - p.Arm * 2, 6 - p.Arm * 4, Paint.Stroke(ink, 13f));
        // The free arm counters the club: at Arm 1.3 this hand rises by 5.2 pixels while the club
        // hand drops by 13. The fist below repeats the same offsets to stay on the wrist.
        c.DrawLine(-22, -14, -30 - p.Arm * 2, 6 - p.Arm * 4, Paint.Stroke(skin, 9.5f));
        c.DrawCircle(-30 - p.Arm * 2, 7 - p.Arm * 4, 6, Paint.Fill(skinDark));
        // Club arm, raised for the attack.
        float ax = 26 + p.Arm * 2, ay = -2 + p.Arm * 10;
        // Hand height and club angle both come from Arm: the wind-up at -1.4 gives a height of -16
        // and 93 degrees, the strike at 1.3 gives 11 and -28.5 degrees.
        float clubAngle = 30 - p.Arm * 45;
        // This inner save makes the hand the origin, so the club turns about its grip. It must be
        // restored before the arm is drawn, because the arm uses body coordinates.
        c.Save();
        c.Translate(ax, ay);
        c.Rotate(clubAngle);
        c.DrawRoundRect(-4, -28, 8, 32, 4, Paint.Stroke(ink, 2.5f));
        c.DrawRoundRect(-4, -28, 8, 32, 4, Paint.Fill(Hex("#8A5A32")));
        c.DrawRoundRect(-8, -42, 16, 20, 7, Paint.Stroke(ink, 2.5f));
        c.DrawRoundRect(-8, -42, 16, 20, 7, Paint.Linear(V(-8, 0), V(8, 0), Hex("#A06B3C"), Hex("#6E4322")));
        foreach (var (sx, sy) in new[] { (-9f, -38f), (9f, -38f), (-9f, -28f), (9f, -28f), (0f, -44f) })
            c.DrawCircle(sx, sy, 2.6f, Paint.Fill(Hex("#DCE2E6")));
        c.Restore();
        // The arm comes after the club so that the hand covers the handle and seems to hold it.
        c.DrawLine(20, -14, ax, ay, Paint.Stroke(ink, 13f));
        c.DrawLine(20, -14, ax, ay, Paint.Stroke(skin, 9.5f));
        // Head sunk between the shoulders, under an iron helmet with horns.
        c.DrawEllipse(0, -30, 16, 14, Paint.Stroke(ink, 3f));
        c.DrawEllipse(0, -30, 16, 14, Paint.Fill(skin));
        // Horns go before the helmet, which then hides their roots.
        foreach (int s in new[] { -1, 1 })
        {
            var horn = new PathBuilder().MoveTo(s * 12, -40).QuadTo(s * 26, -44, s * 28, -58).QuadTo(s * 20, -48, s * 8, -46).Close();
            c.DrawPath(horn, Paint.Stroke(ink, 2.5f));
            c.DrawPath(horn, Paint.Linear(V(s * 10, -42), V(s * 28, -58), Hex("#F1E6CC"), Hex("#B9A98A")));
        }
        var helmet = new PathBuilder().MoveTo(-17, -32).QuadTo(-17, -50, 0, -50).QuadTo(17, -50, 17, -32).Close();
        c.DrawPath(helmet, Paint.Stroke(ink, 3f));
        c.DrawPath(helmet, Paint.Linear(V(0, -50), V(0, -32), Lighten(iron, 0.35f), iron, Darken(iron, 0.3f)));
        c.DrawRect(-2, -50, 4, 18, Paint.Fill(Darken(iron, 0.35f)));
        // Brow and small angry red eyes.
        c.DrawRoundRect(-14, -33, 28, 5, 2.5f, Paint.Fill(skinDark));
        foreach (int s in new[] { -1, 1 })
        {
            c.DrawCircle(s * 6.5f, -27, 3.6f, Paint.Fill(Hex("#FFE9D6")));
            c.DrawCircle(s * 6.5f, -27, 2.3f, Paint.Fill(Hex("#E0242A")));
            // The inner end sits lower and drops twice as fast with tension, steepening the scowl
            // from 3 to 4 pixels.
            c.DrawLine(s * 11, -33 + p.Tension, s * 2.5f, -30 + p.Tension * 2, Paint.Stroke(ink, 2.6f));
        }
        // Jaw with tusks.
        c.DrawRoundRect(-8, -22, 16, 5 + p.Tension * 2, 2.5f, Paint.Fill(Hex("#3A1A12")));
        c.DrawPath(PathBuilder.Polygon(V(-7, -20), V(-5, -27), V(-3, -20)), Paint.Fill(Hex("#FFF6E0")));
        c.DrawPath(PathBuilder.Polygon(V(3, -20), V(5, -27), V(7, -20)), Paint.Fill(Hex("#FFF6E0")));
        c.Restore();
    }

    // A bloated toxic sack on stubby legs with a lit fuse; it swells and glows before it bursts.
    static void Exploder(ISpriteCanvas c, Pose p)
    {
        float cx = 44, feet = 82;
        var skin = Hex("#A15BC9");
        var skinDark = Hex("#5C2C80");
        var ink = Hex("#1E0F29");
        var toxic = Hex("#B8F04A");
        // The last charge frame, with Glow and Tension both 1, gives 1.13. Combined with its
        // Squash of 0.92, the sack becomes about 1.23 times as wide and 1.04 times as tall.
        float swell = 1f + p.Glow * 0.1f + p.Tension * 0.03f;
        GroundShadow(c, cx, feet + 1, 24, 5.5f);
        if (p.Glow > 0) Glow(c, cx, 48, 44, Hex("#FF6A2A"), p.Glow);

        // The legs stay outside the swelling transform, so only the sack and what is on it grow.
        Limb(c, cx - 10, 68, cx - 12 + p.Leg * 4, feet - 1, 8f, skinDark, ink);
        Limb(c, cx + 10, 68, cx + 12 - p.Leg * 4, feet - 1, 8f, skinDark, ink);

        c.Save();
        c.Translate(cx, 50 + p.Bob);
        c.Rotate(p.Lean * 0.4f);
        c.Scale(swell / p.Squash, swell * p.Squash);
        // Fuse and spark on top.
        c.DrawPath(new PathBuilder().MoveTo(0, -26).QuadTo(6, -34, 3, -40), Paint.Stroke(ink, 4f));
        c.DrawPath(new PathBuilder().MoveTo(0, -26).QuadTo(6, -34, 3, -40), Paint.Stroke(Hex("#C9A46A"), 2f));
        c.DrawRoundRect(-6, -29, 12, 6, 2, Paint.Fill(Hex("#4A4A52")));
        Glow(c, 3, -41, 8 + p.Glow * 4, Hex("#FFC23A"));
        c.DrawPath(Star(3, -41, 5 + p.Glow * 2, 2), Paint.Fill(Hex("#FFF4B0")));
        // Round sack with toxic pustules.
        c.DrawCircle(0, 0, 27, Paint.Stroke(ink, 3.5f));
        c.DrawCircle(0, 0, 27, Paint.Radial(V(-9, -10), 38, Lighten(skin, 0.35f), skin, skinDark));
        // The heat tint fades to nothing towards its rim and lies under the pustules, so they keep
        // their colour while the skin reddens.
        if (p.Glow > 0) c.DrawCircle(0, 0, 27, Paint.Radial(V(0, 4), 30, Hex("#FF7A3A").WithAlpha(0.55f * p.Glow), Hex("#FF3A2A").WithAlpha(0)));
        foreach (var (sx, sy, r) in new[] { (-16f, 6f, 4f), (14f, 10f, 3.2f), (-6f, 16f, 2.6f), (18f, -6f, 2.4f), (6f, 19f, 3f) })
        {
            // Each pustule is a dark rim one pixel wider, the toxic fill, and a highlight moved up
            // and left to agree with the light on the sack.
            c.DrawCircle(sx, sy, r + 1, Paint.Fill(Darken(skinDark, 0.2f)));
            c.DrawCircle(sx, sy, r, Paint.Fill(toxic));
            c.DrawCircle(sx - r * 0.3f, sy - r * 0.3f, r * 0.35f, Paint.Fill(Lighten(toxic, 0.6f)));
        }
        // Big round dopey eyes (wide with fear when about to burst) and a wobbly mouth.
        float er = 7f + p.Glow * 1.5f;
        Eye(c, -9, -6, er, Hex("#3FA7FF"), 0.2f, 0.3f);
        Eye(c, 9, -6, er, Hex("#3FA7FF"), -0.2f, 0.3f);
        // Tension moves only the left control point, from y 5 to 9, which turns the wavy mouth
        // into a sagging one.
        c.DrawPath(new PathBuilder().MoveTo(-7, 8).QuadTo(-3, 5 + p.Tension * 4, 0, 8).QuadTo(3, 11, 7, 8), Paint.Stroke(ink, 2.4f));
        c.Restore();
    }

    /// <summary>
    /// Draws the same line twice, the ink 3 pixels wider, which leaves a 1.5-pixel outline on each
    /// side. Callers pass canvas coordinates and call it before saving and moving the canvas for
    /// the body.
    /// </summary>
    static void Limb(ISpriteCanvas c, float x0, float y0, float x1, float y1, float width, Color color, Color ink)
    {
        c.DrawLine(x0, y0, x1, y1, Paint.Stroke(ink, width + 3));
        c.DrawLine(x0, y0, x1, y1, Paint.Stroke(color, width));
    }
}
