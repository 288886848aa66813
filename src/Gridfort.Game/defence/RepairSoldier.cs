/*
 * Drives a wall soldier through a state machine that alternates between wandering and healing the
 * wall. Update counts down the timer or takes the walking step of the current state and calls
 * SetSoldierState, whose exit and enter events run the handlers subscribed in Awake. Leaving Idle,
 * ChooseWhereToGo picks a repair marker or a random spot. At a marker the soldier cycles through
 * Charging, Repairing and Recovering until the wall is whole, then goes back to Idle; the healing
 * itself happens on entering Repairing.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Animation;

namespace Gridfort;

/// <summary>
/// A soldier on the wall: wanders while the wall is whole, and as soon as it is damaged walks to the nearest repair
/// marker of its side and heals it at a steady rhythm. Soldiers can't be hurt.
/// </summary>
public sealed class RepairSoldier : UnitBase
{
    public int HealAmount = 10;
    public float recoveryTime = 1f;
    public float chargeDuration = 1f;
    public float wanderSpeed = 1f;
    public float repairSpeed = 2.5f;
    public float idleTime = 0.5f;
    public float spawnTime = 1f;
    /// <summary>
    /// Time spent in Repairing after the heal, which is applied on entry and not at the end.
    /// </summary>
    public float repairTime = 0.35f;
    public Transform? attackPoint;
    public GameObject? HealEffect;
    public GameObject? deathEffect;
    [NotConfigured] public RepairSoldierState repairSoldierState = RepairSoldierState.Spawning;
    [NotConfigured] public RepairSoldierState previousState;

    public event Action<RepairSoldierState>? OnEnemyStateEnter;
    public event Action<RepairSoldierState>? OnEnemyStateExit;

    [NotConfigured] public Transform? playerTransform;
    /// <summary>
    /// Target of the current walk. It is a local position while Moving and a world position while
    /// MovingToRepairLocation, so each state must read and write the matching transform property.
    /// </summary>
    [NotConfigured] public Vector3 movePosition;
    [NotConfigured] public bool IsRightLocation;
    [NotConfigured] public bool isFacingRight;
    /// <summary>
    /// Refreshed at the top of every Update, before the state logic reads it.
    /// </summary>
    [NotConfigured] public bool AllowToFix;
    [NotConfigured] public float remainingSpawnTime, remainingIdleTime = 0.5f, remainingChargeTime, remainingAttackTime, remainingRecoveryTime;
    [NotConfigured] public bool isDead;

    Animator? _animator;
    MatchContext? _match;
    MatchContext Match => _match ??= MatchContext.Of(this);

    protected override void Awake()
    {
        base.Awake();
        _animator = GetComponentInChildren<Animator>(includeInactive: true);
        // Every handler receives every state and filters for its own, so the order of subscription
        // doesn't matter.
        OnEnemyStateEnter += MovingEnter;
        OnEnemyStateEnter += RecoveringEnter;
        OnEnemyStateEnter += SpawningEnter;
        OnEnemyStateEnter += RepairingEnter;
        OnEnemyStateEnter += MovingToRepairEnter;
        OnEnemyStateExit += IdleExit;
    }

    protected override void OnDestroy()
    {
        OnEnemyStateEnter -= MovingEnter;
        OnEnemyStateEnter -= RecoveringEnter;
        OnEnemyStateEnter -= SpawningEnter;
        OnEnemyStateEnter -= RepairingEnter;
        OnEnemyStateEnter -= MovingToRepairEnter;
        OnEnemyStateExit -= IdleExit;
    }

    protected override void Start()
    {
        base.Start();
        var wall = Match.Director.Value?.player;
        playerTransform = wall != null ? wall.Transform : null;
        currentHealth = 999999999;
    }

    public void SetSoldierState(RepairSoldierState newState)
    {
        // Setting the current state again raises no events, so it can't be used to restart a
        // state's timer.
        if (newState == repairSoldierState) return;
        previousState = repairSoldierState;
        // Exit handlers still see the old state in repairSoldierState; enter handlers see the new
        // one, with the old one in previousState.
        OnEnemyStateExit?.Invoke(repairSoldierState);
        repairSoldierState = newState;
        OnEnemyStateEnter?.Invoke(newState);
    }

    /// <summary>Faces <see cref="movePosition"/> along x.</summary>
    public void LookAtPlayer()
    {
        // Unlike the enemies, the soldier sets its turn whenever x differs (it may start turned by its placement).
        float x = Transform.LocalPosition.X;
        // With equal x there is no side to face, so the last turn is kept. Unturned, the soldier
        // faces left.
        if (x == movePosition.X) return;
        isFacingRight = x < movePosition.X;
        Transform.LocalRotation = isFacingRight ? UnitActions.HalfTurn : Quaternion.Identity;
    }

    /// <summary>
    /// Multiplies the current amount, so calls add up: 2 and then 3 turn a HealAmount of 10 into
    /// 60.
    /// </summary>
    public void SetHealMultiplier(int Multiplier) => HealAmount *= Multiplier;

    /// <summary>
    /// Only shows the effect; the wall's health is changed in RepairingEnter.
    /// </summary>
    public void DetectAttackHit() => SpawnEffectAt(attackPoint != null ? attackPoint.Position : Transform.Position);

    public void SpawnHealEffect() => SpawnEffectAt(Transform.Position);

    void SpawnEffectAt(Vector3 at) => UnitActions.PooledEffect(HealEffect, at, 1f);

    public override void TakeDamage(IncomingDamage incomingDamage) { }

    public override void Die()
    {
        isDead = true;
        // Raised while the object still exists and isDead is already set; destruction follows 0.1
        // s later.
        Match.RaiseSoldierDied(this);
        UnitActions.PooledEffect(deathEffect, Transform.Position, 2f);
        Destroy(GameObject, 0.1f);
    }

    Player? Wall => Match.Director.Value?.Wall;

    protected override void Update()
    {
        var wall = Wall;
        // Without a wall this is false, so the soldier just wanders.
        AllowToFix = wall != null && wall.currentHealth < wall.maxHealth;
        float dt = Time.DeltaTime;
        switch (repairSoldierState)
        {
            case RepairSoldierState.Spawning:
                remainingSpawnTime -= dt;
                if (remainingSpawnTime <= 0) SetSoldierState(RepairSoldierState.Idle);
                break;
            case RepairSoldierState.Idle:
                Play("idle");
                remainingIdleTime -= dt;
                if (remainingIdleTime <= 0)
                {
                    // Reloaded here because no enter or exit handler does it; the next Idle then
                    // waits the full idleTime.
                    remainingIdleTime = idleTime;
                    ChooseWhereToGo();
                }
                break;
            case RepairSoldierState.Moving:
            {
                var local = Transform.LocalPosition;
                var next = Step(new Vector2(local.X, local.Y), new Vector2(movePosition.X, movePosition.Y), movementSpeed * dt);
                Transform.LocalPosition = new Vector3(next, 0);
                LookAtPlayer();
                Play("move");
                // Exact comparison works because Step returns the target itself on the last step,
                // without rounding.
                if (next.X == movePosition.X && next.Y == movePosition.Y) SetSoldierState(RepairSoldierState.Idle);
                break;
            }
            case RepairSoldierState.MovingToRepairLocation:
            {
                var world = Transform.Position;
                var next = Step(new Vector2(world.X, world.Y), new Vector2(movePosition.X, movePosition.Y), movementSpeed * dt);
                Transform.Position = new Vector3(next, 0);
                LookAtPlayer();
                Play("move");
                if (next.X == movePosition.X && next.Y == movePosition.Y)
                {
                    SetSoldierState(RepairSoldierState.Charging);
                    // Only arrival loads the charge time. Coming back from Recovering it is
                    // already at or below zero, so Charging then ends on the next Update, and with
                    // the default times heals repeat roughly every 0.35 + 1 = 1.35 s.
                    remainingChargeTime = chargeDuration;
                }
                break;
            }
            case RepairSoldierState.Charging:
                remainingChargeTime -= dt;
                if (remainingChargeTime <= 0) SetSoldierState(RepairSoldierState.Repairing);
                break;
            case RepairSoldierState.Repairing:
                remainingAttackTime -= dt;
                if (remainingAttackTime <= 0) SetSoldierState(RepairSoldierState.Recovering);
                break;
            case RepairSoldierState.Recovering:
                remainingRecoveryTime -= dt;
                // While the wall is still damaged the soldier stays at its marker and heals again;
                // otherwise Idle chooses a new target.
                if (remainingRecoveryTime <= 0) SetSoldierState(AllowToFix ? RepairSoldierState.Charging : RepairSoldierState.Idle);
                break;
        }
    }

    /// <summary>
    /// Moves at most maxDelta towards the target and never past it: from (0, 0) to (3, 4) with
    /// maxDelta 1 gives (0.6, 0.8). A zero length returns the target before the division.
    /// </summary>
    static Vector2 Step(Vector2 from, Vector2 to, float maxDelta)
    {
        var d = to - from;
        float len = d.Length();
        return len <= maxDelta || len == 0f ? to : from + d / len * maxDelta;
    }

    /// <summary>
    /// Sets the target and speed before changing state, so the walk starts with both in place. If
    /// the wall is damaged but its side has no usable marker, it falls through to wandering and
    /// tries again after the next Idle.
    /// </summary>
    void ChooseWhereToGo()
    {
        if (AllowToFix)
        {
            var gm = Match.Director.Value;
            var markers = gm == null ? null : IsRightLocation ? gm.RepairLocationsRight : gm.RepairLocationsLeft;
            GameObject? nearest = null;
            float best = float.PositiveInfinity;
            if (markers != null)
            {
                foreach (var m in markers)
                {
                    if (m == null) continue;
                    float d = Vector3.Distance(m.Transform.Position, Transform.Position);
                    // The strict comparison keeps the earlier marker when two are equally far.
                    if (d < best) { best = d; nearest = m; }
                }
            }
            if (nearest != null)
            {
                movePosition = nearest.Transform.Position;
                movementSpeed = repairSpeed;
                SetSoldierState(RepairSoldierState.MovingToRepairLocation);
                return;
            }
        }
        // A local offset within a narrow, tall strip around the parent's origin, 0.4 wide and 4
        // high.
        movePosition = new Vector3(GameRandom.Range(-0.2f, 0.2f), GameRandom.Range(-2f, 2f), 0);
        movementSpeed = wanderSpeed;
        SetSoldierState(RepairSoldierState.Moving);
    }

    /// <summary>Plays a looping state unless it already plays.</summary>
    void Play(string state)
    {
        // Update asks for the same state every frame, so the name check keeps the animation from
        // being started over each time.
        if (_animator != null && _animator.CurrentState?.Name != state) _animator.Play(state);
    }

    void SpawningEnter(RepairSoldierState s) { if (s == RepairSoldierState.Spawning) remainingSpawnTime = spawnTime; }
    void MovingEnter(RepairSoldierState s) { }
    void MovingToRepairEnter(RepairSoldierState s) { }
    void IdleExit(RepairSoldierState s) { }
    void RecoveringEnter(RepairSoldierState s) { if (s == RepairSoldierState.Recovering) remainingRecoveryTime = recoveryTime; }

    void RepairingEnter(RepairSoldierState s)
    {
        if (s != RepairSoldierState.Repairing) return;
        var gm = Match.Director.Value;
        // A lost match must not raise the wall's health from zero. The attack timer isn't loaded
        // either, so Repairing ends on the next Update.
        if (gm != null && gm.GetGameState() == GameState.Lose) return;
        // Called directly instead of through Play, so each heal requests the attack animation even
        // if that state is still current from the last one.
        _animator?.Play("attack");
        // Heal caps the health at the maximum and raises the event that the wall's listeners
        // follow.
        Wall?.Heal(HealAmount);
        remainingAttackTime = repairTime;
        LookAtPlayer();
    }
}
