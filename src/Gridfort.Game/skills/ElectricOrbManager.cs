using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Electric orbs circling the board: the orb objects wait switched off until the first pick, and every pick
/// widens and speeds up their orbit. Each frame all orbs get one record of the current damage and the board's
/// centre to circle.
/// </summary>
public sealed class ElectricOrbManager : SkillBase
{
    /// <summary>Degrees per second handed to the orbs.</summary>
    public float speed = 2f;
    public float angle;
    public List<CircleOrb> circleOrbs = new();
    public GameObject? circleOrbPrefab;

    // One record for every orb, refilled each frame: receivers only read it.
    readonly IncomingDamage _record = new(0, 0f, 0f);

    public void ApplyDamageToOrb(int damage)
    {
        FollowTheBoard();
        Damage = SkillMath.Product(damage, Damagemultiple);
        _record.amount = Damage;
        incomingDamage = _record;
        foreach (var orb in circleOrbs)
            if (orb != null) orb.InitDamage(_record);
    }

    // The orbs circle the fortress: when the board grows, its centre moves and their orbit with it.
    void FollowTheBoard()
    {
        var director = GameManager.Instance;
        if (director == null) return;
        var centre = director.BoardCentre;
        foreach (var orb in circleOrbs)
            if (orb != null) orb.centerPoint = centre;
    }

    public void UpgradeOrb()
    {
        foreach (var orb in circleOrbs)
        {
            if (orb == null) continue;
            orb.GameObject.SetActive(true);
            orb.Init(radius, speed);
        }
    }

    public override void LevelUp(SkillSO skillSO)
    {
        base.LevelUp(skillSO);
        bool top = IsTopLevel(skillSO);
        Damagemultiple = SkillMath.Product(Damagemultiple, top ? 3 : 2);
        radius += top ? 1f : 0.5f;
        speed += 30f;
        UpgradeOrb();
    }
}
