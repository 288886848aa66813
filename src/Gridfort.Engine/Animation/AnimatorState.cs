namespace Gridfort.Engine.Animation;

/// <summary>A state of an <see cref="AnimatorController"/>: a clip played at a speed, optionally scaled by a float parameter.</summary>
public sealed class AnimatorState
{
    public AnimatorState(string name, AnimationClip clip)
    {
        Name = name;
        Clip = clip;
    }

    public string Name { get; }
    public AnimationClip Clip { get; }
    public float Speed { get; init; } = 1f;

    /// <summary>A float parameter multiplied into the speed (e.g. "Move_Speed"); null for none.</summary>
    public string? SpeedParameter { get; init; }
}
