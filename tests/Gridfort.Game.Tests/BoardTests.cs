/*
 * Plays shifts on the real board of a match and checks where tiles end up, what merges and what is
 * spawned. Most tests lay out exact tiles with SetBoard, shift, let the move settle, and read the
 * director's blocks, round and state. Cell and Rows let one table of lines serve all four
 * directions, by reading each line from the edge the tiles move toward.
 */
using System.Numerics;
using Xunit;

namespace Gridfort.Tests;

public sealed class BoardTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// Y grows upward, so a shift up goes toward row 3 and a shift down toward row 0.
    /// </summary>
    static readonly Vector2 Left = new(-1, 0), Right = new(1, 0), Up = new(0, 1), Down = new(0, -1);

    /// <summary>Cell i of a line read from the edge the shift goes toward.</summary>
    static (int X, int Y) Cell(Vector2 dir, int i) =>
        dir == Left ? (i, 0) : dir == Right ? (3 - i, 0) : dir == Down ? (0, i) : (0, 3 - i);

    /// <summary>
    /// Gives 24 cases, six lines in four directions. Zero is an empty cell and the first number
    /// lies at the target edge: 2, 0, 2, 2 becomes 4, 2 because the pair nearest the edge merges
    /// first. Four 2s become two 4s and not an 8, as a merged tile does not merge again in the same
    /// shift.
    /// </summary>
    public static TheoryData<string, int[], int[]> Rows()
    {
        var rows = new (int[] Before, int[] After)[]
        {
            (new[] { 2, 2, 2, 2 }, new[] { 4, 4 }),
            (new[] { 2, 2, 4, 0 }, new[] { 4, 4 }),
            (new[] { 4, 2, 2, 0 }, new[] { 4, 4 }),
            (new[] { 2, 0, 2, 2 }, new[] { 4, 2 }),
            (new[] { 0, 8, 0, 8 }, new[] { 16 }),
            (new[] { 2, 2, 2, 0 }, new[] { 4, 2 }),
        };
        var data = new TheoryData<string, int[], int[]>();
        foreach (var dir in new[] { "left", "right", "up", "down" })
            foreach (var (before, after) in rows) data.Add(dir, before, after);
        return data;
    }

    static Vector2 Dir(string name) => name switch { "left" => Left, "right" => Right, "up" => Up, _ => Down };

    [Theory]
    [MemberData(nameof(Rows))]
    public void A_line_slides_and_merges_toward_the_edge(string direction, int[] before, int[] after)
    {
        var dir = Dir(direction);
        // Maps each index to its cell, so for a right shift index 0 is (3, 0), and drops the zeros
        // so that empty cells get no tile.
        _m.SetBoard(before.Select((v, i) => (Cell(dir, i).X, Cell(dir, i).Y, v)).Where(t => t.v != 0).ToArray());

        _m.ShiftAndSettle(dir);

        for (int i = 0; i < after.Length; i++) Assert.Equal(after[i], _m.At(Cell(dir, i).X, Cell(dir, i).Y));
        // Everything moved or merged, so exactly one new tile came in somewhere.
        Assert.Equal(after.Length + 1, _m.Director.blocks.Count);
        // After settling, each tile must stand exactly on its node, with no leftover offset from
        // the movement.
        Assert.All(_m.Director.blocks, b => Assert.Equal(b.Node!.Pos, b.Pos));
    }

    [Fact]
    public void Top_values_never_merge_and_a_shift_that_moves_nothing_spawns_nothing()
    {
        int top = _m.Director.TopValue;
        _m.SetBoard((0, 0, top), (1, 0, top));
        int round = _m.Director._round;

        _m.ShiftAndSettle(Left);

        Assert.Equal(top, _m.At(0, 0));
        Assert.Equal(top, _m.At(1, 0));
        Assert.Equal(2, _m.Director.blocks.Count);
        // The round stays the same as well: a shift without effect must not count as a turn.
        Assert.Equal(round, _m.Director._round);
        Assert.Equal(GameState.WaitingInput, _m.Director.GetGameState());
    }

    [Fact]
    public void The_first_spawn_step_places_two_tiles_and_later_ones_one()
    {
        // The fixture has already run the first spawn step, so two tiles and round 1 are there
        // before any shift.
        Assert.Equal(2, _m.Director.blocks.Count);
        Assert.Equal(1, _m.Director._round);
        _m.SetBoard((3, 0, 2));
        _m.ShiftAndSettle(Left);
        Assert.Equal(2, _m.Director.blocks.Count);
        Assert.Equal(2, _m.Director._round);
    }

    [Fact]
    public void Tiles_travel_for_the_configured_time_before_they_land()
    {
        _m.SetBoard((3, 0, 2));
        var block = _m.Director.blocks[0];
        _m.Director.Shift(Left);
        // At 0.1 s the tile is still between columns 3 and 0; at 0.25 s in all it has landed and
        // input is open again.
        _m.H.RunSeconds(0.1f);
        Assert.Equal(GameState.Moving, _m.Director.GetGameState());
        Assert.InRange(block.Pos.X, 0.01f, 2.99f);
        _m.H.RunSeconds(0.15f);
        Assert.Equal(0f, block.Pos.X);
        Assert.Equal(GameState.WaitingInput, _m.Director.GetGameState());
    }

    [Fact]
    public void Skill_damage_after_a_merge_follows_the_highest_tile()
    {
        var skills = new FakeSkills();
        _m.Match.Services.Skills = skills;
        // The two 2s merge into a 4 while the 64 stays put, so the damage must come from the 64's
        // tower and not from the tile that just merged.
        _m.SetBoard((0, 3, 64), (0, 0, 2), (1, 0, 2));
        _m.ShiftAndSettle(Left);
        var strongest = _m.Director.blocks.OrderByDescending(b => b.Value).First();
        Assert.Equal(64, strongest.Value);
        Assert.Equal(strongest.GetComponent<Tower>()!.damage, skills.Damage);
    }

    /// <summary>
    /// Keeps the last Damage the match assigned, so the test can read it back.
    /// </summary>
    sealed class FakeSkills : IMatchSkills
    {
        public bool IsEnable { get; set; } = true;
        public bool InitableSkillUI { get; set; }
        public int Damage { get; set; }
        public void MoveTheCrystal() { }
    }
}
