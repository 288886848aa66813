/*
 * Feeds keys, D-pad, stick and buttons into a running match and reads back the board, the hammer,
 * an active skill and the time scale. Slides go through Press, which holds the input for a frame,
 * lets go and waits for the board to settle. The other tests tap once per action and let frames
 * pass before reading the result. The theories with a gamepad flag run one body for both devices,
 * so key and button must lead to the same state.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Xunit;
using static Gridfort.Tests.SkillArena;

namespace Gridfort.Tests;

/// <summary>The match played from the keyboard beside the arrows and from a gamepad, through the input model.</summary>
public sealed class MatchControlsTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so every row of a theory plays
    /// on a match of its own with the same seed.
    /// </summary>
    readonly MatchFixture _m = SkillTests.Started(11);
    public void Dispose() => _m.Dispose();

    /// <summary>
    /// The pad input that goes down together with the keys; None leaves the pad connected but
    /// untouched.
    /// </summary>
    public enum Pad { None, DPadLeft, DPadUp, StickRight, StickDown }

    /// <summary>
    /// Plays one move from press to settled board. Keys and pad input go down before the same
    /// RunFrame, which is what lets a row of Moves test their precedence.
    /// </summary>
    void Press(Key[] keys, Pad pad)
    {
        var h = _m.H;
        h.GamepadConnected = true;
        // Modifiers are held a frame ahead, as fingers do.
        foreach (var k in keys.Where(k => k is Key.LeftControl)) h.PressKey(k);
        h.RunFrame();
        foreach (var k in keys.Where(k => k is not Key.LeftControl)) h.PressKey(k);
        switch (pad)
        {
            case Pad.DPadLeft: h.PressButton(GamepadButton.DPadLeft); break;
            case Pad.DPadUp: h.PressButton(GamepadButton.DPadUp); break;
            // Both stick cases lean a little on the other axis as well, so the larger component
            // has to decide: (0.9, 0.2) counts as right.
            case Pad.StickRight: h.Stick = new Vector2(0.9f, 0.2f); break;
            case Pad.StickDown: h.Stick = new Vector2(-0.1f, -1f); break;
        }
        h.RunFrame();
        // Everything is let go before the wait, so no input is still held when the board is ready
        // for the next move.
        foreach (var k in keys) h.ReleaseKey(k);
        h.ReleaseButton(GamepadButton.DPadLeft);
        h.ReleaseButton(GamepadButton.DPadUp);
        h.Stick = Vector2.Zero;
        // The wait is capped at 200 frames, so a board that never settles cannot hang the test.
        h.RunUntil(() => _m.Director.GetGameState() == GameState.WaitingInput, 200);
        h.RunFrame();
    }

    /// <summary>
    /// Each row gives the keys, the pad input and the cell where the tile must end. Cells run from
    /// 0 to 3 and y grows upwards, so from (1, 1) left ends at (0, 1), right at (3, 1), up at (1,
    /// 3) and down at (1, 0).
    /// </summary>
    public static TheoryData<Key[], Pad, int, int> Moves => new()
    {
        // One tile from (1, 1): where it ends up.
        { new[] { Key.A }, Pad.None, 0, 1 },
        { new[] { Key.D }, Pad.None, 3, 1 },
        { new[] { Key.W }, Pad.None, 1, 3 },
        { new[] { Key.S }, Pad.None, 1, 0 },
        // The first of left, right, up, down wins, whichever key of the pair asked for it.
        { new[] { Key.W, Key.Left }, Pad.None, 0, 1 },
        { new[] { Key.Up, Key.D }, Pad.None, 3, 1 },
        { new[] { Key.S, Key.Up }, Pad.None, 1, 3 },
        // With Control held the letters are the debug keys', not moves.
        { new[] { Key.LeftControl, Key.A }, Pad.None, 1, 1 },
        // The gamepad: the D-pad and the stick; a key pressed in the same frame comes first.
        { Array.Empty<Key>(), Pad.DPadLeft, 0, 1 },
        { Array.Empty<Key>(), Pad.DPadUp, 1, 3 },
        { Array.Empty<Key>(), Pad.StickRight, 3, 1 },
        { Array.Empty<Key>(), Pad.StickDown, 1, 0 },
        { new[] { Key.S }, Pad.DPadLeft, 1, 0 },
    };

    [Theory, MemberData(nameof(Moves))]
    public void Letters_arrows_the_d_pad_and_the_stick_slide_the_board(Key[] keys, Pad pad, int x, int y)
    {
        // A lone tile has nothing to merge with, so it must still read 2 wherever it stops.
        _m.SetBoard((1, 1, 2));
        Press(keys, pad);
        Assert.Equal(2, _m.At(x, y));
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_hammer_is_armed_aimed_and_brought_down_with_keys_or_the_gamepad(bool gamepad)
    {
        var h = _m.H;
        h.GamepadConnected = gamepad;
        // With the middle at (1.5, 1.5), the 4 is about 1.58 away and the 2 and the 8 about 2.12
        // each. The gap at (2, 0) makes the cursor jump over an empty cell to reach the 8.
        _m.SetBoard((0, 0, 2), (1, 0, 4), (3, 0, 8));
        _m.Director.HammerCount = 1;
        void Tap(Key key, GamepadButton button)
        {
            if (gamepad) h.TapButton(button);
            else
            {
                h.PressKey(key);
                h.RunFrame();
                h.ReleaseKey(key);
                h.RunFrame();
            }
        }
        Tap(Key.H, GamepadButton.Y);
        Assert.True(_m.Director.IsAllowToSmash);
        var cursor = _m.H.Find("HammerCursor")!;
        Assert.True(cursor.ActiveSelf);
        // It starts on the tower nearest the middle (the 4), the moves choose another, and the board stays put.
        Assert.Equal(new Vector2(1, 0), cursor.Transform.Position.ToVector2());
        Tap(Key.D, GamepadButton.DPadRight);
        Assert.Equal(new Vector2(3, 0), cursor.Transform.Position.ToVector2());
        Assert.Equal(8, _m.At(3, 0));
        // Space strikes here because the hammer is armed; with nothing armed the same key pauses
        // the match.
        Tap(Key.Space, GamepadButton.A);
        Assert.False(_m.Director.IsAllowToSmash);
        Assert.Equal(0, _m.Director.HammerCount);
        h.RunFrame();
        // The 2 and the 4 in their first cells show that aiming did not slide the row: a slide to
        // the right would have put them at (1, 0) and (2, 0).
        Assert.Equal((2, 4, 0), (_m.At(0, 0), _m.At(1, 0), _m.At(3, 0)));
        Assert.False(cursor.ActiveSelf);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void An_active_skill_is_armed_by_its_key_and_strikes_the_thickest_crowd_when_pressed_again(bool gamepad)
    {
        var h = _m.H;
        h.GamepadConnected = gamepad;
        var meteor = Learn<Meteor>(Skill.Meteor, 1);
        var lone = Enemy(_m, new Vector2(5f, 8f));
        // The three stand within about 0.6 of each other, while the lone enemy is more than 8 away
        // from them.
        var crowd = new[] { Enemy(_m, new Vector2(-3f, 6f)), Enemy(_m, new Vector2(-3.3f, 6.2f)), Enemy(_m, new Vector2(-2.8f, 5.9f)) };
        h.RunFrames(2);
        void Tap()
        {
            if (gamepad) h.TapButton(GamepadButton.LeftShoulder);
            else
            {
                h.PressKey(Key.Alpha1);
                h.RunFrame();
                h.ReleaseKey(Key.Alpha1);
                h.RunFrame();
            }
        }
        // The first tap only arms the skill. The second gives no position either, so the game has
        // to choose the target itself.
        Tap();
        Assert.True(meteor.IsEnterSkill);
        Tap();
        Assert.False(meteor.IsEnterSkill);
        Assert.False(meteor.AbleToUse);
        var fall = h.FindAll<MeteorFall>().Single(f => f.GameObject.ActiveInHierarchy);
        var landing = fall.Transform.Position.ToVector2();
        // The meteor is aimed at one enemy of the crowd, not at its average: the mean of the three
        // starting points is about 0.05 from the nearest one, outside the 0.01 allowed.
        Assert.Contains(crowd, e => Vector2.Distance(e.Transform.Position.ToVector2(), landing) < 0.01f);
        Assert.True(Vector2.Distance(landing, lone.Transform.Position.ToVector2()) > 5f);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Back_puts_down_an_armed_skill_before_it_pauses(bool gamepad)
    {
        var h = _m.H;
        // The pad is connected in both cases because its shoulder button arms the skill; the flag
        // only chooses which input goes back.
        h.GamepadConnected = true;
        var meteor = Learn<Meteor>(Skill.Meteor, 1);
        h.RunFrame();
        h.TapButton(GamepadButton.LeftShoulder);
        Assert.True(meteor.IsEnterSkill);
        void Back()
        {
            if (gamepad) h.TapButton(GamepadButton.B);
            else
            {
                h.PressKey(Key.Escape);
                h.RunFrame();
                h.ReleaseKey(Key.Escape);
                h.RunFrame();
            }
        }
        Back();
        Assert.False(meteor.IsEnterSkill);
        // The first press is used up by the skill, so time still runs; only the next one reaches
        // the pause.
        Assert.Equal(1f, h.Host.Time.TimeScale);
        Back();
        Assert.Equal(0f, h.Host.Time.TimeScale);
    }

    [Fact]
    public void Start_and_space_pause_and_resume_the_match()
    {
        var h = _m.H;
        h.GamepadConnected = true;
        h.TapButton(GamepadButton.Start);
        h.RunFrames(2);
        Assert.Equal(0f, h.Host.Time.TimeScale);
        h.TapButton(GamepadButton.Start);
        h.RunFrames(2);
        Assert.Equal(1f, h.Host.Time.TimeScale);

        h.PressKey(Key.Space);
        h.RunFrame();
        h.ReleaseKey(Key.Space);
        h.RunFrames(2);
        Assert.Equal(0f, h.Host.Time.TimeScale);
        // The menu over the match has the focus on RESUME: Space presses it.
        h.PressKey(Key.Space);
        h.RunFrame();
        h.ReleaseKey(Key.Space);
        h.RunFrames(2);
        Assert.Equal(1f, h.Host.Time.TimeScale);
    }
}
