namespace Gridfort;

/// <summary>
/// What one tile does in a shift: the cell it slides to (<see cref="RestX"/>, <see cref="RestY"/>), and, when it
/// merges, the index of the tile it merges into (that tile's cell is then where it travels); -1 otherwise.
/// <see cref="Tile"/> is the tile's index in the list given to <see cref="BoardModel.Shift"/>.
/// </summary>
public readonly record struct TileMove(int Tile, int RestX, int RestY, int MergesInto, int TargetX, int TargetY, bool Moves);
