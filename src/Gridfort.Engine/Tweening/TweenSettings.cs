namespace Gridfort.Engine.Tweening;

/// <summary>Fluent configuration of tweens; every method returns the tween it was called on.</summary>
public static class TweenSettings
{
    /// <summary>Sets the easing curve (the default is the host's <see cref="Hosting.EngineSettings.DefaultEase"/>, OutQuad).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween._ease = ease;
        tween._customEase = null;
        return tween;
    }

    /// <summary>Sets the curve with its Back overshoot or Elastic amplitude, and the Elastic period (0 = default).</summary>
    public static T SetEase<T>(this T tween, Ease ease, float overshootOrAmplitude, float period = 0f) where T : Tween
    {
        tween._ease = ease;
        tween._overshoot = overshootOrAmplitude;
        tween._period = period;
        tween._customEase = null;
        return tween;
    }

    /// <summary>Uses a custom curve: normalised time in, normalised progress out.</summary>
    public static T SetEase<T>(this T tween, Func<float, float> curve) where T : Tween
    {
        ArgumentNullException.ThrowIfNull(curve);
        tween._customEase = curve;
        return tween;
    }

    /// <summary>Waits <paramref name="seconds"/> before starting (start values are read after the delay).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween._delay = float.IsFinite(seconds) ? MathF.Max(0f, seconds) : 0f;
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> cycles (-1 = forever; 0 counts as 1).</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween._loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween._loopType = loopType;
        return tween;
    }

    /// <summary>Runs on unscaled time (ignoring the time scale) when <paramref name="unscaledTime"/> is true.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaledTime) where T : Tween
    {
        tween._unscaled = unscaledTime;
        return tween;
    }

    /// <summary>
    /// Binds the tween to <paramref name="target"/>: <see cref="Tween.Kill(object, bool)"/> finds it by target, and a
    /// destroyed component or game object target kills it (without completing).
    /// </summary>
    public static T SetTarget<T>(this T tween, object? target) where T : Tween
    {
        tween._target = target;
        return tween;
    }

    /// <summary>Called once when the delay has passed, before the first update.</summary>
    public static T OnStart<T>(this T tween, Action callback) where T : Tween
    {
        tween._onStart = callback;
        return tween;
    }

    /// <summary>Called every frame after the tween has written its values.</summary>
    public static T OnUpdate<T>(this T tween, Action callback) where T : Tween
    {
        tween._onUpdate = callback;
        return tween;
    }

    /// <summary>Called at the end of every loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween._onStepComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween reaches its end (or is killed with completion); not when killed otherwise.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween._onComplete = callback;
        return tween;
    }

    /// <summary>Called once when the tween stops for good, whatever the reason.</summary>
    public static T OnKill<T>(this T tween, Action callback) where T : Tween
    {
        tween._onKill = callback;
        return tween;
    }
}
