/*
 * Runs an enemy as a timed state machine that advances itself once per frame. Update picks the
 * handler of the current state; most handlers run a timer down and then ask SetEnemyState for the
 * next state. SetEnemyState raises the exit and enter events, and the enter handlers subscribed in
 * Awake load the timer the new state will run down. Touching an object tagged "Player" starts the
 * charge, attack, recover cycle, which leads back to walking. TakeDamage works beside the states
 * and ends in Die once health is used up.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// The self-driven enemy: the same states as <see cref="LiteEnemy"/>, advanced by its own per-frame update instead
/// of the batch job. Kept for kinds that need their own logic; the match's kinds use the lite unit.
/// </summary>
public abstract class Enemy : UnitBase
{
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
    [NotConfigured] public EnemyState previousState;
    [NotConfigured] public Transform? playerTransform;
    [NotConfigured] public EnemyAnimations? enemyAnimations;
    [NotConfigured] public bool isFacingRight;
    [NotConfigured] public Vector2 attackDir;
    /// <summary>
    /// An enter handler loads the timer of its state, and only the current state's timer runs down.
    /// </summary>
    [NotConfigured] public float remainingSpawnTime, remainingAttackTime, remainingChargeTime, remainingRecoveryTime, remainingStunnedTime;
    [NotConfigured] public bool isDead;
    [NotConfigured] public Flasher? flasher;

    static readonly Color Grey = new(0.5f, 0.5f, 0.5f, 1f);

    protected override void Awake()
    {
        // The base sets rb, which HandleMovingState needs. Each enter event then reaches all six
        // enter handlers, so a handler with a body must check the state it is given.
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
    }

    protected override void Start()
    {
        // Without a wall playerTransform stays null: the unit then neither walks nor turns, and
        // attackDir keeps its value.
        var wall = GameManager.Instance?.player;
        playerTransform = wall != null ? wall.Transform : null;
        base.Start();
    }

    /// <summary>
    /// Mirrors the subscriptions in Awake; a handler added there has to be removed here too.
    /// </summary>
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
        // Asking for the current state changes nothing, so a repeated request can't reload a
        // running timer.
        if (newState == enemyState) return;
        previousState = enemyState;
        // Exit handlers run while enemyState still holds the old state; enter handlers run once it
        // holds the new one.
        OnEnemyStateExit?.Invoke(enemyState);
        enemyState = newState;
        OnEnemyStateEnter?.Invoke(newState);
    }

    public void LookAtPlayer()
    {
        if (playerTransform == null) return;
        UnitActions.FaceAlongX(Transform, Transform.Position.X, playerTransform.Position.X, ref isFacingRight);
    }

    protected override void Update()
    {
        // Ctrl+X kills the unit, a debug key like the others: only with --debug, never for a player.
        if (Input.ControlHeld && Input.GetKeyDown(Key.X) && MatchContext.Of(this).DebugKeys) Die();
        // Chosen before the switch, so a state change made by a handler below shows in the
        // animation from the next Update.
        enemyAnimations?.PlayAnimationBasedOnState(enemyState, isDead);
        switch (enemyState)
        {
            case EnemyState.Spawning: HandleSpawningState(); break;
            case EnemyState.Idle: HandleIdleState(); break;
            case EnemyState.Moving: HandleMovingState(); break;
            case EnemyState.Charging: HandleChargingState(); break;
            case EnemyState.Attacking: HandleAttackingState(); break;
            case EnemyState.Recovering: HandleRecoveringState(); break;
            case EnemyState.Stunned: HandleStunnedState(); break;
        }
    }

    /// <summary>
    /// Takes the timer by reference and returns true on the tick that brings it to zero or below. A
    /// timer of 1 with frames of 0.25 ends on the fourth tick; one already at 0 ends on the first.
    /// </summary>
    bool CountDown(ref float timer)
    {
        timer -= Time.DeltaTime;
        return timer <= 0f;
    }

    protected virtual void HandleSpawningState() { if (CountDown(ref remainingSpawnTime)) SetEnemyState(EnemyState.Idle); }
    /// <summary>
    /// Idle has no timer: it lasts until the next Update, which moves the unit on.
    /// </summary>
    protected virtual void HandleIdleState() => SetEnemyState(EnemyState.Moving);

    protected virtual void HandleMovingState()
    {
        if (rb == null || playerTransform == null) return;
        var to = playerTransform.Position.ToVector2() - rb.Position;
        // Normalizing a zero vector gives NaN, which would spoil the body's position; a unit on
        // its target gets no direction and stays put.
        var dir = to.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(to);
        rb.MovePosition(rb.Position + dir * (movementSpeed * Time.FixedDeltaTime));
    }

    protected virtual void HandleChargingState() { if (CountDown(ref remainingChargeTime)) SetEnemyState(EnemyState.Attacking); }
    protected virtual void HandleAttackingState() { if (CountDown(ref remainingAttackTime)) SetEnemyState(EnemyState.Recovering); }
    protected virtual void HandleRecoveringState() { if (CountDown(ref remainingRecoveryTime)) SetEnemyState(EnemyState.Moving); }
    protected virtual void HandleStunnedState() { if (CountDown(ref remainingStunnedTime)) SetEnemyState(EnemyState.Moving); }

    protected virtual void OnSpawningStateEnter(EnemyState state)
    {
        if (state != EnemyState.Spawning) return;
        remainingSpawnTime = 1f;
        flasher?.FadeInSprite(1f);
        flasher?.Flash(Grey, 1f);
    }

    /// <summary>
    /// Already subscribed in Awake, so a subclass only overrides these and must not subscribe them
    /// again.
    /// </summary>
    protected virtual void OnIdleStateExit(EnemyState state) { }
    protected virtual void OnMovingStateEnter(EnemyState state) { }

    protected virtual void OnChargeStateEnter(EnemyState state)
    {
        if (state != EnemyState.Charging) return;
        remainingChargeTime = chargeDuration;
        LookAtPlayer();
    }

    protected virtual void OnAttackStateEnter(EnemyState state)
    {
        if (state != EnemyState.Attacking) return;
        if (attackPoint != null && playerTransform != null)
        {
            // Aimed from the attack point, not the unit's centre, and fixed on entry: attackDir
            // doesn't follow the target during the attack.
            var to = playerTransform.Position.ToVector2() - attackPoint.Position.ToVector2();
            attackDir = to.Length() < 0.00001f ? Vector2.Zero : Vector2.Normalize(to);
        }
        // The attack lasts as long as its clip. Without animations the time is 0, and the next
        // attacking tick goes straight to recovery.
        remainingAttackTime = enemyAnimations != null ? enemyAnimations.GetAnimationLength("attack") : 0f;
        LookAtPlayer();
    }

    protected virtual void OnRecoveryStateEnter(EnemyState state)
    {
        if (state == EnemyState.Recovering) remainingRecoveryTime = recoveryTime;
    }

    protected virtual void OnStunnedStateEnter(EnemyState state)
    {
        if (state == EnemyState.Stunned) remainingStunnedTime = 0f;
    }

    protected override void OnCollisionEnter2D(Collision2D collision)
    {
        // Contact interrupts whichever state the unit is in; while it is already charging, the
        // request is ignored and the charge keeps its remaining time.
        if (collision.GameObject.CompareTag("Player")) SetEnemyState(EnemyState.Charging);
    }

    public override void TakeDamage(IncomingDamage incomingDamage)
    {
        // A spawning unit ignores hits entirely: no health lost, no effect, no flash.
        if (enemyState == EnemyState.Spawning) return;
        currentHealth -= incomingDamage.ProcessDamage();
        var pool = ObjectPooling.Instance;
        if (hitEffect != null && pool != null)
        {
            var centre = Transform.Position.ToVector2();
            GameObject fx;
            if (incomingDamage.collision != null)
            {
                var p = incomingDamage.collision.ClosestPoint(centre);
                float angle = Mathf.AngleDeg(centre - p);
                // The effect sits at the collider's point closest to the unit and is turned along
                // the line from there to the unit's centre; an angle that isn't finite becomes 0.
                fx = pool.InstantiatePooledObject(hitEffect, new Vector3(p, 0), Mathf.RotationZ(float.IsFinite(angle) ? angle : 0f));
            }
            else fx = pool.InstantiatePooledObject(hitEffect, Transform.Position, Quaternion.Identity);
            pool.Release(fx, 0.5f);
        }
        // Health is a whole number, so below 1 means zero or less: 10 health minus 10 damage
        // kills, minus 9 leaves 1 and only flashes.
        if (currentHealth < 1) Die();
        else flasher?.Flash(Color.White, 0.2f);
    }

    public override void Die()
    {
        isDead = true;
        flasher?.Flash(Color.White, 0.2f);
        // Raised before the delayed Destroy, so listeners receive a unit whose object still
        // exists. During that 0.1 delay isDead is what tells the animation choice in Update that
        // the unit has died.
        MatchContext.Of(this).RaiseArenaEnemyDied(this);
        UnitActions.PooledEffect(deathEffect, Transform.Position, 2f);
        Destroy(GameObject, 0.1f);
    }
}
