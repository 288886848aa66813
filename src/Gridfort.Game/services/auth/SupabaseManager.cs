using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.UI;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace TavimorFramework.Auth;

/// <summary>
/// Makes the one auth client when the game starts, restores the last session from the cache, finds out whether
/// the service can be reached, and answers whether a player is signed in and with which access token.
/// </summary>
public sealed class SupabaseManager : SingletonBehaviour<SupabaseManager>, ICloudSession
{
    public SessionListener? SessionListener;
    public SupabaseSettings SupabaseSettings = new();
    public Label? MessageText;
    public Label? LoggedInEmailAddress;
    public UiEvent OnInitialize = new();

    readonly NetworkStatus _networkStatus = new();
    AuthClient? _client;

    public UiEvent OnInitializedCompleted = new();

    /// <summary>Where the session cache and its keys live; empty means the program's data directory.</summary>
    public string dataDirectory = "";

    /// <summary>How long one request to the service may take.</summary>
    public float RequestTimeoutSeconds = 15f;

    /// <summary>How often an offline game looks again whether the service is back.</summary>
    public float ReprobeSeconds = 30f;

    /// <summary>For tests: the HTTP handler every request goes through.</summary>
    [NotConfigured] public HttpMessageHandler? HttpHandler;

    SessionCacheProtector? _protector;
    AuthClient? _starting;
    float _untilReprobe;
    bool _probing;

    /// <summary>True once start-up has finished, online or not.</summary>
    public bool IsInitialized { get; private set; }

    public AuthClient? Supabase() => _client;

    public bool IsSingedIn() => _client?.CurrentSession is not null;

    public string? GetAccessToken() => _client?.CurrentSession?.AccessToken;

    bool ICloudSession.IsSignedIn => IsSingedIn();
    string? ICloudSession.AccessToken => GetAccessToken();

    protected override void OnSingletonAwake() => _untilReprobe = ReprobeSeconds;

    protected override void Start()
    {
        if (!IsInstance) return;
        _ = StartUp();
    }

    async Task StartUp()
    {
        try { await Initialize(); }
        catch (Exception e)
        {
            Log.Error($"Accounts could not be started: {e.Message}; the game goes on signed out");
            Show("Accounts are unavailable");
        }
        finally
        {
            IsInitialized = true;
            OnInitialize.Invoke();
        }
    }

    async Task Initialize()
    {
        if (!SupabaseSettings.IsConfigured)
        {
            Log.Warning("Accounts are off: no auth service address and key are configured");
            return;
        }
        var dir = string.IsNullOrWhiteSpace(dataDirectory) ? Application.PersistentDataPath : dataDirectory;
        var client = new AuthClient(new AuthClientOptions
        {
            Url = SupabaseSettings.SupabaseURL,
            AnonKey = SupabaseSettings.SupabaseAnonKey,
            AutoRefreshToken = true,
            AllowUnconfirmedUserSessions = true,
            Timeout = TimeSpan.FromSeconds(Math.Max(0.05f, RequestTimeoutSeconds)),
        }, HttpHandler);
        _starting = client;
        client.AddDebugListener(DebugListener);
        _networkStatus.Client = client;
        _protector = new SessionCacheProtector(dir);
        client.SetPersistence(new AppSession(dir, _protector));
        if (SessionListener != null) client.AddStateChangedListener(SessionListener.AppAuthListener);
        try { client.LoadSession(); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Error($"The kept session could not be read: {e.Message}; starting signed out");
        }

        await Probe(client);
        if (client.Online)
        {
            await client.RetrieveSessionAsync();
            Log.Info("Successfully Initialized Supabase");
            OnInitializedCompleted.Invoke();
        }
        _client = client;
        _starting = null;
        InstallCloudSave();
    }

    async Task Probe(AuthClient client)
    {
        var url = SupabaseSettings.SupabaseURL.TrimEnd('/') + "/auth/v1/settings?apikey=" + Uri.EscapeDataString(SupabaseSettings.SupabaseAnonKey);
        try { client.Online = await _networkStatus.StartAsync(url, HttpHandler); }
        catch (PlatformNotSupportedException) { client.Online = true; }
        catch (Exception e)
        {
            Show(e.Message);
            Log.Warning($"{e.Message}; playing offline, the kept session is used as it is");
            client.Online = false;
        }
    }

    /// <summary>Hands the signed-in session and the cloud-save client to the save orchestrator.</summary>
    void InstallCloudSave()
    {
        var saves = DataPersistenceManager.Of(Host);
        if (saves == null) return;
        saves.Session = this;
        saves.CloudSaveClient ??= new CloudSaveHandler(SupabaseSettings.CloudSaveBase, Application.Identifier, TimeSpan.FromSeconds(Math.Max(0.05f, RequestTimeoutSeconds)), HttpHandler);
    }

    protected override void Update()
    {
        var client = _client;
        if (client is null) return;
        client.Tick();
        if (client.Online || _probing) return;
        _untilReprobe = Math.Min(_untilReprobe, ReprobeSeconds) - Time.UnscaledDeltaTime;
        if (_untilReprobe > 0) return;
        _untilReprobe = ReprobeSeconds;
        _ = Reprobe(client);
    }

    async Task Reprobe(AuthClient client)
    {
        _probing = true;
        try
        {
            var url = SupabaseSettings.SupabaseURL.TrimEnd('/') + "/auth/v1/settings?apikey=" + Uri.EscapeDataString(SupabaseSettings.SupabaseAnonKey);
            client.Online = await _networkStatus.StartAsync(url, HttpHandler);
            if (client.Online)
            {
                Log.Info("The account service can be reached again");
                Show("");
                await client.RetrieveSessionAsync();
            }
        }
        catch (AuthException) { /* still offline; try again later */ }
        finally { _probing = false; }
    }

    public void DebugListener(string message, Exception? e)
    {
        Show(message);
        Log.Info(message);
        // The exception's type and message only: a response or request could be inside its data.
        if (e is not null) Log.Error($"{e.GetType().Name}: {e.Message}");
    }

    void Show(string text)
    {
        if (MessageText != null) MessageText.Text = text;
    }

    protected override void OnApplicationQuit()
    {
        if (_client is null) return;
        _client.Shutdown();
        _client = null;
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        (_client ?? _starting)?.Dispose();
        _protector?.Dispose();
    }
}
