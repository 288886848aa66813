using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Sits next to a unit's animator on its sprite child and passes the attack clip's hit frame up to the unit,
/// which lives on the parent object.
/// </summary>
public sealed class AttackEventRelay : Behaviour
{
    public void DetectAttackHit()
    {
        var attacker = GetComponentInParent<MeleeEnemyAttacker>();
        if (attacker != null)
        {
            attacker.DetectAttackHit();
            return;
        }
        GetComponentInParent<RepairSoldier>()?.DetectAttackHit();
    }
}
