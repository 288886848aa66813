using System.Numerics;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests;

public sealed class GamepadTests : IDisposable
{
    readonly TestHarness _h = new();
    public void Dispose() => _h.Dispose();

    GamepadState Pad => _h.Host.Input.Gamepad;

    /// <summary>The moves the stick makes over a path of readings, one frame each.</summary>
    List<NavDirection> Moves(params (float X, float Y)[] path)
    {
        var moves = new List<NavDirection>();
        foreach (var (x, y) in path)
        {
            _h.Stick = new Vector2(x, y);
            _h.RunFrame();
            if (Pad.Move != NavDirection.None) moves.Add(Pad.Move);
        }
        return moves;
    }

    public static TheoryData<(float, float)[], NavDirection[]> StickPaths => new()
    {
        // Inside the push threshold: nothing, however long it is held.
        { new[] { (0.2f, 0f), (0.5f, 0f), (0.55f, 0.1f), (0.5f, 0f) }, Array.Empty<NavDirection>() },
        // One push held over many frames is one move.
        { new[] { (0.7f, 0f), (0.9f, 0f), (1f, 0.1f), (0.9f, 0f) }, new[] { NavDirection.Right } },
        // Easing back to the middle of the range does not re-arm it; only the dead zone does.
        { new[] { (0f, 0.8f), (0f, 0.4f), (0f, 0.9f), (0f, 0.2f), (0f, 0.9f) }, new[] { NavDirection.Up, NavDirection.Up } },
        // The dominant axis wins; y points up.
        { new[] { (-0.3f, -0.8f), (0f, 0f), (-0.9f, 0.6f) }, new[] { NavDirection.Down, NavDirection.Left } },
        // A reading that is not a number counts as centred.
        { new[] { (float.NaN, 1f), (0.8f, 0f) }, new[] { NavDirection.Right } },
    };

    [Theory, MemberData(nameof(StickPaths))]
    public void The_stick_makes_one_move_per_push_past_its_dead_zone((float, float)[] path, NavDirection[] expected)
    {
        _h.GamepadConnected = true;
        Assert.Equal(expected, Moves(path));
    }

    [Fact]
    public void D_pad_presses_are_moves_in_the_keys_order_and_beat_the_stick()
    {
        _h.GamepadConnected = true;
        _h.PressButton(GamepadButton.DPadDown);
        _h.PressButton(GamepadButton.DPadLeft);
        _h.Stick = new Vector2(0f, 1f);
        _h.RunFrame();
        Assert.Equal(NavDirection.Left, Pad.Move);
        _h.RunFrame();
        Assert.Equal(NavDirection.None, Pad.Move); // held, not pressed again; the stick is still out
        Assert.True(Pad.GetButton(GamepadButton.DPadLeft));
    }

    [Fact]
    public void A_pad_pulled_out_lets_go_of_its_buttons_and_one_plugged_in_is_read_at_once()
    {
        _h.RunFrame();
        Assert.False(Pad.Connected);
        _h.PressButton(GamepadButton.A); // no pad: nothing
        _h.RunFrame();
        Assert.False(Pad.GetButton(GamepadButton.A));

        _h.GamepadConnected = true;
        _h.PressButton(GamepadButton.RightShoulder);
        _h.Stick = new Vector2(1f, 0f);
        _h.RunFrame();
        Assert.True(Pad.Connected);
        Assert.True(Pad.GetButtonDown(GamepadButton.RightShoulder));
        Assert.Equal(NavDirection.Right, Pad.Move);

        _h.GamepadConnected = false;
        _h.RunFrame();
        Assert.False(Pad.Connected);
        Assert.True(Pad.GetButtonUp(GamepadButton.RightShoulder));
        Assert.False(Pad.GetButton(GamepadButton.RightShoulder));
        Assert.Equal(Vector2.Zero, Pad.LeftStick);

        // Plugged back in with the stick still pushed: that is a fresh push.
        _h.GamepadConnected = true;
        _h.RunFrame();
        Assert.Equal(NavDirection.Right, Pad.Move);
    }

    [Fact]
    public void In_a_menu_the_pad_moves_the_focus_presses_with_a_and_b_is_back()
    {
        var canvas = Canvas();
        var screen = Node("backdrop", canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        screen.GameObject.AddComponent<Image>().RaycastTarget = true;
        Button("first", screen, new Vector2(540, 1200), new Vector2(300, 100));
        var (second, clicks) = Button("second", screen, new Vector2(540, 800), new Vector2(300, 100));
        _h.GamepadConnected = true;
        _h.RunFrame();

        _h.TapButton(GamepadButton.DPadDown); // shows the focus
        _h.Stick = new Vector2(0, -1f);
        _h.RunFrame();
        _h.Stick = Vector2.Zero;
        var focus = FocusSystem.Get(_h.Host);
        Assert.Same(second, focus.Focused);
        Assert.Equal(NavDirection.None, Pad.Move); // the focus took the move

        _h.PressButton(GamepadButton.A);
        _h.RunFrame();
        Assert.Equal(1, clicks());
        Assert.False(Pad.GetButtonDown(GamepadButton.A));

        _h.ReleaseButton(GamepadButton.A);
        _h.PressButton(GamepadButton.B);
        _h.RunFrame();
        Assert.True(_h.Host.Input.BackPressed);
    }
}
