using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// Lightning strike: remembers the last <see cref="MaxTarget"/> enemies that came within reach (they stay remembered
/// when they walk out again) and, once every damage interval outside its cooldown, strikes them all at once.
/// </summary>
public sealed class LightningStrike : SkillBase
{
    [NotConfigured] public List<GameObject> targets = new();
    public int MaxTarget = 3;

    /// <summary>How long a strike's flash stays out of the pool.</summary>
    public const float EffectSeconds = 0.6f;

    readonly List<Collider2D> _scratch = new(64);
    readonly List<Collider2D> _found = new(64);
    readonly IncomingDamage _record = new(0, 0f, 0f);

    public void DetectEnemyinRadiusAndStrike(int damage, int CooldownDivider)
    {
        Damage = SkillMath.Product(damage, Damagemultiple);
        if (currentLevel == 0) return;
        SkillTargets.EnemiesWithin(Transform.Position.ToVector2(), radius, _scratch, _found);
        foreach (var c in _found)
        {
            var go = c.GameObject;
            if (targets.Contains(go)) continue;
            targets.Add(go);
            if (targets.Count > MaxTarget) targets.RemoveAt(0);
        }
        _found.Clear();
        Strike();
    }

    public void Strike()
    {
        if (targets.Count == 0 || !AbleToUse) return;
        DamageIntervalTimer += Time.DeltaTime;
        if (DamageIntervalTimer < DamageInterval) return;
        DamageIntervalTimer = 0f;
        _record.amount = Damage;
        _record.source = MatchRecord.SourceOf(skill);
        incomingDamage = _record;
        foreach (var target in targets)
        {
            if (SkillTargets.IsGone(target)) continue;
            var receiver = target.GetComponent<IDamageable>();
            if (receiver == null) continue;
            SkillFx.Spawn(SkillEffect, target.Transform.Position, EffectSeconds);
            receiver.TakeDamage(_record);
        }
        targets.Clear();
        AudioManager.Instance?.PlayLightningSFX();
        StartCooldown();
        Log.Info("lightning strike " + CoolDown);
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 8 : 4);
        MaxTarget += top ? 4 : 2;
        radius *= 1.2f;
        CoolDown -= top ? 3f : 1.5f;
    }
}
