/*
 * Checks text from layout up to the draw commands it becomes. The first tests call TextLayout
 * directly with the approximate measurer, whose fixed glyph width lets positions be worked out as
 * whole glyph counts. The later ones put a TextRenderer or a Label in a harness, run a frame and
 * read the draw lists. They pin down the contract of SetText: a built list keeps its characters,
 * each new text is noticed, copies write into their own buffers, and repeated writes allocate
 * nothing.
 */
using Gridfort.Engine.Rendering;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class TextLayoutTests
{
    // 10-unit glyphs: 0.55 em at size 10 is 5.5 units per character.
    const float Size = 10f, Glyph = 5.5f;
    static readonly ITextMeasurer M = ApproximateTextMeasurer.Instance;

    /// <summary>
    /// Runs hold offsets into the source text, so each line is rebuilt by joining the substrings of
    /// the runs that carry its number. TrimEnd drops the space left at a wrap, which lets the
    /// expected lines be written without it.
    /// </summary>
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
        // The run starts after the five glyphs of "Gold ", at 27.5 units; the tag between them
        // takes no width.
        Assert.Equal(5 * Glyph, l.Runs[1].X, 4);
        Assert.Equal(Color.White, l.Runs[2].Color);
        // 5 + 3 + 4 visible characters make 12 glyphs, or 66 units.
        Assert.Equal(12 * Glyph, l.Width, 4);
    }

    /// <summary>
    /// The columns are turned into a box width in glyphs. At 3 columns "three" cannot fit on any
    /// line, so it is cut into "thr" and "ee". In the last case a tag ends inside "abcd": the word
    /// becomes two runs but must still wrap as one word.
    /// </summary>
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
        // Each line is centred by its own width: (10 - 2) / 2 = 4 glyphs for "ab" and (10 - 4) / 2
        // = 3 for "abcd".
        Assert.Equal(4 * Glyph, l.Runs[0].X, 4);
        Assert.Equal(3 * Glyph, l.Runs[1].X, 4);
        // The same object is laid out again, so the earlier runs must be replaced for index 0 to
        // be the new line. Right alignment leaves 10 - 2 = 8 glyphs before it.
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
        // The space before the tag stays in the first run, which is why the centred width counts
        // three glyphs.
        Assert.Equal("x ", list[0].TextSpan.ToString());
        Assert.Equal("2", list[1].TextSpan.ToString());
        Assert.Equal(0.5f, list[1].FontSize);
        Assert.Equal(new Color(1, 0, 0), list[1].Color);
        // Centred on the object: the three glyphs span -0.4125 .. 0.4125.
        Assert.Equal(-1.5f * 0.55f * 0.5f, list[0].Transform.Translation.X, 4);
    }

    /// <summary>
    /// Copies the characters of each command into a string, in list order, so that later writes
    /// cannot change what is compared.
    /// </summary>
    static string[] Runs(DrawList list)
    {
        var runs = new string[list.Count];
        for (int i = 0; i < list.Count; i++) runs[i] = list[i].TextSpan.ToString();
        return runs;
    }

    [Fact]
    public void Written_counts_show_each_change_and_read_back_as_text()
    {
        using var h = new Testing.TestHarness();
        var t = new GameObject("count").AddComponent<TextRenderer>();
        var format = System.Text.CompositeFormat.Parse("{0}/{1}");
        var rs = RenderSystem.Get(h.Host);
        // The buffers are written in turn, so the third change lands in the first buffer again: the layout must
        // notice each change, also a change back to an earlier count and one of the same length.
        foreach (var (current, shown) in new[] { (100, "100/100"), (35, "35/100"), (99, "99/100"), (35, "35/100"), (7, "7/100") })
        {
            t.SetText(format, current, 100);
            h.RunFrame();
            Assert.Equal(new[] { shown }, Runs(rs.World));
            Assert.Equal(shown, t.Text);
        }
        // Two changes between builds bring the same buffer back with the same length: still a new text.
        t.SetText("12345678");
        // This frame builds the eight characters of "12345678". The next two writes come without a
        // frame between them, and "<b>1</b>" is also eight characters long, so neither the buffer
        // nor the length gives the change away.
        h.RunFrame();
        t.SetText("x");
        t.SetText("<b>1</b>");
        h.RunFrame();
        Assert.Equal(new[] { "1" }, Runs(rs.World));
        // A string set afterwards replaces the written characters.
        t.Text = "done";
        h.RunFrame();
        Assert.Equal(new[] { "done" }, Runs(rs.World));
        // Writing characters must work again after a string was set, and tags in them are parsed
        // just as in a string.
        t.SetText("<color=red>1</color>/2");
        h.RunFrame();
        Assert.Equal(new[] { "1", "/2" }, Runs(rs.World));
    }

    [Fact]
    public void A_built_list_keeps_its_characters_when_the_count_changes_before_the_next_build()
    {
        using var h = new Testing.TestHarness();
        var t = new GameObject("count").AddComponent<TextRenderer>();
        t.SetText("12/40");
        h.RunFrame();
        var list = RenderSystem.Get(h.Host).World;
        // No frame follows this write, so the list still refers to the characters of the last
        // build and must not see the new ones.
        t.SetText("11/40");
        Assert.Equal("12/40", list[0].TextSpan.ToString());
    }

    [Fact]
    public void A_copy_of_a_written_count_shows_it_and_writes_its_own()
    {
        using var h = new Testing.TestHarness();
        var original = new GameObject("count").AddComponent<TextRenderer>();
        original.SetText("35/100");
        var copy = EngineObject.Instantiate(original);
        // The copy has the text at once, before a frame has run or anything was written to it.
        Assert.Equal("35/100", copy.Text);
        // Two writes: with shared buffers the second would land in the one the original shows.
        copy.SetText("30/100");
        copy.SetText("25/100");
        Assert.Equal("35/100", original.Text);
        Assert.Equal("25/100", copy.Text);
        h.RunFrame();
        var shown = new List<string>();
        foreach (ref readonly var c in RenderSystem.Get(h.Host).World.Commands) shown.Add(c.TextSpan.ToString());
        Assert.Equal(new[] { "35/100", "25/100" }, shown);
    }

    [Fact]
    public void Counts_written_into_labels_and_world_text_make_no_garbage()
    {
        using var h = new Testing.TestHarness();
        var t = new GameObject("count").AddComponent<TextRenderer>();
        var canvas = new GameObject("canvas").AddComponent<Gridfort.Engine.UI.Canvas>();
        var label = GameObject.CreateChild("label", canvas.Transform).AddComponent<Gridfort.Engine.UI.Label>();
        label.RectTransform.SizeDelta = new System.Numerics.Vector2(400, 80);
        // A renderer that reserved room takes its first count without allocating either.
        var fresh = new GameObject("fresh").AddComponent<TextRenderer>();
        fresh.Text = "ready";
        // The longest text written below is 11 + 1 + 10 = 22 characters, "-2147483648/2147483647",
        // so a reserve of 23 holds it.
        fresh.ReserveText(23);
        var plain = System.Text.CompositeFormat.Parse("{0}/{1}");
        var red = System.Text.CompositeFormat.Parse("<color=red>{0}<color=white>/<color=red>{1}");
        // Warm-up rounds let buffers, runs and draw lists reach their working size before the
        // measuring starts. The counts keep three digits throughout, so the measured rounds need
        // no more room.
        for (int i = 0; i < 3; i++)
        {
            t.SetText(plain, 500 - i, 500);
            label.SetText(red, 500 - i, 500);
            h.RunFrame();
        }
        var rs = RenderSystem.Get(h.Host);
        var ui = Gridfort.Engine.UI.UISystem.Get(h.Host);
        // The counter covers this thread alone, so work on other threads cannot disturb the
        // result.
        long before = GC.GetAllocatedBytesForCurrentThread();
        fresh.SetText(plain, int.MinValue, int.MaxValue);
        for (int i = 0; i < 50; i++)
        {
            t.SetText(plain, 450 - i, 500);
            label.SetText(red, 450 - i, 500);
            // Layout and list building are called directly rather than through RunFrame, which
            // keeps the measurement to the text path.
            ui.LayoutNow();
            rs.BuildLists();
        }
        // The count is read before the asserts below, since their arrays and strings allocate.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // The last round has i = 49, so the count shown is 450 - 49 = 401.
        Assert.Equal(new[] { "401/500", $"{int.MinValue}/{int.MaxValue}" }, Runs(rs.World));
        // Each colour tag starts a new run even though the previous one was not closed, hence
        // three runs for one label.
        Assert.Equal(new[] { "401", "/", "500" }, Runs(rs.Ui));
    }
}
