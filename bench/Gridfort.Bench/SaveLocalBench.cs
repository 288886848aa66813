using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Bench;

/// <summary>
/// A durable save of a full profile (50 bought items, 40 artifacts, 60 achievement entries) into a real directory:
/// serialize, write the temporary file, flush it to the disk, swap it in. Saving happens on every purchase.
/// </summary>
public sealed class SaveLocalBench : IDisposable
{
    readonly string _dir = Path.Combine(Path.GetTempPath(), "gridfort-bench-save-" + Guid.NewGuid().ToString("N"));

    public SaveLocalBench()
    {
        Handler = new FileDataHandler(_dir, "profile.json");
        Profile = FullProfile();
    }

    public FileDataHandler Handler { get; }
    public GameData Profile { get; }

    public void Save()
    {
        if (!Handler.Save(Profile)) throw new IOException("the benchmark save failed; see the log");
    }

    static GameData FullProfile()
    {
        var items = new Dictionary<string, int>();
        for (int i = 0; i < 50; i++) items["Upgrade item " + i] = 1 + i % 9;
        var artifacts = new Dictionary<string, List<string>> { ["Card"] = new(), ["Skill"] = new() };
        for (int i = 0; i < 40; i++) artifacts[i % 2 == 0 ? "Card" : "Skill"].Add("Artifact " + i);
        var done = new Dictionary<string, bool>();
        var counters = new Dictionary<string, int>();
        var flags = new Dictionary<string, bool>();
        for (int i = 0; i < 20; i++)
        {
            done["Achievement " + i] = i % 3 == 0;
            counters["Counter " + i] = i * 137;
            flags["Flag " + i] = i % 2 == 0;
        }
        return new GameData(3, 15320, 48210, 7, items, artifacts, DateTime.Now.AddDays(7), done, counters, flags);
    }

    public void Dispose()
    {
        try { Directory.Delete(_dir, recursive: true); }
        catch (IOException) { }
    }
}
