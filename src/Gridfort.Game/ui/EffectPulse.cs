/*
 * Drives a sprite's scale and alpha from elapsed time, restarting at each enable; every step
 * multiplies the scale and colour captured in Awake, so replays do not compound.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>A one-shot sprite effect: each time the object is switched on it grows and fades out over its duration.</summary>
public sealed class EffectPulse : Behaviour
{
    public SpriteRenderer? target;
    public float duration = 0.25f;
    public float startScale = 0.6f;
    public float endScale = 1.2f;
    public float startAlpha = 1f;
    public float endAlpha;
    public bool randomSpin;

    [NotConfigured] public float elapsed;
    Vector3 _baseScale = Vector3.One;
    Color _baseColor = Color.White;

    protected override void Awake()
    {
        target ??= GetComponent<SpriteRenderer>();
        if (target != null)
        {
            _baseScale = target.Transform.LocalScale;
            _baseColor = target.Color;
        }
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        if (randomSpin && target != null) target.Transform.LocalRotation = Mathf.RotationZ(VisualRandom.Range(0f, 360f));
        Apply(0f);
    }

    protected override void Update()
    {
        // A duration of zero or less stops here, before the division, and keeps the start look.
        if (elapsed >= duration) return;
        elapsed += Time.DeltaTime;
        Apply(Mathf.Clamp01(elapsed / duration));
    }

    void Apply(float t)
    {
        if (target == null) return;
        // Growth starts fast and slows, while the fade stays linear: at t = 0.5 eased is 0.75, so
        // the default scale factor is 0.6 + 0.6 * 0.75 = 1.05.
        float eased = 1f - (1f - t) * (1f - t);
        target.Transform.LocalScale = _baseScale * Mathf.LerpUnclamped(startScale, endScale, eased);
        target.Color = _baseColor.WithAlpha(_baseColor.A * Mathf.LerpUnclamped(startAlpha, endAlpha, t));
    }
}
