using Gridfort.Engine;
using Gridfort.Engine.InputSystem;

namespace Gridfort;

/// <summary>
/// Keys for looking at the match without playing it out, on only when the program starts with --debug (which sets
/// <see cref="MatchContext.DebugKeys"/> of its host): E levels the board up, H hits the wall for a tenth of its
/// health, S places a repair soldier, K kills every live enemy.
/// </summary>
public sealed class DebugKeys : Behaviour
{
    public const string Help = "E: level up the board, H: hit the wall, S: place a repair soldier, K: kill every enemy";

    int _soldiers;

    protected override void Update()
    {
        var director = MatchContext.Of(this).Director.Value;
        if (director == null) return;
        if (Input.GetKeyDown(Key.E)) director.CheckForExp(Math.Max(1, director.RequiredExp - director.CurrentExp));
        if (Input.GetKeyDown(Key.H) && director.Wall is { } wall) wall.TakeDamage(new IncomingDamage(Math.Max(1, wall.maxHealth / 10)));
        if (Input.GetKeyDown(Key.S)) director.BuyRepairSoldier(++_soldiers);
        if (Input.GetKeyDown(Key.K) && director.waveSpawner is { } spawner)
        {
            for (int i = 0; i < spawner.currentEnemySize; i++)
            {
                var unit = spawner.enemyUnits[i];
                if (unit != null && unit.enemyState != EnemyState.Spawning) unit.TakeDamage(new IncomingDamage(Math.Max(1, unit.currentHealth)));
            }
        }
    }
}
