using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Ice bullets: when ready, loads the next shot of every tower with an ice bullet whose hit freezes the enemies
/// around it, then cools down.
/// </summary>
public sealed class IceBulletSkill : SkillBase
{
    /// <summary>How long a frozen enemy stays frozen.</summary>
    public float freezeDuration = 1.5f;

    /// <summary>Driven every frame; the cooldown multiplier is not used by this skill.</summary>
    public void ApplyBulletToTower(int CooldownMultiplier)
    {
        if (currentLevel == 0 || !AbleToUse) return;
        base.ApplyBulletToTower();
        var zone = ZoneTemplate();
        if (zone != null) zone.Init(radius, CoolDown, freezeDuration);
        StartCooldown();
    }

    public IceZone? ZoneTemplate()
    {
        var bullet = SkillEffect != null ? SkillEffect.GetComponent<SkillBullet>() : null;
        var zone = bullet != null ? bullet.SkillEffect : null;
        return zone != null ? zone.GetComponent<IceZone>() : null;
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        if (!IsTopLevel(skillSO))
        {
            CoolDown -= 0.5f;
            radius *= 1.2f;
            freezeDuration += 0.5f;
            return;
        }
        CoolDown -= 1f;
        radius *= 1.2f;
        freezeDuration += 0.5f;
    }
}
