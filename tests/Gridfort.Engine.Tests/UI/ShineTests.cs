/*
 * Checks that a shine effect yields one additive draw command while its row is inside the mask and
 * none once the row has left it. The test lays out a masked view with one frame, builds the render
 * lists itself, and counts the additive UI commands.
 */
using System.Numerics;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Xunit;

namespace Gridfort.Engine.Tests.UI;

public class ShineTests
{
    [Theory]
    [InlineData(0f, true)]
    // Scrolled wholly below its mask: nothing of the band may show.
    [InlineData(-900f, false)]
    public void A_shine_draws_inside_its_mask_and_not_at_all_once_its_rect_has_left_it(float rowY, bool drawn)
    {
        using var h = new TestHarness();
        var canvas = UiFixture.Canvas();
        var view = UiFixture.Node("view", canvas, Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f), new Vector2(540, 960), new Vector2(600, 600));
        view.GameObject.AddComponent<RectMask>();
        // The view spans y 660 to 1260. A rowY of -900 puts the row's centre at 60, so it spans
        // -15 to 135, wholly below the mask.
        var row = UiFixture.Node("row", view, new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0, rowY), new Vector2(500, 150));
        var shine = row.GameObject.AddComponent<ShineEffect>();
        shine.EffectFactor = 0.5f;
        h.RunFrame();

        var rs = RenderSystem.Get(h.Host);
        rs.BuildLists();
        int bands = 0;
        foreach (ref readonly var c in rs.Ui.Commands)
            if (c.Blend == BlendMode.Additive) bands++;
        Assert.Equal(drawn ? 1 : 0, bands);
    }
}
