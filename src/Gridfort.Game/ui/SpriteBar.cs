using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>A world-space bar: a sliced fill sprite whose width follows <see cref="Fill"/>, growing from the left.</summary>
public sealed class SpriteBar : Behaviour
{
    public SpriteRenderer? fill;

    /// <summary>Full width and height of the bar in local units.</summary>
    public Vector2 FullSize = new(0.6f, 0.08f);

    [Configured] float _fill = 1f;

    public float Fill
    {
        get => _fill;
        set
        {
            _fill = Math.Clamp(value, 0f, 1f);
            Apply();
        }
    }

    protected override void Awake() => Apply();

    void Apply()
    {
        if (fill == null) return;
        fill.Size = new Vector2(MathF.Max(0.0001f, FullSize.X * _fill), FullSize.Y);
        fill.Transform.LocalPosition = new Vector3(-FullSize.X * (1f - _fill) * 0.5f, fill.Transform.LocalPosition.Y, fill.Transform.LocalPosition.Z);
        fill.Enabled = _fill > 0f;
    }
}
