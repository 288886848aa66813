using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Timing;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The loot box: sells one or ten rolls of the artifact catalogue for gold. Each roll draws by weight from what the
/// player does not own yet (gold artifacts are never used up), with a legendary draw guaranteed once the pity counter
/// reaches <see cref="RequireRollForLegend"/>. The price, the draws and the counter are saved together.
/// </summary>
public sealed class GachaManager : Behaviour
{
    public const string ChestOpeningState = "ChestOpening";
    public const string PityMessage = " more rolls to get a guaranteed LEGEND";
    public const string AllLegendsOwned = "all LEGEND artifacts are owned";
    public const string NothingToWin = "Nothing is left to win in the chest: you own every artifact";
    public const string TooFewForTen = "Fewer than 10 artifacts are left to win: open the chest once at a time";
    public const string NoProfile = "The loot box needs a saved profile, and none is loaded";

    /// <summary>The live loot box of the current host, or null.</summary>
    public static GachaManager? instance => Of(GameHost.Current);

    /// <summary>The live loot box of <paramref name="host"/>, or null.</summary>
    public static GachaManager? Of(GameHost host) => MatchContext.Of(host).LootBox.Value;

    /// <summary>
    /// Makes <paramref name="candidate"/> the loot box of <paramref name="host"/> unless a live one is registered
    /// already; returns the live one. Called by the loot box itself and, before it reads the catalogue, by the
    /// artifact manager.
    /// </summary>
    public static GachaManager? Register(GameHost host, GachaManager? candidate)
    {
        var slot = MatchContext.Of(host).LootBox;
        if (slot.Value is { } live) return live;
        if (candidate == null) return null;
        slot.Claim(candidate);
        return candidate;
    }

    public List<ArtifactSO> listArtifactSO = new();
    public List<ArtifactSO> listArtifactSO_IAP = new();
    public List<SkillSO> ListBaseSkillSo = new();
    public int RequireRollForLegend = 50;
    public int PricePerRoll = 2000;

    public Label? NotifyText;
    public Button? OPENbtnX1, OPENbtnX10;
    public Animator? ChestAnimator;
    public AnimationClip? ChestOpenAnim;
    public ConfirmPanelGacha? confirmPanel;
    public GachaRewardX1Panel? rewardX1Panel;

    /// <summary>A roll runs or its rewards are on screen: an achievement's popup waits until they are dismissed.</summary>
    public bool IsShowingRewards =>
        isRolling
        || (rewardX1Panel != null && (rewardX1Panel.Container ?? rewardX1Panel.GameObject).ActiveInHierarchy)
        || (rewardX10Panel != null && (rewardX10Panel.Container ?? rewardX10Panel.GameObject).ActiveInHierarchy);
    public GachaRewardX10Panel? rewardX10Panel;
    public GameObject? DetailedPanel;
    public RectTransform? DetailedContentPanel;
    public GachaUIItem? DetailItemPrefab;
    public Scrollbar? scrollbar;

    /// <summary>The balance under the chest (the menu's gold label, until the menu has one).</summary>
    public Label? GoldTextGacha;

    [NotConfigured] public bool isRolling;

    /// <summary>The draws of the last open, in order.</summary>
    [NotConfigured] public List<ArtifactSO> LastRewards = new();

    /// <summary>
    /// Draws a roll's number from 1 to the pool's total weight (its argument), both ends included: from the host's
    /// random source unless set. A test sets its own to pick what each roll lands on.
    /// </summary>
    [NotConfigured] public Func<int, int>? DrawWeight;

    /// <summary>The total weight of the pool the last draw was taken from (what it was drawn up to); 0 before any.</summary>
    public long LastPoolWeight { get; private set; }

    bool _joined;

    SaveLoadManager? Profile => SaveLoadManager.Of(Host);
    SaveLoadManager? _listened;

    protected override void Awake()
    {
        if (!ReferenceEquals(Register(Host, this), this)) Destroy(GameObject);
    }

    protected override void Start()
    {
        if (!ReferenceEquals(Of(Host), this)) return;
        OPENbtnX1?.OnClick.AddListener(() => OpenConfirm("1 Roll", ten: false));
        OPENbtnX10?.OnClick.AddListener(() => OpenConfirm("10 Rolls", ten: true));
        if (Profile is { } p)
        {
            _listened = p;
            p.GoldChanged += ShowBalance;
            ShowBalance(p.gold);
            if (p.CurrentRoll < RequireRollForLegend) Notify(RequireRollForLegend - p.CurrentRoll + PityMessage);
        }
    }

    protected override void OnDestroy()
    {
        if (_listened != null) _listened.GoldChanged -= ShowBalance;
        MatchContext.Of(this).LootBox.Release(this);
    }

    void OpenConfirm(string name, bool ten)
    {
        AudioManager.Instance?.PlayUIClick();
        confirmPanel?.Init(name, PricePerRoll.ToString(), ten);
    }

    /// <summary>Adds the premium pack to the draws, once (the artifact manager does it as its scene starts).</summary>
    public void JoinPremiumPack()
    {
        if (_joined) return;
        _joined = true;
        listArtifactSO.AddRange(listArtifactSO_IAP);
    }

    // ---- rolls -----------------------------------------------------------------------------------------------

    /// <summary>One paid roll.</summary>
    public void OpenLootBox()
    {
        var profile = Profile;
        if (profile == null)
        {
            Refuse(NoProfile);
            return;
        }
        if (profile.gold < PricePerRoll)
        {
            Application.Vibrate();
            return;
        }
        if (isRolling) return;
        if (DrawsLeft() < 1)
        {
            Refuse(NothingToWin);
            return;
        }
        isRolling = true;
        Log.Info("roll 1");
        ArtifactSO? reward;
        using (profile.HoldSaves())
        {
            profile.AddGold(-PricePerRoll);
            profile.AddCurrentRoll(1);
            reward = RandomReward();
        }
        LastRewards = reward != null ? new List<ArtifactSO> { reward } : new List<ArtifactSO>();
        StartChest();
        StartRoutine(ShowRewards(1));
    }

    /// <summary>Ten paid rolls.</summary>
    public void OpenLootBoxX10()
    {
        if (isRolling) return;
        var profile = Profile;
        if (profile == null)
        {
            Refuse(NoProfile);
            return;
        }
        // The confirmation tests the balance too; a call that bypasses it must not leave the balance negative.
        if (profile.gold < 10L * PricePerRoll)
        {
            Application.Vibrate();
            return;
        }
        int left = DrawsLeft();
        if (left < 10)
        {
            Refuse(left < 1 ? NothingToWin : TooFewForTen);
            return;
        }
        isRolling = true;
        var rewards = new List<ArtifactSO>(10);
        using (profile.HoldSaves())
        {
            profile.AddGold(-10 * PricePerRoll);
            profile.AddCurrentRoll(10);
            for (int i = 0; i < 10; i++)
                if (RandomReward() is { } r) rewards.Add(r);
        }
        Log.Info("this is reward");
        foreach (var r in rewards) Log.Info(r.name);
        LastRewards = rewards;
        StartChest();
        StartRoutine(ShowRewards(10));
    }

    /// <summary>How many draws in a row can still win something (unbounded while a gold artifact can be drawn).</summary>
    public int DrawsLeft()
    {
        int left = 0;
        foreach (var a in listArtifactSO)
        {
            if (a.rate <= 0 || IsOwned(a)) continue;
            if (a.artifact == ArtifactType.Coin) return int.MaxValue;
            left++;
        }
        return left;
    }

    void StartChest()
    {
        SetButtons(false);
        if (ChestAnimator != null && ChestAnimator.HasState(ChestOpeningState)) ChestAnimator.Play(ChestOpeningState);
    }

    IEnumerator ShowRewards(int rolls)
    {
        float wait = (ChestOpenAnim?.Length ?? 0f) - 0.2f;
        if (wait > 0f) yield return new WaitForSeconds(wait);
        else yield return null;
        AchievementsManager.Of(Host)?.LootBoxOpened(rolls);
        if (rolls == 1)
        {
            if (LastRewards.Count > 0)
                rewardX1Panel?.Init(LastRewards[0].ItemIco, LastRewards[0].name, LastRewards[0]);
            rewardX10Panel?.Hide();
        }
        else
        {
            rewardX10Panel?.init(LastRewards);
            rewardX1Panel?.Hide();
        }
        SetButtons(true);
        isRolling = false;
        if (Profile is { } p) ShowBalance(p.gold);
    }

    /// <summary>One draw, paid out into the profile; null when nothing can be drawn.</summary>
    public ArtifactSO? RandomReward()
    {
        var profile = Profile;
        if (profile == null) return null;
        var remaining = new List<ArtifactSO>();
        foreach (var a in listArtifactSO.OrderBy(a => a.rate))
            if (!IsOwned(a)) remaining.Add(a);

        int c = profile.CurrentRoll, pity = RequireRollForLegend;
        var pool = remaining;
        if (c < pity)
        {
            Notify(pity - c + PityMessage);
        }
        else
        {
            // Weight 0 is never drawn, so such an entry cannot make the guarantee good.
            var legends = remaining.FindAll(a => a.IsLegendary && a.rate > 0);
            if (legends.Count == 0)
            {
                Notify(AllLegendsOwned);
            }
            else
            {
                profile.setCurrentRoll(0);
                Notify(pity - 0 + PityMessage);
                pool = legends;
            }
        }

        long total = 0;
        foreach (var a in pool) total += Math.Max(0, a.rate);
        LastPoolWeight = total;
        if (total <= 0) return null;
        int top = (int)Math.Min(total, int.MaxValue - 1);
        int r = DrawWeight?.Invoke(top) ?? Host.Random.Range(1, top + 1);
        var drawn = Pick(pool, r);
        if (drawn != null) PayOut(profile, drawn);
        return drawn;
    }

    /// <summary>
    /// The weighted walk: with r from 1 to the pool's total weight, skip entries while r is above their weight
    /// (taking it off r); the first entry whose weight reaches r is drawn. Weight 0 is never drawn.
    /// </summary>
    public static ArtifactSO? Pick(IReadOnlyList<ArtifactSO> pool, int r)
    {
        foreach (var a in pool)
        {
            if (a.rate <= 0) continue;
            if (r <= a.rate) return a;
            r -= a.rate;
        }
        return null;
    }

    static void PayOut(SaveLoadManager profile, ArtifactSO a)
    {
        switch (a.artifact)
        {
            case ArtifactType.Coin: profile.AddGold((int)a.value); break;
            case ArtifactType.Skill: profile.AddArtifact(nameof(ArtifactType.Skill), a.skillName.ToString()); break;
            case ArtifactType.Card: profile.AddArtifact(nameof(ArtifactType.Card), a.cardType.ToString()); break;
        }
    }

    /// <summary>True for an owned card or skill; gold artifacts are never owned.</summary>
    public bool IsOwned(ArtifactSO a) => a.OwnedName is { } name && Profile is { } p && p.CheckArtifactExist(name);

    // ---- the rates list --------------------------------------------------------------------------------------

    /// <summary>Rebuilds the rates list: every entry by ascending weight, with its tier.</summary>
    public void InitDetailItem()
    {
        if (DetailedContentPanel == null || DetailItemPrefab == null) return;
        foreach (var child in DetailedContentPanel.Transform.Children.ToArray()) Destroy(child.GameObject);
        foreach (var a in listArtifactSO.OrderBy(a => a.rate))
        {
            var row = Instantiate(DetailItemPrefab, DetailedContentPanel.Transform);
            string owned = IsOwned(a) ? " (Owned)" : "";
            switch (a.artifact)
            {
                case ArtifactType.Card: row.Init("Card: " + a.cardType + owned, a.rate, a.ItemIco); break;
                case ArtifactType.Skill: row.InitSkill("Skill: " + a.skillName + owned, a.rate, a.ItemIco); break;
                default: row.Init(a.name, a.rate, a.ItemIco); break;
            }
        }
        if (scrollbar != null) scrollbar.Value = 1f;
    }

    public void OpenRates()
    {
        AudioManager.Instance?.PlayUIClick();
        InitDetailItem();
        DetailedPanel?.SetActive(true);
    }

    public void CloseRates()
    {
        AudioManager.Instance?.PlayUIClick();
        DetailedPanel?.SetActive(false);
    }

    public List<ArtifactSO> GetArtifactSOs() => listArtifactSO;
    public List<ArtifactSO> GetArtifactSOsIAP() => listArtifactSO_IAP;
    public int GetRequireRollForLegend() => RequireRollForLegend;

    void SetButtons(bool on)
    {
        if (OPENbtnX1 != null) OPENbtnX1.Interactable = on;
        if (OPENbtnX10 != null) OPENbtnX10.Interactable = on;
    }

    void Notify(string text)
    {
        if (NotifyText != null) NotifyText.Text = text;
    }

    void Refuse(string text)
    {
        Log.Warning("Loot box not opened: " + text);
        Notify(text);
        AudioManager.Instance?.PlayCantBuySFX();
    }

    void ShowBalance(int gold)
    {
        if (GoldTextGacha != null) GoldTextGacha.Text = MenuManager.GoldTextOf(gold);
    }
}
