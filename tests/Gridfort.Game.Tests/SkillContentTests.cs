/*
 * Checks the skill content in two ways: the shipped catalogue must pass and be complete, and
 * copies spoiled in one place must be rejected with the JSON path of the fault. The spoiled copies
 * are made either by editing the JSON text or by changing the loaded object. The remaining tests
 * pin the edge cases of the integer product and division used for damage.
 */
using Gridfort.Content;
using Xunit;

namespace Gridfort.Tests;

/// <summary>The skill content file and the damage arithmetic: no host, no shared state.</summary>
public sealed class SkillContentTests
{
    /// <summary>
    /// Raw text rather than the loaded object, so that a test can put in a value and send it
    /// through the parser.
    /// </summary>
    static string Shipped => ContentLoader.ShippedText(SkillContent.FileName);

    /// <summary>
    /// Both sides are sorted, so order in the file does not matter, but a missing or doubly defined
    /// skill fails. MainBullet is the one skill that needs no definition.
    /// </summary>
    [Fact]
    public void The_shipped_file_is_valid_and_defines_every_skill_with_a_roster_to_start_from()
    {
        var shipped = SkillContent.Shipped();
        Assert.NotEmpty(shipped.Roster);
        var every = Enum.GetValues<Skill>().Where(s => s != Skill.MainBullet);
        Assert.Equal(every.OrderBy(s => s), shipped.Skills.Select(s => s.Skill).OrderBy(s => s));
    }

    /// <summary>
    /// Each row gives the expected error path, the field to replace and its new JSON. In the
    /// maxBullet row the whole object is replaced, while the error must point one level deeper, at
    /// its radius.
    /// </summary>
    [Theory]
    [InlineData("$.skills[0].damageMultiple", "damageMultiple", "5")]
    [InlineData("$.skills[0].icon", "icon", "\"flame\"")]
    [InlineData("$.skills[0].descriptions", "descriptions", "[\"a\", \"b\"]")]
    [InlineData("$.skills[1].freezeDuration", "freezeDuration", "7")]
    [InlineData("$.skills[1].maxBullet.explosionRadius", "maxBullet", "{ \"explode\": true, \"explosionRadius\": 0 }")]
    [InlineData("$.maxSkillAppear", "maxSkillAppear", "0")]
    public void A_bad_value_is_named_by_its_path(string path, string field, string value)
    {
        var doc = Newtonsoft.Json.Linq.JObject.Parse(Shipped);
        if (path.StartsWith("$.skills[", StringComparison.Ordinal))
        {
            // The prefix "$.skills[" fills positions 0 to 8, so position 9 holds the index. This
            // reads one digit only, so rows must use indexes 0 to 9.
            int index = path[9] - '0';
            doc["skills"]![index]![field] = Newtonsoft.Json.Linq.JToken.Parse(value);
        }
        else doc[field] = Newtonsoft.Json.Linq.JToken.Parse(value);
        // Parsing stands outside the Throws call: the bad value must still parse, and only
        // validation may reject it.
        var content = ContentLoader.Parse<SkillContent>(doc.ToString());
        var e = Assert.Throws<ContentException>(() => SkillContent.Validate(content));
        Assert.Equal(path, e.JsonPath);
    }

    [Fact]
    public void A_roster_naming_a_skill_twice_or_one_without_a_definition_is_rejected()
    {
        // The shipped roster has four entries and already lists FireBullet, so the added one is
        // reported at index 4, the repeat and not the first mention.
        var twice = SkillContent.Shipped();
        twice.Roster.Add(Skill.FireBullet);
        Assert.Equal("$.roster[4]", Assert.Throws<ContentException>(() => SkillContent.Validate(twice)).JsonPath);
        var missing = SkillContent.Shipped();
        // The roster still names IceBullet at index 1 after its definition is gone, and that entry
        // is the one reported.
        missing.Skills.RemoveAll(s => s.Skill == Skill.IceBullet);
        Assert.Equal("$.roster[1]", Assert.Throws<ContentException>(() => SkillContent.Validate(missing)).JsonPath);
    }

    /// <summary>
    /// 65536 times 65536 is 2 to the power 32, which would wrap to 0 in 32 bits, and -70000 times
    /// 70000 is about -4.9 billion, below the lowest int.
    /// </summary>
    [Theory]
    [InlineData(3, 4, 12)]
    [InlineData(int.MaxValue, 2, int.MaxValue)]
    [InlineData(int.MinValue, 2, int.MinValue)]
    [InlineData(-70000, 70000, int.MinValue)]
    [InlineData(65536, 65536, int.MaxValue)]
    public void Products_saturate_at_the_limits(int a, int b, int product) => Assert.Equal(product, SkillMath.Product(a, b));

    /// <summary>
    /// -7 / 2 gives -3, not -4. The last row's true quotient is one above int.MaxValue, where plain
    /// C# division throws, so it is capped.
    /// </summary>
    [Theory]
    [InlineData(7, 2, 3)]
    [InlineData(-7, 2, -3)]
    [InlineData(7, 0, 0)]
    [InlineData(int.MinValue, -1, int.MaxValue)]
    public void Division_goes_toward_zero_and_a_zero_divisor_gives_zero(int a, int b, int q) => Assert.Equal(q, SkillMath.Divide(a, b));
}
