namespace Gridfort;

/// <summary>
/// The kind of a shop entry. An entry's display name with its spaces removed spells its kind, because the upgrade
/// pass finds the kind from the name stored in the profile.
/// </summary>
public enum ItemName
{
    NoAds = 0,
    ReviveTicket = 1,
    Player = 2,
    SkillDamage = 3,
    SkillCooldown = 4,
    SkillRadius = 5,
    TowerDamage = 6,
    TowerFireRate = 7,
    RepairSoldier = 8,
    RepairSoldierBoost = 9,
}
