using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// What happened in one match, kept by the director as it runs: kills by enemy kind, damage by source, the gold paid
/// (with the card's multiplier), the best tile, hammers, repairs, upgrades and revives, and the wall's health and the
/// score once a second with the wave boundaries marked. The summary card reads it; nothing else keeps these numbers.
/// </summary>
public sealed class MatchRecord
{
    /// <summary>One point of the chart: seconds into the match, the wall's health and maximum, the score.</summary>
    public readonly record struct Sample(float Seconds, int Wall, int WallMax, int Score);

    /// <summary>A wave began (0-based number, as the wave director counts) this many seconds into the match.</summary>
    public readonly record struct WaveMark(float Seconds, int Wave);

    /// <summary>The damage source of tower shots.</summary>
    public const string Towers = "Towers";

    /// <summary>Where a hit that names no source is counted.</summary>
    public const string Other = "Other";

    public const float SampleSeconds = 1f;

    /// <summary>The name a skill's damage is counted under.</summary>
    public static string SourceOf(Skill skill) => skill switch
    {
        Skill.LightningStrike => "Lightning Strike",
        Skill.FireBullet => "Fire Bullet",
        Skill.IceBullet => "Ice Bullet",
        Skill.ElectricCrystals => "Chain Lightning",
        Skill.Tornado => "Tornado",
        Skill.ElectricOrb => "Electric Orb",
        Skill.Blast => "Nova",
        Skill.MainBullet => Towers,
        Skill.Meteor => "Meteor",
        Skill.LightningStriker => "Lightning Striker",
        _ => Other,
    };

    readonly List<KeyValuePair<string, int>> _kills = new();
    readonly List<KeyValuePair<string, long>> _damage = new();
    float _sinceSample = float.PositiveInfinity;
    int _lastWave = int.MinValue;

    public List<Sample> Series { get; } = new();
    public List<WaveMark> Waves { get; } = new();

    /// <summary>Seconds the match has run (game time, from the first frame to the last defeat).</summary>
    public float Seconds { get; private set; }

    /// <summary>Kills by enemy kind, in the order the kinds were first killed.</summary>
    public IReadOnlyList<KeyValuePair<string, int>> KillsByKind => _kills;

    /// <summary>Health taken from enemies by source (towers, each skill, each card), in first-seen order.</summary>
    public IReadOnlyList<KeyValuePair<string, long>> DamageBySource => _damage;

    public int Kills { get; private set; }
    public long Damage { get; private set; }

    /// <summary>The gold paid into the profile (every defeat pays; a revived match pays again).</summary>
    public int GoldEarned { get; private set; }

    /// <summary>The last award before the multiplier, and the multiplier (2 with the War card).</summary>
    public int GoldBeforeBoost { get; private set; }
    public int GoldBoost { get; private set; } = 1;

    public int BestTile { get; private set; }
    public int HammersUsed { get; private set; }
    public int RepairsBought { get; private set; }
    public int UpgradesBought { get; private set; }
    public int Revives { get; private set; }

    /// <summary>The score when the wall last fell, and whether it beat the best before this match.</summary>
    public int FinalScore { get; private set; }
    public bool NewBest { get; private set; }

    /// <summary>Waves survived: the waves before the one the wall fell in.</summary>
    public int WavesSurvived { get; private set; }

    public void AddKill(string kind)
    {
        Kills++;
        Add(_kills, string.IsNullOrEmpty(kind) ? Other : kind, 1);
    }

    /// <summary>Health really taken by a hit (at most what the enemy had left).</summary>
    public void AddDamage(string? source, int dealt)
    {
        if (dealt <= 0) return;
        Damage += dealt;
        Add(_damage, string.IsNullOrEmpty(source) ? Other : source, dealt);
    }

    static void Add<T>(List<KeyValuePair<string, T>> list, string key, T amount) where T : System.Numerics.INumber<T>
    {
        for (int i = 0; i < list.Count; i++)
            if (list[i].Key == key)
            {
                list[i] = new(key, list[i].Value + amount);
                return;
            }
        list.Add(new(key, amount));
    }

    public void Hammered() => HammersUsed++;
    public void Repaired() => RepairsBought++;
    public void Upgraded() => UpgradesBought++;
    public void Revived() => Revives++;

    /// <summary>Gold the achievements reached in this match paid, and how many there were.</summary>
    public int AchievementGold { get; private set; }
    public int Achievements { get; private set; }

    public void AchievementPaid(int gold)
    {
        Achievements++;
        AchievementGold = (int)Math.Min((long)AchievementGold + gold, int.MaxValue);
    }

    /// <summary>Times the wall has fallen (a revive lets it fall again).</summary>
    public int Defeats { get; private set; }

    public void Paid(int gold, int beforeBoost, int boost)
    {
        Defeats++;
        GoldEarned = (int)Math.Min((long)GoldEarned + gold, int.MaxValue);
        GoldBeforeBoost = beforeBoost;
        GoldBoost = boost;
    }

    public void Fell(int score, bool newBest, int wave)
    {
        FinalScore = score;
        NewBest |= newBest;
        WavesSurvived = Math.Max(0, wave);
    }

    /// <summary>Called by the director every frame of the match (not in the menu, not once the wall is down).</summary>
    public void Tick(float deltaTime, Player? wall, WaveSpawner? spawner, IReadOnlyList<Block> blocks)
    {
        Seconds += deltaTime;
        _sinceSample += deltaTime;
        if (spawner != null && spawner.currentWaveNumber >= 0 && spawner.currentWaveNumber != _lastWave)
        {
            _lastWave = spawner.currentWaveNumber;
            Waves.Add(new WaveMark(Seconds, _lastWave));
        }
        if (_sinceSample < SampleSeconds) return;
        _sinceSample = 0f;
        Take(wall);
        foreach (var b in blocks)
            if (b != null && b.Value > BestTile) BestTile = b.Value;
    }

    /// <summary>A sample now (the tick's, and the last one at a defeat).</summary>
    public void Take(Player? wall)
    {
        if (wall == null) return;
        Series.Add(new Sample(Seconds, Math.Max(0, wall.GetCurrentHealth()), wall.maxHealth, wall.score));
    }

    /// <summary>The best tile now on the board counts too (the last moment before a defeat).</summary>
    public void SeeBoard(IReadOnlyList<Block> blocks)
    {
        foreach (var b in blocks)
            if (b != null && b.Value > BestTile) BestTile = b.Value;
    }
}
