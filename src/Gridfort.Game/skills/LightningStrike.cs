using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Lightning strike: remembers the enemies that came within reach and strikes them all at once, then cools down.
/// In the roster, offered and levelled; the strike itself is not in the game yet, so it only keeps its numbers.
/// </summary>
public sealed class LightningStrike : SkillBase
{
    [NotConfigured] public List<Transform> targets = new();
    public int MaxTarget = 3;

    public void DetectEnemyinRadiusAndStrike(int damage, int CooldownDivider)
    {
        Damage = SkillMath.Product(damage, Damagemultiple);
        if (currentLevel == 0) return;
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
