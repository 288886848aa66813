using System.Numerics;

namespace Gridfort;

/// <summary>
/// The lightning striker, aimed by a tap. Learning it adds its HUD button, which arms it and cools down after a tap;
/// the bolt itself is not in the game yet.
/// </summary>
public sealed class LightningStriker : ActiveSkill
{
    protected override void UseAt(Vector2 point) { }

    public override void LevelUp(SkillSO so)
    {
        base.LevelUp(so);
        bool top = IsTopLevel(so);
        radius *= 1.2f;
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 12 : 8);
        CoolDown -= top ? 3f : 1.5f;
    }
}
