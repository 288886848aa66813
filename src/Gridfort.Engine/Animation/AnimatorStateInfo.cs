namespace Gridfort.Engine.Animation;

/// <summary>What an animator is playing: the state, its clip length and how far it is (cycles as the integer part).</summary>
public readonly record struct AnimatorStateInfo(string Name, float Length, float NormalizedTime, bool Loop, float Speed)
{
    public bool IsName(string name) => Name == name;
}
