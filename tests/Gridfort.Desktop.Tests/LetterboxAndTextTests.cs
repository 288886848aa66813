/*
 * Pins the arithmetic that fits a 540x960 virtual screen into a window, and the text measuring
 * done by one shared FontMetrics. Letterbox.Fit yields an offset and a scale, which WindowToScreen
 * then undoes for a point in the window.
 */
using System.Numerics;
using Gridfort.Engine.Raylib;
using Gridfort.Engine.Raylib.Text;
using Xunit;

namespace Gridfort.Desktop.Tests;

public class LetterboxAndTextTests
{
    [Theory]
    [InlineData(540, 960, 0, 0, 1)]
    [InlineData(1080, 960, 270, 0, 1)]       // wide window: bars left and right
    [InlineData(540, 1260, 0, 150, 1)]       // tall window: bars top and bottom
    [InlineData(270, 480, 0, 0, 0.5f)]
    public void The_frame_is_centred_at_the_largest_scale_that_fits(int w, int h, float x, float y, float scale)
    {
        var box = Letterbox.Fit(w, h, 540, 960);
        Assert.Equal(x, box.X, 3);
        Assert.Equal(y, box.Y, 3);
        Assert.Equal(scale, box.Scale, 3);
    }

    [Fact]
    public void Window_points_map_to_virtual_pixels_with_the_origin_at_the_bottom_left()
    {
        var box = Letterbox.Fit(1080, 960, 540, 960);
        // With 270 px bars at scale 1, the window's (270, 0) is the top left corner of the frame.
        // Virtual y runs upwards, so it maps to (0, 960).
        Assert.Equal(new Vector2(0, 960), box.WindowToScreen(new Vector2(270, 0)));
        Assert.Equal(new Vector2(540, 0), box.WindowToScreen(new Vector2(810, 960)));
        var big = Letterbox.Fit(1080, 1920, 540, 960);
        // At scale 2 without bars the point is halved, so an undivided scale would show here.
        Assert.Equal(new Vector2(270, 480), big.WindowToScreen(new Vector2(540, 960)));
    }

    [Fact]
    public void Text_width_scales_with_size_and_follows_the_glyphs()
    {
        var m = FontMetrics.Shared;
        float w10 = m.MeasureWidth("Gridfort 2048", 10, bold: true);
        Assert.Equal(w10 * 3, m.MeasureWidth("Gridfort 2048", 30, bold: true), 2);
        Assert.True(m.MeasureWidth("WWW", 20, false) > m.MeasureWidth("iii", 20, false) * 1.5f);
        Assert.Equal(0f, m.MeasureWidth("", 20, false));
        Assert.Equal(24f, m.LineHeight(20), 3);
    }
}
