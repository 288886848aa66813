namespace Gridfort;

/// <summary>The skills a skill artifact can unlock.</summary>
public enum SkillName
{
    nullSkill = 0,
    Tornado = 1,
    ElectricOrb = 2,
    Nova = 3,
    ElectricCrystal = 4,
    Meteor = 5,
    LightningStriker = 6,
}
