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

    readonly List<Collider2D> _covered = new(32);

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

    protected override void Update()
    {
        if (!_blastPending) return;
        _blastPending = false;
        Blast();
    }

    void Blast()
    {
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("ice zone enable");
        if (frost != null) frost.Emit(frostCount);
        // The burst flashes, then settles into a pale frost patch until the zone shrinks.
        var look = GetComponent<SpriteRenderer>();
        if (look != null)
        {
            look.Color = look.Color.WithAlpha(1f);
            Tween.Fade(() => look.Color, c => look.Color = c, 0.3f, 0.6f).SetTarget(look);
        }
        Physics2D.OverlapCircle(Transform.Position.ToVector2(), radius, _covered);
        MatchContext.Of(this).Audio.Value?.PlayIceBlastSFX();
        foreach (var c in _covered)
        {
            if (c == null || !c.CompareTag("Enemy")) continue;
            if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("freeze enemy " + c.GameObject.Name);
            var go = c.GameObject;
            StartRoutine(Freeze(c.Transform, go.GetComponent<Rigidbody2D>(), go.GetComponentInChildren<Animator>()));
        }
        _covered.Clear();
    }

    IEnumerator Freeze(Transform enemy, Rigidbody2D? rb, Animator? animator)
    {
        if (animator == null || animator.Speed == 0f) yield break;
        animator.Speed = 0f;
        if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezeAll;
        GameObject? shape = null;
        if (SkillEffect != null)
        {
            shape = Instantiate(SkillEffect, enemy);
            shape.Transform.LocalPosition = new Vector3(0f, 0.5f, 0f);
            shape.Transform.LocalScale = new Vector3(0.8f, 0.8f, 0.8f);
        }
        var ailment = EnemyAilment.Of(enemy.GameObject);
        ailment.SetFrozen(true);
        yield return new WaitForSeconds(freezeDuration);
        if (enemy == null) yield break;
        Transform.TweenScale(0f, 0.5f).OnComplete(() =>
        {
            if (shape != null) Destroy(shape);
            if (enemy == null) return;
            if (animator != null) animator.Speed = 1f;
            if (rb != null) rb.Constraints = RigidbodyConstraints2D.FreezeRotation;
            if (ailment != null) ailment.SetFrozen(false);
        });
    }
}
