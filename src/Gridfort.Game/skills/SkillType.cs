namespace Gridfort;

/// <summary>A skill's declared kind: passive skills act on their own, active ones wait for a button and a tap.</summary>
public enum SkillType
{
    Passive = 0,
    Active = 1,
}
