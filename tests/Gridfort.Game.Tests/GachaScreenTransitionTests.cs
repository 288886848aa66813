/*
 * Plays the gacha screen's opening and closing on a small widget tree built by hand, and samples
 * it at fixed times to pin the order in which clouds, chest and backdrop change.
 */
using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public class GachaScreenTransitionTests
{
    [Fact]
    public void The_clouds_part_before_the_chest_shows_and_close_again_before_the_screen_goes()
    {
        using var h = new TestHarness();
        var canvas = Widgets.Canvas("UI", 0);
        var bg = Widgets.Rect("GachaBg", canvas.Transform).GameObject;
        var t = bg.AddComponent<GachaScreenTransition>();
        t.GachaBg = bg;
        t.GachaPanel = Widgets.Rect("GachaPanel", bg.Transform).GameObject;
        t.CloudTopLeft = Widgets.Rect("L", bg.Transform);
        t.CloudTopRight = Widgets.Rect("R", bg.Transform);
        // The backdrop starts hidden and nothing else here shows it, so OpenGacha has to activate
        // it.
        bg.SetActive(false);
        h.RunFrame();

        t.OpenGacha();
        h.RunSeconds(0.1f);
        Assert.False(t.GachaPanel.ActiveSelf); // the backdrop first, the chest after the clouds
        h.RunSeconds(0.6f);
        Assert.Equal((GachaScreenTransition.CloudsOpenX, -GachaScreenTransition.CloudsOpenX),
            (t.CloudTopLeft.AnchoredPosition.X, t.CloudTopRight.AnchoredPosition.X));
        Assert.True(t.GachaPanel.ActiveSelf);
        Assert.Equal(1f, t.GachaPanel.Transform.LocalScale.X, 2);

        t.CloseGacha();
        // Checked 0.15 s into closing, the backdrop must still be up; by 0.75 s it is off and the
        // left cloud is back at CloudsShutX.
        h.RunSeconds(0.15f);
        Assert.True(bg.ActiveSelf);
        h.RunSeconds(0.6f);
        Assert.False(bg.ActiveSelf);
        Assert.Equal(GachaScreenTransition.CloudsShutX, t.CloudTopLeft.AnchoredPosition.X);
    }
}
