using Gridfort.Engine;
using Gridfort.Engine.UI;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.Auth;

namespace Gridfort;

/// <summary>
/// The save-and-load panel: the profile on this computer beside the cloud copy, an upload, and a download that
/// always asks before it replaces this computer's profile (and says so when that profile has more in it).
/// </summary>
public sealed class SaveLoadPanel : Behaviour, ISaveLoadScreens
{
    public SaveloadUIdata? LocalDataUI;
    public SaveloadUIdata? CloudDataUI;
    public GameObject? ConfirmPanel;
    public Label? ConfirmText;
    public Label? ConfirmCaption;
    public Label? Status;
    public GameObject? overlay;
    public Label? overlayText;
    public Button? LoadButton;

    /// <summary>The confirmation's yes button; bound to the one action the confirmation asks about.</summary>
    public Button? ConfirmBtn;

    GameData? _cloud;

    // The cloud could not be asked or its answer could not be read: what it holds is unknown, not empty.
    bool _cloudUnknown;
    bool _uploaded;
    bool _busy;

    public void OpenPanel()
    {
        ScalePanel.In(GameObject);
        HideConfirmPanel();
        Say("");
        var store = DataPersistenceManager.Of(Host);
        // The orchestrator outlives this screen, so the panel on show is the one it reports to.
        if (store != null) store.Screens = this;
        if (store?.gameData is { } local) LocalDataUI?.Init(local);
        _fetch = FetchCloud();
    }

    public void ClosePanel() => ScalePanel.Out(GameObject);

    /// <summary>Opens the panel and, once the cloud copy is in, asks whether to load it (as LOAD FROM CLOUD does).</summary>
    public async Task OpenAndAskToLoad()
    {
        OpenPanel();
        await _fetch;
        AskToLoad();
    }

    Task _fetch = Task.CompletedTask;

    async Task FetchCloud()
    {
        _cloud = null;
        _cloudUnknown = false;
        SetLoadable(false);
        var store = DataPersistenceManager.Of(Host);
        var client = store?.CloudSaveClient;
        var token = store?.Session.AccessToken;
        if (store == null || client is null || token is null)
        {
            // The empty record's summary, and why it is empty.
            CloudDataUI?.Init(new GameData());
            CloudDataUI?.AddNote("Sign in to use the cloud save");
            return;
        }
        CloudDataUI?.Show("Looking...");
        try
        {
            // The client itself, not the orchestrator's fetch: that one turns a failure into an empty record,
            // and an empty record must never be offered as something to load.
            _cloud = await client.Load(token);
            if (_cloud is null)
            {
                CloudDataUI?.Init(new GameData());
                CloudDataUI?.AddNote("No cloud save for this account yet");
            }
            else CloudDataUI?.Init(_cloud);
            SetLoadable(_cloud is not null);
        }
        catch (Exception e)
        {
            _cloudUnknown = true;
            Log.Warning($"The cloud copy could not be fetched for the save panel: {e.Message}");
            CloudDataUI?.Show(e is CloudSaveException { Damaged: true }
                ? "The cloud copy could not be read: the service's answer is damaged"
                : "The cloud save can't be reached now");
        }
    }

    public async void SaveToCloud()
    {
        var store = DataPersistenceManager.Of(Host);
        if (store == null || _busy) return;
        _busy = true;
        _uploaded = false;
        try
        {
            await store.SaveToCloud();
            if (_uploaded)
            {
                Say("Saved to the cloud");
                _cloud = store.gameData;
                _cloudUnknown = false;
                SetLoadable(_cloud is not null);
            }
            else
            {
                Say(store.Session.IsSignedIn ? "Not saved: the cloud save can't be reached. Your progress is still on this computer." : "Sign in to save to the cloud");
            }
        }
        catch (Exception e)
        {
            Log.Error($"Saving to the cloud failed: {e.Message}");
            Say("Not saved: the cloud save failed. Your progress is still on this computer.");
        }
        finally
        {
            StopLoadingAnimation();
            _busy = false;
        }
    }

    /// <summary>Asks first; only the confirm button replaces the profile on this computer.</summary>
    public void AskToLoad() => OpenConfirmPanel(false);

    /// <summary>
    /// Asks before saving (which replaces the cloud copy) or loading (which replaces this computer's profile); the
    /// confirm button is bound to that one action only, whatever was asked before.
    /// </summary>
    public void OpenConfirmPanel(bool IsSaveBtn)
    {
        if (ConfirmPanel == null || (!IsSaveBtn && _cloud is null)) return;
        var local = DataPersistenceManager.Of(Host)?.gameData ?? new GameData();
        string text;
        if (IsSaveBtn)
        {
            text = _cloud is not null
                ? $"Replace the cloud copy (gold {_cloud.Gold}, best {_cloud.HighScore}) with the profile on this computer (gold {local.Gold}, best {local.HighScore})?"
                : _cloudUnknown
                    ? $"Replace the cloud copy, which could not be read, with the profile on this computer (gold {local.Gold}, best {local.HighScore})?"
                    : $"Save the profile on this computer (gold {local.Gold}, best {local.HighScore}) to the cloud?";
            if (_cloud is not null && IsRicher(_cloud, local)) text += "\n<color=#FF8A7A>The cloud copy has progress this computer's profile lacks.</color>";
            else if (_cloud is null && _cloudUnknown) text += "\n<color=#FF8A7A>Whatever the cloud holds for this account will be replaced.</color>";
        }
        else
        {
            text = $"Replace the profile on this computer (gold {local.Gold}, best {local.HighScore}) with the cloud copy (gold {_cloud!.Gold}, best {_cloud.HighScore})?";
            if (IsRicher(local, _cloud)) text += "\n<color=#FF8A7A>This computer's profile has progress the cloud copy lacks.</color>";
        }
        if (ConfirmText != null) ConfirmText.Text = text;
        // Saving where the cloud holds nothing replaces nothing.
        if (ConfirmCaption != null) ConfirmCaption.Text = IsSaveBtn && _cloud is null && !_cloudUnknown ? "SAVE" : "REPLACE";
        if (ConfirmBtn != null)
        {
            ConfirmBtn.OnClick.RemoveAllListeners();
            if (IsSaveBtn) ConfirmBtn.OnClick.AddListener(ConfirmSave);
            else ConfirmBtn.OnClick.AddListener(ConfirmLoad);
        }
        ConfirmPanel.SetActive(true);
    }

    void ConfirmSave()
    {
        HideConfirmPanel();
        SaveToCloud();
    }

    protected override void Update()
    {
        // On the desktop Enter answers yes to the open confirmation.
        if (ConfirmPanel != null && ConfirmPanel.ActiveInHierarchy && ConfirmBtn != null && ConfirmBtn.Interactable
            && Input.GetKeyDown(Gridfort.Engine.InputSystem.Key.Enter))
            ConfirmBtn.OnClick.Invoke();
    }

    public async void ConfirmLoad()
    {
        var store = DataPersistenceManager.Of(Host);
        if (store == null || _busy) return;
        _busy = true;
        StartLoadingAnimation("Loading from cloud");
        try
        {
            var loaded = await store.LoadFromCloud();
            if (loaded is null) Say("No cloud save for this account; nothing was changed");
            else
            {
                // The loaded profile is the one on this computer now, also after a restart.
                store.SaveToLocal();
                Say("Loaded from the cloud");
            }
        }
        catch (Exception e)
        {
            Log.Error($"Loading from the cloud failed: {e.Message}; the profile on this computer is unchanged");
            Say("Not loaded: the cloud save can't be reached. Nothing was changed.");
        }
        finally
        {
            HideConfirmPanel();
            StopLoadingAnimation();
            _busy = false;
        }
    }

    /// <summary>True when the local record has something the cloud one lacks, so replacing it would lose progress.</summary>
    public static bool IsRicher(GameData local, GameData cloud)
    {
        if (local.Gold > cloud.Gold || local.HighScore > cloud.HighScore || local.CurrentRoll > cloud.CurrentRoll) return true;
        if (local.NoAdsSubsription > cloud.NoAdsSubsription) return true;
        foreach (var (item, level) in local.BoughtItems ?? new())
            if (level > (cloud.BoughtItems?.GetValueOrDefault(item) ?? 0)) return true;
        foreach (var (kind, names) in local.Artifacts ?? new())
            if ((names?.Count ?? 0) > (cloud.Artifacts?.GetValueOrDefault(kind)?.Count ?? 0)) return true;
        foreach (var (name, done) in local.AchievementsDone ?? new())
            if (done && !(cloud.AchievementsDone?.GetValueOrDefault(name) ?? false)) return true;
        return false;
    }

    public void HideConfirmPanel()
    {
        if (ConfirmPanel != null) ConfirmPanel.SetActive(false);
    }

    public void ShowLocalRecord(GameData data) => LocalDataUI?.Init(data);

    public void ShowCloudRecord(GameData data)
    {
        _uploaded = true;
        CloudDataUI?.Init(data);
    }

    public void StartLoadingAnimation(string text)
    {
        if (overlayText != null) overlayText.Text = text;
        if (overlay != null) overlay.SetActive(true);
    }

    public void StopLoadingAnimation()
    {
        if (overlay != null) overlay.SetActive(false);
    }

    protected override void OnDestroy()
    {
        var store = DataPersistenceManager.Of(Host);
        if (store != null && ReferenceEquals(store.Screens, this)) store.Screens = null;
    }

    void SetLoadable(bool on)
    {
        if (LoadButton != null) LoadButton.Interactable = on;
    }

    void Say(string text)
    {
        if (Status != null) Status.Text = text;
    }
}
