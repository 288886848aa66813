using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using static Gridfort.Art.ArtDrawing;

namespace Gridfort.Art;

/// <summary>
/// The repair soldier: a small mason in a blue tabard and steel cap with a mallet, so he reads as one of ours next
/// to the green raiders. Faces left at rotation 0 like the enemies.
/// </summary>
public static class SoldierArt
{
    public const int Size = 64;

    /// <summary>A pose: body bob in pixels, leg swing (-1..1) and the mallet's angle in degrees.</summary>
    public readonly record struct Pose(float Bob, float Legs, float Mallet);

    public static readonly (string Name, Pose Pose)[] Frames =
    {
        ("idle0", new Pose(0f, 0f, -20f)),
        ("idle1", new Pose(1.2f, 0f, -24f)),
        ("move0", new Pose(0f, 1f, -30f)),
        ("move1", new Pose(1.5f, 0f, -30f)),
        ("move2", new Pose(0f, -1f, -30f)),
        ("move3", new Pose(1.5f, 0f, -30f)),
        ("attack0", new Pose(0.5f, 0f, -95f)),
        ("attack1", new Pose(-1f, 0f, 35f)),
    };

    static readonly Color Tabard = Hex("#3E7FD6"), TabardDark = Hex("#2A5699"), Skin = Hex("#F1C9A0"),
        Steel = Hex("#C9D2DC"), SteelDark = Hex("#7D8896"), Wood = Hex("#8A5A32"), Boot = Hex("#4A3426");

    public static void Draw(ISpriteCanvas c, Pose p)
    {
        float cx = 32, ground = 58, y = -p.Bob;
        GroundShadow(c, cx, ground, 14, 4);

        // Legs swing in opposite directions while walking.
        c.DrawRoundRect(cx - 8 + p.Legs * 3, 44 + y, 6, 13, 3, Paint.Fill(Boot));
        c.DrawRoundRect(cx + 2 - p.Legs * 3, 44 + y, 6, 13, 3, Paint.Fill(Boot));

        // Body: tabard with a white hammer badge.
        c.DrawRoundRect(cx - 12, 27 + y, 24, 21, 7, Paint.Linear(V(0, 27 + y), V(0, 48 + y), Tabard, TabardDark));
        c.DrawRoundRect(cx - 12, 27 + y, 24, 21, 7, Paint.Stroke(Darken(TabardDark, 0.35f), 1.5f));
        c.DrawRect(cx - 1.5f, 31 + y, 3, 10, Paint.Fill(Hex("#F4F1E8")));
        c.DrawRect(cx - 5, 31 + y, 10, 3.5f, Paint.Fill(Hex("#F4F1E8")));

        // Head with a steel cap.
        c.DrawCircle(cx - 1, 21 + y, 9, Paint.Fill(Skin));
        c.DrawCircle(cx - 5, 21 + y, 1.6f, Paint.Fill(Hex("#2B2B33")));
        c.DrawPath(new PathBuilder().MoveTo(cx - 11, 19 + y).QuadTo(cx - 1, 5 + y, cx + 9, 19 + y).Close(),
            Paint.Linear(V(0, 8 + y), V(0, 19 + y), Steel, SteelDark));
        c.DrawRect(cx - 12, 17.5f + y, 22, 3, Paint.Fill(SteelDark));

        // The mallet, swung about the shoulder.
        c.Save();
        c.Translate(cx - 8, 32 + y);
        c.Rotate(p.Mallet);
        c.DrawRoundRect(-1.5f, -20, 3, 20, 1.5f, Paint.Fill(Wood));
        c.DrawRoundRect(-7, -26, 14, 9, 2.5f, Paint.Linear(V(0, -26), V(0, -17), Steel, SteelDark));
        c.DrawRoundRect(-7, -26, 14, 9, 2.5f, Paint.Stroke(Darken(SteelDark, 0.3f), 1f));
        c.Restore();
        c.DrawCircle(cx - 8, 32 + y, 3.2f, Paint.Fill(Skin));
    }
}
