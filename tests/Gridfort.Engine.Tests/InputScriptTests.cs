/*
 * Checks the text form of input scripts and their playback. A parsed script feeds an InputState
 * through ScriptedInput, one BeginFrame per script frame, and a line that cannot be parsed must
 * raise a FormatException naming it.
 */
using System.Numerics;
using Gridfort.Engine.InputSystem;
using Xunit;

namespace Gridfort.Engine.Tests;

public sealed class InputScriptTests
{
    [Fact]
    public void Each_event_lands_on_its_frame_and_lets_go_on_the_next()
    {
        var script = InputScript.Parse("# a slide and a tap\n2 key Left\n\n3 tap 100 200.5\n");
        var input = new InputState { Source = new ScriptedInput(script) };
        var seen = new List<string>();
        for (int frame = 0; frame < 5; frame++)
        {
            // The first BeginFrame plays script frame 0, so "2 key Left" shows at the third call.
            // Five frames leave room for the tap of frame 3 to end in frame 4.
            input.BeginFrame();
            foreach (var k in input.KeysPressed) seen.Add($"{frame} down {k}");
            if (input.GetKeyUp(Key.Left)) seen.Add($"{frame} up Left");
            foreach (var t in input.Touches) seen.Add($"{frame} touch {t.Phase} {t.Position}");
        }
        Assert.Equal(new[]
        {
            "2 down Left", "3 up Left", $"3 touch Began {new Vector2(100, 200.5f)}", $"4 touch Ended {new Vector2(100, 200.5f)}",
        }, seen);
        Assert.Equal(script.ToString(), InputScript.Parse(script.ToString()).ToString());
    }

    [Theory]
    [InlineData("ten key Left", 1)]
    [InlineData("5 key Sideways", 1)]
    [InlineData("5 key 3", 1)]
    [InlineData("1 key Up\n5 tap 10", 2)]
    [InlineData("1 key Up\n# fine\n5 press Up", 3)]
    public void A_line_it_cannot_read_is_named(string text, int line)
    {
        var e = Assert.Throws<FormatException>(() => InputScript.Parse(text));
        Assert.StartsWith($"line {line}:", e.Message);
    }
}
