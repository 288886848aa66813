using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The in-match HUD: holds the panels and widgets of the play screen and offers the panel operations (lose, pause,
/// retry, back to menu, the hammer panel, the tutorial hint, timed messages). The director reaches it only through
/// its host's <see cref="MatchServices.Hud"/>.
/// </summary>
public sealed class GamePlayUIManager : Behaviour, IMatchHud
{
    /// <summary>The current host's HUD, or null.</summary>
    public static GamePlayUIManager? Instance => MatchContext.Current.Hud.Value;

    public const string TicketCost = "- 1 ";
    public const float MessageSeconds = 2f;
    public const float TutorialSeconds = 3f;
    public const float PopSeconds = 0.4f;

    public GameObject? LosePanel;
    public GameObject? GamePlayPanel;
    public GameObject? PausePanel;
    public GameObject? TutorialPanel;
    public GameObject? AdHammerPanel;
    public GameObject? ConfettiParticle;
    public Label? PlayerHealthText;

    public Button? AdContinueButton;
    public Label? TicketAmount;
    public Label? NoTicketText;
    public Image? TicketImg;

    public Button? RepairButton;
    public Button? UpgradeButton;
    public Label? UpgradeCostText;
    public Label? RepairCostText;
    public ShineEffect? UpgradePlayerBtnEffect;
    public ShineEffect? BuyRepairSoliderBtnEffect;
    public Image? EnemyImg;

    public Label? AdHammerText;
    public Label? AdHammerAmount;
    public GameObject? AdHammerCancelBtn;

    public RectTransform? SkillUpgradePanel;
    public RectTransform? SkillQuestionMark;
    public Button? SkillQuestionMarkButton;
    public GameObject? SkillUIPrefab;
    public GameObject? SkillUIDescriptionPrefab;
    public GameObject? SkillDescriptionPanel;

    public GameObject? ActiveSkillPanel;
    public GameObject? ActiveSkillUIBtnPrefab;
    public GameObject? SkillNotiPanel;
    public Label? SkillNotiText;
    public Button? CancelSkill;

    public Label? highScoreText;
    public Label? CoinEarn;

    /// <summary>How far the lost match got, filled when the lose panel opens.</summary>
    public Label? LoseWaveText;
    public Label? LoseKillsText;
    public Slider? ExpBar;

    /// <summary>Where the skill offer and its hint slide to when the match starts (anchored x).</summary>
    public float SkillPanelAwayX = 1500f;
    public float SkillQuestionMarkAwayX = 1600f;

    /// <summary>Where an open offer and its "?" stand (anchored x).</summary>
    public float SkillPanelInX;
    public float SkillQuestionMarkInX;

    readonly Dictionary<Label, Routine> _messages = new();
    Routine? _tutorial;
    Tweener<float>? _expTween;
    bool _hammerPanelPaused;

    MatchContext? _match;
    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        if (!Match.Hud.Claim(this))
        {
            Destroy(GameObject);
            return;
        }
        Match.Services.Hud = this;
        Match.EnemyKilled += PunchEnemyIcon;
    }

    protected override void Start()
    {
        if (!Match.Hud.IsHeldBy(this)) return;
        var director = Match.Director.Value;
        if (director != null) ShowHammerCount(director.GetHammerCount());
    }

    protected override void OnDestroy()
    {
        if (!Match.Hud.IsHeldBy(this)) return;
        Match.Hud.Release(this);
        if (ReferenceEquals(Match.Services.Hud, this)) Match.Services.Hud = null;
        Match.EnemyKilled -= PunchEnemyIcon;
    }

    protected override void Update()
    {
        // The desktop's back key (Escape, B) puts down an armed skill or hammer, or pauses and resumes.
        if (!Input.BackPressed) return;
        if (!PutDownArmed()) TogglePause();
    }

    /// <summary>Pauses the match (its menu over it, or the pause panel) or resumes it from the pause panel.</summary>
    public void TogglePause()
    {
        if (PausePanel != null && PausePanel.ActiveSelf) ClosePausePanel();
        else if (Match.Director.Value is not { } d || d.GetGameState() is GameState.Lose or GameState.Menu) return;
        // With a main menu in the scene the back key opens it over the paused match (the menu closes it again).
        else if (Match.Services.Menu is { } menu) menu.OpenMenuPanelInGame();
        else OpenPausePanel();
    }

    void Click() => Match.Audio.Value?.PlayUIClick();

    /// <summary>Disarms a skill waiting for its target or the hammer waiting for a tower; false when neither was.</summary>
    bool PutDownArmed()
    {
        if (Match.Services.Skills is SkillManager skills && skills.ArmedSkill != null)
        {
            skills.CancelArmedSkill();
            return true;
        }
        if (Match.Director.Value is { IsAllowToSmash: true })
        {
            CancelHammer();
            return true;
        }
        return false;
    }

    static void Show(GameObject? go, bool on)
    {
        if (go != null) go.SetActive(on);
    }

    static void Show(Component? c, bool on)
    {
        if (c != null) c.GameObject.SetActive(on);
    }

    /// <summary>
    /// Opens a modal: its backdrop covers the whole screen from the first frame and fades in with the card, while only
    /// the card springs up from nothing (a backdrop scaled with the card would show as a growing dark rectangle).
    /// </summary>
    static void Pop(GameObject panel)
    {
        panel.SetActive(true);
        var t = panel.Transform;
        Tween.Kill(t);
        t.LocalScale = Vector3.One;
        var group = panel.GetComponent<CanvasGroup>();
        if (group == null) group = panel.AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        Tween.To(() => group.Alpha, v => group.Alpha = v, 1f, PopSeconds * 0.5f).SetTarget(t);
        var card = t.Find("Card");
        if (card == null) card = t;
        else Tween.Kill(card);
        card.LocalScale = Vector3.Zero;
        card.TweenScale(1f, PopSeconds).SetEase(Ease.OutBack);
    }

    // ---- lose, pause, retry, menu ------------------------------------------------------------------------------

    public void OpenLosePanel()
    {
        if (LosePanel == null) return;
        var director = Match.Director.Value;
        if (director != null)
        {
            if (LoseKillsText != null) LoseKillsText.Text = director.getEnemiesKilled().ToString();
            var spawner = director.GetWaveSpawner();
            if (LoseWaveText != null && spawner != null) LoseWaveText.Text = Math.Max(1, spawner.currentWaveNumber + 1).ToString();
        }
        Pop(LosePanel);
    }

    public void CloseLosePanel() => Show(LosePanel, false);

    /// <summary>The card that tells how the match went (SUMMARY on the defeat card).</summary>
    public MatchSummaryView? Summary;

    public void OpenSummary()
    {
        Click();
        if (Summary != null && Match.Director.Value is { } director) Summary.Open(director.Record);
    }

    public void OpenPausePanel()
    {
        Click();
        Show(PausePanel, true);
        Time.TimeScale = 0f;
    }

    public void ClosePausePanel()
    {
        Click();
        Time.TimeScale = 1f;
        Show(PausePanel, false);
    }

    public void Retry()
    {
        Click();
        Time.TimeScale = 1f;
        var scenes = Host.Scenes;
        scenes.LoadScene(scenes.ActiveSceneIndex);
    }

    public void BackToMenu()
    {
        Click();
        Match.Audio.Value?.PlayGameMusic();
        Show(GamePlayPanel, false);
        Show(LosePanel, false);
        ClosePausePanel();
        Host.Scenes.LoadScene(0);
    }

    // ---- play panel ------------------------------------------------------------------------------------------

    public void DisplayPlayerHealth(int health)
    {
        if (PlayerHealthText != null) PlayerHealthText.Text = health + "/" + health;
    }

    public void OpenGamePlayPanel()
    {
        Show(GamePlayPanel, true);
        Show(LosePanel, false);
    }

    public void CloseGamePlayPanel() => Show(GamePlayPanel, false);

    public void OpenSkillUpgradePanel() => Show(SkillUpgradePanel, true);

    public void CloseSkillUI()
    {
        Click();
        Time.TimeScale = 1f;
        var parent = SkillDescriptionPanel != null ? SkillDescriptionPanel.Transform.Parent : null;
        if (parent != null) parent.GameObject.SetActive(false);
    }

    public void EnableTutorialPanel()
    {
        if (TutorialPanel == null) return;
        StopRoutine(_tutorial);
        _tutorial = StartRoutine(Tutorial(TutorialPanel));
    }

    /// <summary>Points the tutorial hand at a swipe that merges towers on the board as it is now.</summary>
    void PointTutorialHand()
    {
        var director = Match.Director.Value;
        var hand = TutorialPanel != null ? TutorialPanel.GetComponentInChildren<HandAnim>(true) : null;
        if (director == null || hand == null) return;
        var values = new int[director._width, director._height];
        foreach (var block in director.blocks)
        {
            int x = (int)MathF.Round(block.Pos.X), y = (int)MathF.Round(block.Pos.Y);
            if (x >= 0 && y >= 0 && x < director._width && y < director._height) values[x, y] = block.Value;
        }
        if (TutorialHint.Suggest(values) is not { } hint) return;
        var from = new Vector2(hint.X, hint.Y);
        hand.PointAt(from, from + hint.Direction * HandAnim.StrokeCells);
    }

    IEnumerator Tutorial(GameObject panel)
    {
        panel.SetActive(true);
        // The match opens the tutorial before its first towers are placed: look at the board a frame later.
        yield return null;
        PointTutorialHand();
        yield return new WaitForSeconds(TutorialSeconds);
        panel.SetActive(false);
        _tutorial = null;
    }

    public void HideTutorialPanel()
    {
        StopRoutine(_tutorial);
        _tutorial = null;
        Show(TutorialPanel, false);
    }

    /// <summary>Shows <paramref name="content"/> in <paramref name="OB"/> for two seconds; a newer message replaces an older one.</summary>
    public void ShowText(Label? OB, string content)
    {
        if (OB == null) return;
        if (_messages.TryGetValue(OB, out var running)) StopRoutine(running);
        _messages[OB] = StartRoutine(Message(OB, content));
    }

    IEnumerator Message(Label label, string content)
    {
        label.Text = content;
        label.GameObject.SetActive(true);
        yield return new WaitForSeconds(MessageSeconds);
        if (label != null) label.GameObject.SetActive(false);
        _messages.Remove(label!);
    }

    // ---- costs -----------------------------------------------------------------------------------------------

    public void ShowCosts(int upgradeCost, int repairCost)
    {
        if (UpgradeCostText != null) UpgradeCostText.Text = upgradeCost.ToString();
        if (RepairCostText != null) RepairCostText.Text = repairCost.ToString();
    }

    public (int Upgrade, int Repair) ParseCosts() => (Parse(UpgradeCostText), Parse(RepairCostText));

    static int Parse(Label? label) => label != null && int.TryParse(label.Text, out int v) ? v : 0;

    public void SetCostShine(bool upgradeAffordable, bool repairAffordable)
    {
        Shine(UpgradePlayerBtnEffect, upgradeAffordable);
        Shine(BuyRepairSoliderBtnEffect, repairAffordable);
    }

    static void Shine(ShineEffect? effect, bool on)
    {
        if (effect == null) return;
        if (!on)
        {
            effect.Stop(reset: true);
            effect.EffectFactor = 0f;
        }
        else if (!effect.IsPlaying)
        {
            effect.Play();
        }
    }

    // ---- end of match ----------------------------------------------------------------------------------------

    public void HideHighScore()
    {
        Show(highScoreText, false);
        Show(ConfettiParticle, false);
    }

    public void ShowHighScore(string text, bool confetti)
    {
        if (highScoreText != null)
        {
            highScoreText.Text = text;
            highScoreText.GameObject.SetActive(true);
        }
        if (confetti && ConfettiParticle != null)
        {
            ConfettiParticle.SetActive(true);
            foreach (var ps in ConfettiParticle.GetComponentsInChildren<Engine.Rendering.ParticleSystem>(true)) ps.Play();
        }
    }

    public void ShowCoinEarn(string text)
    {
        if (CoinEarn != null) CoinEarn.Text = text;
    }

    public void SlideSkillPanelsAway(Action onDone)
    {
        if (SkillQuestionMark != null) SlideX(SkillQuestionMark, SkillQuestionMarkAwayX);
        if (SkillUpgradePanel == null)
        {
            onDone();
            return;
        }
        SlideX(SkillUpgradePanel, SkillPanelAwayX).OnComplete(onDone);
    }

    static Tweener<float> SlideX(RectTransform rt, float x) =>
        Tween.ToX(() => rt.AnchoredPosition, v => rt.AnchoredPosition = v, x, 0.1f).SetTarget(rt);

    public void OfferRevive(int ticketCount, Action revive)
    {
        if (AdContinueButton == null) return;
        AdContinueButton.GameObject.SetActive(true);
        if (TicketAmount != null)
        {
            TicketAmount.Text = TicketCost;
            TicketAmount.GameObject.SetActive(true);
        }
        Show(NoTicketText, false);
        Show(TicketImg, true);
        AdContinueButton.OnClick.RemoveListener(revive);
        AdContinueButton.OnClick.AddListener(revive);
    }

    public void HideReviveButton() => Show(AdContinueButton, false);

    // ---- hammer ----------------------------------------------------------------------------------------------

    public void ShowHammerCount(int count)
    {
        if (AdHammerAmount != null) AdHammerAmount.Text = count.ToString();
    }

    /// <summary>The hammer is spent or put away: its CANCEL button and its "choose a tower" prompt go.</summary>
    public void HideHammerCancelButton()
    {
        Show(AdHammerCancelBtn, false);
        if (AdHammerText != null && AdHammerText.Text == SelectTowerPrompt)
        {
            if (_messages.Remove(AdHammerText, out var running)) StopRoutine(running);
            AdHammerText.GameObject.SetActive(false);
        }
    }

    const string SelectTowerPrompt = "Select a tower to destroy!";
    public const string PickSkillFirst = "Pick a skill card first!";

    public void OpenAdHammerPanel()
    {
        var director = Match.Director.Value;
        if (director == null) return;
        int count = director.GetHammerCount();
        // The cards cover the board: the tower to smash cannot be seen, so the hammer waits for the pick.
        if (Match.Services.Skills?.IsOfferShowing ?? false)
        {
            Match.Audio.Value?.PlayCantBuySFX();
            ShowText(AdHammerText, PickSkillFirst);
            return;
        }
        if (count > 0)
        {
            // The hammer's messages sit where the tutorial caption is: the tutorial gives way.
            HideTutorialPanel();
            if (director.blocks.Count == 1)
            {
                Log.Debug("No Tower Available");
                Match.Audio.Value?.PlayCantBuySFX();
                ShowText(AdHammerText, "You need at least 2 towers to use hammer!");
                return;
            }
            Log.Debug("Hammer Available");
            director.SetIsAllowToSmash(true);
            Show(AdHammerCancelBtn, true);
            // Shown for 2 s like the hammer's other messages; it goes sooner when the hammer is used or cancelled.
            ShowText(AdHammerText, SelectTowerPrompt);
            return;
        }
        if (count < 0) return;

        Log.Debug("No Hammer");
        Click();
        if (AdHammerPanel != null) Pop(AdHammerPanel);
        Match.Enemies.Value?.PauseAllEnemy();
        if (director.towerShootSystem != null) director.towerShootSystem.SetActive(false);
        if (Match.Services.Skills is { } skills) skills.IsEnable = false;
        _hammerPanelPaused = true;
    }

    public void CancelHammer()
    {
        Click();
        Match.Director.Value?.SetIsAllowToSmash(false);
        HideHammerCancelButton();
        ShowText(AdHammerText, "Skill Canceled!");
    }

    public void CloseAdHammerPanel()
    {
        Show(AdHammerPanel, false);
        // Only undo what the panel stopped: hammers granted after a loss must not restart the towers.
        if (!_hammerPanelPaused) return;
        _hammerPanelPaused = false;
        if (Match.Enemies.Value is { } enemies) enemies.Enabled = true;
        var director = Match.Director.Value;
        if (director != null && director.towerShootSystem != null) director.towerShootSystem.SetActive(true);
        if (Match.Services.Skills is { } skills) skills.IsEnable = true;
    }

    // ---- bars and icons --------------------------------------------------------------------------------------

    public void TweenExpBar(float fill, float seconds)
    {
        var bar = ExpBar;
        if (bar == null) return;
        _expTween?.Kill();
        _expTween = Tween.To(() => bar.Value, v => bar.Value = v, fill, seconds).SetEase(Ease.Linear).SetTarget(bar);
    }

    /// <summary>The enemy icon's jolt on every kill.</summary>
    public void PunchEnemyIcon()
    {
        var img = EnemyImg;
        if (img == null) return;
        Tween.Kill(img);
        var t = img.Transform;
        Tween.Kill(t);
        Tween.Fade(() => img.Color, c => img.Color = c, 0f, 0.1f).SetTarget(img)
            .OnComplete(() => Tween.Fade(() => img.Color, c => img.Color = c, 1f, 0.1f).SetTarget(img));
        float punch = VisualRandom.Range(1.1f, 1.5f);
        t.TweenScale(punch, 0.1f).OnComplete(() => t.TweenScale(1f, 0.1f));
    }
}
