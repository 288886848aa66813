namespace Gridfort;

/// <summary>Electric orbs circling the board. In the roster, offered and levelled; the orbs are not in the game yet.</summary>
public sealed class ElectricOrbManager : SkillBase
{
    public float speed = 2f;

    public void ApplyDamageToOrb(int damage) => Damage = SkillMath.Product(damage, Damagemultiple);

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 3 : 2);
        radius += top ? 1f : 0.5f;
        speed += 30f;
    }
}
