/*
 * Checks that InputRelay holds what a capture polled and hands it to the next InputState frame,
 * and to that one only.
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
        /// Reports the same input at every poll, so an empty second frame shows that BeginFrame did
        /// not poll the devices again.
        /// </summary>
        public void Poll(InputFrame frame)
        {
            frame.AddTouch(new Touch(0, new Vector2(10, 20), Vector2.Zero, TouchPhase.Began));
            frame.KeyPressed(Key.Left);
            frame.CharTyped('a');
            frame.CharTyped('é');
        }
    }

    [Fact]
    public void The_frame_after_a_capture_gets_its_touches_keys_and_typed_text_once()
    {
        var relay = new InputRelay(new Devices());
        var input = new InputState { Source = relay };
        // Must come before BeginFrame, which only takes what has been captured.
        relay.Capture();
        input.BeginFrame();
        Assert.Equal("aé", input.TextTyped);
        Assert.Equal(TouchPhase.Began, Assert.Single(input.Touches).Phase);
        Assert.True(input.GetKeyDown(Key.Left));

        input.BeginFrame();
        Assert.Equal("", input.TextTyped);
        Assert.Empty(input.Touches);
    }
}
