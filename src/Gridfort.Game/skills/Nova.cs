using System.Numerics;

namespace Gridfort;

/// <summary>The nova (skill Blast): a growing ring. In the roster, offered and levelled; the ring is not in the game yet.</summary>
public sealed class Nova : SkillBase
{
    public int pointsCount = 48;
    public float maxRadius = 5f;
    public float speed = 10f;
    public float startWidth = 0.3f;

    protected override void Awake() => Transform.LocalPosition = new Vector3(0f, -1f, 0f);

    public void BlastNova(int damage) => Damage = SkillMath.Product(damage, Damagemultiple);

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 4 : 2);
        CoolDown -= top ? 1f : 0.5f;
    }
}
