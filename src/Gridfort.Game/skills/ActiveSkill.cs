using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Physics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// A skill aimed by a tap: once learned it has a HUD button; pressing it arms the skill, the next touch that begins
/// on the battlefield uses it there, and the button stays grey through the cooldown.
/// </summary>
public abstract class ActiveSkill : SkillBase
{
    [NotConfigured] public ActiveSKillUIbtn? activeSKillUIbtn;
    [NotConfigured] public bool IsEnterSkill;
    public SkillSO? skillSO;

    /// <summary>Adds this skill's button to the HUD's active-skill row.</summary>
    public void initUIBtn(SkillSO so)
    {
        skillSO = so;
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud == null || hud.ActiveSkillUIBtnPrefab == null || hud.ActiveSkillPanel == null) return;
        var go = Instantiate(hud.ActiveSkillUIBtnPrefab, hud.ActiveSkillPanel.Transform);
        go.SetActive(true);
        activeSKillUIbtn = go.GetComponent<ActiveSKillUIbtn>();
        if (activeSKillUIbtn == null) return;
        activeSKillUIbtn.Init(so.SkillIcon);
        activeSKillUIbtn.SetCaption(so.SkillName);
        if (activeSKillUIbtn.SkillBtn != null) activeSKillUIbtn.SkillBtn.OnClick.AddListener(PressedSkill);
    }

    /// <summary>Arms the skill: the button row gives way to the hint that asks for a target.</summary>
    public void PressedSkill()
    {
        if (!AbleToUse) return;
        MatchContext.Of(this).Audio.Value?.PlayUIClick();
        IsEnterSkill = true;
        var manager = SkillManager.Of(Host);
        if (manager != null) manager.ArmedSkill = this;
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud == null) return;
        if (hud.ActiveSkillPanel != null) hud.ActiveSkillPanel.SetActive(false);
        if (hud.SkillNotiPanel != null) hud.SkillNotiPanel.SetActive(true);
        // Armed from the keys or a gamepad the skill is aimed by pressing again (at the thickest crowd).
        bool keys = Engine.UI.FocusSystem.Get(Host).RingVisible || Input.Gamepad.Connected;
        if (hud.SkillNotiText != null && skillSO != null)
            hud.SkillNotiText.Text = (keys ? "Press again to use " : "Tap the battlefield to use ") + skillSO.SkillName;
    }

    /// <summary>Disarms without using it (the hint's cancel).</summary>
    public void ExitSkillMode()
    {
        IsEnterSkill = false;
        var manager = SkillManager.Of(Host);
        if (manager != null && ReferenceEquals(manager.ArmedSkill, this)) manager.ArmedSkill = null;
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud == null) return;
        if (hud.ActiveSkillPanel != null) hud.ActiveSkillPanel.SetActive(true);
        if (hud.SkillNotiPanel != null) hud.SkillNotiPanel.SetActive(false);
    }

    /// <summary>While armed, the first touch that begins off the HUD is the target.</summary>
    protected override void Update()
    {
        if (!AbleToUse || !IsEnterSkill || Input.TouchCount == 0) return;
        var touch = Input.GetTouch(0);
        if (touch.Phase != TouchPhase.Began) return;
        // A touch on the HUD (the hint's own cancel, a card) is not aimed at the battlefield.
        if (EventSystem.IsPointerOverUI(touch.FingerId)) return;
        var cam = Camera.Main;
        if (cam == null) return;
        Fire(cam.ScreenToWorldPoint(new Vector3(touch.Position, 0)).ToVector2());
    }

    /// <summary>
    /// Used from the keyboard or a gamepad, which cannot point: the armed skill strikes where it reaches the most
    /// live enemies (centred on one of them). False, and still armed, while no enemy is on the field.
    /// </summary>
    public bool UseAtThickestCrowd()
    {
        if (!AbleToUse || !IsEnterSkill) return false;
        var enemies = SkillManager.Of(Host)?.EnemyList;
        if (enemies == null) return false;
        Vector2? best = null;
        int bestCount = 0;
        float r2 = radius * radius;
        // A few hundred candidates are plenty to find the crowd; the rest still count as neighbours.
        int step = Math.Max(1, enemies.Count / 200);
        for (int i = 0; i < enemies.Count; i += step)
        {
            var e = enemies[i];
            if (e == null) continue;
            var c = e.Position.ToVector2();
            int count = 0;
            foreach (var other in enemies)
                if (other != null && Vector2.DistanceSquared(other.Position.ToVector2(), c) <= r2) count++;
            if (count > bestCount) { bestCount = count; best = c; }
        }
        if (best is not { } target) return false;
        Fire(target);
        return true;
    }

    void Fire(Vector2 p)
    {
        UseAt(p);
        var hud = MatchContext.Of(this).Hud.Value;
        if (hud != null && hud.ActiveSkillPanel != null) hud.ActiveSkillPanel.SetActive(true);
        IsEnterSkill = false;
        var manager = SkillManager.Of(Host);
        if (manager != null && ReferenceEquals(manager.ArmedSkill, this)) manager.ArmedSkill = null;
        StartRoutine(ButtonCooldownRoutine(activeSKillUIbtn));
    }

    /// <summary>What the skill does at the tapped world point.</summary>
    protected abstract void UseAt(Vector2 point);

    readonly List<Collider2D> _strikeScratch = new(64);

    /// <summary>
    /// Hits every enemy within <see cref="SkillBase.radius"/> of the point once with the skill's damage times the
    /// roster's multiplier, and keeps that record as the skill's current one.
    /// </summary>
    protected void StrikeEnemiesAround(Vector2 point)
    {
        int multiplier = SkillManager.Instance != null ? SkillManager.Instance.DamageMultiplier : 1;
        var record = new IncomingDamage(SkillMath.Product(Damage, Damagemultiple, multiplier), 0f, 0f) { source = MatchRecord.SourceOf(skill) };
        incomingDamage = record;
        SkillTargets.HitEnemiesWithin(point, radius, record, _strikeScratch);
    }

    /// <summary>Learning the skill (the first pick) adds its button.</summary>
    public override void LevelUp(SkillSO so)
    {
        base.LevelUp(so);
        if (currentLevel == 1) initUIBtn(so);
    }
}
