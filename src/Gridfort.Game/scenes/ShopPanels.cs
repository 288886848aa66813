using System.Numerics;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort.Scenes;

/// <summary>
/// Creates the upgrade shop with the first scene on hosts that keep a profile: the manager with the catalogue of
/// content/shop.json, and its screen (fixed rows, the upgrade list, the confirmation) on a canvas that lives as
/// long as the manager. Any screen opens it with <see cref="Open"/>.
/// </summary>
public static class ShopPanels
{
    /// <summary>Above the start screen and the HUD, below the save notice.</summary>
    public const int SortOrder = 30;

    static readonly HostLocal<ShopContent> s_content = new(h => ShopContent.Load(ContentLoader.DirectoryOf(h)));

    // The manager made for each host: it claims its host's slot only when its scene wakes, after the builder that
    // made it (and set up the start screen's SHOP button) has returned.
    static readonly HostLocal<ShopManager> s_built = new();

    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0");
    static readonly Color Dim = new(0.04f, 0.03f, 0.07f, 0.82f);
    static readonly Vector2 Top = new(0.5f, 1f), TopLeft = new(0f, 1f), TopRight = new(1f, 1f);
    static readonly Vector2 Bottom = new(0.5f, 0f), BottomLeft = new(0f, 0f), BottomRight = new(1f, 0f);
    static readonly Vector2 Centre = new(0.5f, 0.5f);

    public static readonly Vector2 CellSize = new(470, 320);

    /// <summary>The shop's content for this host, read once.</summary>
    public static ShopContent ContentFor(GameHost host) => s_content.Of(host)!;

    /// <summary>The shop of <paramref name="host"/>, awake or still waiting for its scene to wake; null on a host without one.</summary>
    public static ShopManager? ShopOf(GameHost host)
    {
        var live = ShopManager.Of(host);
        if (live != null) return live;
        return s_built.Of(host) is { } built && built != null ? built : null;
    }

    /// <summary>Creates the shop with the first scene, on hosts that keep a profile (the match tests keep none).</summary>
    public static void Ensure(GameHost host)
    {
        if (ShopOf(host) != null || SaveManagers.DataDirectoryOf(host) is null) return;
        Build(host);
    }

    /// <summary>Creates the shop manager with the catalogue of this host's content and its screen.</summary>
    public static ShopManager Build(GameHost host)
    {
        using var scope = host.Enter();
        var content = ContentFor(host);
        var towers = MatchTemplates.For(host).Towers;

        // Held inactive while it is put together, so the manager and its screen wake side by side.
        var canvas = Widgets.Canvas("ShopCanvas", SortOrder);
        var go = canvas.GameObject;
        go.SetActive(false);
        var shop = go.AddComponent<ShopManager>();
        shop.Configure(content.ToShopItems());
        shop.BaseTowerDamage = towers.Damage;
        shop.BaseTowerChargeDuration = towers.ChargeDuration;
        shop.BaseWallHealth = MatchScene.WallHealth;
        var screen = go.AddComponent<ShopScreen>();
        BuildScreen(shop, screen, canvas.Transform);
        go.SetActive(true);
        s_built.Set(host, shop);
        return shop;
    }

    /// <summary>Opens the shop screen; false when this host has no shop (no profile).</summary>
    public static bool Open(GameHost host)
    {
        var shop = ShopOf(host);
        var screen = shop != null ? shop.GetComponent<ShopScreen>() : null;
        if (screen == null) return false;
        screen.Open();
        return true;
    }

    static void BuildScreen(ShopManager shop, ShopScreen screen, Transform root)
    {
        var dim = Widgets.Image("ShopScreen", root, null, Dim);
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        screen.Root = dim.GameObject;
        var window = Widgets.Panel("Window", dim.Transform);
        Widgets.Place(window.RectTransform, Centre, Vector2.Zero, new Vector2(1040, 1860));
        var w = window.Transform;

        Dialogs.Title(w, "UPGRADE SHOP", -26f);
        var plate = Widgets.Image("GoldPlate", w, GameArt.Rounded, new Color(0.05f, 0.04f, 0.08f, 0.75f), ImageType.Sliced);
        Widgets.Place(plate.RectTransform, Top, new Vector2(0, -134), new Vector2(380, 80));
        var coin = Widgets.Image("Coin", plate.Transform, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, new Vector2(0f, 0.5f), new Vector2(40, 0), new Vector2(60, 60), Centre);
        var gold = Widgets.Label("Gold", plate.Transform, "0", 52f, Gold);
        gold.RectTransform.Stretch(left: 80, right: 20, bottom: 4);
        screen.GoldText = gold;

        Dialogs.Close(w, screen.Close);

        // The two fixed rows side by side, then the upgrade list.
        shop.ReviveTicket = BuildRow(w, "ReviveTicketRow");
        Widgets.Place(RectTransform.Of(shop.ReviveTicket.GameObject), Top, new Vector2(-250, -234), CellSize);
        shop.NoAds = BuildRow(w, "NoAdsRow");
        Widgets.Place(RectTransform.Of(shop.NoAds.GameObject), Top, new Vector2(250, -234), CellSize);

        // The viewport itself takes touches, so a drag that starts between the rows' buttons still scrolls.
        var viewportImage = Widgets.Image("Viewport", w, null, Color.Clear);
        viewportImage.RaycastTarget = true;
        var viewport = viewportImage.RectTransform;
        viewport.Stretch(left: 20, right: 20, top: 574, bottom: 110);
        viewport.GameObject.AddComponent<RectMask>();
        var list = Widgets.Rect("ShopPanel", viewport.Transform);
        list.SetAnchors(new Vector2(0, 1), new Vector2(1, 1));
        list.Pivot = new Vector2(0.5f, 1f);
        list.AnchoredPosition = Vector2.Zero;
        list.SizeDelta = new Vector2(0, 1400);
        var grid = list.GameObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = CellSize;
        grid.Spacing = new Vector2(20, 20);
        grid.Constraint = GridConstraint.FixedColumnCount;
        grid.ConstraintCount = 2;
        grid.ChildAlignment = TextAnchor.UpperCenter;
        var scroll = viewport.GameObject.AddComponent<ScrollRect>();
        scroll.Viewport = viewport;
        scroll.Content = list;
        scroll.Horizontal = false;
        shop.ShopPanel = list.GameObject;

        var template = GameObject.CreateTemplate("ShopRow");
        BuildRowInto(template);
        shop.ShopItemPrefab = template;

        var notice = Widgets.Label("Notice", w, "", 60f, Color.Hex("#FF6B5A"));
        Widgets.Place(notice.RectTransform, Bottom, new Vector2(0, 20), new Vector2(900, 80));
        screen.Notice = notice;

        // Its own canvas above the shop's, so nothing of the list (masked rows, shining badges) draws over it.
        var confirmCanvas = Widgets.Canvas("ShopConfirmCanvas", SortOrder + 1);
        EngineObject.DontDestroyOnLoad(confirmCanvas.GameObject);
        shop.ConfirmPanel = BuildConfirmation(confirmCanvas.Transform);
        dim.GameObject.SetActive(false);
    }

    static ShopItemUI BuildRow(Transform parent, string name)
    {
        var go = Widgets.Rect(name, parent).GameObject;
        return BuildRowInto(go);
    }

    /// <summary>One row card: icon, name, level line and pips, description, price and the buy button, the badge.</summary>
    static ShopItemUI BuildRowInto(GameObject go)
    {
        var rect = RectTransform.Of(go);
        rect.SizeDelta = CellSize;
        var t = go.Transform;
        var card = Widgets.Image("Card", t, ShopArt.Card, Color.White, ImageType.Sliced);
        card.RectTransform.Stretch();
        var row = go.AddComponent<ShopItemUI>();
        row.NameColor = Widgets.Ink;

        var icon = Widgets.Image("Icon", t, null, Color.White);
        icon.PreserveAspect = true;
        Widgets.Place(icon.RectTransform, TopLeft, new Vector2(20, -22), new Vector2(104, 104), TopLeft);
        row.Itemicon = icon;

        var nameLabel = Widgets.Label("Name", t, "", 31f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(nameLabel.RectTransform, TopLeft, new Vector2(138, -14), new Vector2(284, 76), TopLeft);
        row.itemName = nameLabel;
        var level = Widgets.Label("Level", t, "", 28f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(level.RectTransform, TopLeft, new Vector2(138, -90), new Vector2(316, 34), TopLeft);
        row.Level = level;

        var pips = Widgets.Rect("Pips", t);
        Widgets.Place(pips, TopLeft, new Vector2(138, -130), new Vector2(300, 22), TopLeft);
        for (int i = 0; i < 10; i++)
        {
            var slot = Widgets.Image("Slot" + i, pips.Transform, ShopArt.Pip, new Color(0, 0, 0, 0.45f));
            Widgets.Place(slot.RectTransform, TopLeft, new Vector2(i * 29, 0), new Vector2(24, 22), TopLeft);
            var lit = Widgets.Image("Lit", slot.Transform, ShopArt.Pip, Gold);
            lit.RectTransform.Stretch();
            row.LevelImages.Add(lit);
            row.LevelSlots.Add(slot.GameObject);
        }

        var description = Widgets.Label("Description", t, "", 24f, Soft, TextAnchor.UpperLeft, bold: false);
        Widgets.Place(description.RectTransform, TopLeft, new Vector2(22, -162), new Vector2(428, 60), TopLeft);
        row.Description = description;

        var coin = Widgets.Image("Coin", t, GameArt.Coin, Color.White);
        Widgets.Place(coin.RectTransform, BottomLeft, new Vector2(24, 26), new Vector2(46, 46), BottomLeft);
        var price = Widgets.Label("Price", t, "0", 42f, Gold, TextAnchor.MiddleLeft);
        Widgets.Place(price.RectTransform, BottomLeft, new Vector2(78, 20), new Vector2(170, 58), BottomLeft);
        row.Price = price;
        row.PriceIcon = coin.GameObject;

        var buy = Widgets.Button("BuyButton", t, GameArt.ButtonGreen, ShopItemUI.BuyCaption, 31f, () => { });
        buy.DisabledColor = new Color(0.45f, 0.45f, 0.5f, 1f);
        Widgets.Place(RectTransform.Of(buy.GameObject), BottomRight, new Vector2(-18, 18), new Vector2(200, 84), BottomRight);
        row.BuyBtn = buy;
        row.BuyBtnImage = buy.GetComponent<Image>();
        row.BuyBtnLabel = buy.Transform.Find("Caption")?.GetComponent<Label>();
        row.BuyAblesprite = GameArt.ButtonGreen;
        row.NotBuyAbleSprite = GameArt.ButtonRed;

        var badge = Badge(t, 44f);
        Widgets.Place(badge.RectTransform, TopRight, new Vector2(-30, -30), new Vector2(44, 44), Centre);
        row.ExclaimationMark = badge.GameObject;
        return row;
    }

    /// <summary>The round red "!" that says something is affordable, with its shine; hidden until the shop shows it.</summary>
    public static Image Badge(Transform parent, float size)
    {
        var badge = Widgets.Image("Badge", parent, GameArt.Rounded, Color.Hex("#D2453A"), ImageType.Sliced);
        var mark = Widgets.Label("Mark", badge.Transform, "!", size * 0.76f, Widgets.Ink);
        mark.RectTransform.Stretch(bottom: 4);
        // The band is clipped to a rect: inset to the square inside the round corners, it never shines past them.
        var shine = Widgets.Rect("Shine", badge.Transform).GameObject.AddComponent<ShineEffect>();
        float inset = size * 0.16f;
        shine.RectTransform.Stretch(inset, inset, inset, inset);
        badge.GameObject.SetActive(false);
        return badge;
    }

    static GameObject BuildConfirmation(Transform parent)
    {
        var card = Widgets.ModalCard("ConfirmPanel", parent, new Color(0.02f, 0.02f, 0.04f, 0.6f), new Vector2(880, 560), out var dim);
        var panel = card.GameObject.AddComponent<ConfirmPanel>();
        panel.Container = dim.GameObject;
        var text = Widgets.Label("Description", card.Transform, "", 50f, Widgets.Ink);
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -50), new Vector2(780, 280));
        panel.Description = text;
        panel.BuyBtn = Dialogs.Confirm(card.Transform, "BuyButton", "BUY", () => { });
        panel.CancelBtn = Dialogs.Cancel(card.Transform, "CancelButton", () => { });
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
