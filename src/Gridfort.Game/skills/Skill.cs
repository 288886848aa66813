namespace Gridfort;

/// <summary>Which component a skill object carries and how the skill manager drives it.</summary>
public enum Skill
{
    LightningStrike = 0,
    FireBullet = 1,
    IceBullet = 2,
    ElectricCrystals = 3,
    Tornado = 4,
    ElectricOrb = 5,
    Blast = 6,
    MainBullet = 7,
    Meteor = 8,
    LightningStriker = 9,
}
