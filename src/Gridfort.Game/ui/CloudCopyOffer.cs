using Gridfort.Engine;
using Gridfort.Engine.UI;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.Auth;

namespace Gridfort;

/// <summary>
/// When a player signs in to an account that already has a saved game in the cloud, says so once on this computer,
/// with LOAD (the cloud save panel, which asks before it replaces anything) and NOT NOW. Whom it has told is kept in
/// a small file in the data directory, so a restart or a later sign-in to the same account does not ask again.
/// </summary>
public sealed class CloudCopyOffer : Behaviour
{
    public const string FileName = "cloud-offers.txt";

    public GameObject? Panel;
    public Label? Text;
    public SaveLoadPanel? Saves;

    /// <summary>Where the told accounts are kept; the data directory when not set.</summary>
    [NotConfigured] public string? Directory;

    SessionListener? _listener;
    bool _asking;

    public bool IsOpen => Panel != null && Panel.ActiveSelf;

    protected override void Start()
    {
        _listener = SessionListener.Of(Host);
        _listener?.OnSignedIn.AddListener(OnSignedIn);
    }

    protected override void OnDestroy() => _listener?.OnSignedIn.RemoveListener(OnSignedIn);

    void OnSignedIn() => _ = OfferOnce();

    string FilePath => Path.Combine(Directory ?? Scenes.SaveManagers.DataDirectoryOf(Host) ?? Application.PersistentDataPath, FileName);

    bool Told(string account)
    {
        try { return File.Exists(FilePath) && File.ReadAllLines(FilePath).Contains(account); }
        catch (IOException e)
        {
            Log.Warning($"{FilePath} could not be read ({e.Message}); the cloud save is offered again");
            return false;
        }
    }

    void MarkTold(string account)
    {
        try { File.AppendAllLines(FilePath, new[] { account }); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"{FilePath} could not be written ({e.Message}); the cloud save may be offered again at the next sign-in");
        }
    }

    /// <summary>Asks the cloud for this account's copy and, if there is one and the account was never told, offers it.</summary>
    public async Task OfferOnce()
    {
        if (_asking) return;
        var account = SupabaseManager.Of(Host)?.Supabase()?.CurrentUser?.Id;
        var store = DataPersistenceManager.Of(Host);
        var client = store?.CloudSaveClient;
        var token = store?.Session.AccessToken;
        if (account is null || client is null || token is null || Told(account)) return;
        _asking = true;
        try
        {
            var cloud = await client.Load(token);
            // Nothing there yet: nothing to tell, and a copy saved later from another computer is still news.
            if (cloud is null || this == null) return;
            if (Text != null)
                Text.Text = $"This account has a saved game in the cloud (gold {MenuManager.GoldTextOf(cloud.Gold)}, best {MenuManager.GoldTextOf(cloud.HighScore)}).\nLoad it onto this computer?";
            if (Panel != null) Panel.SetActive(true);
            MarkTold(account);
        }
        catch (Exception e)
        {
            // Asked again at the next sign-in: the player has not been told anything yet.
            Log.Warning($"The cloud copy could not be looked up after signing in: {e.Message}");
        }
        finally { _asking = false; }
    }

    public void Load()
    {
        Close();
        if (Saves != null) _ = Saves.OpenAndAskToLoad();
    }

    public void Close()
    {
        if (Panel != null) Panel.SetActive(false);
    }
}
