/*
 * Checks the shift calculation on its own: tiles, board size, a direction and the top value go in,
 * and a list of moves with a merge count comes out. No match is built. Moves name tiles by their
 * index in the input list, so reordering that list changes the expected values.
 */
using System.Numerics;
using Xunit;

namespace Gridfort.Tests;

public sealed class BoardModelTests
{
    [Fact]
    public void A_shift_returns_where_each_tile_goes_and_which_merges_it_makes()
    {
        // Row [2 . 2 2] shifted left: the middle 2 slides and merges into the first, the last slides after it.
        var tiles = new List<BoardTile> { new(0, 0, 2), new(2, 0, 2), new(3, 0, 2) };
        var shift = BoardModel.Shift(tiles, 4, 1, new Vector2(-1, 0), 8192);
        Assert.Equal(1, shift.MergeCount);
        Assert.True(shift.AnyMoved);
        Assert.Equal(new[] { 0, 1, 2 }, shift.Moves.Select(m => m.Tile));
        Assert.Equal(new TileMove(0, 0, 0, -1, 0, 0, false), shift.Moves[0]);
        // Tile 1 starts at x = 2, slides to (1, 0), merges into tile 0 and ends on (0, 0). That
        // leaves (1, 0) for tile 2, whose -1 means it merges into nothing.
        Assert.Equal(new TileMove(1, 1, 0, 0, 0, 0, true), shift.Moves[1]);
        Assert.Equal(new TileMove(2, 1, 0, -1, 1, 0, true), shift.Moves[2]);
    }

    [Theory]
    [InlineData(1, 0)]
    [InlineData(0, 1)]
    public void Right_and_up_handle_the_tile_nearest_their_edge_first(int dx, int dy)
    {
        var tiles = new List<BoardTile> { new(0, 0, 4), new(1, 1, 4), new(1, 0, 4), new(0, 1, 4) };
        var shift = BoardModel.Shift(tiles, 2, 2, new Vector2(dx, dy), 8192);
        Assert.Equal(new[] { 1, 2, 3, 0 }, shift.Moves.Select(m => m.Tile)); // (1,1), (1,0), (0,1), (0,0)
        Assert.Equal(2, shift.MergeCount);
    }

    [Fact]
    public void Top_tiles_and_a_packed_board_do_not_move_and_bad_input_is_refused()
    {
        var top = new List<BoardTile> { new(0, 0, 8192), new(1, 0, 8192) };
        var still = BoardModel.Shift(top, 2, 1, new Vector2(-1, 0), 8192);
        Assert.False(still.AnyMoved);
        Assert.Equal(0, still.MergeCount);
        // Refused in turn: a diagonal direction, a tile at x = 2 on a board 2 wide, and two tiles
        // on one cell.
        Assert.Throws<ArgumentException>(() => BoardModel.Shift(top, 2, 1, new Vector2(1, 1), 8192));
        Assert.Throws<ArgumentException>(() => BoardModel.Shift(new List<BoardTile> { new(2, 0, 2) }, 2, 1, new Vector2(1, 0), 8192));
        Assert.Throws<ArgumentException>(() => BoardModel.Shift(new List<BoardTile> { new(0, 0, 2), new(0, 0, 4) }, 2, 1, new Vector2(1, 0), 8192));
    }
}
