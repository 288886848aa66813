namespace Gridfort.Content;

/// <summary>How an achievement of the content file is reached: a counter's target, a flag, or every other one done.</summary>
public enum AchievementKind
{
    Action,
    Event,
    Completionist,
}
