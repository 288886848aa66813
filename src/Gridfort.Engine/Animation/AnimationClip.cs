using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.Animation;

/// <summary>
/// A named clip: length, loop flag, timed events, and what it does to the object: sprite frames shown in turn
/// and/or a procedural pose called every frame with the normalised time (0..1 through one cycle).
/// </summary>
public sealed class AnimationClip : IDataAsset
{
    public AnimationClip(string name, float length, bool loop = true)
    {
        Name = name;
        Length = Math.Max(0f, float.IsFinite(length) ? length : 0f);
        Loop = loop;
    }

    public string Name { get; }

    /// <summary>Seconds per cycle.</summary>
    public float Length { get; }

    public bool Loop { get; }

    /// <summary>Timed events, kept in time order by <see cref="AddEvent(AnimationEvent)"/>.</summary>
    public List<AnimationEvent> Events { get; } = new();

    /// <summary>Frames spread evenly over the clip, shown on the object's <see cref="SpriteRenderer"/>.</summary>
    public Sprite[]? Frames { get; init; }

    /// <summary>Procedural pose: (animator, normalised time).</summary>
    public Action<Animator, float>? Pose { get; init; }

    public AnimationClip AddEvent(float time, string functionName) => AddEvent(new AnimationEvent(time, functionName));

    public AnimationClip AddEvent(AnimationEvent e)
    {
        int i = Events.Count;
        while (i > 0 && Events[i - 1].Time > e.Time) i--;
        Events.Insert(i, e);
        return this;
    }

    public override string ToString() => $"{Name} ({Length:0.###}s{(Loop ? ", loop" : "")})";
}
