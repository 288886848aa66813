using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The match's keys and gamepad buttons besides the moves (which the director reads): H or Y arms the hammer, 1 and 2
/// or the shoulder buttons press the first and second active-skill buttons (pressed again, the armed skill strikes
/// the thickest crowd, as a key cannot point), Space or Start pauses. While the hammer is armed the moves choose
/// the tower instead, shown by a ring, and Space, Enter, H, A or Y brings the hammer down on it.
/// </summary>
public sealed class MatchKeys : Behaviour
{
    /// <summary>The ring over the tower the keys have chosen for the hammer.</summary>
    public SpriteRenderer? HammerCursor;

    /// <summary>The one-line help for the controls screen and --help.</summary>
    public const string Help = "Arrows or W A S D: slide the board; H: hammer; 1, 2: active skills (again: strike the thickest crowd); " +
        "Space: pause; Tab, arrows, Enter: menus; Escape: back";

    Block? _chosen;

    protected override void Update()
    {
        var match = MatchContext.Of(this);
        var director = match.Director.Value;
        if (director == null) return;
        if (director.IsAllowToSmash) ChooseTower(director);
        else Hide();
        var state = director.GetGameState();
        bool playing = state is not (GameState.Lose or GameState.Menu) && Time.TimeScale > 0f;
        bool letters = !Input.ControlHeld;
        var pad = Input.Gamepad;

        if (Input.GetKeyDown(Key.Space) || pad.GetButtonDown(GamepadButton.Start))
        {
            if (director.IsAllowToSmash && Input.GetKeyDown(Key.Space)) Smash(director);
            else match.Hud.Value?.TogglePause();
            return;
        }
        if (!playing) return;
        bool hammerKey = (letters && Input.GetKeyDown(Key.H)) || pad.GetButtonDown(GamepadButton.Y);
        if (director.IsAllowToSmash)
        {
            if (hammerKey || Input.GetKeyDown(Key.Enter) || pad.GetButtonDown(GamepadButton.A)) Smash(director);
            return;
        }
        if (hammerKey) match.Hud.Value?.OpenAdHammerPanel();
        if ((letters && Input.GetKeyDown(Key.Alpha1)) || pad.GetButtonDown(GamepadButton.LeftShoulder)) UseSkill(0);
        else if ((letters && Input.GetKeyDown(Key.Alpha2)) || pad.GetButtonDown(GamepadButton.RightShoulder)) UseSkill(1);
    }

    /// <summary>Presses the n-th active-skill button of the HUD; with that skill armed already, strikes with it.</summary>
    void UseSkill(int n)
    {
        if (SkillManager.Of(Host) is not { IsReady: true } skills) return;
        var active = new List<ActiveSkill>(2);
        foreach (var s in skills.Skills)
            if (s is ActiveSkill a && a.activeSKillUIbtn != null) active.Add(a);
        // In the order of their buttons on the HUD.
        active.Sort((x, y) => x.activeSKillUIbtn!.Transform.GetSiblingIndex().CompareTo(y.activeSKillUIbtn!.Transform.GetSiblingIndex()));
        if (n >= active.Count) return;
        var skill = active[n];
        if (skills.ArmedSkill is { } armed && armed != null)
        {
            if (ReferenceEquals(armed, skill))
            {
                skill.UseAtThickestCrowd();
                return;
            }
            skills.CancelArmedSkill();
        }
        if (skill.activeSKillUIbtn!.SkillBtn is { } button) button.Press();
    }

    void ChooseTower(GameManager director)
    {
        var blocks = director.blocks;
        if (_chosen == null || !blocks.Contains(_chosen))
        {
            _chosen = null;
            // Start from the tower nearest the board's middle.
            var centre = director.BoardCentre;
            float best = float.MaxValue;
            foreach (var b in blocks)
            {
                if (b == null) continue;
                float d = Vector2.DistanceSquared(b.Pos, centre);
                if (d < best) { best = d; _chosen = b; }
            }
        }
        if (GameManager.PressedMove() is { } dir && _chosen != null) _chosen = Nearest(blocks, _chosen, dir) ?? _chosen;
        if (HammerCursor == null) return;
        bool show = _chosen != null && (Engine.UI.FocusSystem.Get(Host).RingVisible || Input.Gamepad.Connected);
        HammerCursor.GameObject.SetActive(show);
        if (show) HammerCursor.Transform.Position = new Vector3(_chosen!.Pos, HammerCursor.Transform.Position.Z);
    }

    static Block? Nearest(List<Block> blocks, Block from, Vector2 dir)
    {
        Block? best = null;
        float bestScore = float.MaxValue;
        foreach (var b in blocks)
        {
            if (b == null || ReferenceEquals(b, from)) continue;
            var d = b.Pos - from.Pos;
            float along = Vector2.Dot(d, dir);
            if (along < 0.5f) continue;
            float score = along + 2f * MathF.Abs(d.X * dir.Y - d.Y * dir.X);
            if (score < bestScore) { bestScore = score; best = b; }
        }
        return best;
    }

    void Smash(GameManager director)
    {
        if (_chosen == null) return;
        director.SmashTower(_chosen);
        _chosen = null;
        Hide();
    }

    void Hide()
    {
        _chosen = null;
        if (HammerCursor != null && HammerCursor.GameObject.ActiveSelf) HammerCursor.GameObject.SetActive(false);
    }
}
