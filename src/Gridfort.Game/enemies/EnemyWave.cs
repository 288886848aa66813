namespace Gridfort;

/// <summary>One authored wave: its entries, spawned in order.</summary>
public sealed class EnemyWave
{
    public WaveEntry[] Entries = Array.Empty<WaveEntry>();
}
