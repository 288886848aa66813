using Gridfort.Engine;

namespace Gridfort;

/// <summary>How many of one enemy kind a wave holds.</summary>
public sealed class WaveEntry
{
    /// <summary>The enemy template.</summary>
    public LiteEnemy? Enemy;
    public int Quantity;
}
