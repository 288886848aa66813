using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// A bolt out of the sky onto the spot the object stands on: a jagged core and a wide glow of engine lines that
/// re-jag while they fade, and a white flash on the ground. Plays each time the object is switched on.
/// </summary>
public sealed class LightningFlash : Behaviour
{
    public LineRenderer? core;
    public LineRenderer? glow;
    public SpriteRenderer? flash;

    /// <summary>How far above the spot the bolt starts.</summary>
    public float Height = 6f;
    public float Duration = 0.35f;
    public int Segments = 14;

    [NotConfigured] public float elapsed;
    float _nextShape;
    uint _noise = 0x2545F491u;
    Vector3[] _points = Array.Empty<Vector3>();
    Vector3 _flashScale = Vector3.One;
    Color _coreColor = Color.White, _glowColor = Color.White, _flashColor = Color.White;

    protected override void Awake()
    {
        _points = new Vector3[Math.Max(2, Segments + 1)];
        if (core != null) _coreColor = core.StartColor;
        if (glow != null) _glowColor = glow.StartColor;
        if (flash != null)
        {
            _flashScale = flash.Transform.LocalScale;
            _flashColor = flash.Color;
        }
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        _nextShape = 0f;
        _noise ^= (uint)GetHashCode() * 0x9E3779B9u + (uint)(Transform.Position.X * 1000f);
        if (_noise == 0) _noise = 1;
        Apply();
    }

    protected override void Update()
    {
        if (elapsed > Duration) return;
        elapsed += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float t = Math.Clamp(elapsed / Math.Max(0.01f, Duration), 0f, 1f);
        // Two bright pulses then a fade, the way a real strike flickers.
        float flicker = t < 0.15f ? 1f : t < 0.25f ? 0.35f : t < 0.4f ? 0.9f : 1f - (t - 0.4f) / 0.6f;
        if (elapsed >= _nextShape)
        {
            _nextShape = elapsed + LightningBolt.FlickerSeconds;
            Shape();
        }
        if (core != null) core.Color = _coreColor.WithAlpha(_coreColor.A * flicker);
        if (glow != null) glow.Color = _glowColor.WithAlpha(_glowColor.A * flicker);
        if (flash != null)
        {
            flash.Color = _flashColor.WithAlpha(_flashColor.A * Math.Max(0f, 1f - t * 1.4f));
            flash.Transform.LocalScale = _flashScale * (0.55f + 0.45f * MathF.Sqrt(t));
        }
    }

    void Shape()
    {
        var top = new Vector3(0f, Height, 0f);
        int n = _points.Length - 1;
        for (int i = 0; i <= n; i++)
        {
            float f = i / (float)n;
            float sway = i == 0 || i == n ? 0f : (Noise() * 2f - 1f) * 0.45f * MathF.Sin(f * MathF.PI + 0.3f);
            _points[i] = top * (1f - f) + new Vector3(sway, 0f, 0f);
        }
        if (core != null)
        {
            core.UseWorldSpace = false;
            core.SetPositions(_points);
        }
        if (glow != null)
        {
            glow.UseWorldSpace = false;
            glow.SetPositions(_points);
        }
    }

    float Noise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return (_noise >> 8) / 16777215f;
    }
}
