using System.Numerics;
using Gridfort.Engine.UI;
using Xunit;

namespace Gridfort.Tests.Shop;

public class ShopScrollTests
{
    /// <summary>The last upgrade row's buy button lies below the list's visible window until the list is scrolled.</summary>
    [Theory]
    [InlineData("drag")]
    [InlineData("wheel")]
    public void The_last_rows_buy_button_comes_into_view_by_dragging_a_card_or_turning_the_wheel(string how)
    {
        using var dir = new Gridfort.Tests.Save.TempDir();
        // Answered before, so no first-start question covers the shop.
        System.IO.File.WriteAllText(System.IO.Path.Combine(dir.Path, "consent.json"), "{ \"answer\": \"declined\" }");
        using var rig = new ShopRig(dir: dir);
        rig.H.RunSeconds(0.8f); // the screen has scaled in
        var view = RectTransform.Of(rig.Shop.ShopPanel!.Transform.Parent!.GameObject).ScreenRect;
        var last = rig.Shop.UpgradeRows().Last();
        Rect Buy() => RectTransform.Of(last.BuyBtn!.GameObject).ScreenRect;
        Assert.True(Buy().Y < view.Y, "the last row's button starts out of view");

        // A card's text, not a button: the touch lands on nothing that takes it but the list.
        var card = RectTransform.Of(rig.Shop.UpgradeRows().First().Description!.GameObject).ScreenRect;
        var from = new Vector2(card.X + card.Width / 2, card.Y + card.Height / 2);
        for (int i = 0; i < 6 && Buy().Y < view.Y; i++)
        {
            if (how == "drag") rig.H.Drag(from, from + new Vector2(0, 600), steps: 6);
            else rig.H.Scroll(from, -3);
            rig.H.RunFrames(3);
        }
        Assert.True(Buy().Y >= view.Y, $"the button at {Buy()} is within {view}");

        // Back up again: the first row shows where it started, and no further.
        for (int i = 0; i < 10; i++)
        {
            if (how == "drag") rig.H.Drag(from, from - new Vector2(0, 600), steps: 6);
            else rig.H.Scroll(from, 3);
            rig.H.RunFrames(3);
        }
        rig.H.RunSeconds(1f);
        Assert.Equal(0f, rig.Shop.ShopPanel!.GetComponent<RectTransform>()!.AnchoredPosition.Y, 1);
    }
}
