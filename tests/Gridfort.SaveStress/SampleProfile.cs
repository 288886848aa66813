namespace Gridfort.SaveStress;

/// <summary>
/// A full profile (50 bought items, 40 artifacts, 60 achievement entries) in which every number is the same
/// generation number, so a record that mixes two saves is seen at once.
/// </summary>
public static class SampleProfile
{
    public static GameData Full(int generation)
    {
        var items = new Dictionary<string, int>();
        for (int i = 0; i < 50; i++) items["Item " + i] = generation;
        var artifacts = new Dictionary<string, List<string>> { ["Card"] = new(), ["Skill"] = new() };
        for (int i = 0; i < 40; i++) artifacts[i % 2 == 0 ? "Card" : "Skill"].Add($"Artifact{i}-{generation}");
        var done = new Dictionary<string, bool>();
        var counters = new Dictionary<string, int>();
        var flags = new Dictionary<string, bool>();
        for (int i = 0; i < 20; i++)
        {
            done["Achievement " + i] = generation % 2 == 0;
            counters["Counter " + i] = generation;
            flags["Flag " + i] = generation % 2 == 1;
        }
        var noAds = new DateTime(2026, 1, 1, 0, 0, 0, DateTimeKind.Utc).AddSeconds(generation);
        return new GameData(generation, generation, generation, generation, items, artifacts, noAds, done, counters, flags);
    }

    /// <summary>The generation the record was made from, or null when its parts disagree (a torn or mixed record).</summary>
    public static int? GenerationOf(GameData data)
    {
        int g = data.Gold;
        var expected = Full(g);
        bool same = data.CurrentPlays == g && data.HighScore == g && data.CurrentRoll == g
            && data.NoAdsSubsription == expected.NoAdsSubsription
            && Same(data.BoughtItems, expected.BoughtItems!)
            && data.Artifacts is { } a && a.Count == 2 && a["Card"].SequenceEqual(expected.Artifacts!["Card"]) && a["Skill"].SequenceEqual(expected.Artifacts["Skill"])
            && Same(data.AchievementsDone, expected.AchievementsDone!)
            && Same(data.AchievementsDataInt, expected.AchievementsDataInt!)
            && Same(data.AchievementsDataBool, expected.AchievementsDataBool!);
        return same ? g : null;
    }

    static bool Same<T>(Dictionary<string, T>? actual, Dictionary<string, T> expected) =>
        actual is not null && actual.Count == expected.Count && expected.All(p => actual.TryGetValue(p.Key, out var v) && EqualityComparer<T>.Default.Equals(v, p.Value));
}
