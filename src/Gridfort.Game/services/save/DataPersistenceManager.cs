using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Scenes;
using Gridfort.Engine.UI;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// The one place the profile record is read from and written to storage: the local save file, and the cloud copy
/// for a signed-in player. Around every load and save it lets each <see cref="IDataPersistence"/> of the loaded
/// scenes copy its state out of the record or into it.
/// </summary>
public sealed class DataPersistenceManager : SingletonBehaviour<DataPersistenceManager>
{
    public string saveFileName = DefaultFileName;

    /// <summary>Where the save file lives; empty means the program's data directory.</summary>
    public string dataDirectory = "";

    FileDataHandler? fileDataHandler;
    ICloudSaveClient? _cloudSaveHandler;

    /// <summary>The current record; null until the first load (or the first save, which starts a default one).</summary>
    [NotConfigured] public GameData? gameData;

    public UiEvent onLoadingFinish = new();
    public UiEvent onSavingFinish = new();

    List<IDataPersistence> dataPersistenceObjects = new();

    ICloudSession _session = new SignedOutSession();
    SceneManager? _listeningTo;
    bool _writeFailing;

    public const string DefaultFileName = "profile.json";

    /// <summary>The live manager.</summary>
    public static DataPersistenceManager? instance => Instance;

    /// <summary>
    /// Raised with a short text for the player when something went wrong with the saved profile that they should
    /// know about: a damaged save file was put aside, or saving has started to fail. Each problem is told once.
    /// </summary>
    public event Action<string>? PlayerNotice;

    /// <summary>Whether the last save could not write the file (the old file is then unchanged).</summary>
    public bool LastSaveFailed => _writeFailing;

    /// <summary>
    /// The save file handler for the current <see cref="dataDirectory"/> and <see cref="saveFileName"/>: made at the
    /// first load or save, and again when either has changed since, so the manager can be configured at any time
    /// before it is used, awake or not.
    /// </summary>
    public FileDataHandler FileData
    {
        get
        {
            var (dir, name) = FileTarget();
            if (fileDataHandler is null || fileDataHandler.FullPath != Path.Combine(dir, name))
                fileDataHandler = new FileDataHandler(dir, name);
            return fileDataHandler;
        }
    }

    /// <summary>The cloud-save client; none until accounts are installed, and then the cloud calls only log.</summary>
    public ICloudSaveClient? CloudSaveClient
    {
        get => _cloudSaveHandler;
        set => _cloudSaveHandler = value;
    }

    /// <summary>Who is signed in; a session that is never signed in until accounts are installed.</summary>
    public ICloudSession Session
    {
        get => _session;
        set => _session = value ?? new SignedOutSession();
    }

    /// <summary>The menu's save-and-load panel, when the scene has one.</summary>
    public ISaveLoadScreens? Screens { get; set; }

    /// <summary>The participants gathered at the last scene load.</summary>
    public IReadOnlyList<IDataPersistence> Participants => dataPersistenceObjects;

    (string Dir, string Name) FileTarget() =>
        (string.IsNullOrWhiteSpace(dataDirectory) ? Application.PersistentDataPath : dataDirectory,
         string.IsNullOrWhiteSpace(saveFileName) ? DefaultFileName : saveFileName);

    protected override void OnEnable()
    {
        if (!IsInstance) return;
        _listeningTo = Host.Scenes;
        _listeningTo.SceneLoaded += OnSceneLoaded;
        GatherParticipants();
    }

    protected override void OnDisable()
    {
        if (_listeningTo != null) _listeningTo.SceneLoaded -= OnSceneLoaded;
        _listeningTo = null;
    }

    void OnSceneLoaded(Scene scene) => GatherParticipants();

    /// <summary>Every component of the loaded scenes, inactive ones included, that takes part in persistence.</summary>
    public void GatherParticipants() => dataPersistenceObjects = FindObjectsOfType<IDataPersistence>(includeInactive: true);

    public void LoadFromLocal()
    {
        Log.Debug("Load from local file");
        var handler = FileData;
        gameData = handler.Load();
        if (handler.KeptAsidePath is { } aside)
            Tell($"Your saved profile could not be read. It was kept as {Path.GetFileName(aside)} and a new profile was started.");
        if (gameData is null)
        {
            Log.Info("No save data found, initializing data to defaults");
            gameData = new GameData();
        }
        else ProfileRanges.Clamp(gameData, handler.FullPath, TopLevels());
        SaveLoadManager.instance?.LoadData(gameData);
        foreach (var p in dataPersistenceObjects.ToArray()) p.LoadData(gameData);
        onLoadingFinish.Invoke();
    }

    public void SaveToLocal(GameData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        gameData = data;
        SaveToLocal();
    }

    public void SaveToLocal()
    {
        Log.Debug("Saving game data to local file");
        // A save before any load still writes a whole, valid record.
        gameData ??= new GameData();
        foreach (var p in dataPersistenceObjects.ToArray()) p.SaveData(gameData);
        bool written = FileData.Save(gameData);
        if (!written && !_writeFailing)
            Tell("Your progress could not be saved on this computer. The game goes on and tries again at the next save.");
        _writeFailing = !written;
        onSavingFinish.Invoke();
    }

    /// <summary>The cloud record without applying it: null when nobody is signed in, a default record when the cloud has none or failed.</summary>
    public async Task<GameData?> GetDataFromCloud()
    {
        if (!CanReachCloud("User has not logged in", out var client, out var token)) return null;
        try
        {
            Log.Info("Getting from cloud");
            var data = await client.Load(token);
            if (data is not null) return data;
            Log.Info("No save data found from server, returning default data");
            return new GameData();
        }
        catch (Exception e)
        {
            Log.Error("Error loading data from cloud: " + e.Message);
            return new GameData();
        }
    }

    /// <summary>Fetches the cloud record and makes it the profile; null (and nothing changed) when there is none.</summary>
    public async Task<GameData?> LoadFromCloud()
    {
        AudioManager.Instance?.PlayUIClick();
        if (!CanReachCloud("User has not logged in", out var client, out var token)) return null;
        Log.Info("Load from cloud");
        var data = await client.Load(token);
        if (data is null) return null;
        ProfileRanges.Clamp(data, "from the cloud", TopLevels());
        gameData = data;
        SaveLoadManager.instance?.LoadData(data);
        Screens?.HideConfirmPanel();
        Screens?.ShowLocalRecord(data);
        foreach (var p in dataPersistenceObjects.ToArray()) p.LoadData(data);
        onLoadingFinish.Invoke();
        return data;
    }

    /// <summary>Refreshes the current record from the participants and uploads it.</summary>
    public async Task SaveToCloud()
    {
        AudioManager.Instance?.PlayUIClick();
        Screens?.HideConfirmPanel();
        if (!CanReachCloud("User has not logged in yet", out var client, out var token)) return;
        Log.Info("Saving game data to cloud");
        Screens?.StartLoadingAnimation("Saving to cloud");
        var data = gameData ??= new GameData();
        bool uploaded;
        try
        {
            foreach (var p in dataPersistenceObjects.ToArray()) p.SaveData(data);
            uploaded = await client.Save(data, token);
        }
        finally
        {
            // Also when the upload throws: the overlay must not stay up over the menu.
            Screens?.StopLoadingAnimation();
        }
        if (uploaded)
        {
            Screens?.ShowCloudRecord(data);
        }
        else
        {
            Log.Warning("The cloud save did not reach the service; the cloud copy is unchanged and the profile on this computer is kept");
            Tell("Your progress could not be saved to the cloud. It is still saved on this computer.");
        }
        onSavingFinish.Invoke();
    }

    Dictionary<string, int> TopLevels() => ProfileRanges.TopLevels(Gridfort.Scenes.ShopPanels.ContentFor(Host));

    bool CanReachCloud(string notSignedIn, out ICloudSaveClient client, out string token)
    {
        client = null!;
        token = "";
        if (!_session.IsSignedIn || _session.AccessToken is not { Length: > 0 } t)
        {
            Log.Warning(notSignedIn);
            return false;
        }
        if (_cloudSaveHandler is null)
        {
            Log.Warning("No cloud-save client is installed; the cloud copy is not reached");
            return false;
        }
        client = _cloudSaveHandler;
        token = t;
        return true;
    }

    /// <summary>A short message to the player across the top of the screen (a change to their profile they did not watch happen).</summary>
    public void TellPlayer(string text) => Tell(text);

    void Tell(string text)
    {
        try { PlayerNotice?.Invoke(text); }
        catch (Exception e) { Log.Error($"Showing a save notice failed: {e.Message}"); }
    }

    protected override void OnApplicationPause(bool paused) => SaveToLocal();

    protected override void OnApplicationQuit() => SaveToLocal();
}
