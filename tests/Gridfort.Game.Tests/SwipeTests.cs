/*
 * Sends simulated touches and key presses and checks which moves come of them. SwipeTests puts one
 * SwipeDetector in a bare harness and logs its four events as words in a list, so order and
 * repeats can be compared. MatchInputTests plays input into a whole match and reads the director's
 * state and the tiles. Input takes effect as frames run, so each test sends it, lets frames pass
 * and then asserts.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.InputSystem;
using Gridfort.Engine.Testing;
using Xunit;

namespace Gridfort.Tests;

public sealed class SwipeTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each case, so the event list starts empty. The harness
    /// exists before the constructor creates a game object.
    /// </summary>
    readonly TestHarness _h = new();
    readonly SwipeDetector _swipe;
    readonly List<string> _events = new();

    public SwipeTests()
    {
        _swipe = new GameObject("swipe").AddComponent<SwipeDetector>();
        _swipe.isWaiting = false;
        _swipe.OnSwipeUp += () => _events.Add("up");
        _swipe.OnSwipeDown += () => _events.Add("down");
        _swipe.OnSwipeLeft += () => _events.Add("left");
        _swipe.OnSwipeRight += () => _events.Add("right");
    }

    public void Dispose() => _h.Dispose();

    [Theory]
    [InlineData(20, 0, "")]          // exactly the threshold is no swipe
    [InlineData(0, -20, "")]
    [InlineData(21, 0, "right")]
    [InlineData(-21, 5, "left")]
    [InlineData(3, 40, "up")]         // screen y grows upward
    [InlineData(0, -300, "down,down,down,down")] // a long drag swipes again after every threshold of travel
    [InlineData(60, 60, "")]          // exactly diagonal is never a swipe
    [InlineData(-200, 200, "")]
    public void Drags_raise_swipes_by_their_dominant_axis(float dx, float dy, string expected)
    {
        // With 4 steps, -300 travels 75 a step, past the threshold of 20 each time, hence four
        // downs. A rise of 40 travels 10 a step, passes 20 on the third and has only 10 left,
        // hence one up.
        var from = new Vector2(500, 900);
        _h.Drag(from, from + new Vector2(dx, dy), steps: 4);
        Assert.Equal(expected, string.Join(",", _events));
    }

    [Fact]
    public void After_release_mode_raises_once_when_the_finger_lifts()
    {
        _swipe.detectSwipeAfterRelease = true;
        var from = new Vector2(500, 900);
        _h.TouchBegin(from);
        _h.RunFrame();
        for (int i = 1; i <= 5; i++)
        {
            _h.TouchMove(from + new Vector2(0, -60 * i));
            _h.RunFrame();
        }
        // Each of the five moves covered 60 pixels, well past the threshold, so a detector not
        // waiting for release would have raised events by now.
        Assert.Empty(_events);
        _h.TouchEnd();
        _h.RunFrame();
        Assert.Equal(new[] { "down" }, _events);
    }

    [Fact]
    public void A_drag_that_begins_on_a_button_is_the_buttons_not_a_swipe()
    {
        var canvasObj = new GameObject("canvas");
        canvasObj.AddComponent<Engine.UI.Canvas>();
        var button = new GameObject("button");
        button.Transform.SetParent(canvasObj.Transform, false);
        var rt = button.AddComponent<Engine.UI.RectTransform>();
        rt.SizeDelta = new Vector2(300, 300);
        button.AddComponent<Engine.UI.Image>().RaycastTarget = true;
        _h.RunFrame();

        var centre = new Vector2(540, 960); // the canvas's middle, where the button sits
        // The drag ends 400 above the centre, beyond the button's half height of 150, so it is the
        // starting point that decides.
        _h.Drag(centre, centre + new Vector2(0, 400));
        Assert.Empty(_events);
        // Starting below the button shows the detector still listens. A drag this long can raise
        // several downs, hence Distinct.
        _h.Drag(centre + new Vector2(0, -400), centre + new Vector2(0, -800));
        Assert.Equal("down", string.Join(",", _events.Distinct()));
    }

    [Fact]
    public void A_waiting_detector_ignores_touches()
    {
        _swipe.isWaiting = true;
        _h.Drag(new Vector2(100, 100), new Vector2(400, 100));
        Assert.Empty(_events);
    }
}

public sealed class MatchInputTests : IDisposable
{
    readonly MatchFixture _m = new();
    public void Dispose() => _m.Dispose();

    [Fact]
    public void Two_arrow_keys_in_one_frame_move_once_horizontally()
    {
        _m.SetBoard((1, 1, 2));
        _m.H.PressKey(Key.Up);
        _m.H.PressKey(Key.Left);
        _m.H.RunFrame();
        Assert.Equal(GameState.Moving, _m.Director.GetGameState());
        _m.H.RunUntil(() => _m.Director.GetGameState() == GameState.WaitingInput, 100);
        // Left alone takes (1, 1) to (0, 1); Up alone would end at (1, 3), and both at (0, 3).
        Assert.Equal(2, _m.At(0, 1));
    }

    [Fact]
    public void No_move_starts_while_the_clock_is_stopped()
    {
        _m.SetBoard((3, 3, 2));
        // The time scale is static, so the finally block must restore it or later tests would run
        // with a stopped clock.
        Time.TimeScale = 0f;
        try
        {
            _m.H.PressKey(Key.Left);
            _m.H.RunFrame();
            _m.H.Drag(new Vector2(800, 1000), new Vector2(300, 1000), steps: 2);
            Assert.Equal(GameState.WaitingInput, _m.Director.GetGameState());
            Assert.Equal(2, _m.At(3, 3));
        }
        finally { Time.TimeScale = 1f; }
    }

    [Fact]
    public void A_second_swipe_while_tiles_move_does_nothing()
    {
        _m.SetBoard((3, 3, 2));
        var block = _m.Director.blocks[0];
        // Screen pixels: a drag to the left, then one downward while the tile is still travelling.
        _m.H.Drag(new Vector2(800, 1000), new Vector2(300, 1000), steps: 2);
        Assert.Equal(GameState.Moving, _m.Director.GetGameState());
        _m.H.Drag(new Vector2(500, 1400), new Vector2(500, 600), steps: 2);
        _m.H.RunUntil(() => _m.Director.GetGameState() == GameState.WaitingInput, 100);
        // Left slides the tile along row 3 to x = 0; had the downward drag counted, it would have
        // gone on to (0, 0).
        Assert.Equal(new Vector2(0, 3), block.Pos);
    }
}
