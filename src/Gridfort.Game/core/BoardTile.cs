namespace Gridfort;

/// <summary>A tile as the board model sees it: its cell and its value.</summary>
public readonly record struct BoardTile(int X, int Y, int Value);
