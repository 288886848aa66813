using System.Numerics;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>One cell of the board.</summary>
public sealed class Node : Behaviour
{
    Block? _occupiedBlock;

    /// <summary>The tile standing on this cell; a destroyed tile counts as none.</summary>
    public Block? OccupiedBlock
    {
        get => _occupiedBlock != null ? _occupiedBlock : null;
        set => _occupiedBlock = value;
    }

    public Vector2 Pos => Transform.Position.ToVector2();
}
