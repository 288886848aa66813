using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort;

/// <summary>
/// The match of one host: its systems, the ones around it (<see cref="Services"/>), and the events every unit of a
/// kind reports into. Each host has its own, so two matches (a test beside another, or the simulator's matches on
/// every core) never see each other. A system claims its slot in <c>Awake</c> and frees it in <c>OnDestroy</c>; the
/// static accessors (<c>GameManager.Instance</c> and the like) read the slot of the current host, and scene objects
/// reach theirs through their own scene with <see cref="Of(Component)"/>.
/// </summary>
public sealed class MatchContext
{
    static readonly HostLocal<MatchContext> s_perHost = new(host => new MatchContext(host));

    MatchContext(GameHost host) => Host = host;

    public static MatchContext Of(GameHost host) => s_perHost.Of(host)!;

    /// <summary>The context of the host that holds <paramref name="c"/>.</summary>
    public static MatchContext Of(Component c) => Of(c.Host);

    /// <summary>The context of the host this thread runs.</summary>
    public static MatchContext Current => Of(GameHost.Current);

    public GameHost Host { get; }

    // ---- the match scene's systems (made fresh with every load of the scene) --------------------------------

    public SingletonSlot<GameManager> Director { get; } = new();
    public SingletonSlot<WaveSpawner> Waves { get; } = new();
    public SingletonSlot<EnemyManager> Enemies { get; } = new();
    public SingletonSlot<TowerShootSystem> Towers { get; } = new();
    public SingletonSlot<GamePlayUIManager> Hud { get; } = new();
    public SingletonSlot<CameraRigController> CameraRig { get; } = new();

    /// <summary>The loot box of the scene on show (the start screen's, or the match's that holds the catalogue).</summary>
    public SingletonSlot<GachaManager> LootBox { get; } = new();

    // ---- long-lived managers (kept across scene loads of this host) -----------------------------------------

    public SingletonSlot<AudioManager> Audio { get; } = new();

    /// <summary>The systems that live outside the match core (HUD, profile, shop, skills, artifacts, menu, achievements).</summary>
    public MatchServices Services { get; } = new();

    /// <summary>True while a recording is played back: the match shows, but nothing of it is the player's.</summary>
    public bool IsReplay { get; set; }

    /// <summary>Whether the match scene gets the debug keys (the program's --debug).</summary>
    public bool DebugKeys { get; set; }

    // ---- what every unit of a kind reports ----------------------------------------------------------------------

    /// <summary>Raised when an enemy dies (killed, or blown up at the wall).</summary>
    public event Action<LiteEnemy>? EnemyDied;

    /// <summary>Raised when a hit kills an enemy (the HUD's enemy icon jolts).</summary>
    public event Action? EnemyKilled;

    /// <summary>Raised when a repair soldier dies.</summary>
    public event Action<RepairSoldier>? SoldierDied;

    /// <summary>Raised when an enemy of the arena kit dies.</summary>
    public event Action<Enemy>? ArenaEnemyDied;

    internal bool HasEnemyKilledHandlers => EnemyKilled is not null;

    internal void RaiseEnemyDied(LiteEnemy enemy) => EnemyDied?.Invoke(enemy);
    internal void RaiseEnemyKilled() => EnemyKilled?.Invoke();
    internal void RaiseSoldierDied(RepairSoldier soldier) => SoldierDied?.Invoke(soldier);
    internal void RaiseArenaEnemyDied(Enemy enemy) => ArenaEnemyDied?.Invoke(enemy);
}
