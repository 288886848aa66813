using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>Enemy kinds and the authored waves.</summary>
public sealed class EnemyContent
{
    [JsonProperty("enemies", Required = Required.Always)] public List<EnemyDefinition> Enemies = new();
    [JsonProperty("waves", Required = Required.Always)] public List<List<WaveEntryDefinition>> Waves = new();
    [JsonProperty("waveForSkill")] public int WaveForSkill = 3;
    [JsonProperty("waveSpawnTime")] public float WaveSpawnTime = 2f;

    /// <summary>Waves past the last authored one after which its counts have doubled (5 % more per extra wave at 20).</summary>
    [JsonProperty("wavesToDouble")] public int WavesToDouble = 20;

    /// <summary>A spawned enemy's speed s becomes s × (s / this + 1).</summary>
    [JsonProperty("speedBoostDivisor")] public float SpeedBoostDivisor = 10f;

    /// <summary>Seconds between picking a spawn point and the enemy appearing there.</summary>
    [JsonProperty("spawnDelay")] public float SpawnDelay = 1f;

    /// <summary>A spawn point needs this radius free of colliders.</summary>
    [JsonProperty("spawnClearRadius")] public float SpawnClearRadius = 2f;

    /// <summary>While more than this many of an entry are still to come, the gaps between spawns are the long ones.</summary>
    [JsonProperty("longGapAbove")] public int LongGapAbove = 30;
    [JsonProperty("longGapMin")] public float LongGapMin = 0.2f;
    [JsonProperty("longGapMax")] public float LongGapMax = 0.4f;
    [JsonProperty("shortGapMin")] public float ShortGapMin = 0.1f;
    [JsonProperty("shortGapMax")] public float ShortGapMax = 0.3f;

    public const string FileName = "enemies.json";

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static EnemyContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static EnemyContent Load(string directory) => ContentLoader.Load<EnemyContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static EnemyContent Shipped() => ContentLoader.Shipped<EnemyContent>(FileName, Validate);

    public static void Validate(EnemyContent c)
    {
        if (c.Enemies.Count == 0) throw new ContentException("$.enemies", "needs at least one enemy");
        var ids = new HashSet<string>();
        for (int i = 0; i < c.Enemies.Count; i++)
        {
            var e = c.Enemies[i];
            string at = $"$.enemies[{i}]";
            if (string.IsNullOrWhiteSpace(e.Id) || !ids.Add(e.Id)) throw new ContentException(at + ".id", $"'{e.Id}' is empty or used twice");
            if (e.Health < 1) throw new ContentException(at + ".health", "must be at least 1");
            if (!(e.Speed > 0) || e.Speed > 20) throw new ContentException(at + ".speed", "must be between 0 and 20");
            if (!(e.Radius > 0) || e.Radius > 2) throw new ContentException(at + ".radius", "must be between 0 and 2");
            if (e.Damage < 0) throw new ContentException(at + ".damage", "must not be negative");
            if (e.Score < 0) throw new ContentException(at + ".score", "must not be negative");
            if (e.Kind == EnemyKind.Exploder && !(e.ExplosionRadius > 0)) throw new ContentException(at + ".explosionRadius", "an exploder needs a positive radius");
        }
        if (c.Waves.Count == 0) throw new ContentException("$.waves", "needs at least one wave");
        for (int w = 0; w < c.Waves.Count; w++)
            for (int i = 0; i < c.Waves[w].Count; i++)
            {
                var entry = c.Waves[w][i];
                if (!ids.Contains(entry.Enemy)) throw new ContentException($"$.waves[{w}][{i}].enemy", $"'{entry.Enemy}' is not a listed enemy");
                if (entry.Quantity < 0) throw new ContentException($"$.waves[{w}][{i}].quantity", "must not be negative");
            }
        if (c.WaveForSkill < 1) throw new ContentException("$.waveForSkill", "must be at least 1");
        if (!(c.WaveSpawnTime >= 0)) throw new ContentException("$.waveSpawnTime", "must not be negative");
        if (c.WavesToDouble < 1) throw new ContentException("$.wavesToDouble", "must be at least 1");
        if (!(c.SpeedBoostDivisor > 0)) throw new ContentException("$.speedBoostDivisor", "must be positive");
        if (!(c.SpawnDelay >= 0)) throw new ContentException("$.spawnDelay", "must not be negative");
        if (!(c.SpawnClearRadius >= 0)) throw new ContentException("$.spawnClearRadius", "must not be negative");
        if (c.LongGapAbove < 0) throw new ContentException("$.longGapAbove", "must not be negative");
        if (!(c.LongGapMin >= 0) || !(c.LongGapMax >= c.LongGapMin)) throw new ContentException("$.longGapMin", "the long gap needs 0 <= min <= max");
        if (!(c.ShortGapMin >= 0) || !(c.ShortGapMax >= c.ShortGapMin)) throw new ContentException("$.shortGapMin", "the short gap needs 0 <= min <= max");
    }
}
