using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// The lightning striker, aimed by a tap: its HUD button arms it, and the next touch that begins on the battlefield
/// calls a bolt down there a tenth of a second later. Its damage is the template's own, times its factor and the
/// manager's multiplier.
/// </summary>
public sealed class LightningStriker : ActiveSkill
{
    public const float StrikeDelay = 0.1f;

    /// <summary>How long the bolt's visual stays out of the pool.</summary>
    public const float EffectSeconds = 0.7f;

    protected override void UseAt(Vector2 point)
    {
        SkillFx.Spawn(SkillEffect, new Vector3(point, 0f), Quaternion.Identity, EffectSeconds);
        StartRoutine(StrikeAt(point));
    }

    IEnumerator StrikeAt(Vector2 point)
    {
        yield return new WaitForSeconds(StrikeDelay);
        StrikeEnemiesAround(point);
        AudioManager.Instance?.PlayLightningSFX();
    }

    public override void LevelUp(SkillSO so)
    {
        base.LevelUp(so);
        bool top = IsTopLevel(so);
        radius *= 1.2f;
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 12 : 8);
        CoolDown -= top ? 3f : 1.5f;
    }
}
