using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>
/// The enemy unit of the match. It has no per-frame code: the enemy manager advances its timers in a batch job and
/// hands the results back; the unit reacts to state changes through its own enter and exit events.
/// </summary>
public abstract class LiteEnemy : UnitBase
{
    public const float SPAWN_TIME = 1f;

    public int attackDamage = 10;
    public float recoveryTime = 1f;
    public float chargeDuration = 1f;
    public Transform? attackPoint;
    public GameObject? deathEffect;
    public GameObject? hitEffect;
    public LayerMask obstaclesMask;
    public LayerMask attackMask = -1;

    public event Action<EnemyState>? OnEnemyStateEnter;
    public event Action<EnemyState>? OnEnemyStateExit;

    [NotConfigured] public EnemyState enemyState = EnemyState.Spawning;
    public int score = 10;

    /// <summary>The kind's id in the content (runner, brute...), for the match's kills by kind.</summary>
    public string kind = "";
    [NotConfigured] public EnemyState previousState;
    [NotConfigured] public Transform? playerTransform;
    [NotConfigured] public EnemyAnimations? enemyAnimations;
    [NotConfigured] public bool isFacingRight;
    [NotConfigured] public Vector2 attackDir;
    [NotConfigured] public float remainingSpawnTime, remainingAttackTime, remainingChargeTime, remainingRecoveryTime, remainingStunnedTime;
    [NotConfigured] public bool isDead;
    [NotConfigured] public Vector2 direction;
    [NotConfigured] public Flasher? flasher;

    EnemyHealthBar? _healthBar;
    MatchContext? _match;

    /// <summary>The match this unit belongs to (its host's).</summary>
    public MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        base.Awake();
        OnEnemyStateEnter += OnSpawningStateEnter;
        OnEnemyStateEnter += OnMovingStateEnter;
        OnEnemyStateEnter += OnChargeStateEnter;
        OnEnemyStateEnter += OnAttackStateEnter;
        OnEnemyStateEnter += OnRecoveryStateEnter;
        OnEnemyStateEnter += OnStunnedStateEnter;
        OnEnemyStateExit += OnIdleStateExit;
        enemyAnimations = GetComponent<EnemyAnimations>();
        flasher = GetComponent<Flasher>();
        _healthBar = GetComponentInChildren<EnemyHealthBar>(includeInactive: true);
    }

    protected override void Start()
    {
        var wall = Match.Director.Value?.player;
        playerTransform = wall != null ? wall.Transform : null;
        base.Start();
        LookAtPlayer();
    }

    protected override void OnDestroy()
    {
        OnEnemyStateEnter -= OnSpawningStateEnter;
        OnEnemyStateEnter -= OnMovingStateEnter;
        OnEnemyStateEnter -= OnChargeStateEnter;
        OnEnemyStateEnter -= OnAttackStateEnter;
        OnEnemyStateEnter -= OnRecoveryStateEnter;
        OnEnemyStateEnter -= OnStunnedStateEnter;
        OnEnemyStateExit -= OnIdleStateExit;
    }

    public void SetEnemyState(EnemyState newState)
    {
        if (newState == enemyState) return;
        previousState = enemyState;
        OnEnemyStateExit?.Invoke(enemyState);
        enemyState = newState;
        OnEnemyStateEnter?.Invoke(newState);
    }

    /// <summary>Faces the wall along x; the art faces left at rotation 0.</summary>
    public void LookAtPlayer()
    {
        if (playerTransform == null) return;
        if (UnitActions.FaceAlongX(Transform, Transform.Position.X, playerTransform.Position.X, ref isFacingRight)) KeepBarReadable();
    }

    /// <summary>The turn mirrors the unit; turn its health bar back so its fill and count still read left to right.</summary>
    void KeepBarReadable()
    {
        var root = _healthBar != null ? _healthBar.barRoot : null;
        if (root != null) root.Transform.LocalRotation = isFacingRight ? UnitActions.HalfTurn : Quaternion.Identity;
    }

    public void PlayAnimation(EnemyState state) => enemyAnimations?.PlayAnimationBasedOnState(state, isDead);

    public LiteEnemyData GetLiteEnemyData()
    {
        // The transform holds the body's pose since the last step (and any teleport since): no trip into the body.
        var pos = Transform.Position.ToVector2();
        return new LiteEnemyData
        {
            deltaTime = Time.DeltaTime,
            fixedDeltaTime = Time.FixedDeltaTime,
            remainingSpawnTime = remainingSpawnTime,
            remainingAttackTime = remainingAttackTime,
            remainingChargeTime = remainingChargeTime,
            remainingRecoveryTime = remainingRecoveryTime,
            remainingStunnedTime = remainingStunnedTime,
            chargeDuration = chargeDuration,
            animationAttackLength = enemyAnimations != null ? enemyAnimations.GetAnimationLength("attack") : 0f,
            recoveryTime = recoveryTime,
            enemyState = (int)enemyState,
            isDead = isDead,
            triggerNewState = false,
            direction = Vector2.Zero,
            position = pos,
            newPosition = pos,
            movementSpeed = movementSpeed,
        };
    }

    public void UpdateRemainingEnemyData(in LiteEnemyData data)
    {
        remainingSpawnTime = data.remainingSpawnTime;
        remainingAttackTime = data.remainingAttackTime;
        remainingChargeTime = data.remainingChargeTime;
        remainingRecoveryTime = data.remainingRecoveryTime;
        remainingStunnedTime = data.remainingStunnedTime;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Player")) SetEnemyState(EnemyState.Charging);
    }

    protected override void OnCollisionExit2D(Collision2D collision)
    {
        if (collision.GameObject.CompareTag("Player")) SetEnemyState(EnemyState.Moving);
    }

    public override void TakeDamage(IncomingDamage incomingDamage)
    {
        // A dead unit lingers a moment before it is destroyed: a burn or a bullet landing then must not kill it again.
        if (_finished || isDead || enemyState == EnemyState.Spawning) return;
        int before = currentHealth;
        currentHealth -= incomingDamage.ProcessDamage();
        _healthBar?.DisplayHealth(currentHealth, maxHealth);
        var director = Match.Director.Value;
        director?.Record.AddDamage(incomingDamage.source, before - Math.Max(0, currentHealth));
        if (currentHealth < 1)
        {
            _finished = true;
            Match.RaiseEnemyKilled();
            director?.AddEnemiesKilled();
            director?.Record.AddKill(kind);
            Die();
            return;
        }
        flasher?.Flash(Color.White, 0.2f);
    }

    /// <summary>
    /// Set once the unit is killed or has blown itself up; hits after that change nothing. (The exploder never sets
    /// <see cref="isDead"/>, so this is the mark both kinds share.)
    /// </summary>
    bool _finished;

    /// <summary>Marks the unit as done with: from now on hits are ignored.</summary>
    protected void MarkFinished() => _finished = true;

    public override void Die()
    {
        isDead = true;
        flasher?.Flash(Color.White, 0.2f);
        Match.RaiseEnemyDied(this);
        UnitActions.PooledEffect(deathEffect, Transform.Position, 2f);
        Destroy(GameObject, 0.1f);
    }

    protected virtual void OnSpawningStateEnter(EnemyState state) { }
    protected virtual void OnIdleStateExit(EnemyState state) { }
    protected virtual void OnMovingStateEnter(EnemyState state) { }
    protected virtual void OnChargeStateEnter(EnemyState state) { }
    protected virtual void OnAttackStateEnter(EnemyState state) { }
    protected virtual void OnRecoveryStateEnter(EnemyState state) { }
    protected virtual void OnStunnedStateEnter(EnemyState state) { }
}
