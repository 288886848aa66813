using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The match director: owns the board, runs the match's state machine, turns score into experience and board
/// growth, places repair soldiers, carries out the hammer and the revive, and settles the end of the match.
/// One per match scene; retrying reloads the scene, so every match starts with a fresh director.
/// </summary>
public sealed partial class GameManager : Behaviour
{
    /// <summary>The director of the current host's match, or null.</summary>
    public static GameManager? Instance => MatchContext.Current.Director.Value;

    /// <summary>Raised whenever the experience changes: (current, required).</summary>
    public event Action<int, int>? OnExpChanged;

    MatchContext? _match;

    /// <summary>The match this director runs (its host's).</summary>
    public MatchContext Match => _match ??= MatchContext.Of(this);

    MatchServices Services => Match.Services;

    /// <summary>
    /// Change it through ChangeState: a direct write would skip the work tied to entering the
    /// state.
    /// </summary>
    [NotConfigured] public GameState _state = GameState.GenerateLevel;

    /// <summary>On the main menu's scene: lay out the board and wait in the menu state instead of starting a match.</summary>
    public bool StartsInMenu;

    public int RequiredExp = 300;
    [NotConfigured] public int CurrentExp;
    [NotConfigured] public int TotalEnemiesKilled;

    /// <summary>What has happened in this match so far (the summary card's numbers).</summary>
    public MatchRecord Record { get; } = new();
    [NotConfigured] public bool IsAddedCoin;
    [NotConfigured] public bool IsAllowToSmash;
    public int HammerCount = 1;
    [NotConfigured] public int cost;

    /// <summary>What <see cref="RequiredExp"/> is multiplied by at each level-up (a rule of the game, not a content value).</summary>
    public const int ExpGrowth = 5;

    /// <summary>The economy of the match (from the board's content file; the REPAIR and UPGRADE prices are in GameManager.Buttons.cs).</summary>
    public int FirstSpawnTiles = 2;
    public int SpawnTiles = 1;
    public float FourAbove = 0.8f;
    public int GoldDivisor = 2;

    public WaveSpawner? waveSpawner;
    public GameObject? towerShootSystem;
    public GameObject? RepairSoldier;
    [NotConfigured] public List<RepairSoldier> repairSoldiers = new();
    public GameObject? RightWall;
    public GameObject? LeftWall;
    public List<GameObject> RepairLocations = new();
    public List<GameObject> RepairLocationsLeft = new();
    public List<GameObject> RepairLocationsRight = new();
    public GameObject? Explosion;
    public GameObject? SmashEffect;

    /// <summary>Wall sprites of the grown board: entry 0 for 5×5, entry 1 for 6×6.</summary>
    public List<Sprite> ListWallSprite = new();

    public ParticleSystem? mist;
    public ParticleSystem? LevelUpEffect;
    /// <summary>
    /// The mist's current size range and radius, read from the effect in Awake and raised with each
    /// growth.
    /// </summary>
    [NotConfigured] public float sizeA, sizeB, radiusMist;
    public GameObject? _winScreen;
    public AnimationManager? _animationManager;
    public SwipeDetector? _swipeDetector;

    /// <summary>The collider size the wall gets when the board grows (in the wall's own space).</summary>
    public Vector2 GrownWallColliderSize = new(5.95f, 6.6f);

    Player? _wall;

    /// <summary>
    /// Looked up on first use and then cached. A failed look-up is tried again on the next read, so
    /// callers must cope with null.
    /// </summary>
    public Player? Wall
    {
        get
        {
            if (_wall == null && player != null) _wall = player.GetComponent<Player>();
            return _wall != null ? _wall : null;
        }
    }

    protected override void Awake()
    {
        // Claims the director slot of this host's match, which is what Instance reads; OnDestroy
        // releases it.
        Match.Director.Claim(this);
        cost = UpgradeCost;
        if (mist != null)
        {
            sizeA = mist.StartSize.Min;
            sizeB = mist.StartSize.Max;
            radiusMist = mist.Radius;
        }
        IsAddedCoin = false;
        _swipeDetector ??= GetComponent<SwipeDetector>();
        if (_swipeDetector != null)
        {
            _swipeDetector.OnSwipeDown += ShiftDown;
            _swipeDetector.OnSwipeUp += ShiftUp;
            _swipeDetector.OnSwipeLeft += ShiftLeft;
            _swipeDetector.OnSwipeRight += ShiftRight;
        }
    }

    /// <summary>
    /// Named methods rather than lambdas, so that OnDestroy can unsubscribe the very handlers Awake
    /// added.
    /// </summary>
    void ShiftDown() => OnSwipe(Down);
    void ShiftUp() => OnSwipe(Up);
    void ShiftLeft() => OnSwipe(Left);
    void ShiftRight() => OnSwipe(Right);

    protected override void Start()
    {
        Time.VSync = false;
        Time.TargetFrameRate = 60;
        if (StartsInMenu)
        {
            // The main menu stands over a fresh board; the match itself starts from PLAY.
            GenerateGrid();
            // GenerateGrid has already run on to WaitingInput by now, so Menu must be set after it
            // or the board behind the menu would take moves.
            ChangeState(GameState.Menu);
            return;
        }
        ChangeState(GameState.GenerateLevel);
    }

    protected override void OnDestroy()
    {
        Match.Director.Release(this);
        if (_swipeDetector != null)
        {
            _swipeDetector.OnSwipeDown -= ShiftDown;
            _swipeDetector.OnSwipeUp -= ShiftUp;
            _swipeDetector.OnSwipeLeft -= ShiftLeft;
            _swipeDetector.OnSwipeRight -= ShiftRight;
        }
    }

    public void ChangeState(GameState newState)
    {
        _state = newState;
        switch (newState)
        {
            case GameState.GenerateLevel:
                StartRoutine(MatchStart());
                GenerateGrid();
                if (Wall != null) Wall.score = 0;
                break;
            case GameState.SpawningBlocks:
                int amount = _round == 0 ? FirstSpawnTiles : SpawnTiles;
                _round++;
                SpawnBlocks(amount);
                break;
            case GameState.Win:
                if (_winScreen != null) _winScreen.SetActive(true);
                break;
            case GameState.Lose:
                EndOfMatch();
                break;
            case GameState.Menu:
                Services.Menu?.EnableMenuUI();
                break;
        }
    }

    /// <summary>
    /// The new state is applied after the delay whatever the match has become by then; keep the
    /// returned routine if the change may have to be called off.
    /// </summary>
    public Routine DelayChangeState(GameState newState, float delay) => StartRoutine(DelayChange(newState, delay));

    IEnumerator DelayChange(GameState newState, float delay)
    {
        yield return new WaitForSeconds(delay);
        ChangeState(newState);
    }

    IEnumerator MatchStart()
    {
        if (mist != null)
        {
            mist.RadiusThickness = 0f;
            mist.EmissionRate = 60f;
        }
        var upgrades = Services.Upgrades;
        if (upgrades != null) yield return StartRoutine(upgrades.ApplyUpgradeToPlayer());

        TotalEnemiesKilled = 0;
        StartRoutine(Services.Profile.HandleAdsPopup());
        Services.Menu?.DisableMenuUI();
        var hud = Services.Hud;
        if (hud != null)
        {
            hud.ShowCosts(UpgradeCost, RepairCost);
            hud.HideHighScore();
            hud.SlideSkillPanelsAway(() =>
            {
                var skills = Services.Skills;
                if (skills != null) skills.InitableSkillUI = true;
            });
            hud.EnableTutorialPanel();
            int tickets = Services.Profile.GetContinueTicketAmount();
            if (tickets < 1) hud.HideReviveButton();
            else hud.OfferRevive(tickets, ReviveWithTicket);
        }
        var wall = Wall;
        if (wall != null) wall.Heal(wall.maxHealth);
    }

    public void CheckForExp(int value)
    {
        var hud = Services.Hud;
        if (_width >= 6 && _height >= 6)
        {
            CurrentExp = RequiredExp;
            OnExpChanged?.Invoke(RequiredExp, RequiredExp);
            return;
        }
        CurrentExp += value;
        if (CurrentExp < RequiredExp)
        {
            OnExpChanged?.Invoke(CurrentExp, RequiredExp);
            hud?.TweenExpBar((float)CurrentExp / RequiredExp, 0.2f);
            return;
        }
        RequiredExp = (int)Math.Min((long)RequiredExp * ExpGrowth, int.MaxValue);
        CurrentExp = 0;
        UpgradeGrid();
        OnExpChanged?.Invoke(0, RequiredExp);
        hud?.TweenExpBar(0f, 0.8f);
    }

    public void UpgradeGrid()
    {
        if (_width > 5 && _height > 5) return;
        var box = player != null ? player.GetComponent<BoxCollider2D>() : null;
        if (box != null) box.Size = GrownWallColliderSize;
        Services.Skills?.MoveTheCrystal();
        AudioManager.Instance?.PlayBuyItemSFX();
        if (LevelUpEffect != null)
        {
            LevelUpEffect.Transform.LocalScale *= 1.2f;
            LevelUpEffect.Play();
        }
        sizeA += 2f;
        sizeB += 2f;
        radiusMist += 2.5f;
        if (mist != null)
        {
            mist.StartSize = new MinMax(sizeA, sizeB);
            mist.Radius = radiusMist;
        }
        if (player != null)
        {
            var s = player.Transform.LocalScale;
            player.Transform.LocalScale = new Vector3(s.X * 1.2f, s.Y * 1.2f, s.Z);
        }

        _width++;
        _height++;
        for (int x = 0; x < _width; x++) CreateNode(x, _height - 1);
        for (int y = 0; y < _height - 1; y++) CreateNode(_width - 1, y);

        if (player != null)
        {
            player.Transform.Position = new Vector3(BoardCentre, 0);
            var sr = player.GetComponent<SpriteRenderer>();
            int index = _width - 5;
            if (sr != null && index >= 0 && index < ListWallSprite.Count) sr.Sprite = ListWallSprite[index];
        }
        CreateBoardBackground();
        MoveCameraToCentre(1f);
        waveSpawner?.UpdateDistanceFromCamera();
        BoardGrown?.Invoke();
    }

    /// <summary>Raised after the board has grown.</summary>
    public event Action? BoardGrown;

    protected override void Update()
    {
        var hud = Services.Hud;
        var wall = Wall;
        if (hud != null && wall != null)
        {
            var (upgradeCost, repairCost) = hud.ParseCosts();
            hud.SetCostShine(wall.score >= upgradeCost, wall.score >= repairCost);
        }
        if (IsAllowToSmash)
        {
            HandTouchesToHammer();
            DestroyTower();
        }

        // A stopped clock (the pause panel) takes no moves either: a shift started then would hang until resume.
        if (!StartsInMenu && _state is not (GameState.Lose or GameState.Menu)) Record.Tick(Time.DeltaTime, wall, waveSpawner, blocks);

        bool accepting = AcceptsMoves;
        if (_swipeDetector != null) _swipeDetector.isWaiting = !accepting;
        TakeMoveKeys(accepting);
    }

    public void DestroyTower()
    {
        if (Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        // The hammer's own CANCEL button (or any HUD button) must not smash the tower under it.
        if (touch.Phase != TouchPhase.Began || EventSystem.IsTouchOwnedByUI(touch.FingerId)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        var world = cam.ScreenToWorldPoint(new Vector3(touch.Position, 0)).ToVector2();
        // The wall's collider spans the whole board, so look through everything at the point for a tower.
        _hammerHits.Clear();
        Physics2D.OverlapPoint(world, _hammerHits);
        Collider2D? hit = null;
        foreach (var c in _hammerHits)
            if (c.GameObject.CompareTag("Tower")) { hit = c; break; }
        if (hit == null) return;
        Smash(hit.GameObject);
    }

    /// <summary>The hammer comes down on this tower (chosen with the keys or the gamepad); only while it is armed.</summary>
    public void SmashTower(Block block)
    {
        if (!IsAllowToSmash || block == null || !blocks.Contains(block)) return;
        Smash(block.GameObject);
    }

    void Smash(GameObject tower)
    {
        AudioManager.Instance?.PlayHammerBreakSFX();
        var towerPos = tower.Transform.Position;
        if (SmashEffect != null)
            Instantiate(SmashEffect, new Vector3(towerPos.X, towerPos.Y - 0.1f, towerPos.Z), SmashEffect.Transform.Rotation);
        var block = tower.GetComponent<Block>();
        if (block != null) blocks.Remove(block);
        Destroy(tower);
        IsAllowToSmash = false;
        HammerCount--;
        Record.Hammered();
        Services.Hud?.HideHammerCancelButton();
        Services.Hud?.ShowHammerCount(HammerCount);
    }

    /// <summary>
    /// Scratch list for DestroyTower, reused between taps and therefore cleared before each query.
    /// </summary>
    readonly List<Collider2D> _hammerHits = new();

    /// <summary>
    /// The value is a running number whose parity picks the side: 1 and 3 go under the right wall,
    /// 2 and 4 under the left one, turned half round. It charges nothing; BuyRepairWithScore takes
    /// the price beforehand.
    /// </summary>
    public void BuyRepairSoldier(int value)
    {
        if (RepairSoldier == null || player == null) return;
        bool right = value % 2 == 1;
        var parent = right ? RightWall : LeftWall;
        var rotation = right ? Quaternion.Identity : Mathf.Euler(0, 180, 0);
        var go = Instantiate(RepairSoldier, player.Transform.Position, rotation, parent != null ? parent.Transform : null);
        var soldier = go.GetComponent<RepairSoldier>();
        if (soldier == null) return;
        soldier.IsRightLocation = !right;
        repairSoldiers.Add(soldier);
    }

    public void ContinueToPlay()
    {
        SetSystemsEnabled(true);
        AudioManager.Instance?.PlayUIClick();
        IsAddedCoin = false;
        Record.Revived();
        var wall = Wall;
        if (wall != null)
        {
            wall.ClearFire();
            wall.Heal(wall.maxHealth);
        }
        Services.Hud?.CloseLosePanel();
        Services.Hud?.HideReviveButton();
        // Back out of the defeat's close-up to the match's view, with the wall whole and no blood on the screen.
        _animationManager?.RestoreView();
        if (Explosion != null && player != null) Instantiate(Explosion, player.Transform.Position, Quaternion.Identity);
        AudioManager.Instance?.PlayBombSFX();
        if (towerShootSystem != null) towerShootSystem.SetActive(true);
        Services.Skills?.ShowOffer(true);
        ChangeState(GameState.WaitingInput);
    }

    void SetSystemsEnabled(bool on)
    {
        if (Services.Skills is { } skills) skills.IsEnable = on;
        if (Services.Artifacts is { } artifacts) artifacts.IsEnable = on;
    }

    void EndOfMatch()
    {
        if (towerShootSystem != null) towerShootSystem.SetActive(false);
        SetSystemsEnabled(false);
        Services.Skills?.ShowOffer(false);
        var wall = Wall;
        int score = wall != null ? wall.score : 0;
        var hud = Services.Hud;
        var profile = Services.Profile;

        bool firstLook = !IsAddedCoin;
        if (!IsAddedCoin)
        {
            Record.SeeBoard(blocks);
            Record.Take(wall);
            PrepareTowersToShatter();
            _animationManager?.ZoomAndShakeCamera();
            Services.Achievements?.UpdateKillEnemiesAchievement(TotalEnemiesKilled);

            var (gold, label) = GoldAward(score);
            int boost = Services.Artifacts?.GoldBoost ?? 1;
            Record.Paid(gold, score / Math.Max(1, GoldDivisor), Math.Max(1, boost));
            profile.AddGold(gold);
            hud?.ShowCoinEarn(label);
            AudioManager.Instance?.PlayLoseSFX();
            IsAddedCoin = true;
            hud?.ShowHighScore("Score: " + score, confetti: false);
        }

        bool newBest = score > profile.HighScore;
        if (firstLook) Record.Fell(score, newBest, waveSpawner != null ? waveSpawner.currentWaveNumber : 0);
        else if (newBest) Record.Fell(score, true, waveSpawner != null ? waveSpawner.currentWaveNumber : 0);
        if (score > profile.HighScore)
        {
            profile.HighScore = score;
            profile.SaveData();
            hud?.ShowHighScore("New High Score: " + score, confetti: true);
        }
    }

    /// <summary>The end-of-match gold: half the score (by default), times the gold multiplier when a card raises it.</summary>
    public (int Gold, string Label) GoldAward(int score) => GoldAward(score, GoldDivisor, Services.Artifacts?.GoldBoost ?? 1);

    /// <summary>The end-of-match gold for a score, a divisor and a gold multiplier; the label names a raised multiplier.</summary>
    public static (int Gold, string Label) GoldAward(int score, int divisor, int boost)
    {
        // Whole-number division drops the remainder: a score of 701 with divisor 2 gives 350, and
        // a boost of 2 makes it 700, labelled "700 (x2)". A divisor below 1 counts as 1.
        int half = score / Math.Max(1, divisor);
        if (boost >= 1)
        {
            // Multiplied as long and capped, so a large score cannot wrap round to negative gold.
            long gold = Math.Min((long)half * boost, int.MaxValue);
            return ((int)gold, boost > 1 ? $"{gold} (x{boost})" : gold.ToString());
        }
        // A boost of 0 or less is ignored rather than wiping out the award.
        return (half, half.ToString());
    }

    void PrepareTowersToShatter()
    {
        if (_animationManager == null) return;
        foreach (var block in blocks)
        {
            if (block == null || block.Transform.ChildCount == 0) continue;
            // The sprite is expected as the first child of the tile's first child; a tile built
            // otherwise is skipped and does not shatter.
            var first = block.Transform.GetChild(0);
            if (first.ChildCount == 0) continue;
            var sprite = first.GetChild(0).GameObject;
            var shatter = sprite.GetComponent<SpriteShatter>() ?? sprite.AddComponent<SpriteShatter>();
            shatter.Columns = 4; // about the 15 extra cut points the shatter is asked for
            shatter.Rows = 4;
            shatter.SortingOrder = 2;
            _animationManager.ExplodableList.Add(shatter);
        }
    }

    // ---- small accessors used across the match ----

    public void SetIsAllowToSmash(bool value) => IsAllowToSmash = value;
    public int GetHammerCount() => HammerCount;

    public void AddHammerCount(int n)
    {
        HammerCount = n;
        Services.Hud?.ShowHammerCount(n);
        Services.Hud?.CloseAdHammerPanel();
    }

    public void AddEnemiesKilled() => TotalEnemiesKilled++;
    public int getEnemiesKilled() => TotalEnemiesKilled;
    public GameState GetGameState() => _state;
    /// <summary>
    /// Reads the component on the tile template, not on a tile standing on the board.
    /// </summary>
    public Tower? GetTowerPrefab() => _blockPrefab != null ? _blockPrefab.GetComponent<Tower>() : null;
    public RepairSoldier? GetRepairSoldier() => RepairSoldier != null ? RepairSoldier.GetComponent<RepairSoldier>() : null;
    /// <summary>
    /// Hands out the live list, so a caller's changes to it also shift the number
    /// BuyRepairWithScore derives from its count.
    /// </summary>
    public List<RepairSoldier> GetRepairSoldierList() => repairSoldiers;
    public WaveSpawner? GetWaveSpawner() => waveSpawner;
    /// <summary>
    /// The board size in cells, which follows each growth.
    /// </summary>
    public Vector2 GetSafeZoneSize() => new(_width, _height);
}
