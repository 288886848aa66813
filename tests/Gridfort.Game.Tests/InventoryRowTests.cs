/*
 * Fills inventory rows with a skill or a card and checks texts, colours, sizes and what the info
 * button opens. The rows stand on a bare canvas, with callbacks that capture the opened item.
 */
using Gridfort.Engine;
using Gridfort.Engine.Testing;
using Gridfort.Engine.UI;
using Gridfort.Scenes;
using Xunit;

namespace Gridfort.Tests;

public class InventoryRowTests
{
    /// <summary>
    /// Ownership decides shine and opacity: an item not owned is dimmed to 140/255, about 0.55. The
    /// iap flag only changes where the status says to get it.
    /// </summary>
    [Theory]
    [InlineData(true, false, "(Owned)", 1f, true)]
    [InlineData(false, false, "(Not Owned - Gacha)", 140f / 255f, false)]
    [InlineData(false, true, "(Not Owned - IAP)", 140f / 255f, false)]
    public void A_skill_row_says_whether_it_is_owned_and_where_to_get_it(bool owned, bool iap, string status, float alpha, bool shine)
    {
        using var h = new TestHarness();
        var canvas = Widgets.Canvas("UI", 0);
        var row = InventoryUi.Row(canvas.Transform);
        SkillSO? opened = null;
        row.ShowSkill = s => opened = s;
        var skill = new SkillSO { SkillName = "Nova" };
        row.SetItemInfo(skill, owned, iap);

        Assert.Equal(("Nova", status), (row.itemName!.Text, row.statusText!.Text));
        Assert.Equal(alpha, row.itemImage!.Color.A, 4);
        Assert.Equal(3.5f, row.itemImage.Transform.LocalScale.X);
        Assert.Equal(shine, row.shinyEffect!.GameObject.ActiveSelf);
        Assert.Equal(owned ? Widgets.Ink : InventoryItemUI.NotOwnedGrey, row.itemName.Color);
        row.SkillInfoButton!.OnClick.Invoke();
        Assert.Same(skill, opened);
    }

    [Fact]
    public void A_card_row_keeps_its_text_colours_and_opens_the_cards_description()
    {
        using var h = new TestHarness();
        var row = InventoryUi.Row(Widgets.Canvas("UI", 0).Transform);
        ArtifactSO? opened = null;
        // Only the card, the last argument, matters here; the other two are ignored.
        row.ShowArtifact = (_, _, a) => opened = a;
        var card = new ArtifactSO { name = "War", Description = "Doubles the gold" };
        row.SetItemInfo("War", null, false, card);

        Assert.Equal("(Not Owned - Gacha)", row.statusText!.Text);
        Assert.Equal(1.6f, row.itemImage!.Transform.LocalScale.X);
        // Unlike a skill row, whose name turns grey when not owned, a card row that is not owned
        // keeps the normal ink colour.
        Assert.Equal(Widgets.Ink, row.itemName!.Color);
        row.SkillInfoButton!.OnClick.Invoke();
        Assert.Same(card, opened);

        var view = new GameObject("Card").AddComponent<SkillUIDescriptionMode>();
        view.SkillDescription = Widgets.Label("Text", Widgets.Canvas("C", 0).Transform, "", 40f, Widgets.Ink);
        // Starts as "x" so that the empty text checked below proves Init cleared the level, which
        // a card does not show.
        view.SkillLevel = Widgets.Label("Level", view.SkillDescription.Transform, "x", 40f, Widgets.Ink);
        view.Init("War", null, card);
        Assert.Equal(("Doubles the gold", ""), (view.SkillDescription.Text, view.SkillLevel.Text));
    }
}
