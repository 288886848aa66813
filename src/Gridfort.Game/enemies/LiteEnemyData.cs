/*
 * Carries an enemy through one crowd step: LiteEnemy.GetLiteEnemyData fills it, LiteEnemyJob
 * changes it, and EnemyManager.ApplyStep hands the timers and state back.
 */
using System.Numerics;
using System.Runtime.InteropServices;

namespace Gridfort;

/// <summary>One enemy as the batch job sees it: its timers, state and position.</summary>
[StructLayout(LayoutKind.Sequential)]
public struct LiteEnemyData
{
    public float deltaTime;
    public float fixedDeltaTime;
    public float remainingSpawnTime;
    public float remainingAttackTime;
    public float remainingChargeTime;
    public float remainingRecoveryTime;
    public float remainingStunnedTime;
    public float chargeDuration;
    public float animationAttackLength;
    public float recoveryTime;
    public int enemyState;
    public bool isDead;
    /// <summary>
    /// False in each new snapshot; when the job sets it, ApplyStep calls SetEnemyState, which
    /// raises the unit's events.
    /// </summary>
    public bool triggerNewState;
    public Vector2 direction;
    public Vector2 position;
    public Vector2 newPosition;
    public float movementSpeed;
}
