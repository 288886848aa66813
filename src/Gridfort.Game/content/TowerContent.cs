using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>The tower template's values (every tile's tower starts from them) and the repair soldier's.</summary>
public sealed class TowerContent
{
    [JsonProperty("damage")] public int Damage = 14;
    [JsonProperty("chargeDuration")] public float ChargeDuration = 0.6f;
    [JsonProperty("critRate")] public float CritRate = 10f;
    [JsonProperty("critDamage")] public float CritDamage = 50f;
    [JsonProperty("remainingChargeTime")] public float RemainingChargeTime = 0.3f;
    [JsonProperty("bulletRadius")] public float BulletRadius = 0.08f;
    [JsonProperty("soldierHealAmount")] public int SoldierHealAmount = 10;
    [JsonProperty("soldierRecoveryTime")] public float SoldierRecoveryTime = 1f;
    [JsonProperty("soldierChargeDuration")] public float SoldierChargeDuration = 1f;

    /// <summary>Speeds of a soldier wandering on its wall and walking to a repair point.</summary>
    [JsonProperty("soldierWanderSpeed")] public float SoldierWanderSpeed = 1f;
    [JsonProperty("soldierRepairSpeed")] public float SoldierRepairSpeed = 2.5f;

    /// <summary>Seconds a soldier stands before choosing where to go, takes to arrive, and spends on one repair.</summary>
    [JsonProperty("soldierIdleTime")] public float SoldierIdleTime = 0.5f;
    [JsonProperty("soldierSpawnTime")] public float SoldierSpawnTime = 1f;
    [JsonProperty("soldierRepairTime")] public float SoldierRepairTime = 0.35f;

    public const string FileName = "towers.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static TowerContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static TowerContent Load(string directory) => ContentLoader.Load<TowerContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static TowerContent Shipped() => ContentLoader.Shipped<TowerContent>(FileName, Validate);

    public static void Validate(TowerContent c)
    {
        if (c.Damage < 1) throw new ContentException("$.damage", "must be at least 1");
        // The fastest tower (8192) charges 0.24 s faster than the template: keep every charge positive.
        if (!(c.ChargeDuration > 0.3f) || c.ChargeDuration > 10) throw new ContentException("$.chargeDuration", "must be between 0.3 and 10 seconds");
        if (c.CritRate < 0 || c.CritRate > 100) throw new ContentException("$.critRate", "must be a percentage 0..100");
        if (c.CritDamage < 0) throw new ContentException("$.critDamage", "must not be negative");
        if (c.RemainingChargeTime < 0) throw new ContentException("$.remainingChargeTime", "must not be negative");
        if (!(c.BulletRadius > 0)) throw new ContentException("$.bulletRadius", "must be positive");
        if (c.SoldierHealAmount < 0) throw new ContentException("$.soldierHealAmount", "must not be negative");
        if (!(c.SoldierWanderSpeed > 0)) throw new ContentException("$.soldierWanderSpeed", "must be positive");
        if (!(c.SoldierRepairSpeed > 0)) throw new ContentException("$.soldierRepairSpeed", "must be positive");
        if (!(c.SoldierIdleTime > 0)) throw new ContentException("$.soldierIdleTime", "must be positive");
        if (!(c.SoldierSpawnTime >= 0)) throw new ContentException("$.soldierSpawnTime", "must not be negative");
        if (!(c.SoldierRepairTime > 0)) throw new ContentException("$.soldierRepairTime", "must be positive");
    }
}
