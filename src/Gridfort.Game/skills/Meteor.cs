using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Timing;

namespace Gridfort;

/// <summary>
/// The meteor, aimed by a tap: its HUD button arms it, and the next touch that begins on the battlefield drops a
/// meteor there that lands 0.7 s later, hurting everything in its circle and shaking the camera. An empty spot
/// still gets the fall, the blast and the sound, and the cooldown starts all the same.
/// </summary>
public sealed class Meteor : ActiveSkill
{
    public const float FallSeconds = 0.7f;

    /// <summary>The fall and the crater: how long the visual stays out of the pool.</summary>
    public const float EffectSeconds = 1.6f;

    public float ShakeIntensity = 0.35f;
    public float ShakeSeconds = 0.35f;

    protected override void UseAt(Vector2 point)
    {
        SkillFx.Spawn(SkillEffect, new Vector3(point, 0f), Quaternion.Identity, EffectSeconds);
        StartRoutine(Impact(point));
    }

    IEnumerator Impact(Vector2 point)
    {
        yield return new WaitForSeconds(FallSeconds);
        StrikeEnemiesAround(point);
        AudioManager.Instance?.PlayBombSFX();
        CameraRigController.Instance?.ShakeCameraSlowDown(ShakeIntensity, ShakeSeconds);
    }

    public override void LevelUp(SkillSO so)
    {
        base.LevelUp(so);
        bool top = IsTopLevel(so);
        radius *= 1.2f;
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 24 : 16);
        CoolDown -= top ? 3f : 1.5f;
    }
}
