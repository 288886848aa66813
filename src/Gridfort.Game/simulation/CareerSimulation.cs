using Gridfort.Engine.Hosting;

namespace Gridfort.Simulation;

/// <summary>
/// One player's career, headless on a host of its own: it starts from a new profile in a data directory of its own,
/// plays match after match with the <see cref="SimplePlayer"/> (the match scene reloaded each time, as a retry does),
/// lets the game pay each match's gold (the end-of-match award with the War card, the achievements' rewards), and
/// then spends it as a plain player would: one loot-box roll while the gold also covers the cheapest upgrade left,
/// otherwise the cheapest upgrade below its cap, again and again while something is affordable. Purchases and rolls
/// go through the shop and the loot box themselves, and the next match's upgrade pass and artifact manager put them
/// in force. The career depends on nothing but its seed, so it gives the same lines wherever it runs.
/// </summary>
public sealed class CareerSimulation : IDisposable
{
    /// <summary>Frames played on after a loss and after a roll, so the achievements manager (one check a frame) has paid every reward that is due.</summary>
    public const int SettleFrames = 90;

    /// <summary>Longest wait for the chest to open (frames) before the roll counts as stuck.</summary>
    const int MaxRollFrames = 600;

    readonly SimulationSettings _settings;
    readonly string _dataDirectory;
    readonly bool _ownsDirectory;

    /// <param name="dataDirectory">Where the career keeps its profile; a fresh directory under the temporary folder (removed at the end) when null.</param>
    public CareerSimulation(int career, int seed, SimulationSettings? settings = null, string? dataDirectory = null)
    {
        Career = career;
        _settings = settings ?? new SimulationSettings();
        _ownsDirectory = dataDirectory is null;
        _dataDirectory = dataDirectory ?? Path.Combine(Path.GetTempPath(), $"gridfort-career-{Environment.ProcessId}-{Guid.NewGuid():N}");
        Directory.CreateDirectory(_dataDirectory);
        // A new player's host on the career's own directory (no advert is ever shown to the simulated player).
        Host = MatchSimulation.NewPlayerHost(seed, _settings with { DataDirectory = _dataDirectory }, out _);
    }

    public int Career { get; }
    public GameHost Host { get; }

    /// <summary>Matches played so far.</summary>
    public int Matches { get; private set; }

    SaveLoadManager? Profile => SaveLoadManager.Of(Host);

    /// <summary>Plays the next match, lets the game pay for it, spends the gold and tells where the profile stands.</summary>
    public CareerMatchResult PlayMatch()
    {
        // The spending between matches is the player's, at the shop and the chest of this host.
        using var scope = Host.Enter();
        Matches++;
        MatchResult match;
        using (var sim = new MatchSimulation(Host, Career, _settings))
        {
            match = sim.Run();
            Settle();
            Spend();
        }
        var profile = Profile;
        return new CareerMatchResult(Career, Matches, match.WavesSurvived, match.Score, profile?.gold ?? 0, UpgradesBought(),
            ArtifactsOwned(), match.SimulatedMinutes, match.Stopped, match.WallSeconds);
    }

    /// <summary>Plays <paramref name="count"/> matches; <paramref name="finished"/> hears of each.</summary>
    public List<CareerMatchResult> Run(int count, Action<CareerMatchResult>? finished = null)
    {
        var results = new List<CareerMatchResult>(count);
        for (int i = 0; i < count; i++)
        {
            var r = PlayMatch();
            results.Add(r);
            finished?.Invoke(r);
        }
        return results;
    }

    void Settle()
    {
        for (int i = 0; i < SettleFrames; i++) Host.RunFrame(_settings.FrameTime);
    }

    /// <summary>The built-in spending policy (see the class summary).</summary>
    void Spend()
    {
        var shop = ShopManager.Of(Host);
        var chest = GachaManager.Of(Host);
        var profile = Profile;
        if (shop == null || profile == null) return;
        // At most one purchase per catalogue level and roll per gold: a safe bound on a loop that always spends.
        for (int guard = 0; guard < 10_000; guard++)
        {
            var cheapest = CheapestUpgrade(shop);
            int cheapestPrice = cheapest is null ? 0 : ShopManager.PriceOf(cheapest);
            if (chest != null && !chest.isRolling && chest.DrawsLeft() > 0 && (long)profile.gold >= (long)chest.PricePerRoll + cheapestPrice)
            {
                chest.OpenLootBox();
                for (int f = 0; f < MaxRollFrames && chest.isRolling; f++) Host.RunFrame(_settings.FrameTime);
                if (chest.isRolling) return;
                Settle();
                continue;
            }
            if (cheapest is not null && profile.gold >= cheapestPrice)
            {
                if (!shop.BuyItem(cheapest, null, cheapestPrice)) return;
                continue;
            }
            return;
        }
    }

    /// <summary>The cheapest upgrade row below its cap (the catalogue's first on a tie).</summary>
    static ShopItem? CheapestUpgrade(ShopManager shop)
    {
        ShopItem? best = null;
        int bestPrice = int.MaxValue;
        foreach (var item in shop.shopItems)
        {
            if (!item.IsUpgrade || ShopManager.IsCapped(item)) continue;
            int price = ShopManager.PriceOf(item);
            if (price < bestPrice)
            {
                best = item;
                bestPrice = price;
            }
        }
        return best;
    }

    int UpgradesBought()
    {
        var shop = ShopManager.Of(Host);
        if (shop == null) return 0;
        int levels = 0;
        foreach (var item in shop.shopItems)
            if (item.IsUpgrade) levels += ShopManager.LevelOf(item);
        return levels;
    }

    int ArtifactsOwned()
    {
        var profile = Profile;
        if (profile == null) return 0;
        int owned = 0;
        foreach (var names in profile.GetArtifacts().Values)
            if (names is not null) owned += names.Count;
        return owned;
    }

    public void Dispose()
    {
        Host.Dispose();
        if (!_ownsDirectory) return;
        try { Directory.Delete(_dataDirectory, recursive: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }
}
