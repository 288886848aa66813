using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>
/// A bright diagonal band sweeping across the object's rect (buttons, rewards). <see cref="EffectFactor"/> is the
/// band's progress, 0 before the left edge to 1 past the right; <see cref="Play"/> animates it on real time.
/// </summary>
public sealed class ShineEffect : Graphic
{
    /// <summary>Seconds per sweep.</summary>
    public float Duration = 1f;
    public bool Loop = true;

    /// <summary>Pause between sweeps when looping.</summary>
    public float LoopDelay = 1.5f;

    /// <summary>Band width as a fraction of the rect's width.</summary>
    public float Width = 0.25f;

    /// <summary>Tilt of the band in degrees.</summary>
    public float Rotation = 20f;

    public bool PlayOnEnable;

    [Configured] float _effectFactor;
    bool _playing;
    float _clock;

    public ShineEffect()
    {
        Color = new Color(1f, 1f, 1f, 0.45f);
        RaycastTarget = false;
    }

    public float EffectFactor
    {
        get => _effectFactor;
        set => _effectFactor = Mathf.Clamp01(float.IsFinite(value) ? value : 0f);
    }

    public bool IsPlaying => _playing;

    public void Play()
    {
        _playing = true;
        _clock = 0f;
        _effectFactor = 0f;
    }

    /// <summary>Stops the sweep; with <paramref name="reset"/> the band goes back before the start (invisible).</summary>
    public void Stop(bool reset = true)
    {
        _playing = false;
        if (reset) { _effectFactor = 0f; _clock = 0f; }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    internal void Advance(float dt)
    {
        if (!_playing || dt <= 0f) return;
        _clock += dt;
        float duration = MathF.Max(Duration, 1e-3f);
        if (_clock < duration) { _effectFactor = _clock / duration; return; }
        if (!Loop) { _effectFactor = 1f; _playing = false; return; }
        float cycle = duration + MathF.Max(0f, LoopDelay);
        _clock %= cycle;
        _effectFactor = _clock < duration ? _clock / duration : 1f;
    }

    protected internal override void Populate(DrawList ui, in UiDrawContext context)
    {
        if (_effectFactor <= 0f || _effectFactor >= 1f) return;
        var color = FinalColor;
        if (color.A <= 0f) return;
        var rt = RectTransform;
        var r = rt.Rect;
        float band = MathF.Max(1f, Width * r.Width);
        float x = Mathf.LerpUnclamped(r.X - band, r.XMax + band, _effectFactor);
        float height = MathF.Sqrt(r.Width * r.Width + r.Height * r.Height) * 1.2f;
        // The band never leaves the rect it shines on; a rect scrolled wholly out of its mask draws nothing.
        var own = rt.ScreenRect.ToVector4();
        if (_hasClip)
            own = new Vector4(MathF.Max(own.X, _clip.X), MathF.Max(own.Y, _clip.Y), MathF.Min(own.Z, _clip.Z), MathF.Min(own.W, _clip.W));
        if (own.Z <= own.X || own.W <= own.Y) return;
        var m = rt.LocalToScreen;
        ref var c = ref ui.Add(DrawKind.Sprite);
        c.Layer = context.Layer;
        c.Size = new Vector2(band, height);
        c.Color = color;
        c.Blend = BlendMode.Additive;
        c.Transform = Matrix3x2.CreateRotation(-Rotation * Mathf.Deg2Rad) * Matrix3x2.CreateTranslation(x, r.Y + r.Height * 0.5f) * m;
        c.HasClip = true;
        c.Clip = own;
    }
}
