using Gridfort.Simulation;
using Xunit;

namespace Gridfort.Tests;

// The physics library's time-of-impact pass is process-wide and switched on for good by the first world with a
// continuous body, which a test running beside these may create mid-match; comparing whole matches runs alone.
public sealed class SimulationTests
{
    // Short enough for a test even if the balance one day lets the built-in player hold out for long.
    static readonly SimulationSettings s_settings = new() { MaxMinutes = 4 };

    static MatchResult Alone(int seed)
    {
        using var match = new MatchSimulation(seed, s_settings);
        return match.Run() with { WallSeconds = 0 };
    }

    [Fact]
    public void Two_matches_stepped_in_turn_on_one_thread_end_as_each_does_alone()
    {
        using var a = new MatchSimulation(11, s_settings);
        using var b = new MatchSimulation(12, s_settings);
        while (!a.IsOver || !b.IsOver)
        {
            a.Step();
            b.Step();
        }
        Assert.Equal(Alone(11), a.Result() with { WallSeconds = 0 });
        Assert.Equal(Alone(12), b.Result() with { WallSeconds = 0 });
    }

    [Fact]
    public void A_seeded_match_played_twice_gives_the_same_score_waves_and_kills_and_seeds_differ()
    {
        var first = Alone(5);
        Assert.Equal(first, Alone(5));
        Assert.True(first.Kills > 0 && first.Score > 0 && first.WavesSurvived > 0, $"the match did nothing: {first.Format()}");
        var others = Enumerable.Range(6, 3).Select(Alone).ToList();
        Assert.Contains(others, r => (r.Score, r.Kills, r.SimulatedMinutes) != (first.Score, first.Kills, first.SimulatedMinutes));
    }

    [Fact]
    public void A_batch_on_many_threads_gives_what_the_matches_give_one_by_one()
    {
        var seeds = new[] { 21, 22, 23 };
        var batch = SimulationBatch.Run(seeds, s_settings with { Parallelism = 3 });
        Assert.Equal(seeds, batch.Select(r => r.Seed));
        Assert.Equal(seeds.Select(Alone), batch.Select(r => r with { WallSeconds = 0 }));
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    public void A_player_who_never_moves_loses_before_wave_five_and_the_wall_takes_its_time_to_fall(int seed)
    {
        using var match = new MatchSimulation(seed, s_settings with { Idle = true });
        var r = match.Run();
        Assert.False(r.Stopped, r.Format());
        // The wave column counts the waves before the one the wall fell in.
        Assert.InRange(r.WavesSurvived, 1, 3);
        Assert.Equal(2, match.Match.Director.Value!.blocks.Count(b => b != null));
        // The fall is timed from the last moment the wall stood full; no wave may take it down in a rush.
        Assert.InRange(r.DrainSeconds, 10.0, r.SimulatedMinutes * 60);
    }

    [Fact]
    public void A_match_past_the_time_limit_is_stopped_and_marked_so()
    {
        using var match = new MatchSimulation(3, s_settings with { MaxMinutes = 0.1 });
        var r = match.Run();
        Assert.True(r.Stopped);
        Assert.Equal("stopped", r.Outcome);
        Assert.Equal(0, r.DrainSeconds); // the wall never fell
        Assert.InRange(r.SimulatedMinutes, 0.1, 0.1 + 1.0 / 3600);
        Assert.StartsWith("3 ", r.Format());
    }

    [Fact]
    public void The_player_takes_the_move_that_merges_most_then_the_bigger_merge_then_the_first_way()
    {
        // Two 2s side by side merge left or right, two 8s stacked merge down or up: down and up make more.
        var tiles = new List<BoardTile> { new(0, 0, 2), new(1, 0, 2), new(3, 1, 8), new(3, 2, 8) };
        Assert.Equal(new System.Numerics.Vector2(0, -1), SimplePlayer.Choose(tiles, 4, 4, 8192));
        // Three merges (left or right) beat one of 64s (down or up), however big; left and right tie, left is first.
        var row = new List<BoardTile> { new(0, 0, 2), new(1, 0, 2), new(2, 0, 4), new(3, 0, 4), new(0, 2, 8), new(1, 2, 8), new(3, 1, 64), new(3, 2, 64) };
        Assert.Equal(new System.Numerics.Vector2(-1, 0), SimplePlayer.Choose(row, 4, 4, 8192));
        // No merge anywhere: the first way that moves anything at all.
        var packed = new List<BoardTile> { new(0, 0, 2), new(0, 1, 4) };
        Assert.Equal(new System.Numerics.Vector2(1, 0), SimplePlayer.Choose(packed, 4, 4, 8192));
        Assert.Null(SimplePlayer.Choose(new List<BoardTile> { new(0, 0, 8192), new(1, 0, 8192) }, 2, 1, 8192));
    }
}
