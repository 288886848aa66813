using System.Numerics;

namespace Gridfort.Engine.Tweening;

/// <summary>
/// Moves a vector property along a path of offsets around its start value (a shake or a punch) and ends exactly on
/// the start value. The path is made when the tween starts; random shakes draw from <see cref="GameRandom"/>.
/// </summary>
public sealed class ShakeTweener : Tween
{
    readonly Func<Vector3> _getter;
    readonly Action<Vector3> _setter;
    readonly Vector3[] _points; // offsets; the first and the last are zero
    readonly Vector3 _strength;
    readonly float _randomness;
    readonly bool _fadeOut;
    readonly bool _punch;
    readonly float _elasticity;
    Vector3 _origin;

    ShakeTweener(Func<Vector3> getter, Action<Vector3> setter, float duration, int segments, Vector3 strength,
        float randomness, bool fadeOut, bool punch, float elasticity) : base(duration, Ease.Linear)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _points = new Vector3[segments + 1];
        _strength = strength;
        _randomness = randomness;
        _fadeOut = fadeOut;
        _punch = punch;
        _elasticity = elasticity;
    }

    static int Segments(float duration, int vibrato)
    {
        float d = float.IsFinite(duration) ? MathF.Max(0f, duration) : 0f;
        long n = (long)MathF.Round(Math.Max(1, vibrato) * d);
        return (int)Math.Clamp(n, 2, 10_000);
    }

    internal static ShakeTweener CreateShake(Func<Vector3> getter, Action<Vector3> setter, float duration, Vector3 strength,
        int vibrato, float randomness, bool fadeOut) =>
        new(getter, setter, duration, Segments(duration, vibrato), strength, Math.Clamp(randomness, 0f, 180f), fadeOut, false, 0f);

    internal static ShakeTweener CreatePunch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration,
        int vibrato, float elasticity) =>
        new(getter, setter, duration, Segments(duration, vibrato), punch, 0f, true, true, Math.Clamp(elasticity, 0f, 1f));

    /// <summary>The value the shake returns to.</summary>
    public Vector3 Origin => _origin;

    private protected override void Startup()
    {
        _origin = _getter();
        int n = _points.Length - 1;
        _points[0] = Vector3.Zero;
        _points[n] = Vector3.Zero;
        if (_punch)
        {
            // Out to the punch, back past the start by the elasticity, and so on with shrinking swings.
            for (int i = 1; i < n; i++)
            {
                float fall = 1f - (i - 1) / (float)(n - 1);
                _points[i] = _strength * (fall * ((i & 1) == 1 ? 1f : -_elasticity));
            }
            return;
        }
        float angle = VisualRandom.Range(0f, 360f);
        bool alongZ = _strength.Z != 0f;
        for (int i = 1; i < n; i++)
        {
            // Swing roughly to the other side each time, turned by up to the randomness.
            if (i > 1) angle += 180f + VisualRandom.Range(-_randomness, _randomness);
            float rad = angle * Mathf.Deg2Rad;
            var dir = new Vector3(MathF.Cos(rad), MathF.Sin(rad), alongZ ? VisualRandom.Range(-1f, 1f) : 0f);
            float fall = _fadeOut ? 1f - i / (float)n : 1f;
            _points[i] = dir * _strength * fall;
        }
    }

    private protected override void Render(int loop, double inLoop, bool reversed)
    {
        float p = EaseAt(inLoop, reversed);
        int n = _points.Length - 1;
        float x = Math.Clamp(p, 0f, 1f) * n;
        int i = Math.Min((int)x, n - 1);
        float f = x - i;
        _setter(_origin + Vector3.Lerp(_points[i], _points[i + 1], f));
    }

    private protected override void RenderStart() => _setter(_origin);
}
