using Gridfort.Engine;

namespace Gridfort;

/// <summary>Tornadoes that chase enemies. In the roster, offered and levelled; the tornadoes are not in the game yet.</summary>
public sealed class TornadoManager : SkillBase
{
    public float speed = 2f;
    public float LifeTime = 5f;
    [NotConfigured] public List<Transform>? ListEnemy;

    public void InitDamage(int damage, List<Transform>? enemylist)
    {
        ListEnemy = enemylist;
        Damage = SkillMath.Product(damage, Damagemultiple);
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 4 : 2);
        CoolDown -= top ? 2f : 1f;
        speed += top ? 1f : 0.5f;
        LifeTime += 1f;
    }
}
