using Xunit;

namespace Gridfort.Tests;

public class SaveloadSummaryTests
{
    public static TheoryData<GameData, (int, int, int, int, int)> Records => new()
    {
        // No artifacts at all: the four skills every player has.
        { new GameData(), (0, 0, 0, 4, 0) },
        { new GameData { HighScore = 900, Gold = 120, Artifacts = null, BoughtItems = null, AchievementsDone = null }, (900, 120, 0, 4, 0) },
        // Only skill artifacts add skills; cards do not. Only finished achievements count; every bought level counts.
        {
            new GameData
            {
                HighScore = 3, Gold = 7,
                Artifacts = new() { ["Skill"] = new() { "Meteor", "Nova" }, ["Card"] = new() { "War" } },
                AchievementsDone = new() { ["a"] = true, ["b"] = false, ["c"] = true },
                BoughtItems = new() { ["Damage"] = 3, ["Health"] = 2 },
            },
            (3, 7, 2, 6, 5)
        },
    };

    [Theory]
    [MemberData(nameof(Records))]
    public void A_record_sums_to_its_achievements_skills_and_upgrades(GameData data, (int, int, int, int, int) expected) =>
        Assert.Equal(expected, SaveloadUIdata.Summary(data));
}
