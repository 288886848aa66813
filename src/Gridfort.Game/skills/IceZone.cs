using System.Collections;
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Animation;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;
using Gridfort.Engine.Tweening;

namespace Gridfort;

/// <summary>
/// A burst of frost left by an ice bullet: freezes the enemies it covers the moment it appears. A frozen enemy
/// stands still with its animation stopped until it thaws; a second zone neither refreezes nor extends it.
/// </summary>
public sealed class IceZone : SkillBase
{
    public float freezeDuration = 1.5f;

    /// <summary>Shared by the copies of one template: what the ice skill wrote last.</summary>
    public ZoneSettings? settings;

    /// <summary>Frost sparkles thrown up when the zone bursts (optional).</summary>
    public ParticleSystem? frost;
    public int frostCount = 14;

    // One list for every zone of the thread (see the fire zone's): a blast fills and empties it.
    [ThreadStatic] static List<Collider2D>? s_covered;

    /// <summary>Writes the ice skill's current numbers; zones made from now on start with them.</summary>
    public void Init(float radius, float cooldown, float Duration)
    {
        this.radius = radius;
        CoolDown = cooldown;
        freezeDuration = Duration;
        Transform.LocalScale = new Vector3(radius, radius, radius);
        if (settings == null) return;
        settings.radius = radius;
        settings.CoolDown = cooldown;
        settings.freezeDuration = Duration;
    }

    protected override void OnEnable()
    {
        if (settings != null)
        {
            radius = settings.radius;
            CoolDown = settings.CoolDown;
            freezeDuration = settings.freezeDuration;
            Transform.LocalScale = new Vector3(radius, radius, radius);
        }
        // The pool switches a zone on where it last stood before placing it, and off again at once: freeze on the
        // first frame it stays on, where it really is.
        _blastPending = true;
    }

    bool _blastPending;

    /// <summary>How long the burst takes to settle from its flash into the pale patch, and how pale the patch is.</summary>
    public const float SettleSeconds = 0.6f, PatchAlpha = 0.3f;

    SpriteRenderer? _look;
    float _settled = float.PositiveInfinity;

    protected override void Awake() => _look = GetComponent<SpriteRenderer>();

    protected override void Update()
    {
        if (_blastPending)
        {
            _blastPending = false;
            Blast();
        }
        if (_settled > SettleSeconds || _look == null) return;
        // The flash fades over the frames from the blast's own on (OutQuad), as a tween of the look's alpha would.
        _settled += Time.DeltaTime;
        float t = Mathf.Clamp01(_settled / SettleSeconds);
        _look.Color = _look.Color.WithAlpha(Mathf.LerpUnclamped(1f, PatchAlpha, Easing.Evaluate(Ease.OutQuad, t)));
        if (t >= 1f) _settled = float.PositiveInfinity;
    }

    void Blast()
    {
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("ice zone enable");
        if (frost != null) frost.Emit(frostCount);
        // The burst flashes, then settles into a pale frost patch until the zone shrinks.
        if (_look != null)
        {
            _look.Color = _look.Color.WithAlpha(1f);
            _settled = 0f;
        }
        var covered = s_covered ??= new List<Collider2D>(256);
        Physics2D.OverlapCircle(Transform.Position.ToVector2(), radius, covered);
        MatchContext.Of(this).Audio.Value?.PlayIceBlastSFX();
        foreach (var c in covered)
        {
            if (c == null || !c.CompareTag("Enemy")) continue;
            if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("freeze enemy " + c.GameObject.Name);
            var go = c.GameObject;
            var freeze = _spareFreezes.Count > 0 ? _spareFreezes.Pop() : new Freeze(this);
            freeze.Begin(c.Transform, go.GetComponent<Rigidbody2D>(), go.GetComponentInChildren<Animator>(), freezeDuration);
            RunRoutine(freeze);
        }
        covered.Clear();
    }

    /// <summary>How long a thawing enemy takes to move again after its freeze ran out (the zone shrinks meanwhile).</summary>
    public const float ThawSeconds = 0.5f;

    // Freezes run on every blast: finished ones wait here to freeze the next enemy.
    readonly Stack<Freeze> _spareFreezes = new();

    /// <summary>
    /// One enemy's freeze: it stands still with its animation stopped and its shell shown for the freeze's duration,
    /// then for <see cref="ThawSeconds"/> more while the zone shrinks away (OutQuad), then it thaws. An enemy frozen
    /// already is left as it is. An enemy gone meanwhile is not thawed.
    /// </summary>
    sealed class Freeze(IceZone zone) : IEnumerator
    {
        Transform? _enemy;
        Rigidbody2D? _rb;
        Animator? _animator;
        EnemyAilment? _ailment;
        WaitForSeconds? _wait;
        float _waitSeconds;
        double _thawing;
        Vector3 _from;
        int _stage;

        public object? Current { get; private set; }

        public void Begin(Transform enemy, Rigidbody2D? rb, Animator? animator, float seconds)
        {
            (_enemy, _rb, _animator, _ailment) = (enemy, rb, animator, null);
            if (_wait is null || _waitSeconds != seconds)
            {
                _wait = new WaitForSeconds(seconds);
                _waitSeconds = seconds;
            }
            _stage = 0;
            Current = null;
        }

        public bool MoveNext()
        {
            switch (_stage)
            {
                case 0:
                    if (_animator == null || _animator.Speed == 0f) return Done();
                    _animator.Speed = 0f;
                    if (_rb != null) _rb.Constraints = RigidbodyConstraints2D.FreezeAll;
                    _ailment = EnemyAilment.Of(_enemy!.GameObject);
                    if (zone.SkillEffect != null) _ailment.ShowShell(zone.SkillEffect);
                    _ailment.SetFrozen(true);
                    _stage = 1;
                    Current = _wait;
                    return true;
                case 1:
                    if (_enemy == null) return Done();
                    _from = zone.Transform.LocalScale;
                    _thawing = 0;
                    _stage = 2;
                    Current = null;
                    return Thaw(); // the first step of the thaw comes in the frame the freeze ran out
                default:
                    return Thaw();
            }
        }

        bool Thaw()
        {
            _thawing += Time.DeltaTime;
            float t = (float)Math.Min(1.0, _thawing / ThawSeconds);
            zone.Transform.LocalScale = _from * (1f - Easing.Evaluate(Ease.OutQuad, t));
            if (_thawing < ThawSeconds) return true;
            if (_ailment != null) _ailment.HideShell();
            if (_enemy == null) return Done();
            if (_animator != null) _animator.Speed = 1f;
            if (_rb != null) _rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            if (_ailment != null) _ailment.SetFrozen(false);
            return Done();
        }

        bool Done()
        {
            (_enemy, _rb, _animator, _ailment) = (null, null, null, null);
            Current = null;
            zone._spareFreezes.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }
}
