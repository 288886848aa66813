/*
 * Names the enemy states; LiteEnemyData carries them as int, and LiteEnemyJob casts them back.
 */
namespace Gridfort;

public enum EnemyState
{
    Spawning = 0,
    Idle = 1,
    Moving = 2,
    Charging = 3,
    Attacking = 4,
    Stunned = 5,
    Recovering = 6,
}
