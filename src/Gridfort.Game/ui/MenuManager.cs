using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;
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
    public static MenuManager? instance => MatchContext.Current.Services.Menu as MenuManager;

    public Image? MenuUI;
    public GameObject? BlurPanel;
    public GameObject? SettingPanel, InventoryPanel, InfoPanel;

    /// <summary>Shown only while the menu stands over a paused match (resume, back to the main menu).</summary>
    public GameObject? InGameButtons;

    /// <summary>Shown only on the main menu (the shop, loot box, account and store buttons).</summary>
    public GameObject? MainButtons;

    public Label? GoldText, GoldTextIap, GoldTextGacha;

    public Transform? InventoryContentPanel;
    public Button? SkillButton, ArtifactButton;
    public SkillUIDescriptionMode? skillUIDescriptionMode;
    public GameObject? WebsiteButton;

    /// <summary>Builds one inventory row under the given list (the row template).</summary>
    [NotConfigured] public Func<Transform, InventoryItemUI>? MakeInventoryRow;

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
        if (Match.Services.Menu is MenuManager other && other != null && other != this)
        {
            Destroy(GameObject);
            return;
        }
        Match.Services.Menu = this;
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
        if (ReferenceEquals(Match.Services.Menu, this))
        {
            Match.Services.Menu = null;
            Time.CalmFrameRate = 0;
        }
        if (InGameMenuOpen) Time.TimeScale = _timeScaleBefore;
    }

    protected override void Update()
    {
        // Back is Escape or the gamepad's B; Start also resumes the match from its menu.
        bool resume = InGameMenuOpen && Input.Gamepad.GetButtonDown(GamepadButton.Start);
        if (!(Input.BackPressed || resume) || Time.FrameCount == _escapeFrame) return;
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
        Time.CalmFrameRate = 0;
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

    /// <summary>The window's rate while the menu stands untouched: it holds slow drifts only (see <see cref="Time.CalmFrameRate"/>).</summary>
    public const int CalmFrameRate = 30;

    void ShowMenu(bool main)
    {
        Time.CalmFrameRate = CalmFrameRate;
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
        if (Match.Services.Skills is { } skills) skills.IsEnable = on;
        if (Match.Services.Artifacts is { } artifacts) artifacts.IsEnable = on;
    }

    /// <summary>How gold and scores read everywhere in the game: whole numbers, plain digits (the HUD's cost labels are read back as numbers).</summary>
    public static string GoldTextOf(int amount) => amount.ToString(System.Globalization.CultureInfo.InvariantCulture);

    public void UpdateGoldText()
    {
        string text = GoldTextOf(_profile?.GetGold() ?? 0);
        foreach (var label in new[] { GoldText, GoldTextIap, GoldTextGacha })
            if (label != null) label.Text = text;
    }

    // ---- panels -----------------------------------------------------------------------------------------------

    public void EnableSettingPanel() => Open(SettingPanel, SettingsInSeconds, Ease.OutBack);
    public void DisableSettingPanel() => Close(SettingPanel);
    public void OpenInventory()
    {
        Open(InventoryPanel);
        FillInventory(cards: false);
    }
    public void CloseInventory() => Close(InventoryPanel);
    /// <summary>The info panel on its own: how the game plays, and the way to the website.</summary>
    public void OpenInfoPanel()
    {
        var card = skillUIDescriptionMode;
        if (card != null)
        {
            if (card.SkillName != null) card.SkillName.Text = "HOW TO PLAY";
            if (card.SkillLevel != null) card.SkillLevel.Text = "";
            if (card.SkillImage != null) card.SkillImage.Sprite = Art.GameArt.Tile(2);
            if (card.SkillDescription != null) card.SkillDescription.Text = HowToPlay;
        }
        if (WebsiteButton != null) WebsiteButton.SetActive(WebsiteUrl.Length > 0);
        Open(InfoPanel);
    }

    public const string HowToPlay =
        "Slide the board with a swipe, the arrows or W A S D. Two equal towers merge into a stronger one. " +
        "Keys and gamepad: SETTINGS, CONTROLS.\n\n" +
        "Enemies walk in from every side; the towers shoot the nearest. Kills grow the board, and every third wave " +
        "offers a skill.\n\nThe match ends when the wall falls; half its score is paid as gold for the shop and the loot box.";

    /// <summary>The description card of a skill, from an inventory row.</summary>
    public void ShowSkillInfo(SkillSO skill)
    {
        skillUIDescriptionMode?.Init(skill);
        if (WebsiteButton != null) WebsiteButton.SetActive(false);
        Open(InfoPanel);
    }

    /// <summary>The description card of an artifact card, from an inventory row.</summary>
    public void ShowArtifactInfo(string name, Sprite? ico, ArtifactSO artifact)
    {
        skillUIDescriptionMode?.Init(name, ico, artifact);
        if (WebsiteButton != null) WebsiteButton.SetActive(false);
        Open(InfoPanel);
    }

    public void ShowSkillsTab()
    {
        Click();
        FillInventory(cards: false);
    }

    public void ShowCardsTab()
    {
        Click();
        FillInventory(cards: true);
    }

    /// <summary>The inventory list: the base skills and every skill artifact, or every card; each with whether it is owned.</summary>
    public void FillInventory(bool cards)
    {
        SetAlpha(SkillButton, cards ? 1f : 0.6666667f);
        SetAlpha(ArtifactButton, cards ? 0.6666667f : 1f);
        var list = InventoryContentPanel;
        if (list == null || MakeInventoryRow is null) return;
        foreach (var child in list.Children.ToList()) Destroy(child.GameObject);
        var catalogue = Scenes.ArtifactCatalogue.For(Host);
        var profile = SaveLoadManager.instance;
        // The profile names what it owns by card or skill ("ElectricOrb"), not by the title shown ("Electric Orbs").
        bool Owns(ArtifactSO a) => profile is not null && a.OwnedName is { } owned && profile.CheckArtifactExist(owned);
        var artifacts = catalogue.Roll.Concat(catalogue.Premium);
        if (!cards)
        {
            foreach (var skill in catalogue.BaseSkills) Row(list).SetItemInfo(skill, true);
            foreach (var a in artifacts.Where(a => a.artifact == ArtifactType.Skill && a.skillSO is not null))
                Row(list).SetItemInfo(a.skillSO!, Owns(a), a.IsIAP);
        }
        else
        {
            foreach (var a in artifacts.Where(a => a.artifact == ArtifactType.Card))
                Row(list).SetItemInfo(a.name, a.ItemIco, Owns(a), a);
        }
    }

    InventoryItemUI Row(Transform list)
    {
        var row = MakeInventoryRow!(list);
        row.ShowSkill = ShowSkillInfo;
        row.ShowArtifact = ShowArtifactInfo;
        return row;
    }

    static void SetAlpha(Button? button, float alpha)
    {
        if (button?.TargetGraphic is { } g) g.Color = g.Color with { A = alpha };
    }
    public void CloseInfoPanel() => Close(InfoPanel);

    /// <summary>Opens the maker's website in the browser and counts the visit for its achievement.</summary>
    public void OpenUrl()
    {
        Click();
        if (Application.OpenURL(WebsiteUrl)) AchievementsManager.Of(Host)?.UpdateCounter("Visit Our Website", 1);
    }

    /// <summary>
    /// A screen reached from this menu (shop, loot box, store...) that Escape closes before the menu's own panels;
    /// the one on the highest canvas goes first.
    /// </summary>
    public void AddScreen(int sortOrder, Func<bool> isOpen, Action close)
    {
        _screens.Add((sortOrder, isOpen, close));
    }

    readonly List<(int Order, Func<bool> IsOpen, Action Close)> _screens = new();

    /// <summary>Closes the topmost open screen or panel of this menu, one per call; false when none is open.</summary>
    public bool CloseTopPanel()
    {
        foreach (var screen in TopFirst())
        {
            if (!screen.IsOpen()) continue;
            screen.Close();
            return true;
        }
        foreach (var panel in new[] { InfoPanel, InventoryPanel, SettingPanel })
        {
            if (ScalePanel.IsShowing(panel))
            {
                Close(panel);
                return true;
            }
        }
        return false;
    }

    IEnumerable<(int Order, Func<bool> IsOpen, Action Close)> TopFirst()
    {
        // Highest canvas first; among equals the screen added last.
        return _screens.Select((s, i) => (s, i)).OrderByDescending(x => x.s.Order).ThenByDescending(x => x.i).Select(x => x.s).ToList();
    }

    void Open(GameObject? panel, float seconds = PanelInSeconds, Ease ease = Ease.OutExpo)
    {
        if (panel == null) return;
        Click();
        ScalePanel.In(panel, seconds, ease);
    }

    void Close(GameObject? panel)
    {
        if (!ScalePanel.IsShowing(panel)) return;
        Click();
        ScalePanel.Out(panel);
    }
}
