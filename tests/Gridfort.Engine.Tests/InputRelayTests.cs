/*
 * Checks that input is neither lost nor repeated between a device and the frame that reads it. In
 * the first test an InputRelay sits between a fake device and an InputState: Capture gathers the
 * device's input, and the next BeginFrame hands it over once. In the second, the InputState reads
 * straight from a source that scripts a quick key chord by counting its own polls.
 */
using System.Numerics;
using Gridfort.Engine.InputSystem;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class InputRelayTests
{
    sealed class Devices : IInputSource
    {
        /// <summary>
        /// Reports the same input at each call, so an empty second frame proves that BeginFrame did
        /// not poll this device again.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.AddTouch(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began));
            frame.KeyPressed(Key.Left);
            frame.CharTyped('a');
            frame.CharTyped('é');
            frame.GamepadConnected();
            frame.GamepadPressed(GamepadButton.A);
            frame.GamepadStick(new Vector2(0f, -0.9f));
        }
    }

    [Fact]
    public void The_frame_after_a_capture_gets_its_touches_keys_and_typed_text_once()
    {
        var relay = new InputRelay(new Devices());
        var input = new InputState { Source = relay };
        relay.Capture();
        input.BeginFrame();
        Assert.Equal("aé", input.TextTyped);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        Assert.True(input.GetKeyDown(Key.Left));
        Assert.True(input.Gamepad.Connected);
        Assert.True(input.Gamepad.GetButtonDown(GamepadButton.A));
        // The stick was reported at (0, -0.9), so negative Y means down.
        Assert.Equal(NavDirection.Down, input.Gamepad.Move);

        input.BeginFrame();
        Assert.Equal("", input.TextTyped);
        Assert.Empty(input.Touches);
        Assert.False(input.Gamepad.Connected); // nothing captured: no pad this frame
    }

    sealed class QuickChord(bool controlAFrameAhead) : IInputSource
    {
        /// <summary>
        /// Polls so far. Each BeginFrame polls once, so the n-th frame sees n here.
        /// </summary>
        int _frame;

        public void Poll(InputFrame frame)
        {
            _frame++;
            // Ctrl+H typed quickly: Control goes down in the frame before or with the H, and both are up again
            // before the frame with the H reads them.
            if (controlAFrameAhead && _frame == 1) frame.KeyPressed(Key.LeftControl);
            if (_frame != 2) return;
            if (!controlAFrameAhead) frame.KeyPressed(Key.LeftControl);
            frame.KeyPressed(Key.H);
            frame.KeyReleased(Key.H);
            frame.KeyReleased(Key.LeftControl);
        }
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_modifier_up_again_by_the_frame_of_its_letter_still_holds_for_that_frame(bool controlAFrameAhead)
    {
        // With true, Control goes down in frame 1 and up in frame 2; with false, all four key
        // events fall in frame 2. Either way it is up when frame 2's poll ends, yet must count as
        // held until frame 3.
        var input = new InputState { Source = new QuickChord(controlAFrameAhead) };
        input.BeginFrame();
        input.BeginFrame();
        Assert.True(input.GetKeyDown(Key.H));
        Assert.True(input.ControlHeld);
        input.BeginFrame();
        Assert.False(input.ControlHeld);
    }
}
