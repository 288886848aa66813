using System.Numerics;

namespace Gridfort;

/// <summary>
/// Picks the swipe the tutorial hand shows on the board as it is: one that merges two towers now, or else one that
/// lines two equal towers up so the next swipe merges them. Values are indexed [x, y] with y up; 0 is an empty cell.
/// </summary>
public static class TutorialHint
{
    static readonly Vector2[] Directions = { new(-1, 0), new(1, 0), new(0, -1), new(0, 1) };

    /// <summary>The direction to swipe and the cell of a tower that moves with it, or null when no swipe helps.</summary>
    public static (Vector2 Direction, int X, int Y)? Suggest(int[,] values)
    {
        foreach (var dir in Directions)
            if (Slide(values, dir, out var merged, out _) is not null && merged is { } cell) return (dir, cell.X, cell.Y);
        foreach (var dir in Directions)
        {
            var after = Slide(values, dir, out _, out var mover);
            if (after is null || mover is not { } cell) continue;
            foreach (var next in Directions)
                if (Slide(after, next, out var m, out _) is not null && m is not null) return (dir, cell.X, cell.Y);
        }
        return null;
    }

    /// <summary>
    /// The board after a swipe, as the slide rules have it (each tower merges at most once a swipe), or null when nothing
    /// moves. <paramref name="merged"/> is the cell of the first tower that merges into another, <paramref name="mover"/>
    /// that of the first tower that moves at all.
    /// </summary>
    public static int[,]? Slide(int[,] values, Vector2 dir, out (int X, int Y)? merged, out (int X, int Y)? mover)
    {
        int w = values.GetLength(0), h = values.GetLength(1);
        var result = new int[w, h];
        merged = null;
        mover = null;
        bool horizontal = dir.X != 0;
        int lines = horizontal ? h : w, length = horizontal ? w : h;
        for (int line = 0; line < lines; line++)
        {
            int written = 0;
            bool lastMerged = false;
            for (int k = 0; k < length; k++)
            {
                var (x, y) = Cell(dir, line, k, length);
                int v = values[x, y];
                if (v == 0) continue;
                if (written > 0 && !lastMerged)
                {
                    var (px, py) = Cell(dir, line, written - 1, length);
                    if (result[px, py] == v)
                    {
                        result[px, py] = v * 2;
                        lastMerged = true;
                        merged ??= (x, y);
                        mover ??= (x, y);
                        continue;
                    }
                }
                var (tx, ty) = Cell(dir, line, written++, length);
                result[tx, ty] = v;
                lastMerged = false;
                if ((tx, ty) != (x, y)) mover ??= (x, y);
            }
        }
        return mover is null ? null : result;
    }

    /// <summary>The k-th cell of a line counted from the wall the swipe pushes towards.</summary>
    static (int X, int Y) Cell(Vector2 dir, int line, int k, int length) =>
        dir.X < 0 ? (k, line) : dir.X > 0 ? (length - 1 - k, line) : dir.Y < 0 ? (line, k) : (line, length - 1 - k);
}
