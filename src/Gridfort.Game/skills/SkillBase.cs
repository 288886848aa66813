using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Timing;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// Base of every skill object (and of the zones the bullet skills leave). A skill at level 0 is in the roster and
/// does nothing; every drive checks the level first. Skills hurt only through <see cref="IDamageable"/>.
/// </summary>
public abstract class SkillBase : Behaviour
{
    /// <summary>What the skill creates or shows: a skill bullet, a strike visual, an ice shape...</summary>
    public GameObject? SkillEffect;
    public float radius = 1f;
    public int Damage;
    public int Damagemultiple = 1;
    public float BaseCooldownSkillUpgrade = 0.2f;
    public float CoolDown;
    public bool AbleToUse = true;
    public float DamageInterval;
    [NotConfigured] public float DamageIntervalTimer;
    [NotConfigured] public IncomingDamage? incomingDamage;
    [NotConfigured] public int currentLevel;
    public Skill skill;

    public static readonly Color CoolingGrey = new(0.5f, 0.5f, 0.5f, 1f);

    /// <summary>The start step: a damage record of <see cref="Damage"/> with no critical chance.</summary>
    protected override void Start() => incomingDamage = new IncomingDamage(Damage, 0f, 0f) { source = MatchRecord.SourceOf(skill) };

    public int GetCurrentLevel() => currentLevel;

    public void ApplyCooldown(int value) => CoolDown -= BaseCooldownSkillUpgrade * value;

    public void ApplyRadius(int value) => radius = (float)(radius * Math.Pow((double)1.2f, value));

    /// <summary>
    /// A picked card: the level goes up, the top level swaps in <see cref="SkillSO.MaxSkillPrefab"/> and tells the
    /// achievements, and the offer slides away. Every skill calls this first and then changes its own numbers.
    /// </summary>
    public virtual void LevelUp(SkillSO skillSO)
    {
        var match = MatchContext.Of(this);
        match.Audio.Value?.PlaySkillUpgradeSFX();
        currentLevel++;
        if (currentLevel == skillSO.MaxLevel)
        {
            if (skillSO.MaxSkillPrefab != null) SkillEffect = skillSO.MaxSkillPrefab;
            // A build or scene without the achievements carries on without them.
            match.Services.Achievements?.SkillMaxed(skill.ToString());
        }
        SkillManager.Of(Host)?.CloseOffer();
    }

    /// <summary>True when the pick just made reached the top level (call after <see cref="LevelUp"/>'s base).</summary>
    protected bool IsTopLevel(SkillSO skillSO) => currentLevel >= skillSO.MaxLevel;

    /// <summary>Loads the next shot of every tower on the board with <see cref="SkillEffect"/>.</summary>
    public virtual void ApplyBulletToTower()
    {
        if (Log.MinimumLevel <= LogLevel.Debug) Log.Debug("this is ApplyBulletToTower " + AbleToUse);
        var director = MatchContext.Of(this).Director.Value;
        if (director == null) return;
        foreach (var block in director.blocks)
        {
            if (block == null) continue;
            var tower = block.GetComponent<Tower>();
            if (tower != null) tower.projectilePrefab = SkillEffect;
        }
    }

    /// <summary>Unusable for <see cref="CoolDown"/> seconds of game time.</summary>
    public IEnumerator CooldownRoutine()
    {
        AbleToUse = false;
        yield return new WaitForSeconds(CoolDown);
        AbleToUse = true;
    }

    /// <summary>
    /// Runs <see cref="CooldownRoutine"/>'s wait in a body this skill reuses from use to use (a skill whose cooldown
    /// has worn down to nothing cools down every frame); should one still be running, a routine of its own.
    /// </summary>
    protected void StartCooldown()
    {
        var body = _cooldown ??= new Cooldown(this);
        if (IsRoutineRunning(body))
        {
            StartRoutine(CooldownRoutine());
            return;
        }
        body.Begin();
        RunRoutine(body);
    }

    Cooldown? _cooldown;

    /// <summary>Unusable for <see cref="CoolDown"/> seconds from the first step on, as <see cref="CooldownRoutine"/>.</summary>
    sealed class Cooldown(SkillBase skill) : IEnumerator
    {
        readonly WaitForSeconds _wait = new(0f);
        bool _waited;

        public object? Current { get; private set; }

        public void Begin()
        {
            _waited = false;
            Current = null;
        }

        public bool MoveNext()
        {
            if (!_waited)
            {
                _waited = true;
                skill.AbleToUse = false;
                _wait.Seconds = skill.CoolDown;
                Current = _wait;
                return true;
            }
            Current = null;
            skill.AbleToUse = true;
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    /// <summary>The same for an active skill, with its HUD button greyed and locked meanwhile.</summary>
    public IEnumerator ButtonCooldownRoutine(ActiveSKillUIbtn? button)
    {
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud != null && hud.SkillNotiPanel != null) hud.SkillNotiPanel.SetActive(false);
        AbleToUse = false;
        if (button != null) button.SetCooling(true);
        yield return new WaitForSeconds(CoolDown);
        if (button != null) button.SetCooling(false);
        AbleToUse = true;
    }
}
