using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// A tornado's look: stacked funnel layers that sway out of step and flip to suggest the spin, over a ring of dust.
/// It rises when switched on and sinks away at the end of <see cref="Life"/>.
/// </summary>
public sealed class TornadoSwirl : Behaviour
{
    public List<SpriteRenderer> layers = new();
    public float Life = 5f;
    public float GrowSeconds = 0.3f;
    public float ShrinkSeconds = 0.4f;
    public float SwayFrequency = 9f;

    [NotConfigured] public float elapsed;
    Vector3 _scale = Vector3.One;
    Vector3[] _layerPos = Array.Empty<Vector3>();
    float _phase;

    protected override void Awake()
    {
        _scale = Transform.LocalScale;
        _layerPos = new Vector3[layers.Count];
        for (int i = 0; i < layers.Count; i++) _layerPos[i] = layers[i] != null ? layers[i].Transform.LocalPosition : Vector3.Zero;
    }

    protected override void OnEnable()
    {
        elapsed = 0f;
        _phase = VisualRandom.Range(0f, MathF.Tau);
        Apply();
    }

    protected override void Update()
    {
        elapsed += Time.DeltaTime;
        Apply();
    }

    void Apply()
    {
        float grow = Math.Clamp(elapsed / GrowSeconds, 0f, 1f);
        float shrink = Math.Clamp((Life - elapsed) / ShrinkSeconds, 0f, 1f);
        float size = Math.Min(1f - (1f - grow) * (1f - grow), shrink);
        Transform.LocalScale = new Vector3(_scale.X * size, _scale.Y * size, _scale.Z);
        float w = elapsed * SwayFrequency + _phase;
        for (int i = 0; i < layers.Count; i++)
        {
            var layer = layers[i];
            if (layer == null) continue;
            float sway = MathF.Sin(w + i * 1.7f) * 0.12f * (1f + i * 0.5f);
            layer.Transform.LocalPosition = _layerPos[i] + new Vector3(sway, 0f, 0f);
            // A layer flips back and forth at its own rate: the funnel reads as turning.
            float spin = MathF.Cos(w * (1.3f + 0.4f * i));
            layer.Transform.LocalScale = new Vector3(spin >= 0f ? 1f : -1f, 1f, 1f);
        }
    }
}
