/*
 * Runs the state machine of the lite enemies on plain records, away from the units themselves.
 * Execute passes one record to Step, which spends the current state's timer, and ChangeTo switches
 * state, loads the next timer and flags the change for EnemyManager.ApplyStep.
 */
using Gridfort.Engine.Jobs;

namespace Gridfort;

/// <summary>Advances every enemy's state timers and transitions; each record is read, changed and written back whole.</summary>
public struct LiteEnemyJob : IJobParallelFor
{
    public LiteEnemyData[] liteEnemyData;

    /// <summary>
    /// Touches only the record at its own index, which lets indices run in parallel without locks.
    /// </summary>
    public void Execute(int index)
    {
        var d = liteEnemyData[index];
        Step(ref d);
        liteEnemyData[index] = d;
    }

    public static void Step(ref LiteEnemyData d)
    {
        // Moving has no case: a walking unit leaves that state through its collision callbacks,
        // not through a timer.
        switch ((EnemyState)d.enemyState)
        {
            case EnemyState.Spawning:
                d.remainingSpawnTime -= d.deltaTime;
                if (d.remainingSpawnTime <= 0) ChangeTo(ref d, EnemyState.Moving);
                break;
            case EnemyState.Idle:
                ChangeTo(ref d, EnemyState.Moving);
                break;
            case EnemyState.Charging:
                d.remainingChargeTime -= d.deltaTime;
                if (d.remainingChargeTime <= 0) ChangeTo(ref d, EnemyState.Attacking);
                break;
            case EnemyState.Attacking:
                d.remainingAttackTime -= d.deltaTime;
                if (d.remainingAttackTime <= 0) ChangeTo(ref d, EnemyState.Recovering);
                break;
            case EnemyState.Recovering:
                d.remainingRecoveryTime -= d.deltaTime;
                // Charges again without walking, so a unit still at the wall keeps attacking until
                // OnCollisionExit2D sets it moving.
                if (d.remainingRecoveryTime <= 0) ChangeTo(ref d, EnemyState.Charging);
                break;
            case EnemyState.Stunned:
                d.remainingStunnedTime -= d.deltaTime;
                if (d.remainingStunnedTime <= 0) ChangeTo(ref d, EnemyState.Moving);
                break;
        }
    }

    static void ChangeTo(ref LiteEnemyData d, EnemyState t)
    {
        if ((int)t == d.enemyState)
        {
            d.triggerNewState = false;
            return;
        }
        d.enemyState = (int)t;
        // Tells ApplyStep to raise the events on the main thread, as the job has no access to the
        // unit.
        d.triggerNewState = true;
        switch (t)
        {
            case EnemyState.Spawning: d.remainingSpawnTime = LiteEnemy.SPAWN_TIME; break;
            case EnemyState.Idle: ChangeTo(ref d, EnemyState.Moving); d.triggerNewState = true; break;
            case EnemyState.Charging: d.remainingChargeTime = d.chargeDuration; break;
            // The new timer starts full and overshoot is dropped: a charge with 0.01 left and a
            // 0.02 frame reaches -0.01, and the attack still gets its whole clip length.
            case EnemyState.Attacking: d.remainingAttackTime = d.animationAttackLength; break;
            case EnemyState.Stunned: d.remainingStunnedTime = 0f; break;
            case EnemyState.Recovering: d.remainingRecoveryTime = d.recoveryTime; break;
        }
    }
}
