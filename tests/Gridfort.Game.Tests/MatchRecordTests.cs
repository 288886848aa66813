using Gridfort.Simulation;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The director's record of a match adds up to what the match itself shows and pays.</summary>
public sealed class MatchRecordTests
{
    [Theory]
    [InlineData(7)]
    [InlineData(8)]
    public void The_record_of_a_seeded_match_adds_up_to_the_kills_the_damage_taken_and_the_gold_paid(int seed)
    {
        using var match = new MatchSimulation(seed, new SimulationSettings { MaxMinutes = 6 });
        // What the enemies lost, read off the enemies themselves after every frame (a dead one lingers a moment in the
        // live list, so its last reading has the killing blow) and as each one dies.
        var lost = new Dictionary<LiteEnemy, long>(ReferenceEqualityComparer.Instance);
        static long Lost(LiteEnemy u) => u.enemyState == EnemyState.Spawning && u.currentHealth == 0 ? 0 : u.maxHealth - Math.Max(0, u.currentHealth);
        match.Match.EnemyDied += u => lost[u] = Lost(u);
        while (!match.IsOver)
        {
            match.Step();
            var spawner = match.Match.Waves.Value!;
            for (int i = 0; i < spawner.currentEnemySize; i++)
                // Read even when destroyed this frame (a blown-up bloater): it leaves the list only at the next step.
                if (spawner.enemyUnits[i] is { } unit) lost[unit] = Lost(unit);
        }
        var result = match.Result();
        Assert.False(result.Stopped, result.Format());

        var director = match.Match.Director.Value!;
        var record = director.Record;
        Assert.Equal(director.TotalEnemiesKilled, record.KillsByKind.Sum(k => k.Value));
        Assert.Equal(director.TotalEnemiesKilled, record.Kills);
        Assert.All(record.KillsByKind, k => Assert.Contains(k.Key, new[] { "runner", "brute", "bloater" }));
        Assert.Equal(lost.Values.Sum(), record.DamageBySource.Sum(d => d.Value));
        Assert.Contains(record.DamageBySource, d => d.Key == MatchRecord.Towers && d.Value > 0);
        Assert.DoesNotContain(record.DamageBySource, d => d.Key == MatchRecord.Other);

        // A new player's profile: everything it holds now, the match paid (the award and the achievements reached).
        Assert.Equal(match.Match.Services.Profile.Gold, record.GoldEarned + record.AchievementGold);
        Assert.Equal(director.GoldAward(result.Score).Gold, record.GoldEarned);
        Assert.Equal(result.Score, record.FinalScore);
        Assert.Equal(result.WavesSurvived, record.WavesSurvived);
        Assert.Equal(result.BestTile, Math.Max(result.BestTile, record.BestTile));
        Assert.True(record.BestTile >= 4, $"best tile {record.BestTile}");

        // The chart: a point a second from the start to the fall, the wall at 0 at the end, waves in order.
        Assert.InRange(record.Series.Count, (int)record.Seconds - 1, (int)record.Seconds + 2);
        Assert.Equal(0, record.Series[^1].Wall);
        Assert.Equal(result.Score, record.Series[^1].Score);
        Assert.Equal(Enumerable.Range(0, result.WavesSurvived + 1), record.Waves.Select(w => w.Wave));
        Assert.True(record.Waves.Zip(record.Waves.Skip(1)).All(p => p.First.Seconds < p.Second.Seconds));
    }

    [Fact]
    public void Summary_on_the_defeat_card_opens_the_card_with_the_matchs_numbers_and_back_returns_to_the_card()
    {
        using var match = new MatchSimulation(9, new SimulationSettings { MaxMinutes = 6 });
        var result = match.Run();
        Assert.False(result.Stopped, result.Format());
        // The defeat card comes after the wall's fall has played out.
        for (int i = 0; i < 600; i++) match.Host.RunFrame(1f / 60f);
        var hud = match.Match.Hud.Value!;
        Assert.True(hud.LosePanel!.ActiveSelf, "the defeat card is not up");
        var summary = hud.Summary!;
        Assert.False(summary.IsOpen);

        var button = hud.LosePanel.GetComponentsInChildren<Engine.UI.Button>(includeInactive: true).Single(b => b.GameObject.Name == "SummaryButton");
        Assert.True(button.IsInteractable());
        button.Press();
        Assert.True(summary.IsOpen);
        var record = match.Match.Director.Value!.Record;
        Assert.Equal(record.WavesSurvived.ToString(), summary.Waves!.Text);
        Assert.Equal(record.FinalScore.ToString("N0", System.Globalization.CultureInfo.InvariantCulture), summary.Score!.Text);
        Assert.Equal((record.GoldEarned + record.AchievementGold).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), summary.Gold!.Text);
        foreach (var kind in record.KillsByKind) Assert.Contains($"{char.ToUpperInvariant(kind.Key[0])}{kind.Key[1..]}: {kind.Value:N0}", summary.Kills!.Text);
        Assert.StartsWith("Towers: ", summary.Damage!.Text);
        // No recorder on this host: nothing to replay, so no REPLAY.
        Assert.False(summary.ReplayButton!.GameObject.ActiveSelf);

        summary.BackButton!.Press();
        Assert.False(summary.IsOpen);
        Assert.True(hud.LosePanel.ActiveSelf);
    }
}
