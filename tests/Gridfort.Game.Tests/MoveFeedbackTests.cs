using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Audio;
using Gridfort.Engine.InputSystem;
using Xunit;

namespace Gridfort.Tests;

/// <summary>Moves made quickly, moves that change nothing, and swipes while the hammer is armed.</summary>
public sealed class MoveFeedbackTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    GameManager D => _m.Director;

    void Settle() => _m.H.RunUntil(() => D.GetGameState() == GameState.WaitingInput, 200);

    [Theory]
    // A lone tile at (3,3): only the first key moves it; every key pressed while it slides is dropped, not kept for later.
    [InlineData(new[] { Key.Left, Key.Down }, 0, 3)]
    [InlineData(new[] { Key.Down, Key.Left }, 3, 0)]
    [InlineData(new[] { Key.Left, Key.Down, Key.Right }, 0, 3)]
    [InlineData(new[] { Key.Up, Key.Left }, 3, 3)]
    public void An_arrow_pressed_during_a_slide_is_dropped(Key[] keys, int x, int y)
    {
        D.SpawnTiles = 0; // no new tile in the way
        _m.SetBoard((3, 3, 2));
        _m.H.PressKey(keys[0]);
        _m.H.RunFrame();
        Assert.Equal(GameState.Moving, D.GetGameState());
        foreach (var key in keys.Skip(1))
        {
            _m.H.RunFrames(2);
            Assert.Equal(GameState.Moving, D.GetGameState());
            _m.H.PressKey(key);
        }
        Settle();
        _m.H.RunFrames(30);
        Assert.Equal(2, _m.At(x, y));
    }

    [Fact]
    public void A_key_pressed_while_paused_moves_nothing_then_or_later()
    {
        D.SpawnTiles = 0;
        _m.SetBoard((3, 3, 2));
        _m.H.PressKey(Key.Left);
        _m.H.RunFrame();
        Time.TimeScale = 0f;
        try
        {
            _m.H.PressKey(Key.Down);
            _m.H.RunFrame();
        }
        finally { Time.TimeScale = 1f; }
        Settle();
        _m.H.RunFrames(20);
        Assert.Equal(2, _m.At(0, 3));
    }

    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, 1)]
    public void A_move_that_changes_nothing_nudges_the_board_that_way_and_back_with_a_sound(int dx, int dy)
    {
        // Packed against the left and top edges with nothing to merge: left and up move nothing.
        _m.SetBoard((0, 3, 2), (0, 2, 4), (1, 3, 8));
        var device = (NullAudioDevice)AudioSystem.Get(_m.H.Host).Device;
        var tile = D.blocks.First(b => b.Value == 2);
        int plays = device.PlayCount;
        D.Shift(new Vector2(dx, dy));
        Assert.Equal(GameState.Moving, D.GetGameState());
        float furthest = 0f;
        for (int i = 0; i < 30 && D.GetGameState() == GameState.Moving; i++)
        {
            _m.H.RunFrame();
            var off = tile.Pos - new Vector2(0, 3);
            // Only along the move, never past the few pixels of the nudge.
            Assert.True(MathF.Abs(off.X * dy) + MathF.Abs(off.Y * dx) < 1e-4f, $"off the move's axis: {off}");
            furthest = MathF.Max(furthest, Vector2.Dot(off, new Vector2(dx, dy)));
        }
        Assert.Equal(GameState.WaitingInput, D.GetGameState());
        Assert.InRange(furthest, 0.02f, D.NudgeDistance + 1e-4f);
        Assert.Equal(new Vector2(0, 3), tile.Pos);
        Assert.Equal(new[] { 2, 4, 8 }, new[] { _m.At(0, 3), _m.At(0, 2), _m.At(1, 3) });
        Assert.Equal(plays + 1, device.PlayCount);
        Assert.Equal(3, D.blocks.Count); // no tile spawned for a move that changed nothing
    }

    [Theory]
    [InlineData(false)] // the swipe starts while the hammer is armed
    [InlineData(true)]  // the swipe's touch smashes a tower and then drags on
    public void While_the_hammer_is_armed_a_swipe_moves_no_tower(bool fromATower)
    {
        _m.SetBoard((3, 3, 2), (3, 0, 4));
        D.HammerCount = 2;
        D.SetIsAllowToSmash(true);
        _m.H.RunFrame();
        var cam = Engine.Rendering.Camera.Main!;
        var from = fromATower ? cam.WorldToScreenPoint(new Vector2(3f, 3f)) : cam.WorldToScreenPoint(new Vector2(1.5f, 1.5f));
        _m.H.Drag(from, from + new Vector2(-500, 0), steps: 5);
        _m.H.PressKey(Key.Down);
        _m.H.RunFrames(30);
        Assert.Equal(GameState.WaitingInput, D.GetGameState());
        Assert.Equal(4, _m.At(3, 0));
        Assert.Equal(fromATower ? 0 : 2, _m.At(3, 3));
        Assert.Equal(!fromATower, D.IsAllowToSmash);

        // Once the hammer is put away (or used) the same finger swipes again.
        var four = D.blocks.Single(b => b.Value == 4);
        D.SetIsAllowToSmash(false);
        _m.H.RunFrame();
        var mid = cam.WorldToScreenPoint(new Vector2(1.5f, 1.5f));
        _m.H.Drag(mid, mid + new Vector2(0, 500), steps: 5);
        _m.H.RunUntil(() => D.GetGameState() == GameState.WaitingInput, 200);
        Assert.Equal(fromATower ? 3 : 2, four.Pos.Y);
    }
}
