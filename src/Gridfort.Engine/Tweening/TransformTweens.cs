using System.Numerics;

namespace Gridfort.Engine.Tweening;

/// <summary>Tween helpers for transforms. Every helper targets the transform, so it dies with its object.</summary>
public static class TransformTweens
{
    /// <summary>Moves to a world position.</summary>
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.Position, v => t.Position = v, to, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalPosition, v => t.LocalPosition = v, to, duration).SetTarget(t);

    /// <summary>Moves the world x only.</summary>
    public static Tweener<float> TweenMoveX(this Transform t, float to, float duration) =>
        Tween.To(() => t.Position.X, x => { var p = t.Position; p.X = x; t.Position = p; }, to, duration).SetTarget(t);

    /// <summary>Moves the world y only.</summary>
    public static Tweener<float> TweenMoveY(this Transform t, float to, float duration) =>
        Tween.To(() => t.Position.Y, y => { var p = t.Position; p.Y = y; t.Position = p; }, to, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveX(this Transform t, float to, float duration) =>
        Tween.To(() => t.LocalPosition.X, x => { var p = t.LocalPosition; p.X = x; t.LocalPosition = p; }, to, duration).SetTarget(t);

    public static Tweener<float> TweenLocalMoveY(this Transform t, float to, float duration) =>
        Tween.To(() => t.LocalPosition.Y, y => { var p = t.LocalPosition; p.Y = y; t.LocalPosition = p; }, to, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 to, float duration) =>
        Tween.To(() => t.LocalScale, v => t.LocalScale = v, to, duration).SetTarget(t);

    /// <summary>Scales uniformly to <paramref name="to"/> on all three axes.</summary>
    public static Tweener<Vector3> TweenScale(this Transform t, float to, float duration) =>
        t.TweenScale(new Vector3(to), duration);

    /// <summary>Rotates about z to <paramref name="degrees"/> (from the current angle, the short way is not sought).</summary>
    public static Tweener<float> TweenRotateZ(this Transform t, float degrees, float duration) =>
        Tween.To(() => t.LocalEulerAngles.Z, z => t.LocalRotation = Mathf.RotationZ(z), degrees, duration).SetTarget(t);

    /// <summary>Punches the local scale by <paramref name="punch"/> and lets it spring back to where it was.</summary>
    public static ShakeTweener PunchScale(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalScale, v => t.LocalScale = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Punches the local position by <paramref name="punch"/> and lets it spring back.</summary>
    public static ShakeTweener PunchPosition(this Transform t, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f) =>
        Tween.Punch(() => t.LocalPosition, v => t.LocalPosition = v, punch, duration, vibrato, elasticity).SetTarget(t);

    /// <summary>Shakes the local position in the xy plane (see <see cref="Tween.Shake(Func{Vector3}, Action{Vector3}, float, float, int, float, bool)"/>).</summary>
    public static ShakeTweener ShakePosition(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    public static ShakeTweener ShakePosition(this Transform t, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalPosition, v => t.LocalPosition = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Shakes the local scale in x and y.</summary>
    public static ShakeTweener ShakeScale(this Transform t, float duration, float strength = 1f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true) =>
        Tween.Shake(() => t.LocalScale, v => t.LocalScale = v, duration, strength, vibrato, randomness, fadeOut).SetTarget(t);

    /// <summary>Kills the tweens targeting this component; returns how many.</summary>
    public static int KillTweens(this Component c, bool complete = false) => Tween.Kill(c, complete);

    /// <summary>Kills the tweens targeting this object or any of its components; returns how many.</summary>
    public static int KillTweens(this GameObject go, bool complete = false) => Tween.Kill(go, complete);
}
