using Gridfort.Content;
using Xunit;

namespace Gridfort.Tests;

/// <summary>Content values the lightning and area skills can't work with are named by their path.</summary>
public sealed class SkillLimitsTests
{
    [Theory]
    [InlineData(Skill.ElectricCrystals, "damageInterval", 1.0f, ".damageInterval")] // would tick every frame at the top
    [InlineData(Skill.ElectricCrystals, "damageMultiple", 6f, ".damageMultiple")]  // would reach 0 at the top
    [InlineData(Skill.Blast, "speed", 0f, ".speed")]                               // the ring would never finish
    [InlineData(Skill.Tornado, "damageInterval", 0f, ".damageInterval")]
    [InlineData(Skill.ElectricOrb, "orbs", 0f, ".orbs")]
    public void A_value_the_skill_cannot_work_with_is_rejected_at_its_path(Skill skill, string field, float value, string suffix)
    {
        var c = SkillContent.Shipped();
        int index = c.Skills.FindIndex(s => s.Skill == skill);
        var def = c.Skills[index];
        switch (field)
        {
            case "damageInterval": def.DamageInterval = value; break;
            case "damageMultiple": def.DamageMultiple = (int)value; break;
            case "speed": def.Speed = value; break;
            case "orbs": def.Orbs = (int)value; break;
        }
        var e = Assert.Throws<ContentException>(() => SkillContent.Validate(c));
        Assert.Equal($"$.skills[{index}]{suffix}", e.JsonPath);
    }

    [Fact]
    public void A_shock_wave_that_never_grows_is_rejected()
    {
        var c = SkillContent.Shipped();
        c.ShockWave.Speed = 0f;
        Assert.Equal("$.shockWave.speed", Assert.Throws<ContentException>(() => SkillContent.Validate(c)).JsonPath);
    }
}
