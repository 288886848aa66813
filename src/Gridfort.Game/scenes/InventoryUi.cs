/*
 * Builds two hidden modal panels of the menu, the inventory and the info panel, and hands their
 * parts to a MenuManager. Nothing is kept here: Build fills the manager's fields, and the buttons
 * call the manager's own methods. Both panels come from Modal, which returns the inactive backdrop
 * that the manager stores as the panel. Inventory rows are not made during the build; the manager
 * receives Row as a factory for them.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>The inventory (skills and cards tabs over a scrolled list) and the info panel with its description card.</summary>
public static class InventoryUi
{
    static readonly Vector2 Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f), TopLeft = new(0f, 1f), Left = new(0f, 0.5f);
    static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.6f);

    public static void Build(Transform canvas, MenuManager manager)
    {
        BuildInventory(canvas, manager);
        BuildInfo(canvas, manager);
    }

    static void BuildInventory(Transform canvas, MenuManager manager)
    {
        // The manager gets the backdrop (dim) as its panel, while the widgets go under the card
        // (p), so switching the one object hides both.
        var dim = Modal("InventoryPanel", canvas, new Vector2(960, 1500), "INVENTORY", manager.CloseInventory, out var p);
        var skills = Widgets.Button("SkillButton", p, GameArt.ButtonBlue, "SKILLS", 44f, manager.ShowSkillsTab);
        Widgets.Place(RectTransform.Of(skills.GameObject), Top, new Vector2(-200, -180), new Vector2(360, 110), Top);
        var cards = Widgets.Button("ArtifactButton", p, GameArt.ButtonBlue, "CARDS", 44f, manager.ShowCardsTab);
        Widgets.Place(RectTransform.Of(cards.GameObject), Top, new Vector2(200, -180), new Vector2(360, 110), Top);

        // The tabs end 290 below the card's top edge, so the list starts at 320. Its 1130 height
        // takes it to 1450 of the card's 1500.
        var scroll = Widgets.ScrollList(p, new Vector2(0, -320), new Vector2(880, 1130), spacing: 12, padding: 12);
        var content = scroll.Content!;

        manager.InventoryPanel = dim;
        manager.InventoryContentPanel = content.Transform;
        manager.SkillButton = skills;
        manager.ArtifactButton = cards;
        manager.MakeInventoryRow = Row;
    }

    /// <summary>One inventory row under <paramref name="parent"/>: icon, name, status and an info button.</summary>
    public static InventoryItemUI Row(Transform parent)
    {
        var back = Widgets.Image("InventoryItem", parent, GameArt.PanelLight, Color.Hex("#FFFFFF30"), ImageType.Sliced);
        back.RectTransform.SizeDelta = new Vector2(0, 150);
        // The same 150 as the size above, given to the layout as well, so a change of row height
        // has to be made in both places.
        back.GameObject.AddComponent<LayoutElement>().PreferredHeight = 150;
        var b = back.Transform;
        var icon = Widgets.Image("Icon", b, null, Color.White);
        Widgets.Place(icon.RectTransform, Left, new Vector2(85, 0), new Vector2(30, 30));
        var name = Widgets.Label("Name", b, "", 46f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(name.RectTransform, Left, new Vector2(200, 22), new Vector2(470, 60), Left);
        var status = Widgets.Label("Status", b, "", 34f, Color.Hex("#D8D0E0"), TextAnchor.MiddleLeft, bold: false);
        Widgets.Place(status.RectTransform, Left, new Vector2(200, -30), new Vector2(470, 50), Left);
        // The click does nothing by itself; the button is handed to the row as SkillInfoButton
        // below.
        var info = Widgets.Button("Info", b, GameArt.ButtonBlue, "?", 60f, () => { });
        Widgets.Place(RectTransform.Of(info.GameObject), new Vector2(1f, 0.5f), new Vector2(-20, 0), new Vector2(110, 110), new Vector2(1f, 0.5f));
        var shine = Widgets.Rect("Shine", b).GameObject.AddComponent<ShineEffect>();
        shine.RectTransform.Stretch();
        // The row component goes on the background object, so the returned component's own object
        // is the whole row. Icon and texts start empty and are reached through these fields.
        var row = back.GameObject.AddComponent<InventoryItemUI>();
        row.itemName = name;
        row.itemImage = icon;
        row.statusText = status;
        row.SkillInfoButton = info;
        row.shinyEffect = shine;
        return row;
    }

    static void BuildInfo(Transform canvas, MenuManager manager)
    {
        // The empty title makes Modal skip its own label, since the name label below takes that
        // place and changes with the item shown.
        var dim = Modal("InfoPanel", canvas, new Vector2(920, 1180), "", manager.CloseInfoPanel, out var p);
        var card = p.GameObject.AddComponent<SkillUIDescriptionMode>();
        // The card's name is the panel's title.
        var name = Widgets.Label("SkillName", p, "", Dialogs.TitleSize, Dialogs.TitleColor);
        // Shifted left by 40 and 700 wide, the name reaches 310 right of the centre. The close
        // cross starts at 320 on this 920 wide card, so a wider label would run under it.
        Widgets.Place(name.RectTransform, Top, new Vector2(-40, -50), new Vector2(700, Dialogs.TitleHeight), Top);
        var level = Widgets.Label("SkillLevel", p, "", 40f, Widgets.Ink, bold: false);
        Widgets.Place(level.RectTransform, Top, new Vector2(0, -160), new Vector2(700, 60), Top);
        var icon = Widgets.Image("SkillImage", p, null, Color.White);
        Widgets.Place(icon.RectTransform, Top, new Vector2(0, -240), new Vector2(220, 220), Top);
        icon.PreserveAspect = true;
        var text = Widgets.Label("SkillDescription", p, "", 42f, Widgets.Ink, TextAnchor.UpperLeft, bold: false);
        // The text box ends 960 below the top of the 1180 card, and the website button's top edge
        // lies at 1010, which leaves 50 between them.
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -500), new Vector2(800, 460), Top);
        card.SkillName = name;
        card.SkillLevel = level;
        card.SkillImage = icon;
        card.SkillDescription = text;

        var website = Widgets.Button("Website", p, GameArt.ButtonOrange, "OUR WEBSITE", 44f, manager.OpenUrl);
        Widgets.Place(RectTransform.Of(website.GameObject), new Vector2(0.5f, 0f), new Vector2(0, 50), new Vector2(480, 120), new Vector2(0.5f, 0f));
        manager.WebsiteButton = website.GameObject;
        manager.WebsiteUrl = MenuContent.Load().WebsiteUrl;
        manager.InfoPanel = dim;
        manager.skillUIDescriptionMode = card;
    }

    /// <summary>
    /// Returns the backdrop for showing and hiding, and gives the card through panel as the parent
    /// for content. The panel is already inactive on return, so the callers fill it while it is
    /// hidden.
    /// </summary>
    static GameObject Modal(string name, Transform canvas, Vector2 size, string title, Action close, out Transform panel)
    {
        var card = Widgets.ModalCard(name, canvas, Dim, size, out var dim);
        panel = card.Transform;
        if (title.Length > 0) Dialogs.Title(panel, title, -40f);
        Dialogs.Close(panel, close);
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
