using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The electric crystal floating above the board. Learning it shows the crystal; its beams are not in the game yet,
/// so until then it is offered, levelled and keeps its numbers.
/// </summary>
public sealed class ChainLightningSkill : SkillBase
{
    public SpriteRenderer? Crystal;
    public GameObject? Shadow;
    public float PushbackForce;
    public int MaxTarget = 3;
    public int lightnings = 2;
    public float segmentLength = 0.2f;

    protected override void Start()
    {
        base.Start();
        if (Crystal != null) Crystal.Color = Crystal.Color.WithAlpha(currentLevel > 0 ? 1f : 0f);
        if (Shadow != null) Shadow.SetActive(false);
    }

    public void SpawnChainLightning(int damage, List<Transform>? ListEnemy, int CooldownDivider)
    {
        var skills = SkillManager.Of(Host);
        int multiplier = skills != null ? skills.DamageMultiplier : 1;
        Damage = SkillMath.Product(damage, Damagemultiple, multiplier);
        if (currentLevel == 0) return;
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        MaxTarget += 1;
        Damagemultiple -= top ? 2 : 1;
        DamageInterval -= top ? 0.5f : 0.15f;
        PushbackForce += top ? 50f : 20f;
        if (currentLevel != 1) return;
        if (SkillEffect != null) SkillEffect.SetActive(true);
        if (Crystal != null) Crystal.Color = new Color(1f, 1f, 1f, 0.78431374f);
        if (Shadow != null) Shadow.SetActive(true);
    }
}
