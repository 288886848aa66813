using System.Numerics;

namespace Gridfort.Engine;

/// <summary>Float helpers the game code leans on, in one place.</summary>
public static class Mathf
{
    public const float PI = MathF.PI;
    public const float Deg2Rad = MathF.PI / 180f;
    public const float Rad2Deg = 180f / MathF.PI;
    public const float Epsilon = 1e-6f;

    public static float Clamp01(float v) => v < 0 ? 0 : v > 1 ? 1 : v;
    public static float Lerp(float a, float b, float t) => a + (b - a) * Clamp01(t);
    public static float LerpUnclamped(float a, float b, float t) => a + (b - a) * t;
    public static float InverseLerp(float a, float b, float v) => a == b ? 0f : Clamp01((v - a) / (b - a));
    public static float MoveTowards(float current, float target, float maxDelta) =>
        MathF.Abs(target - current) <= maxDelta ? target : current + MathF.Sign(target - current) * maxDelta;
    public static bool Approximately(float a, float b) =>
        MathF.Abs(b - a) < MathF.Max(1e-6f * MathF.Max(MathF.Abs(a), MathF.Abs(b)), float.Epsilon * 8);
    public static float Repeat(float t, float length) => Math.Clamp(t - MathF.Floor(t / length) * length, 0f, length);
    public static float PingPong(float t, float length)
    {
        t = Repeat(t, length * 2f);
        return length - MathF.Abs(t - length);
    }

    /// <summary>Rounds half to even, as the game's integer damage rounding expects.</summary>
    public static int RoundToInt(float v) => (int)MathF.Round(v, MidpointRounding.ToEven);

    /// <summary>Angle of a direction in degrees, counter-clockwise from +x.</summary>
    public static float AngleDeg(Vector2 dir) => MathF.Atan2(dir.Y, dir.X) * Rad2Deg;

    public static Vector2 ToVector2(this Vector3 v) => new(v.X, v.Y);
    public static Vector3 ToVector3(this Vector2 v, float z = 0f) => new(v.X, v.Y, z);

    /// <summary>A unit vector, or zero when the input has no usable length (never NaN).</summary>
    public static Vector2 SafeNormalize(this Vector2 v)
    {
        var len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : Vector2.Zero;
    }

    public static Vector3 SafeNormalize(this Vector3 v)
    {
        var len = v.Length();
        return len > 1e-6f && float.IsFinite(len) ? v / len : Vector3.Zero;
    }

    /// <summary>Rotation about z by the given degrees.</summary>
    public static Quaternion RotationZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * Deg2Rad);

    /// <summary>Rotation from Euler degrees applied z, then x, then y (the usual game-engine order).</summary>
    public static Quaternion Euler(float x, float y, float z) =>
        Quaternion.CreateFromAxisAngle(Vector3.UnitY, y * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitX, x * Deg2Rad)
        * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, z * Deg2Rad);

    public static Quaternion Euler(Vector3 degrees) => Euler(degrees.X, degrees.Y, degrees.Z);

    /// <summary>Euler degrees (each in 0..360) of a rotation, inverse of <see cref="Euler(float,float,float)"/>.</summary>
    public static Vector3 ToEuler(Quaternion q)
    {
        q = Quaternion.Normalize(q);
        float x = q.X, y = q.Y, z = q.Z, w = q.W;
        float m02 = 2 * (x * z + w * y), m22 = 1 - 2 * (x * x + y * y);
        float m10 = 2 * (x * y + w * z), m11 = 1 - 2 * (x * x + z * z);
        float m12 = 2 * (y * z - w * x);
        float ex, ey, ez;
        if (MathF.Abs(m12) < 0.99999f)
        {
            ex = MathF.Asin(-m12);
            ey = MathF.Atan2(m02, m22);
            ez = MathF.Atan2(m10, m11);
        }
        else
        {
            float m00 = 1 - 2 * (y * y + z * z), m20 = 2 * (x * z - w * y);
            ex = m12 < 0 ? MathF.PI / 2 : -MathF.PI / 2;
            ey = MathF.Atan2(-m20, m00);
            ez = 0;
        }
        return new Vector3(Wrap360(ex * Rad2Deg), Wrap360(ey * Rad2Deg), Wrap360(ez * Rad2Deg));
    }

    static float Wrap360(float d)
    {
        d %= 360f;
        if (d < 0) d += 360f;
        if (d >= 359.9995f) d = 0f;
        return MathF.Abs(d) < 0.0005f ? 0f : d;
    }
}
