using Xunit;

namespace Gridfort.Tests;

public sealed class SkillSeedTests
{
    static string[] FirstOffer(int seed, int otherDraws)
    {
        using var m = SkillTests.Started(seed);
        // Crits, spawns and sounds draw from the same source at times that follow the frame rate.
        for (int i = 0; i < otherDraws; i++) _ = m.H.Host.Random.Value;
        var skills = SkillManager.Of(m.H.Host)!;
        skills.AddUpgradeCount();
        m.H.RunFrame();
        return skills.SelectedSkillDict.Keys.Select(k => k.SkillName).ToArray();
    }

    [Fact]
    public void A_run_started_with_the_same_seed_offers_the_same_cards_however_much_else_drew_from_the_source()
    {
        var first = FirstOffer(7, 0);
        Assert.Equal(3, first.Length);
        Assert.Equal(first, FirstOffer(7, 37));
    }
}
