using Gridfort.Engine;
using Gridfort.Engine.Testing;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace Gridfort.Tests.Save;

/// <summary>
/// The profile and its save orchestrator on a fresh headless host, saving into a fresh temporary directory; the
/// first frame runs the start-up load. Counts saves and loads and collects what the player is told.
/// </summary>
sealed class ProfileRig : IDisposable
{
    public ProfileRig(Action<string>? prepareDirectory = null, bool withProfile = true, IAdverts? adverts = null)
    {
        prepareDirectory?.Invoke(Dir.Path);
        H = new TestHarness();
        var go = new GameObject("SaveSystem");
        go.SetActive(false);
        Store = go.AddComponent<DataPersistenceManager>();
        Store.dataDirectory = Dir.Path;
        Store.PlayerNotice += Notices.Add;
        Store.onSavingFinish.AddListener(() => Saves++);
        Store.onLoadingFinish.AddListener(() => Loads++);
        if (withProfile)
        {
            Profile = go.AddComponent<SaveLoadManager>();
            Profile.MaxPlays = 3;
            Profile.Adverts = adverts;
        }
        go.SetActive(true);
        H.RunFrame();
    }

    public TempDir Dir { get; } = new();
    public TestHarness H { get; }
    public DataPersistenceManager Store { get; }
    public SaveLoadManager Profile { get; } = null!;
    public List<string> Notices { get; } = new();
    public int Saves { get; set; }
    public int Loads { get; private set; }

    public string FilePath => Path.Combine(Dir.Path, DataPersistenceManager.DefaultFileName);

    /// <summary>What is in the save file now, read as the next start of the game would.</summary>
    public GameData? OnDisk() => new FileDataHandler(Dir.Path, DataPersistenceManager.DefaultFileName).Load();

    public void Dispose()
    {
        H.Dispose();
        Dir.Dispose();
    }
}
