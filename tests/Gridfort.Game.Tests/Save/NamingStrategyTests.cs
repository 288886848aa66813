/*
 * Pins how CustomNamingStrategy turns member names into JSON keys, first by direct calls, then
 * through a Newtonsoft serializer.
 */
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using Xunit;

namespace Gridfort.Tests.Save;

public class NamingStrategyTests
{
    /// <summary>
    /// Each capital A to Z in these names gets its own underscore except at the start, so "ABC"
    /// gives "a_b_c". The capital "Ü" stays as it is.
    /// </summary>
    [Theory]
    [InlineData("HighScore", "high_score")]
    [InlineData("Gold", "gold")]
    [InlineData("NoAdsSubsription", "no_ads_subsription")]
    [InlineData("app_id", "app_id")]
    [InlineData("_width", "_width")]
    [InlineData("IsOnFire", "is_on_fire")]
    [InlineData("ABC", "a_b_c")]
    [InlineData("Über", "Über")]
    public void Capitals_turn_into_lower_snake_case(string name, string expected)
    {
        Assert.Equal(expected, new CustomNamingStrategy().GetPropertyName(name, hasSpecifiedName: false));
    }

    [Fact]
    public void Used_by_a_serializer_it_renames_the_members_of_the_profile()
    {
        var settings = new JsonSerializerSettings { ContractResolver = new DefaultContractResolver { NamingStrategy = new CustomNamingStrategy() } };
        var json = JsonConvert.SerializeObject(new GameData { HighScore = 4 }, settings);
        // Only the start is compared, so members after high_score can change freely.
        Assert.StartsWith("{\"current_plays\":0,\"high_score\":4,", json);
    }
}
