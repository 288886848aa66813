using Gridfort.Monetisation;
using Newtonsoft.Json;
using Newtonsoft.Json.Converters;

namespace Gridfort.Content;

/// <summary>The ad units, how often the forced advert comes, and how the desktop's house adverts behave.</summary>
public sealed class AdContent
{
    [JsonProperty("rewardedAdUnits")] public List<AdUnitRow> RewardedAdUnits = new();
    [JsonProperty("interstitialAdUnits")] public List<AdUnitRow> InterstitialAdUnits = new();

    /// <summary>Matches between forced adverts.</summary>
    [JsonProperty("forcedAdvertEveryMatches")] public int ForcedAdvertEveryMatches = 3;

    /// <summary>What a load of a house advert answers: "fill", "noFill" or "fail".</summary>
    [JsonProperty("houseFill"), JsonConverter(typeof(StringEnumConverter))] public AdFill HouseFill = AdFill.Fill;

    /// <summary>Seconds a load takes, and seconds a rewarded and an interstitial advert run before they can be closed.</summary>
    [JsonProperty("houseLoadSeconds")] public float HouseLoadSeconds = 0.1f;
    [JsonProperty("houseRewardedSeconds")] public float HouseRewardedSeconds = 5f;
    [JsonProperty("houseInterstitialSeconds")] public float HouseInterstitialSeconds = 3f;

    /// <summary>
    /// Starts empty, and Validate refuses an empty list, so a file that leaves houseCards out is
    /// rejected as a whole.
    /// </summary>
    [JsonProperty("houseCards")] public List<HouseAdCard> HouseCards = new();

    public const string FileName = "ads.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static AdContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static AdContent Load(string directory) => ContentLoader.Load<AdContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static AdContent Shipped() => ContentLoader.Shipped<AdContent>(FileName, Validate);

    public static void Validate(AdContent c)
    {
        if (c.ForcedAdvertEveryMatches < 1) throw new ContentException("$.forcedAdvertEveryMatches", "must be at least 1");
        if (c.HouseLoadSeconds < 0) throw new ContentException("$.houseLoadSeconds", "must not be negative");
        // The negated comparison also refuses NaN, for which every ordering test is false. Zero is
        // refused here but allowed for interstitials.
        if (!(c.HouseRewardedSeconds > 0)) throw new ContentException("$.houseRewardedSeconds", "must be positive");
        if (!(c.HouseInterstitialSeconds >= 0)) throw new ContentException("$.houseInterstitialSeconds", "must not be negative");
        if (c.HouseCards.Count == 0) throw new ContentException("$.houseCards", "needs at least one card");
        Check(c.RewardedAdUnits, "rewardedAdUnits");
        Check(c.InterstitialAdUnits, "interstitialAdUnits");
    }

    /// <summary>
    /// Puts the row's index in the path: a blank name in the second rewarded row is reported at
    /// $.rewardedAdUnits[1].adUnitName.
    /// </summary>
    static void Check(List<AdUnitRow> rows, string name)
    {
        for (int i = 0; i < rows.Count; i++)
            if (string.IsNullOrWhiteSpace(rows[i].AdUnitName)) throw new ContentException($"$.{name}[{i}].adUnitName", "must not be empty");
    }
}
