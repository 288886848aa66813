using Gridfort.Engine;

namespace Gridfort;

/// <summary>Turns its object steadily about the view axis (halos, dust rings).</summary>
public sealed class EffectSpin : Behaviour
{
    public float DegreesPerSecond = 180f;

    [NotConfigured] public float angle;

    protected override void Update()
    {
        angle = (angle + DegreesPerSecond * Time.DeltaTime) % 360f;
        Transform.LocalRotation = Mathf.RotationZ(angle);
    }
}
