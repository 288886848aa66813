using Gridfort.Engine;

namespace Ostrel_AchievementsSystem;

/// <summary>Every achievement of the game; the order is the order they are checked and listed in.</summary>
public sealed class AchievementsList : IDataAsset
{
    public List<Achievement> achievements = new();
}
