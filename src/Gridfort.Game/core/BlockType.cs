using Gridfort.Engine;

namespace Gridfort;

/// <summary>One row of the tile table.</summary>
public readonly record struct BlockType(int Value, Color color);
