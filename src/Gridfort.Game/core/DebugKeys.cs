using Gridfort.Engine;
using Gridfort.Engine.InputSystem;

namespace Gridfort;

/// <summary>
/// Keys for looking at the match without playing it out, on only when the program starts with --debug (which sets
/// <see cref="MatchContext.DebugKeys"/> of its host), each with Control held so no play key is shared: E levels the board up, H hits the wall for a tenth of its
/// health, S places a repair soldier, K kills every live enemy, O owes the player one more skill offer, A adds every
/// skill to the roster, M takes the bullet skills to their top, U takes every skill to one pick below its top,
/// L takes every skill to its top, 1 to 9 give the roster's first to ninth skill one more level, Z switches slow
/// motion (a quarter of the speed) on and off, for looking at effects, and W sends out the revive's shock wave.
/// </summary>
public sealed class DebugKeys : Behaviour
{
    public const string Help = "with Ctrl: E: level up the board, H: hit the wall, S: place a repair soldier, K: kill every enemy, " +
        "O: one more skill offer, A: every skill in the roster, M: fire and ice bullets at their top level, " +
        "U: every skill one pick below its top, L: every skill at its top level, 1-9: one more level of that skill in the roster, " +
        "Z: slow motion, W: the revive's shock wave, X: kill the walking enemies";

    int _soldiers;

    protected override void Update()
    {
        if (!Input.ControlHeld) return;
        var director = MatchContext.Of(this).Director.Value;
        if (director == null) return;
        if (Input.GetKeyDown(Key.E)) director.CheckForExp(Math.Max(1, director.RequiredExp - director.CurrentExp));
        if (Input.GetKeyDown(Key.H) && director.Wall is { } wall) wall.TakeDamage(new IncomingDamage(Math.Max(1, wall.maxHealth / 10)));
        if (Input.GetKeyDown(Key.S)) director.BuyRepairSoldier(++_soldiers);
        if (Input.GetKeyDown(Key.W) && director.Explosion != null && director.player != null)
            Instantiate(director.Explosion, director.player.Transform.Position, System.Numerics.Quaternion.Identity);
        if (Input.GetKeyDown(Key.Z) && Time.TimeScale > 0f) Time.TimeScale = Time.TimeScale < 1f ? 1f : 0.25f;
        if (SkillManager.Of(Host) is { IsReady: true } skills)
        {
            if (Input.GetKeyDown(Key.O)) skills.AddUpgradeCount();
            if (Input.GetKeyDown(Key.A)) foreach (var so in skills.AllSkills) skills.AddSkillDuringMatch(so);
            if (Input.GetKeyDown(Key.M)) skills.MaxBulletSkills();
            if (Input.GetKeyDown(Key.L))
                foreach (var s in skills.Skills.ToArray()) skills.LevelToTop(s.skill);
            for (int n = 0; n < 9; n++)
                if (Input.GetKeyDown(Key.Alpha1 + n)) skills.LevelOnce(n);
            if (Input.GetKeyDown(Key.U)) skills.LevelAllToBelowTop();
        }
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
