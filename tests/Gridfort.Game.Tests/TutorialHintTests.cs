using System.Numerics;
using Xunit;

namespace Gridfort.Tests;

public sealed class TutorialHintTests
{
    static int[,] Board(params (int X, int Y, int Value)[] tiles)
    {
        var b = new int[4, 4];
        foreach (var (x, y, v) in tiles) b[x, y] = v;
        return b;
    }

    public static TheoryData<(int, int, int)[], Vector2?, (int, int)?> Cases => new()
    {
        // Two equal towers in a row: the swipe that merges them, shown from the one that moves.
        { new[] { (1, 0, 2), (3, 0, 2) }, new Vector2(-1, 0), (3, 0) },
        // In one column against the left wall: sliding left moves nothing, sliding down merges.
        { new[] { (0, 0, 2), (0, 2, 2) }, new Vector2(0, -1), (0, 2) },
        // A tower between them blocks the merge along the row; the column pair merges instead.
        { new[] { (0, 0, 2), (1, 0, 4), (2, 0, 2), (0, 2, 2) }, new Vector2(0, -1), (0, 2) },
        // Apart on both axes: the swipe that lines them up for the next one.
        { new[] { (1, 3, 2), (3, 1, 2) }, new Vector2(-1, 0), (3, 1) },
        // Nothing alike: no swipe can help.
        { new[] { (1, 3, 4), (3, 1, 2) }, null, null },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void The_hint_is_a_swipe_that_merges_or_lines_up_a_merge((int, int, int)[] tiles, Vector2? direction, (int, int)? from)
    {
        var hint = TutorialHint.Suggest(Board(tiles));
        Assert.Equal(direction, hint?.Direction);
        Assert.Equal(from, hint is { } h ? (h.X, h.Y) : null);
    }
}
