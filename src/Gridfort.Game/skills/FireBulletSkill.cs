using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Fire bullets: when ready, loads the next shot of every tower with a fire bullet whose hit leaves burning ground,
/// then cools down. Its <see cref="SkillBase.Damagemultiple"/> divides: the zones burn for the skill damage over it.
/// Every use also shortens the cooldown for good, by the manager's cooldown multiplier.
/// </summary>
public sealed class FireBulletSkill : SkillBase
{
    /// <summary>How long a fire zone burns.</summary>
    public float Duration = 2f;

    public void ApplyBulletToTower(int damage, int CooldownDivider)
    {
        if (currentLevel == 0 || !AbleToUse) return;
        base.ApplyBulletToTower();
        Damage = SkillMath.Divide(damage, Damagemultiple);
        CoolDown -= BaseCooldownSkillUpgrade * CooldownDivider;
        var zone = ZoneTemplate();
        if (zone != null) zone.Init(radius, CoolDown, Duration, DamageInterval, Damage, Damagemultiple);
        StartCooldown();
    }

    /// <summary>The zone the loaded bullet leaves (the top-level bullet may leave another).</summary>
    public FireZone? ZoneTemplate()
    {
        var bullet = SkillEffect != null ? SkillEffect.GetComponent<SkillBullet>() : null;
        var zone = bullet != null ? bullet.SkillEffect : null;
        return zone != null ? zone.GetComponent<FireZone>() : null;
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        if (!IsTopLevel(skillSO))
        {
            Damagemultiple -= 1;
            DamageInterval -= 0.1f;
            CoolDown -= 0.5f;
            radius *= 1.2f;
            Duration += 0.5f;
            return;
        }
        Damagemultiple -= 2;
        DamageInterval -= 0.5f;
        CoolDown -= 2f;
        radius *= 1.2f;
        Duration += 3f;
    }
}
