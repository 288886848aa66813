/*
 * Builds one shared animator controller whose two clips play once and overwrite the object's scale
 * from a curve of t.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Animation;

namespace Gridfort.Scenes;

/// <summary>A tile pops in when it appears and bounces when it was made by a merge.</summary>
public static class TowerAnimations
{
    public static readonly AnimatorController Controller = Build();

    static AnimatorController Build()
    {
        var c = new AnimatorController("Tower");
        c.AddState("Appear", new AnimationClip("Appear", 0.16f, loop: false) { Pose = (a, t) => Scale(a, Appear(t)) });
        c.AddState("Merge", new AnimationClip("Merge", 0.22f, loop: false) { Pose = (a, t) => Scale(a, Merge(t)) });
        c.DefaultState = "Appear";
        return c;
    }

    static void Scale(Animator a, float s) => a.Transform.LocalScale = new Vector3(s, s, 1);

    /// <summary>
    /// Eases out from 0.2 to 1: t = 0.5 gives 0.8.
    /// </summary>
    static float Appear(float t) => Mathf.LerpUnclamped(0.2f, 1f, 1f - (1f - t) * (1f - t));

    /// <summary>
    /// Swells to 1.22 by t = 0.45, then shrinks back to 1; both branches meet at 1.22.
    /// </summary>
    static float Merge(float t) => t < 0.45f ? Mathf.LerpUnclamped(1f, 1.22f, t / 0.45f) : Mathf.LerpUnclamped(1.22f, 1f, (t - 0.45f) / 0.55f);
}
