namespace Gridfort;

/// <summary>The batch record's twin of <see cref="EnemyState"/> (same members, same values).</summary>
public enum LiteEnemyState
{
    Spawning = 0,
    Idle = 1,
    Moving = 2,
    Charging = 3,
    Attacking = 4,
    Stunned = 5,
    Recovering = 6,
}
