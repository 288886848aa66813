using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The main menu over the match scene: opens and closes its panels with short scale animations, keeps the gold
/// labels current, hands the game over to the match (and back when the director returns to the menu), and shows the
/// same menu over a dimmed, paused match as the in-match menu.
/// </summary>
public sealed class MenuManager : Behaviour, IMatchMenu
{
    public const float PanelInSeconds = 0.5f, SettingsInSeconds = 0.4f, PanelOutSeconds = 0.4f;

    /// <summary>The current host's menu, or null.</summary>
    public static MenuManager? instance => MatchContext.Current.Seams.Menu as MenuManager;

    public Image? MenuUI;
    public GameObject? BlurPanel;
    public GameObject? SettingPanel, InventoryPanel, InfoPanel;

    /// <summary>Shown only while the menu stands over a paused match (resume, back to the main menu).</summary>
    public GameObject? InGameButtons;

    /// <summary>Shown only on the main menu (the shop, loot box, account and store buttons).</summary>
    public GameObject? MainButtons;

    public Label? GoldText, GoldTextIap, GoldTextGacha;

    /// <summary>The tint of <see cref="MenuUI"/> on the main menu; over the match it is fully transparent.</summary>
    public Color MenuTint = Color.White;

    /// <summary>True on the main menu scene: the match behind stays still until PLAY.</summary>
    public bool StartsOpen;

    /// <summary>The scene PLAY loads from the main menu.</summary>
    public int MatchSceneIndex = 1;

    /// <summary>The maker's website, opened by <see cref="OpenUrl"/>.</summary>
    public string WebsiteUrl = "";

    /// <summary>The player's settings (the settings panel changes and keeps them).</summary>
    [NotConfigured] public GameSettings? Settings;

    /// <summary>Whether the in-match menu is up (the match is paused under it).</summary>
    public bool InGameMenuOpen { get; private set; }

    SaveLoadManager? _profile;
    int _escapeFrame = -1;
    bool _stoppedMatch;
    float _timeScaleBefore = 1f;
    MatchContext? _match;

    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        if (Match.Seams.Menu is MenuManager other && other != null && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Match.Seams.Menu = this;
    }

    protected override void Start()
    {
        _profile = SaveLoadManager.instance;
        if (_profile is not null) _profile.GoldChanged += OnGold;
        UpdateGoldText();
        Settings?.ApplyTo(Match.Audio.Value);
        if (StartsOpen)
        {
            SetMatchRunning(false);
            EnableMenuUI();
        }
        else if (MenuUI != null) MenuUI.GameObject.SetActive(false);
    }

    protected override void OnDestroy()
    {
        if (_profile is not null) _profile.GoldChanged -= OnGold;
        if (ReferenceEquals(Match.Seams.Menu, this)) Match.Seams.Menu = null;
        if (InGameMenuOpen) Time.TimeScale = _timeScaleBefore;
    }

    protected override void Update()
    {
        if (!Input.GetKeyDown(Key.Escape) || Time.FrameCount == _escapeFrame) return;
        if (CloseTopPanel()) return;
        if (InGameMenuOpen)
        {
            _escapeFrame = Time.FrameCount;
            DisableMenuUI();
        }
    }

    void Click() => Match.Audio.Value?.PlayUIClick();

    void OnGold(int gold) => UpdateGoldText();

    // ---- the hand-over --------------------------------------------------------------------------------------

    /// <summary>From the main menu a fresh match is loaded; over a paused match it simply resumes.</summary>
    public void Play()
    {
        if (Host.Scenes.ActiveSceneIndex != 0)
        {
            DisableMenuUI();
            return;
        }
        Click();
        Match.Audio.Value?.StopGameMusic();
        Host.Scenes.LoadScene(MatchSceneIndex);
    }

    /// <summary>Hides the menu and switches the match on: enemies, towers, skills and cards, and the play panel.</summary>
    public void DisableMenuUI()
    {
        if (MenuUI != null) MenuUI.GameObject.SetActive(false);
        if (BlurPanel != null) BlurPanel.SetActive(false);
        if (InGameMenuOpen)
        {
            InGameMenuOpen = false;
            Time.TimeScale = _timeScaleBefore;
        }
        // Only what this menu stopped is switched back on: at match start everything already runs, and a system
        // something else stopped (the hammer panel, a lost match) stays as that left it.
        if (_stoppedMatch) SetMatchRunning(true);
        Match.Hud.Value?.OpenGamePlayPanel();
    }

    /// <summary>The director is back in the menu state: the menu stands opaque over the board.</summary>
    public void EnableMenuUI()
    {
        ShowMenu(main: true);
        // The board shows through the menu; the match's own controls do not.
        Match.Hud.Value?.CloseGamePlayPanel();
        if (BlurPanel != null) BlurPanel.SetActive(false);
        if (MenuUI != null) MenuUI.Color = MenuTint;
    }

    /// <summary>The in-match menu: the match stops under a dimmed screen and the menu shows with a clear background.</summary>
    public bool OpenMenuPanelInGame()
    {
        if (InGameMenuOpen || MenuUI == null || Time.FrameCount == _escapeFrame) return false;
        Click();
        if (BlurPanel != null) BlurPanel.SetActive(true);
        MenuUI.Color = MenuTint with { A = 0f };
        Match.Hud.Value?.CloseGamePlayPanel();
        SetMatchRunning(false);
        // The wave timers and tweens of the board run on scaled time; the menu's own animations do not.
        _timeScaleBefore = Time.TimeScale > 0f ? Time.TimeScale : 1f;
        Time.TimeScale = 0f;
        InGameMenuOpen = true;
        _escapeFrame = Time.FrameCount;
        ShowMenu(main: false);
        return true;
    }

    void ShowMenu(bool main)
    {
        if (MainButtons != null) MainButtons.SetActive(main);
        if (InGameButtons != null) InGameButtons.SetActive(!main);
        if (MenuUI != null) MenuUI.GameObject.SetActive(true);
    }

    void SetMatchRunning(bool on)
    {
        _stoppedMatch = !on;
        if (Match.Enemies.Value is { } enemies)
        {
            if (on) enemies.Enabled = true;
            else enemies.PauseAllEnemy();
        }
        if (Match.Waves.Value is { } waves) waves.Enabled = on;
        var towers = Match.Director.Value?.towerShootSystem;
        if (towers != null) towers.SetActive(on);
        if (Match.Seams.Skills is { } skills) skills.IsEnable = on;
        if (Match.Seams.Artifacts is { } artifacts) artifacts.IsEnable = on;
    }

    public void UpdateGoldText()
    {
        string text = (_profile?.GetGold() ?? 0).ToString();
        foreach (var label in new[] { GoldText, GoldTextIap, GoldTextGacha })
            if (label != null) label.Text = text;
    }

    // ---- panels -----------------------------------------------------------------------------------------------

    public void EnableSettingPanel() => Open(SettingPanel, SettingsInSeconds, Ease.OutBack);
    public void DisableSettingPanel() => Close(SettingPanel);
    public void OpenInventory() => Open(InventoryPanel);
    public void CloseInventory() => Close(InventoryPanel);
    public void OpenInfoPanel() => Open(InfoPanel);
    public void CloseInfoPanel() => Close(InfoPanel);

    /// <summary>Opens the maker's website in the browser and counts the visit for its achievement.</summary>
    public void OpenUrl()
    {
        Click();
        if (Application.OpenURL(WebsiteUrl)) AchievementsManager.Of(Host)?.UpdateCounter("Visit Our Website", 1);
    }

    /// <summary>Closes the top open panel of this menu; false when none is open.</summary>
    public bool CloseTopPanel()
    {
        foreach (var panel in new[] { InfoPanel, InventoryPanel, SettingPanel })
        {
            if (panel != null && panel.ActiveSelf && panel.Transform.LocalScale.X > 0.01f)
            {
                Close(panel);
                return true;
            }
        }
        return false;
    }

    void Open(GameObject? panel, float seconds = PanelInSeconds, Ease ease = Ease.OutExpo)
    {
        if (panel == null) return;
        Click();
        panel.SetActive(true);
        var t = panel.Transform;
        Tween.Kill(t);
        t.LocalScale = Vector3.Zero;
        t.TweenScale(1f, seconds).SetEase(ease).SetUpdate(true);
    }

    void Close(GameObject? panel)
    {
        if (panel == null || !panel.ActiveSelf) return;
        Click();
        var t = panel.Transform;
        Tween.Kill(t);
        t.TweenScale(0f, PanelOutSeconds).SetEase(Ease.InBack).SetUpdate(true).OnComplete(() => panel.SetActive(false));
    }
}
