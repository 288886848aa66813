using System.Numerics;

namespace Gridfort;

/// <summary>
/// The board's slide-and-merge rule on plain values, with no scene objects: the director hands it the tiles, carries
/// out the moves and merges it returns and animates them; the simulator's player weighs its moves with it.
/// </summary>
public static class BoardModel
{
    /// <summary>
    /// Slides every tile of a <paramref name="width"/> × <paramref name="height"/> board toward <paramref name="dir"/>
    /// (a unit vector along an axis). Tiles are handled by x ascending, then y ascending, and the whole order is
    /// reversed for right and up, so the tile nearest the target edge goes first. A tile slides while the next cell is
    /// free; it merges into an equal tile there that takes no other merge this shift and is not merging itself, unless
    /// its value is <paramref name="topValue"/>, which never merges. A merged tile's cell is free at once for the
    /// tiles handled after it.
    /// </summary>
    public static BoardShift Shift(IReadOnlyList<BoardTile> tiles, int width, int height, Vector2 dir, int topValue)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        int dx = Math.Sign((int)MathF.Round(dir.X)), dy = Math.Sign((int)MathF.Round(dir.Y));
        if (Math.Abs(dx) + Math.Abs(dy) != 1) throw new ArgumentException("a shift goes left, right, up or down", nameof(dir));

        int n = tiles.Count;
        var occupant = new int[width * height];
        Array.Fill(occupant, -1);
        var x = new int[n];
        var y = new int[n];
        var mergesInto = new int[n];
        var merging = new bool[n];
        for (int i = 0; i < n; i++)
        {
            var t = tiles[i];
            if ((uint)t.X >= (uint)width || (uint)t.Y >= (uint)height) throw new ArgumentException($"tile {i} stands off the board", nameof(tiles));
            if (occupant[t.Y * width + t.X] >= 0) throw new ArgumentException($"tile {i} shares its cell", nameof(tiles));
            occupant[t.Y * width + t.X] = i;
            x[i] = t.X;
            y[i] = t.Y;
            mergesInto[i] = -1;
        }

        var order = new int[n];
        for (int i = 0; i < n; i++) order[i] = i;
        Array.Sort(order, (a, b) => tiles[a].X != tiles[b].X ? tiles[a].X.CompareTo(tiles[b].X) : tiles[a].Y.CompareTo(tiles[b].Y));
        if (dx > 0 || dy > 0) Array.Reverse(order);

        int merges = 0;
        foreach (int t in order)
        {
            int value = tiles[t].Value;
            while (true)
            {
                int nx = x[t] + dx, ny = y[t] + dy;
                if ((uint)nx >= (uint)width || (uint)ny >= (uint)height) break;
                int other = occupant[ny * width + nx];
                if (other >= 0)
                {
                    if (tiles[other].Value == value && !merging[other] && mergesInto[other] < 0 && value != topValue)
                    {
                        mergesInto[t] = other;
                        merging[other] = true;
                        occupant[y[t] * width + x[t]] = -1;
                        merges++;
                    }
                    break;
                }
                occupant[y[t] * width + x[t]] = -1;
                x[t] = nx;
                y[t] = ny;
                occupant[ny * width + nx] = t;
            }
        }

        var moves = new TileMove[n];
        for (int k = 0; k < n; k++)
        {
            int t = order[k];
            int into = mergesInto[t];
            int tx = into >= 0 ? x[into] : x[t], ty = into >= 0 ? y[into] : y[t];
            moves[k] = new TileMove(t, x[t], y[t], into, tx, ty, tx != tiles[t].X || ty != tiles[t].Y);
        }
        return new BoardShift(moves, merges);
    }
}
