/*
 * Tests two pure geometry functions, with no harness or scene. FillPolygon turns a fill method,
 * origin, direction and amount into a polygon inside the unit square, and NineSlice cuts a
 * bordered sprite into at most nine patches. Both write into a span supplied by the caller and
 * return the number of entries written, so only that leading part holds results.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;
using Xunit;

namespace Gridfort.Engine.Tests.Rendering;

public sealed class DrawGeometryTests
{
    /// <summary>
    /// Shoelace formula: sums the cross products of neighbouring points, wrapping from the last to
    /// the first, and halves the result. The unit square sums to 2 and gives 1. The absolute value
    /// makes the winding irrelevant, so both fill directions can be measured.
    /// </summary>
    static float Area(ReadOnlySpan<Vector2> p)
    {
        float a = 0;
        for (int i = 0; i < p.Length; i++)
        {
            var q = p[i];
            var r = p[(i + 1) % p.Length];
            a += q.X * r.Y - r.X * q.Y;
        }
        return MathF.Abs(a) * 0.5f;
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 0.3f)]
    [InlineData(FillMethod.Vertical, 1, 0.6f)]
    [InlineData(FillMethod.Radial360, 0, 0.125f)] // radial fills cover area in step with the angle at eighths
    [InlineData(FillMethod.Radial360, 1, 0.75f)]
    [InlineData(FillMethod.Radial360, 3, 0.5f)]
    public void The_filled_polygon_covers_the_fill_amount_of_the_quad(FillMethod method, int origin, float amount)
    {
        Span<Vector2> p = stackalloc Vector2[DrawGeometry.MaxFillPoints];
        foreach (bool clockwise in new[] { true, false })
        {
            int n = DrawGeometry.FillPolygon(method, origin, clockwise, amount, p);
            // The quad has area 1, so the amount is itself the expected area. One eighth of a
            // turn, for example, is a triangle with legs of 0.5 and area 0.125.
            Assert.Equal(amount, Area(p[..n]), 3);
            foreach (var v in p[..n]) Assert.True(v.X is >= 0 and <= 1 && v.Y is >= 0 and <= 1, $"{v} is outside the quad");
        }
    }

    /// <summary>
    /// Origins 0 to 3 start at -90, 0, 90 and 180 degrees: bottom, right, top, left. The amount is
    /// a share of 360, so 0.4 sweeps 144 degrees, subtracted when clockwise and added otherwise.
    /// </summary>
    [Theory]
    [InlineData(0, true, 0.4f, -90f - 144f)]
    [InlineData(2, false, 0.4f, 90f + 144f)]
    [InlineData(1, true, 0.99f, 0f - 356.4f)]
    [InlineData(3, false, 0.1f, 180f + 36f)]
    public void A_radial_fill_sweeps_the_amount_as_an_angle_from_its_origin(int origin, bool clockwise, float amount, float endDegrees)
    {
        Span<Vector2> p = stackalloc Vector2[DrawGeometry.MaxFillPoints];
        int n = DrawGeometry.FillPolygon(FillMethod.Radial360, origin, clockwise, amount, p);
        // The first point is the centre and the last is where the sweep stops, so this vector
        // points along the closing edge.
        var end = p[n - 1] - new Vector2(0.5f, 0.5f);
        float angle = MathF.Atan2(end.Y, end.X) * 180f / MathF.PI;
        // Wraps the difference into -180 to 180, since Atan2 stays within half a turn while the
        // expected angle may not. For -234 the measured angle is 126: the difference 360 becomes
        // 0, then 540, 180 and finally 0. Adding 540 keeps the second remainder from being
        // negative.
        float diff = ((angle - endDegrees) % 360f + 540f) % 360f - 180f;
        Assert.InRange(diff, -0.01f, 0.01f);
        // Every point lies on the quad's edge except the centre.
        for (int i = 1; i < n; i++)
            Assert.True(p[i].X is 0 or 1 || p[i].Y is 0 or 1 || MathF.Abs(p[i].X - 1) < 1e-5f || MathF.Abs(p[i].Y - 1) < 1e-5f || p[i].X < 1e-5f || p[i].Y < 1e-5f, $"{p[i]}");
    }

    [Fact]
    public void A_radial_fill_from_the_top_clockwise_first_covers_the_upper_right()
    {
        Span<Vector2> p = stackalloc Vector2[DrawGeometry.MaxFillPoints];
        int n = DrawGeometry.FillPolygon(FillMethod.Radial360, 2, clockwise: true, 0.25f, p);
        // Centre, top middle, top-right corner, right middle: the upper-right quarter.
        Assert.Equal(new[] { new Vector2(0.5f, 0.5f), new Vector2(0.5f, 1f), new Vector2(1f, 1f), new Vector2(1f, 0.5f) },
            p[..n].ToArray().Select(v => new Vector2(MathF.Round(v.X, 4), MathF.Round(v.Y, 4))).ToArray());
    }

    [Fact]
    public void Nine_slice_keeps_borders_and_shrinks_them_when_too_small()
    {
        var sprite = new Sprite("panel", 64, 64, null, 100f) { Border = new Vector4(16, 16, 16, 16) };
        var c = DrawCommand.Create(DrawKind.SlicedSprite);
        c.Sprite = sprite;
        c.Size = new Vector2(320, 160);
        c.SliceScale = 1f;
        Span<SlicePatch> patches = stackalloc SlicePatch[9];
        Assert.Equal(9, DrawGeometry.NineSlice(c, patches));
        // The bottom-left corner: 16 units of a 320 × 160 quad showing the sprite's first quarter.
        Assert.Equal(new Vector2(16f / 320, 16f / 160), patches[0].Max);
        Assert.Equal(new Vector2(0.25f, 0.25f), patches[0].UvMax);
        Assert.Equal(new Vector2(1 - 16f / 320, 1 - 16f / 160), patches[8].Min);

        c.Size = new Vector2(16, 160); // narrower than both borders together
        // The two 16-unit borders need 32 but have 16, so each shrinks to 8, half the width. Two
        // columns by three rows leave six patches.
        int n = DrawGeometry.NineSlice(c, patches);
        Assert.Equal(6, n); // the empty middle column is dropped
        Assert.Equal(0.5f, patches[0].Max.X, 5);
    }
}
