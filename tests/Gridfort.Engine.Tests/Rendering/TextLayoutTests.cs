using Gridfort.Engine.Rendering;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class TextLayoutTests
{
    // 10-unit glyphs: 0.55 em at size 10 is 5.5 units per character.
    const float Size = 10f, Glyph = 5.5f;
    static readonly ITextMeasurer M = ApproximateTextMeasurer.Instance;

    static string[] Lines(TextLayout l, string text) =>
        Enumerable.Range(0, l.LineCount).Select(i => string.Concat(l.Runs.Where(r => r.Line == i).Select(r => text.Substring(r.Start, r.Length))).TrimEnd()).ToArray();

    [Fact]
    public void Colour_spans_become_runs_that_skip_the_tags()
    {
        const string text = "Gold <color=#FFD700>+50</color> now";
        var l = new TextLayout();
        l.Layout(text, Size, Color.White, M, 0f, false, TextAlign.Left);
        Assert.Equal(3, l.Runs.Count);
        Assert.Equal("Gold ", text.Substring(l.Runs[0].Start, l.Runs[0].Length));
        Assert.Equal("+50", text.Substring(l.Runs[1].Start, l.Runs[1].Length));
        Assert.Equal(Color.Hex("#FFD700"), l.Runs[1].Color);
        Assert.Equal(5 * Glyph, l.Runs[1].X, 4);
        Assert.Equal(Color.White, l.Runs[2].Color);
        Assert.Equal(12 * Glyph, l.Width, 4);
    }

    [Theory]
    [InlineData("one two three", 8, new[] { "one two", "three" })]
    [InlineData("one two three", 3, new[] { "one", "two", "thr", "ee" })]
    [InlineData("a\nb c", 20, new[] { "a", "b c" })]
    [InlineData("<color=red>ab</color>cd ef", 4, new[] { "abcd", "ef" })]
    public void Wrapping_breaks_at_spaces_and_splits_overlong_words(string text, int columns, string[] expected)
    {
        var l = new TextLayout();
        l.Layout(text, Size, Color.White, M, columns * Glyph, true, TextAlign.Left);
        Assert.Equal(expected, Lines(l, text));
    }

    [Fact]
    public void Centred_and_right_lines_sit_inside_the_box()
    {
        var l = new TextLayout();
        l.Layout("ab\nabcd", Size, Color.White, M, 10 * Glyph, false, TextAlign.Center);
        Assert.Equal(4 * Glyph, l.Runs[0].X, 4);
        Assert.Equal(3 * Glyph, l.Runs[1].X, 4);
        l.Layout("ab", Size, Color.White, M, 10 * Glyph, false, TextAlign.Right);
        Assert.Equal(8 * Glyph, l.Runs[0].X, 4);
    }

    [Fact]
    public void World_text_emits_one_command_per_run_with_the_font_size()
    {
        using var h = new Testing.TestHarness();
        var t = new GameObject("score").AddComponent<TextRenderer>();
        t.Text = "x <color=red>2</color>";
        t.FontSize = 0.5f;
        h.RunFrame();
        var list = RenderSystem.Get(h.Host).World;
        Assert.Equal(2, list.Count);
        Assert.Equal("x ", list[0].TextSpan.ToString());
        Assert.Equal("2", list[1].TextSpan.ToString());
        Assert.Equal(0.5f, list[1].FontSize);
        Assert.Equal(new Color(1, 0, 0), list[1].Color);
        // Centred on the object: the three glyphs span -0.4125 .. 0.4125.
        Assert.Equal(-1.5f * 0.55f * 0.5f, list[0].Transform.Translation.X, 4);
    }
}
