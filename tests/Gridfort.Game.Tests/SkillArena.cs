using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Scenes;

namespace Gridfort.Tests;

/// <summary>Standing enemies and skill set-up for the skill tests, on a started match.</summary>
internal static class SkillArena
{
    /// <summary>A runner standing still at a point, past its spawn, in the wave director's live list.</summary>
    public static LiteEnemy Enemy(MatchFixture m, Vector2 at, int health = 1_000_000, string? name = null)
    {
        var unit = EngineObject.Instantiate(MatchTemplates.For(m.H.Host).EnemyTemplates["runner"], new Vector3(at, 0), Quaternion.Identity);
        if (name != null) unit.GameObject.Name = name;
        unit.maxHealth = health;
        unit.currentHealth = health;
        unit.movementSpeed = 0f;
        var s = m.Spawner;
        s.enemyTrans[s.currentEnemySize] = unit.Transform;
        s.enemyUnits[s.currentEnemySize] = unit;
        s.currentEnemySize++;
        s.currentWaveEnemy++;
        unit.SetEnemyState(EnemyState.Idle);
        return unit;
    }

    public static int Lost(LiteEnemy e) => e.maxHealth - e.currentHealth;

    /// <summary>Adds the skill to the running match's roster (if it is not there) and gives it <paramref name="levels"/> picks.</summary>
    public static T Learn<T>(Skill skill, int levels) where T : SkillBase
    {
        var manager = SkillManager.Instance!;
        var so = manager.AllSkills.Single(s => s.skill == skill);
        manager.AddSkillDuringMatch(so);
        var component = manager.Get<T>()!;
        for (int i = 0; i < levels; i++) component.LevelUp(so);
        return component;
    }

    /// <summary>The screen pixel of a world point through the match camera.</summary>
    public static Vector2 Screen(Vector2 world) => Camera.Main!.WorldToScreenPoint(world);

    public static void Kill(LiteEnemy e) => e.TakeDamage(new IncomingDamage(e.currentHealth + 1));
}
