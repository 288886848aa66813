using System.Collections;
using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;
using Ostrel_AchievementsSystem;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>
/// Keeps the achievement progress for the whole run: checks one achievement a frame, marks and pays the reached
/// ones, shows their popups one after another, keeps the progress in its own file and mirrors it into the player
/// profile, and fills the achievements screen.
/// </summary>
public sealed class AchievementsManager : SingletonDontDestroyOnLoad<AchievementsManager>, IMatchAchievements, IProfileAchievements
{
    public const string DISPLAY_ACHIEVEMENT_TRIGGER_NAME = "DisplayAchievement";

    /// <summary>The popup's own state that takes it off the screen again.</summary>
    public const string HIDE_ACHIEVEMENT_STATE_NAME = "HideAchievement";

    /// <summary>Seconds a popup stays after its animation.</summary>
    public const float ACHIEVEMENT_DISPLAY_WAIT_BETWEEN_TIME = 3f;

    public const string ACHIEVEMENT_FOLDER = "Achievements";
    public const string ACHIEVEMENT_FILE_NAME = "AchievementsData";
    public const string ACHIEVEMENT_FILE_EXTENSION = ".save";

    const float AdoptDelay = 0.2f;

    public AchievementUI? m_achievementUI;
    public Animator? m_achievementAnimator;
    public AchievementsDataSO? m_achievementsDataSO;
    public AchievementsList? m_achievements;

    /// <summary>Seconds between saves of a change that could not be written at once (1..600).</summary>
    public float m_timeBetweenSave = 60f;

    public AchievementUILIst? AchievementUI_prefab;
    public RectTransform? ContentPanel;
    public Scrollbar? scrollbar;
    public Button? InGameButton;
    public Button? SocialButton;
    public Button? OtherButton;
    public Button? EventButton;

    /// <summary>The achievements screen (shown by <see cref="OpenAchievementScreen"/>).</summary>
    public GameObject? AchievementPanel;

    /// <summary>Optional: "7 of 22 reached" above the list.</summary>
    public Label? SummaryLabel;

    /// <summary>Where the "Achievements" folder goes; empty for the application's data directory.</summary>
    public string DataDirectory = string.Empty;

    [NotConfigured] string m_achievementFolderPath = string.Empty;
    [NotConfigured] string m_achievementSavePath = string.Empty;
    [NotConfigured] float m_timeSinceLastSave;
    [NotConfigured] readonly List<Achievement> m_achievementDisplayQueue = new();
    [NotConfigured] bool m_isDisplayingAnAchievement;
    [NotConfigured] int m_achievementCheckIndex;

    FileDataHandler? _file;
    bool _dirty;
    bool _writeFailed;
    AchievementType _shownType;
    IAchievementsProfile? _profile;

    public AchievementsData AchievementsData { get; private set; } = new();

    /// <summary>The profile that pays rewards and mirrors the progress; the live profile manager when not set.</summary>
    public IAchievementsProfile? Profile
    {
        get => _profile ?? LiveProfile();
        set => _profile = value;
    }

    /// <summary>Achievements waiting for their popup (the first one is showing).</summary>
    public IReadOnlyList<Achievement> DisplayQueue => m_achievementDisplayQueue;

    public bool IsDisplayingAnAchievement => m_isDisplayingAnAchievement;
    public bool IsInitialized => m_initialized;
    public string SavePath => m_achievementSavePath;

    TavimorFramework.Auth.SessionListener? _signIns;

    protected override void Start()
    {
        if (!IsInstance) return;
        var root = string.IsNullOrWhiteSpace(DataDirectory) ? Application.PersistentDataPath : DataDirectory;
        m_achievementFolderPath = Path.Combine(root, ACHIEVEMENT_FOLDER);
        m_achievementSavePath = Path.Combine(m_achievementFolderPath, ACHIEVEMENT_FILE_NAME + ACHIEVEMENT_FILE_EXTENSION);
        _file = new FileDataHandler(m_achievementFolderPath, ACHIEVEMENT_FILE_NAME + ACHIEVEMENT_FILE_EXTENSION);
        m_timeBetweenSave = Math.Clamp(m_timeBetweenSave, 1f, 600f);
        m_achievements ??= new AchievementsList();
        _signIns = TavimorFramework.Auth.SessionListener.Of(Host);
        _signIns?.OnSignedIn.AddListener(OnSignedIn);

        var data = new AchievementsData();
        m_achievementsDataSO?.CopyTo(data);
        Adopt(data);

        bool fresh = !File.Exists(m_achievementSavePath);
        var stored = fresh ? null : _file.Load<AchievementsData>();
        if (stored is not null)
        {
            Adopt(stored);
            AddMissingNames();
        }
        else
        {
            // No file, or one that could not be read (kept aside by the handler): start from the asset's names.
            if (fresh) Log.Info("mobile first time RESET ACHIEVEMENTS DATA");
            AchievementsData.InitializeAchievementsData(m_achievements);
            WriteNow(handToProfile: true);
        }

        m_initialized = true;
        AchievementsData.UpdateAchievementData(AchievementCounters.FirstTimePlaying, 1);
        BindTabs();
        JoinMatchServices(true);
    }

    // The one place that knows where this host's match finds this manager, and where gold goes without a saved
    // profile.
    void JoinMatchServices(bool join)
    {
        var services = Match.Services;
        if (join) services.Achievements = this;
        else if (ReferenceEquals(services.Achievements, this)) services.Achievements = null;
    }

    IMatchProfile MatchProfile => Match.Services.Profile;

    MatchContext? _match;

    // The match of the host this manager lives in (never the thread's current one: hosts run side by side).
    MatchContext Match => _match ??= MatchContext.Of(this);

    ProfileLink? _link;

    // The profile manager of this run, once there is one.
    IAchievementsProfile? LiveProfile()
    {
        var profile = SaveLoadManager.Of(Host);
        if (profile == null) return null;
        if (_link is null || !ReferenceEquals(_link.Profile, profile)) _link = new ProfileLink(profile);
        return _link;
    }

    sealed class ProfileLink : IAchievementsProfile
    {
        public ProfileLink(SaveLoadManager profile) => Profile = profile;

        public SaveLoadManager Profile { get; }

        public void AddGold(int value) => Profile.AddGold(value);

        public void UpdateAchievementData(Dictionary<string, bool> done, Dictionary<string, int> dataInt, Dictionary<string, bool> dataBool) =>
            Profile.UpdateAchievementData(done, dataInt, dataBool);
    }

    // The profile hands over the progress it loads (from the local file or the cloud) from now on.
    protected override void OnSingletonAwake()
    {
        var profile = SaveLoadManager.Of(Host);
        if (profile != null) profile.Achievements = this;
    }

    void Adopt(AchievementsData data)
    {
        if (ReferenceEquals(AchievementsData, data)) return;
        AchievementsData.Changed = null;
        AchievementsData = data;
        data.Changed = MarkChanged;
    }

    void MarkChanged() => _dirty = true;

    // Progress stored by an older version lacks the names added since: a new achievement starts not done (so the
    // completionist waits for it too), a new counter at its first value.
    void AddMissingNames()
    {
        var data = AchievementsData;
        if (m_achievements is not null)
            foreach (var a in m_achievements.achievements) data.AchievementsDone.TryAdd(a.NameID, false);
        if (m_achievementsDataSO is null) return;
        foreach (var p in m_achievementsDataSO.m_achievementsDataBool) data.AchievementsDataBool.TryAdd(p.item1, p.item2);
        foreach (var p in m_achievementsDataSO.m_achievementsDataInt) data.AchievementsDataInt.TryAdd(p.item1, p.item2);
    }

    protected override void Update()
    {
        if (!IsInstance || !m_initialized) return;
        FrameStep(Time.UnscaledDeltaTime);
    }

    /// <summary>One frame of the manager: one achievement checked, the next popup started, the periodic save.</summary>
    internal void FrameStep(float unscaledDelta)
    {
        CheckAchievements();
        // A loot box's rewards hold the screen: the popup would slide over the cards the player is reading.
        if (m_achievementDisplayQueue.Count > 0 && !m_isDisplayingAnAchievement && !(GachaManager.Of(Host)?.IsShowingRewards ?? false))
            StartRoutine(DisplayAchievementRoutine());
        m_timeSinceLastSave += unscaledDelta;
        if (m_timeSinceLastSave >= m_timeBetweenSave)
        {
            m_timeSinceLastSave = 0f;
            if (_dirty) WriteNow(handToProfile: true);
        }
    }

    // Changes of this frame are written once, after everything else has had its turn; a write that failed waits
    // for the periodic save instead of being retried every frame.
    protected override void LateUpdate()
    {
        if (!IsInstance || !m_initialized) return;
        if (_dirty && !_writeFailed) WriteNow(handToProfile: true);
    }

    /// <summary>Checks the next achievement in list order; an empty list checks nothing.</summary>
    public void CheckAchievements()
    {
        var list = m_achievements?.achievements;
        if (list is null || list.Count == 0) return;
        if (m_achievementCheckIndex >= list.Count) m_achievementCheckIndex = 0;
        var achievement = list[m_achievementCheckIndex];
        if (achievement is not null && !AchievementsData.IsAchievementDone(achievement.NameID) && achievement.CheckAchievement(AchievementsData))
            ValidateAchievement(achievement);
        m_achievementCheckIndex = m_achievementCheckIndex + 1 >= list.Count ? 0 : m_achievementCheckIndex + 1;
    }

    /// <summary>Marks an achievement done, pays its reward, queues its popup and saves.</summary>
    public void ValidateAchievement(Achievement achievement)
    {
        m_achievementDisplayQueue.Add(achievement);
        Match.Audio.Value?.PlayAchievementSFX();
        AchievementsData.SetAchievementDone(achievement.NameID);
        Log.Info($"Achievement reached: {achievement.NameID}");
        if (achievement.RewardType == AchievementRewardType.COINS && achievement.RewardValue != 0)
        {
            var profile = Profile;
            if (profile is not null) profile.AddGold(achievement.RewardValue);
            else MatchProfile.AddGold(achievement.RewardValue);
            // Reached in a match, it is part of what the match earned (its summary says so).
            if (Match.Director.Value is { StartsInMenu: false } director) director.Record.AchievementPaid(achievement.RewardValue);
        }
        _dirty = true;
    }

    IEnumerator DisplayAchievementRoutine()
    {
        m_isDisplayingAnAchievement = true;
        var achievement = m_achievementDisplayQueue[0];
        m_achievementUI?.Show(achievement);
        if (m_achievementAnimator != null) m_achievementAnimator.SetTrigger(DISPLAY_ACHIEVEMENT_TRIGGER_NAME);
        yield return null;
        float length = m_achievementAnimator != null ? m_achievementAnimator.CurrentStateLength : 0f;
        yield return new WaitForSecondsRealtime(length + ACHIEVEMENT_DISPLAY_WAIT_BETWEEN_TIME);
        if (m_achievementAnimator != null && m_achievementAnimator.HasState(HIDE_ACHIEVEMENT_STATE_NAME))
            m_achievementAnimator.Play(HIDE_ACHIEVEMENT_STATE_NAME);
        m_achievementDisplayQueue.RemoveAt(0);
        m_isDisplayingAnAchievement = false;
    }

    // ---- counters the game reports ------------------------------------------------------------------------------

    /// <summary>Adds to a counter (creating it when it is new).</summary>
    public void UpdateCounter(string name, int value) => AchievementsData.UpdateAchievementData(name, value);

    /// <summary>The same, under the name the skills use ("Maxed Fire Skill", 1).</summary>
    public void UpdateAchievementData(string name, int value) => UpdateCounter(name, value);

    /// <summary>A match has ended: its kills, and the flags of a full-grown board and the score marks.</summary>
    public void UpdateKillEnemiesAchievement(int totalKilled)
    {
        AchievementsData.UpdateKillEnemiesAchievement(totalKilled);
        var director = Match.Director.Value;
        if (director == null) return;
        if (director._width >= 6 && director._height >= 6) AchievementsData.UpdateAchievementData(AchievementCounters.FullBoardReached, true);
        int score = director.Wall != null ? director.Wall.score : 0;
        foreach (var (mark, flag) in AchievementCounters.ScoreFlags)
            if (score >= mark) AchievementsData.UpdateAchievementData(flag, true);
    }

    /// <summary>A skill reached its top level (the skill's enumerator name, e.g. "FireBullet"); skills without an achievement are ignored.</summary>
    public void SkillMaxed(string skill)
    {
        var counter = AchievementCounters.ForMaxedSkill(skill);
        if (counter is not null) UpdateCounter(counter, 1);
    }

    /// <summary>A loot-box roll: 1 for a single roll, 10 for a tenfold one.</summary>
    public void LootBoxOpened(int rolls) => AchievementsData.updateLootBoxAchievement(rolls);

    /// <summary>A player signed in (the account's sign-in event).</summary>
    public void OnSignedIn() => UpdateCounter(AchievementCounters.LoginSuccess, 1);

    /// <summary>The player opened the game's website.</summary>
    public void WebsiteVisited() => UpdateCounter(AchievementCounters.VisitOurWebsite, 1);

    // ---- saving ---------------------------------------------------------------------------------------------------

    /// <summary>Writes the progress file now and hands the progress to the profile (the text is not used).</summary>
    public void SaveAchievementsData(string test) => WriteNow(handToProfile: true);

    /// <summary>
    /// Takes over the progress stored in a loaded profile, 0.2 s after the profile asks. Nothing reached is lost on
    /// the way: a done flag or event flag set on either side stays set, and a counter keeps the larger value (a new
    /// profile's empty maps must not wipe what this device has counted).
    /// </summary>
    public void SaveAchievementsData(Dictionary<string, bool>? dataDone, Dictionary<string, int>? dataInt, Dictionary<string, bool>? dataBool) =>
        StartRoutine(AdoptProfileProgress(dataDone, dataInt, dataBool));

    IEnumerator AdoptProfileProgress(Dictionary<string, bool>? dataDone, Dictionary<string, int>? dataInt, Dictionary<string, bool>? dataBool)
    {
        yield return new WaitForSeconds(AdoptDelay);
        if (dataDone is null || dataInt is null || dataBool is null)
        {
            WriteNow(handToProfile: true);
            yield break;
        }
        AdoptProfileMaps(dataDone, dataInt, dataBool);
    }

    void AdoptProfileMaps(Dictionary<string, bool> dataDone, Dictionary<string, int> dataInt, Dictionary<string, bool> dataBool)
    {
        var live = AchievementsData;
        if (ReferenceEquals(live.AchievementsDone, dataDone) && ReferenceEquals(live.AchievementsDataInt, dataInt) && ReferenceEquals(live.AchievementsDataBool, dataBool))
            return;
        bool gained = MergeInto(dataDone, live.AchievementsDone) | MergeInto(dataBool, live.AchievementsDataBool);
        foreach (var (key, value) in live.AchievementsDataInt)
        {
            if (dataInt.TryGetValue(key, out var v) && v >= value) continue;
            dataInt[key] = value;
            gained = true;
        }
        live.Init(dataDone, dataBool, dataInt);
        AddMissingNames();
        // Only when this device knew more does the profile need to hear it back.
        WriteNow(handToProfile: gained);
    }

    (Dictionary<string, bool>, Dictionary<string, int>, Dictionary<string, bool>)? UnmergedProfileMaps()
    {
        if (_profile is not null) return null;
        var live = SaveLoadManager.Of(Host);
        if (live == null || live.achievementsDone is not { } done || live.achievementsDataInt is not { } ints || live.achievementsDataBool is not { } flags)
            return null;
        var mine = AchievementsData;
        if (ReferenceEquals(done, mine.AchievementsDone) && ReferenceEquals(ints, mine.AchievementsDataInt) && ReferenceEquals(flags, mine.AchievementsDataBool))
            return null;
        return (done, ints, flags);
    }

    static bool MergeInto(Dictionary<string, bool> target, Dictionary<string, bool> from)
    {
        bool changed = false;
        foreach (var (key, value) in from)
        {
            if (target.TryGetValue(key, out var v) && (v || !value)) continue;
            target[key] = value;
            changed = true;
        }
        return changed;
    }

    void WriteNow(bool handToProfile, bool mergeProfileFirst = true)
    {
        // A loaded profile may hold progress this manager has not taken in yet (its own file was lost, or the
        // profile came from the cloud): merge it before handing ours over, so handing over never overwrites it.
        if (handToProfile && mergeProfileFirst && UnmergedProfileMaps() is (var done, var ints, var flags))
        {
            AdoptProfileMaps(done, ints, flags);
            return;
        }
        _dirty = false;
        m_timeSinceLastSave = 0f;
        if (_file is null) return;
        if (handToProfile && Profile is { } profile)
        {
            Log.Debug("update achievement data not null");
            try
            {
                profile.UpdateAchievementData(AchievementsData.AchievementsDone, AchievementsData.AchievementsDataInt, AchievementsData.AchievementsDataBool);
            }
            catch (Exception e)
            {
                Log.Error($"Achievement progress could not be handed to the profile: {e.Message}; the achievements file still keeps it");
            }
        }
        bool ok = _file.Save(AchievementsData);
        _writeFailed = !ok;
        if (!ok) _dirty = true;
    }

    /// <summary>Back to a new player's progress: nothing done, every counter 0.</summary>
    public void ResetAchievementsData()
    {
        AchievementsData.InitializeAchievementsData(m_achievements ?? new AchievementsList());
        m_achievementDisplayQueue.Clear();
        WriteNow(handToProfile: true, mergeProfileFirst: false);
    }

    /// <summary>How many achievements of the list are done.</summary>
    public int CountDoneAchievements()
    {
        int n = 0;
        if (m_achievements is null) return 0;
        foreach (var a in m_achievements.achievements) if (AchievementsData.IsAchievementDone(a.NameID)) n++;
        return n;
    }

    protected override void OnApplicationPause(bool paused)
    {
        if (paused && m_initialized && _dirty) WriteNow(handToProfile: true);
    }

    protected override void OnApplicationQuit()
    {
        if (m_initialized && _dirty) WriteNow(handToProfile: true);
    }

    protected override void OnDestroy()
    {
        if (IsInstance)
        {
            if (m_initialized) WriteNow(handToProfile: false);
            JoinMatchServices(false);
            _signIns?.OnSignedIn.RemoveListener(OnSignedIn);
            var profile = SaveLoadManager.Of(Host);
            if (profile != null && ReferenceEquals(profile.Achievements, this)) profile.Achievements = null;
        }
        base.OnDestroy();
    }

    // ---- the achievements screen ----------------------------------------------------------------------------------

    public void OpenAchievementScreen()
    {
        if (AchievementPanel == null) return;
        ScalePanel.In(AchievementPanel);
        DisplayAchievement();
    }

    public void CloseAchievementScreen()
    {
        Match.Audio.Value?.PlayUIClick();
        ScalePanel.Out(AchievementPanel);
    }

    /// <summary>The in-game achievements, scrolled to the top.</summary>
    public void DisplayAchievement() => Display(AchievementType.InGame, 0.5f);

    public void DisplayAchievementBasedOnType(AchievementType achievementType) => Display(achievementType, 0.2f);

    /// <summary>The category the screen shows.</summary>
    public AchievementType ShownType => _shownType;

    void Display(AchievementType type, float scrollSeconds)
    {
        _shownType = type;
        TintTabs(type);
        if (scrollbar != null)
        {
            var bar = scrollbar;
            Tween.To(() => bar.Value, v => bar.Value = v, 1f, scrollSeconds).SetEase(Ease.Linear).SetUpdate(true).SetTarget(bar);
        }
        if (SummaryLabel != null) SummaryLabel.Text = $"{CountDoneAchievements()} of {m_achievements?.achievements.Count ?? 0} reached";
        if (ContentPanel == null || AchievementUI_prefab == null || m_achievements is null) return;
        var content = ContentPanel.Transform;
        for (int i = content.ChildCount - 1; i >= 0; i--) Destroy(content.GetChild(i).GameObject);
        foreach (var a in m_achievements.achievements)
        {
            if (a.AchievementType != type) continue;
            var row = Instantiate(AchievementUI_prefab.GameObject, content).GetComponent<AchievementUILIst>()!;
            row.GameObject.SetActive(true);
            var (current, target) = RowProgress(a);
            row.init(a.Title, a.Description, a.Thumbnail, current, target);
            row.SetReward(a.RewardType == AchievementRewardType.COINS ? a.RewardValue : 0, AchievementsData.IsAchievementDone(a.NameID));
        }
    }

    /// <summary>
    /// The numbers a list row shows. The counter named like the achievement against its target; a target of 0 (an
    /// event not yet seen) counts as 1 so the bar reads 0/1, and a done achievement always reads as reached.
    /// </summary>
    public (int Current, int Target) RowProgress(Achievement a)
    {
        int target = Math.Max(1, a.GetAchievementProgress(AchievementsData));
        int current = Math.Max(0, AchievementsData.GetCounter(a.NameID));
        if (AchievementsData.IsAchievementDone(a.NameID)) current = Math.Max(current, target);
        return (current, target);
    }

    void BindTabs()
    {
        Bind(InGameButton, AchievementType.InGame);
        Bind(SocialButton, AchievementType.Social);
        Bind(OtherButton, AchievementType.Other);
        Bind(EventButton, AchievementType.Event);
    }

    void Bind(Button? tab, AchievementType type)
    {
        if (tab == null) return;
        tab.OnClick.AddListener(() =>
        {
            Match.Audio.Value?.PlayUIClick();
            DisplayAchievementBasedOnType(type);
        });
    }

    void TintTabs(AchievementType pressed)
    {
        Tint(InGameButton, pressed == AchievementType.InGame);
        Tint(SocialButton, pressed == AchievementType.Social);
        Tint(OtherButton, pressed == AchievementType.Other);
        Tint(EventButton, pressed == AchievementType.Event);
    }

    static void Tint(Button? tab, bool pressed)
    {
        if (tab == null || tab.TargetGraphic is not Image image) return;
        image.Color = pressed ? new Color(1f, 1f, 1f, 0.6666667f) : Color.White;
    }
}
