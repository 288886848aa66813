namespace Ostrel_AchievementsSystem;

/// <summary>The names of the counters and flags the game itself moves; the content file must list each of them.</summary>
public static class AchievementCounters
{
    public const string FirstTimePlaying = "First Time Playing";
    public const string LoginSuccess = "Login Success";
    public const string Open10Lootbox = "Open 10 Lootbox";
    public const string Open20Lootbox = "Open 20 Lootbox";
    public const string Open30Lootbox = "Open 30 Lootbox";
    public const string Open50Lootbox = "Open 50 Lootbox";
    public const string Open100Lootbox = "Open 100 Lootbox";
    public const string Kill20Enemies = "Kill 20 Enemies";
    public const string Kill100Enemies = "Kill 100 Enemies";
    public const string Kill500Enemies = "Kill 500 Enemies";
    public const string Kill1000Enemies = "Kill 1000 Enemies";
    public const string Kill5000Enemies = "Kill 5000 Enemies";
    public const string Kill20000Enemies = "Kill 20000 Enemies";
    public const string MaxedElectricCrystalSkill = "Maxed Electric Crystal Skill";
    public const string MaxedFireSkill = "Maxed Fire Skill";
    public const string MaxedIceSkill = "Maxed Ice Skill";
    public const string MaxedLightningSkill = "Maxed Lightning Skill";
    public const string VisitOurWebsite = "Visit Our Website";

    /// <summary>Flags a finished match sets: the board grew to its full size, the score passed a mark.</summary>
    public const string FullBoardReached = "Grow The Board To 6x6";
    public const string Score1000InOneMatch = "Score 1000 In One Match";
    public const string Score5000InOneMatch = "Score 5000 In One Match";

    /// <summary>The score marks of the match flags, with their flag.</summary>
    public static readonly (int Score, string Flag)[] ScoreFlags =
    {
        (1000, Score1000InOneMatch), (5000, Score5000InOneMatch),
    };

    /// <summary>Every integer counter the game adds to.</summary>
    public static readonly string[] Counters =
    {
        FirstTimePlaying, LoginSuccess, Open10Lootbox, Open20Lootbox, Open30Lootbox, Open50Lootbox, Open100Lootbox,
        Kill20Enemies, Kill100Enemies, Kill500Enemies, Kill1000Enemies, Kill5000Enemies, Kill20000Enemies,
        MaxedElectricCrystalSkill, MaxedFireSkill, MaxedIceSkill, MaxedLightningSkill, VisitOurWebsite,
    };

    /// <summary>Every flag the game sets.</summary>
    public static readonly string[] Flags = { FullBoardReached, Score1000InOneMatch, Score5000InOneMatch };

    /// <summary>
    /// The counter a skill adds to when a level-up brings it to its top level, by the skill's enumerator name
    /// ("LightningStrike", "FireBullet", "IceBullet", "ElectricCrystals"); null for skills without one.
    /// </summary>
    public static string? ForMaxedSkill(string skill) => skill switch
    {
        "ElectricCrystals" or "ElectricCrystal" => MaxedElectricCrystalSkill,
        "FireBullet" => MaxedFireSkill,
        "IceBullet" => MaxedIceSkill,
        "LightningStrike" => MaxedLightningSkill,
        _ => null,
    };
}
