/*
 * Checks how anchors, canvas scaling and layout components turn into rectangles on the screen.
 * Each test opens its own harness, builds a tree with the UiFixture builders, runs one or more
 * frames so the layout is worked out, and then compares ScreenRect values with numbers derived by
 * hand. Expected rects are x, y, width and height, with y growing upward from the bottom edge, so
 * anything hung from the top is found by subtracting from the canvas height.
 */
using System.Numerics;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;
using static Gridfort.Engine.Tests.UI.UiFixture;

namespace Gridfort.Engine.Tests.UI;

public sealed class LayoutTests
{
    /// <summary>
    /// Treats the four rect components as one vector, so 0.01 bounds their combined error and
    /// leaves room for float rounding after scaling.
    /// </summary>
    static void Near(Rect expected, Rect actual) =>
        Assert.True(Vector4.Distance(expected.ToVector4(), actual.ToVector4()) < 0.01f, $"expected {expected}, got {actual}");

    [Theory]
    // The canvas matches the 1080 reference width: half scale on a 540 screen, full scale on a taller 1080 one.
    [InlineData(540, 960, 0.5f, 1920f)]
    [InlineData(1080, 2340, 1f, 2340f)]
    public void Anchored_rects_follow_the_screen(int width, int height, float scale, float canvasHeight)
    {
        using var h = new TestHarness(screenWidth: width, screenHeight: height);
        // The builder leaves the width/height match at 0, so width alone sets the scale: 540 /
        // 1080 = 0.5, which makes a 960 pixel screen 960 / 0.5 = 1920 units high.
        var canvas = Canvas();
        // A top bar stretched across, 200 high, 50 below the top edge.
        var bar = Node("bar", canvas, new Vector2(0, 1), new Vector2(1, 1), new Vector2(0.5f, 1), new Vector2(0, -50), new Vector2(0, 200));
        // A 300 × 100 button in the bar's bottom-right corner, inset by 20.
        var button = Node("button", bar, new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-20, 20), new Vector2(300, 100));
        // A centred panel inset 100 on every side of the canvas.
        var panel = Node("panel", canvas, Vector2.Zero, Vector2.One, new Vector2(0.5f, 0.5f), Vector2.Zero, Vector2.Zero);
        panel.Stretch(100, 100, 100, 100);
        h.RunFrame();

        Assert.Equal(scale, canvas.ScaleFactor, 4);
        // The bar's top edge is 50 below the canvas top and the bar is 200 high, hence 250. For
        // the 540 × 960 screen this gives 1920 - 250 = 1670 units, or 835 pixels.
        float barBottom = canvasHeight - 250;
        Near(new Rect(0, barBottom * scale, 1080 * scale, 200 * scale), bar.ScreenRect);
        // The button's right edge is at 1080 - 20 = 1060 and its width is 300, so its left edge is
        // at 760.
        Near(new Rect(760 * scale, (barBottom + 20) * scale, 300 * scale, 100 * scale), button.ScreenRect);
        Near(new Rect(100 * scale, 100 * scale, 880 * scale, (canvasHeight - 200) * scale), panel.ScreenRect);
        // UI world positions are screen pixels.
        Assert.Equal(1060 * scale, button.Transform.Position.X, 2);
    }

    [Fact]
    public void Moving_a_ui_transform_moves_its_anchored_position()
    {
        using var h = new TestHarness();
        var node = Node("n", Canvas(), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(10, 10));
        h.RunFrame();
        // The first frame put the node at the screen centre, (540, 960). The shift is written to
        // the world position, and the next frame has to carry it into AnchoredPosition without
        // moving the node back.
        node.Transform.Position += new Vector3(30, -40, 0);
        h.RunFrame();
        Assert.Equal(new Vector2(30, -40), node.AnchoredPosition);
        Assert.Equal(new Vector3(570, 920, 0), node.Transform.Position);
    }

    [Fact]
    public void A_grid_places_cells_with_padding_and_spacing_and_wraps_by_width()
    {
        using var h = new TestHarness();
        var canvas = Canvas();
        var grid = Node("grid", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(1000, 1000));
        var g = grid.GameObject.AddComponent<GridLayoutGroup>();
        g.CellSize = new Vector2(200, 100);
        g.Spacing = new Vector2(10, 20);
        g.Padding = new RectOffset(15, 0, 25, 0);
        // Cells start 1 × 1, so the 200 × 100 rects expected below can come only from the group.
        var cells = Enumerable.Range(0, 6).Select(i => Node($"c{i}", grid, default, default, new Vector2(0.5f, 0.5f), default, new Vector2(1, 1))).ToList();
        cells[2].GameObject.SetActive(false); // inactive children take no cell
        h.RunFrame();
        h.RunFrame();

        // 4 columns fit in 985: 4 × 200 + 3 × 10 = 830; 5 would need 1040.
        float top = 1920;
        // Each row steps down by 100 + 20 = 120, and the last 100 goes from a cell's top to its
        // bottom edge: row 1 starts at 1920 - 25 - 120 - 100 = 1675.
        Rect Cell(int col, int row) => new(15 + col * 210, top - 25 - row * 120 - 100, 200, 100);
        Near(Cell(0, 0), cells[0].ScreenRect);
        Near(Cell(1, 0), cells[1].ScreenRect);
        // With cells[2] inactive, cells[3] moves up into column 2, and cells[5] is the fifth
        // active cell, the first to wrap.
        Near(Cell(2, 0), cells[3].ScreenRect);
        Near(Cell(3, 0), cells[4].ScreenRect);
        Near(Cell(0, 1), cells[5].ScreenRect);
        // Padding is added to the cell block: four columns take 830, and two rows take 100 + 20 +
        // 100 = 220.
        Assert.Equal(new Vector2(15 + 830, 25 + 220), g.PreferredSize(Gridfort.Engine.Rendering.ApproximateTextMeasurer.Instance));
    }

    [Fact]
    public void A_vertical_list_stacks_children_and_a_fitter_sizes_its_content()
    {
        using var h = new TestHarness();
        var canvas = Canvas();
        // The height starts at 0, so the 190 asserted below has to come from the fitter.
        var list = Node("list", canvas, new Vector2(0, 1), new Vector2(0, 1), new Vector2(0, 1), Vector2.Zero, new Vector2(400, 0));
        var v = list.GameObject.AddComponent<VerticalLayoutGroup>();
        v.Spacing = 10;
        v.Padding = RectOffset.All(5);
        // Width is handed to the group, which gives each row 400 - 2 × 5 = 390 in place of its own
        // 10. The rows keep their own heights.
        v.ChildControlWidth = true;
        v.ChildForceExpandWidth = true;
        list.GameObject.AddComponent<ContentSizeFitter>();
        var rows = new[] { 50f, 80f, 30f }.Select((hgt, i) => Node($"r{i}", list, default, default, new Vector2(0.5f, 0.5f), default, new Vector2(10, hgt))).ToList();
        h.RunFrame();
        h.RunFrame();

        Assert.Equal(5 + 50 + 10 + 80 + 10 + 30 + 5, list.Size.Y, 3);
        Near(new Rect(5, 1920 - 5 - 50, 390, 50), rows[0].ScreenRect);
        // Row 1 starts 5 + 50 + 10 = 65 below the list's top, and row 2 starts 65 + 80 + 10 = 155
        // below it.
        Near(new Rect(5, 1920 - 65 - 80, 390, 80), rows[1].ScreenRect);
        Near(new Rect(5, 1920 - 155 - 30, 390, 30), rows[2].ScreenRect);
    }
}
