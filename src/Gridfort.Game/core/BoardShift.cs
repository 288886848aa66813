namespace Gridfort;

/// <summary>The outcome of one shift of the board model: every tile's move in the order they were handled.</summary>
public sealed class BoardShift
{
    internal BoardShift(TileMove[] moves, int merges)
    {
        Moves = moves;
        MergeCount = merges;
        foreach (var m in moves) AnyMoved |= m.Moves;
    }

    /// <summary>One entry per tile, in the order the shift handled them (the tile nearest the target edge first).</summary>
    public IReadOnlyList<TileMove> Moves { get; }

    /// <summary>How many merges the shift makes.</summary>
    public int MergeCount { get; }

    /// <summary>True when any tile travels (a merge always does): the shift leads to a spawn step.</summary>
    public bool AnyMoved { get; }
}
