/*
 * Builds the managers behind adverts, consent, purchases and app events in code, together with the
 * canvases they show. Ensure is the way in: it leaves at once on a host with no data directory,
 * and otherwise creates whichever of the three managers the host lacks. BuildAdverts and
 * BuildStore follow one pattern: make an inactive root object, add components, let private helpers
 * build each screen below it, hand the widgets to the components, then activate the root. Each
 * screen starts hidden and is reached through the reference its component was given. The advert
 * fill and the data directory are read during building, so both have to be chosen before Ensure
 * runs.
 */
using System.Numerics;
using System.Runtime.CompilerServices;
using Gridfort.Art;
using Gridfort.Content;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;
using TavimorFramework.GoogleAdmob;

namespace Gridfort.Scenes;

/// <summary>
/// Builds the advert, consent, store and app-event managers with their desktop stand-ins (house adverts, our own
/// consent dialog, the test store, a JSON-lines event file) on hosts that keep files. Their screens live under their
/// own objects, so they survive scene loads with them.
/// </summary>
public static class MonetisationUi
{
    /// <summary>
    /// These orders stack the screens against each other, so change them together. The store (60)
    /// lies under its waiting overlay (180), and the test store's dialog (190) lies over that
    /// overlay so its buttons can be pressed while the wait is shown. Adverts (200) cover the
    /// store, and their loading message (205) covers the advert card.
    /// </summary>
    public const int StoreSortOrder = 60;
    public const int StoreOverlaySortOrder = 180;
    public const int TestStoreSortOrder = 190;
    public const int AdvertSortOrder = 200;
    public const int AdOverlaySortOrder = 205;
    /// <summary>
    /// Highest of the orders here, so the privacy question lies over adverts and store alike.
    /// SaveManagers derives its notice canvas from it by adding 10, which gives 220; raising this
    /// value lifts the notice too.
    /// </summary>
    public const int ConsentSortOrder = 210;

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards: that is why offsets from
    /// Top are negative and offsets from Bottom positive.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f), Bottom = new(0.5f, 0f), Centre = new(0.5f, 0.5f);
    static readonly Color Gold = Color.Hex("#F5C542");
    static readonly Color Soft = Color.Hex("#D8D0E0FF");
    static readonly Color Dim = new(0.03f, 0.02f, 0.06f, 0.86f);

    // The house-advert fill chosen on the command line, per host, over the content file's.
    static readonly HostLocal<StrongBox<AdFill>> s_fill = new();

    /// <summary>
    /// Takes effect when BuildAdverts next runs for this host; a house-advert provider that is
    /// already built keeps the fill it was given. The box lets "nothing chosen" be told apart from
    /// every fill value.
    /// </summary>
    public static void UseAdFill(GameHost host, AdFill fill) => s_fill.Set(host, new StrongBox<AdFill>(fill));

    /// <summary>
    /// Null when UseAdFill was not called for this host, in which case BuildAdverts falls back to
    /// the content file's HouseFill.
    /// </summary>
    public static AdFill? FillOverride(GameHost host) => s_fill.Of(host)?.Value;

    /// <summary>
    /// Can be called on each scene load: each manager is looked up separately, so a second call
    /// builds just what is missing, and the advert and product files are read again only if their
    /// manager has to be built.
    /// </summary>
    public static void Ensure(GameHost host)
    {
        using var scope = host.Enter();
        var directory = SaveManagers.DataDirectoryOf(host);
        // The directory comes from SaveManagers.UseDataDirectory. Without one the host gets no
        // adverts, store or event manager from here, so callers elsewhere must cope with Of(host)
        // returning null.
        if (directory is null) return;
        if (AdMobManager.Of(host) == null) BuildAdverts(host, directory, AdContent.Load(ContentLoader.DirectoryOf(host)));
        if (IAPManager.Of(host) == null)
        {
            // BuildStore has already activated the manager when it returns, so the two callbacks
            // attached below are not there yet for code that runs as it wakes.
            var store = BuildStore(directory, ProductCatalog.Load(ContentLoader.DirectoryOf(host)));
            // The premium pack grants the loot box's premium artifacts, and a gold pack refreshes the shop's prices.
            store.PremiumArtifacts = () => PremiumArtifactsOf(host);
            // The shop is looked up at the time of the call, not captured now, so a shop created
            // later is still found; with no shop the call does nothing.
            store.RefreshShop = () => ShopManager.Of(host)?.RefreshShop();
        }
        if (FacebookEventManager.Of(host) == null)
            new GameObject("FacebookEventManager").AddComponent<FacebookEventManager>().Analytics = new JsonLinesAnalytics(directory);
    }

    // ---- consent and adverts ---------------------------------------------------------------------------------

    public static AdMobManager BuildAdverts(GameHost host, string? directory, AdContent content)
    {
        // Entered here as well as in Ensure because this method is public and may be called from
        // outside any host's scope.
        using var scope = host.Enter();
        var go = new GameObject("AdMobManager");
        // Kept inactive until the last step so that the components wake with their provider, ad
        // units and overlay in place. A new field that is needed on waking must be set before
        // SetActive(true).
        go.SetActive(false);
        var consent = go.AddComponent<ConsentFormManager>();
        var dialog = BuildConsentDialog(go.Transform);
        consent.Platform = new DesktopConsent(directory, dialog);
        // A fill chosen through UseAdFill wins over the content file. It is passed as its own
        // argument, so BuildHouseAdverts must not read content.HouseFill itself.
        var house = BuildHouseAdverts(go.Transform, content, FillOverride(host) ?? content.HouseFill);
        var manager = go.AddComponent<AdMobManager>();
        manager.Provider = house;
        // The content rows are turned into the manager's own unit types, in file order; an empty
        // list leaves the manager with no units of that kind.
        foreach (var row in content.RewardedAdUnits)
            manager.rewardedAdUnits.Add(new RewardedAdUnit { adUnitName = row.AdUnitName, androidAdUnitId = row.AndroidAdUnitId, iosAdUnitId = row.IosAdUnitId });
        foreach (var row in content.InterstitialAdUnits)
            manager.interstitialAdUnits.Add(new InterstitialAdUnit { adUnitName = row.AdUnitName, androidAdUnitId = row.AndroidAdUnitId, iosAdUnitId = row.IosAdUnitId });
        BuildAdOverlay(manager, go.Transform);
        manager.forcedAdvertEveryMatches = content.ForcedAdvertEveryMatches;
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Returns the dialog hidden. The component sits on the canvas object while its Root is the
    /// dimmed backdrop below it, so hiding the dialog does not switch off the component that has to
    /// show it again.
    /// </summary>
    static ConsentDialog BuildConsentDialog(Transform root)
    {
        var canvas = Widgets.Canvas("ConsentCanvas", ConsentSortOrder);
        canvas.Transform.SetParent(root, false);
        var card = Widgets.ModalCard("ConsentDialog", canvas.Transform, Dim, new Vector2(960, 1340), out var dim);
        var c = card.Transform;
        Dialogs.Title(c, "YOUR PRIVACY");
        // Fixed wording: the 5 hammers and "every few games" are not read from AdContent, so a
        // change to the reward or to ForcedAdvertEveryMatches must be checked against this text by
        // hand.
        var body = Widgets.Label("Body", c,
            "Gridfort shows adverts: one you choose to watch for 5 hammers, and, every few games, one as a match starts.\n\n" +
            "On this computer the adverts are the game's own cards and nothing about you is collected or sent.\n\n" +
            "On phones an advert network may collect a device identifier, your rough location and how you use adverts, to choose and count them.\n\n" +
            "If you refuse, no adverts are requested and the advert rewards are not offered.",
            34f, Widgets.Ink, TextAnchor.UpperLeft, bold: false);
        Widgets.Place(body.RectTransform, Top, new Vector2(0, -180), new Vector2(860, 640));
        var current = Widgets.Label("Current", c, "", 34f, Soft, bold: false);
        Widgets.Place(current.RectTransform, Bottom, new Vector2(0, 385), new Vector2(860, 50));
        // Added before the buttons because their click handlers are methods of this component.
        var dialog = canvas.GameObject.AddComponent<ConsentDialog>();
        var accept = Widgets.Button("Accept", c, GameArt.ButtonGreen, "ALLOW ADVERTS", 50f, dialog.Accept);
        Widgets.Place(RectTransform.Of(accept.GameObject), Bottom, new Vector2(0, 230), new Vector2(640, 140));
        var decline = Widgets.Button("Decline", c, GameArt.ButtonRed, "NO ADVERTS", 50f, dialog.Decline);
        Widgets.Place(RectTransform.Of(decline.GameObject), Bottom, new Vector2(0, 60), new Vector2(640, 140));
        var later = Widgets.Label("Later", c, "You can change this at any time: PRIVACY in the main menu.", 30f, Soft, bold: false);
        Widgets.Place(later.RectTransform, Bottom, new Vector2(0, 440), new Vector2(860, 50));
        dialog.Root = dim.GameObject;
        dialog.CurrentText = current;
        dim.GameObject.SetActive(false);
        return dialog;
    }

    /// <summary>
    /// Builds the full-screen card and gives HouseAdverts its timings, cards and widgets. Title,
    /// text and countdown are left empty here, since HouseAdverts holds the labels to fill them for
    /// the card being shown.
    /// </summary>
    static HouseAdverts BuildHouseAdverts(Transform root, AdContent content, AdFill fill)
    {
        var canvas = Widgets.Canvas("HouseAdvertCanvas", AdvertSortOrder);
        canvas.Transform.SetParent(root, false);
        var house = canvas.GameObject.AddComponent<HouseAdverts>();
        house.Fill = fill;
        house.LoadSeconds = content.HouseLoadSeconds;
        house.RewardedSeconds = content.HouseRewardedSeconds;
        house.InterstitialSeconds = content.HouseInterstitialSeconds;
        house.Cards.AddRange(content.HouseCards);
        // The advert's picture is drawn through this callback from a tile value; the 64 tile set
        // below is just the sprite the image starts with.
        house.DrawTile = (image, value) => image.Sprite = GameArt.Tile(value);

        var back = Widgets.Image("HouseAdvert", canvas.Transform, null, Color.Hex("#14121AF8"));
        // The backdrop fills the screen and takes touches, so a press beside the close button does
        // not reach the game underneath.
        back.RaycastTarget = true;
        back.RectTransform.Stretch();
        var b = back.Transform;
        var tag = Widgets.Label("Tag", b, "ADVERT  ·  from Gridfort itself", 34f, Soft, bold: false);
        Widgets.Place(tag.RectTransform, Top, new Vector2(0, -60), new Vector2(1000, 60));
        var card = Widgets.Panel("Card", b);
        Widgets.Place(card.RectTransform, Centre, new Vector2(0, 80), new Vector2(920, 1100));
        var tile = Widgets.Image("Tile", card.Transform, GameArt.Tile(64), Color.White);
        Widgets.Place(tile.RectTransform, Top, new Vector2(0, -90), new Vector2(380, 380));
        var title = Widgets.Label("Title", card.Transform, "", 80f, Gold);
        Widgets.Place(title.RectTransform, Top, new Vector2(0, -520), new Vector2(860, 110));
        var text = Widgets.Label("Text", card.Transform, "", 44f, Widgets.Ink, bold: false);
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -650), new Vector2(820, 300));
        var countdown = Widgets.Label("Countdown", b, "", 58f, Widgets.Ink);
        Widgets.Place(countdown.RectTransform, Bottom, new Vector2(0, 300), new Vector2(1000, 90));
        var close = Widgets.Button("CloseAdvert", b, GameArt.ButtonBlue, "CLOSE", 46f, house.Close);
        Widgets.Place(RectTransform.Of(close.GameObject), Bottom, new Vector2(0, 120), new Vector2(620, 140));
        house.Card = back.GameObject;
        house.TitleText = title;
        house.BodyText = text;
        house.TileImage = tile;
        house.CountdownText = countdown;
        house.CloseButton = close;
        // Finds the caption inside the button so its text can be changed later. Inactive objects
        // must be included because the root is still switched off at this point, and a search of
        // active objects would miss the label.
        house.CloseCaption = close.GetComponentInChildren<Label>(includeInactive: true);
        back.GameObject.SetActive(false);
        return house;
    }

    /// <summary>
    /// Fills in the manager's loading message. It has a canvas of its own, separate from the house
    /// advert's, so it can be shown whether or not an advert card is up.
    /// </summary>
    static void BuildAdOverlay(AdMobManager manager, Transform root)
    {
        var canvas = Widgets.Canvas("AdLoadingCanvas", AdOverlaySortOrder);
        canvas.Transform.SetParent(root, false);
        var card = Widgets.ModalCard("AdLoadingOverlay", canvas.Transform, new Color(0.03f, 0.02f, 0.06f, 0.7f), new Vector2(900, 340), out var dim);
        var text = Widgets.Label("Text", card.Transform, "", 42f, Widgets.Ink, bold: false);
        text.RectTransform.Stretch(left: 40, right: 40, top: 30, bottom: 30);
        manager.AdLoadingOverlay = dim.GameObject;
        manager.AdLoadingText = text;
        dim.GameObject.SetActive(false);
    }

    /// <summary>
    /// Lists what the premium pack grants as pairs of artifact type and owned name, asking the live
    /// loot box manager first and the catalogue when the host has none.
    /// </summary>
    static IReadOnlyList<(string type, string name)> PremiumArtifactsOf(GameHost host)
    {
        // From the catalogue itself: the loot box's manager lives on the start screen, a purchase can finish anywhere.
        var premium = GachaManager.Of(host)?.GetArtifactSOsIAP() ?? ArtifactCatalogue.For(host).Premium;
        // Artifacts without an OwnedName are dropped first, which is what makes the null-forgiving
        // operator after it valid. The result is a new list and may be empty.
        return premium.Where(a => a.OwnedName is not null).Select(a => (a.artifact.ToString(), a.OwnedName!)).ToList();
    }

    // ---- store ----------------------------------------------------------------------------------------------

    public static IAPManager BuildStore(string? directory, ProductCatalog catalog)
    {
        // No host is passed in and no scope is entered, so the caller must already be inside the
        // right host's scope, as Ensure is. The root stays inactive until the store, catalogue and
        // widgets are all assigned.
        var go = new GameObject("IAPManager");
        go.SetActive(false);
        var manager = go.AddComponent<IAPManager>();
        manager.Catalog = catalog;
        manager.UseFakeStore = true;
        // Order matters: the premium pack is tested before the folder, or it would get the coin as
        // well. The test is on the end of the name, so one ending in premiumpack_10 does not match
        // and gets the coin if it lies in the icon folder. Other names give null.
        manager.IconResources = name => name.EndsWith("premiumpack_1", StringComparison.Ordinal) ? GameArt.Tile(2048)
            : name.StartsWith(StoreIconProvider.Folder, StringComparison.Ordinal) ? GameArt.Coin : null;

        var canvas = Widgets.Canvas("IAPStoreCanvas", StoreSortOrder);
        canvas.Transform.SetParent(go.Transform, false);
        // Lives on the canvas, while the object it shows and hides is the backdrop below, so the
        // controller stays active when the store is closed.
        var controller = canvas.GameObject.AddComponent<StoreCanvasController>();
        var dim = Widgets.Image("IAPStore", canvas.Transform, null, Dim);
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var panel = Widgets.Panel("IAPPanel", dim.Transform);
        Widgets.Place(panel.RectTransform, Centre, Vector2.Zero, new Vector2(1000, 1600));
        var p = panel.Transform;
        Dialogs.Title(p, "STORE", -40f);
        var label = Widgets.Label("TestLabel", p, "TEST STORE: no money changes hands", 36f, Color.Hex("#FF8A7A"));
        Widgets.Place(label.RectTransform, Top, new Vector2(0, -150), new Vector2(900, 50));
        var goldIcon = Widgets.Image("GoldIcon", p, GameArt.Coin, Color.White);
        Widgets.Place(goldIcon.RectTransform, Top, new Vector2(-150, -225), new Vector2(70, 70));
        var gold = Widgets.Label("GoldTextIap", p, "0", 56f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(gold.RectTransform, Top, new Vector2(60, -225), new Vector2(340, 80));
        Dialogs.Close(p, controller.DisableCanvas);

        var list = Widgets.Rect("ContentPanel", p);
        Widgets.Place(list, Top, new Vector2(0, -300), new Vector2(920, 1080), Top);
        // At the entry template's height of 240, four products fit the 1080 of this panel: 4 x 240
        // + 3 x 24 = 1032. A fifth would need 1296 and run past the bottom towards the status
        // line.
        var layout = list.GameObject.AddComponent<VerticalLayoutGroup>();
        layout.Spacing = 24;
        var status = Widgets.Label("Status", p, "", 38f, Soft, bold: false);
        Widgets.Place(status.RectTransform, Bottom, new Vector2(0, 60), new Vector2(900, 120));

        // The template hangs under the root and not under the list, so the layout group does not
        // reserve a row for it.
        manager.UIProductPrefab = BuildEntryTemplate(go.Transform);
        manager.ContentPanel = list;
        manager.StatusText = status;
        manager.LoadingOverlay = BuildStoreOverlay(go.Transform);
        manager.Store = BuildTestStore(go.Transform, directory, catalog);
        controller.IAPStoreCanvas = dim.GameObject;
        controller.IAPPanel = panel.GameObject;
        controller.GoldTextIap = gold;
        dim.GameObject.SetActive(false);
        go.SetActive(true);
        return manager;
    }

    /// <summary>
    /// Builds one product row as a pattern for the list, wired to its own UIProduct and returned
    /// inactive so that the pattern itself is not seen.
    /// </summary>
    static GameObject BuildEntryTemplate(Transform root)
    {
        var entry = Widgets.Panel("UIProduct", root);
        entry.RectTransform.SizeDelta = new Vector2(920, 240);
        var e = entry.Transform;
        var product = entry.GameObject.AddComponent<UIProduct>();
        var icon = Widgets.Image("Icon", e, null, Color.White);
        Widgets.Place(icon.RectTransform, new Vector2(0f, 0.5f), new Vector2(130, 0), new Vector2(170, 170));
        var name = Widgets.Label("Name", e, "", 40f, Widgets.Ink, TextAnchor.MiddleLeft);
        Widgets.Place(name.RectTransform, new Vector2(0f, 0.5f), new Vector2(300, 35), new Vector2(340, 70), new Vector2(0f, 0.5f));
        var description = Widgets.Label("Description", e, "", 28f, Soft, TextAnchor.MiddleLeft, bold: false);
        Widgets.Place(description.RectTransform, new Vector2(0f, 0.5f), new Vector2(300, -40), new Vector2(330, 80), new Vector2(0f, 0.5f));
        // The button gets an empty caption of size 0; the Price label stretched over it below
        // serves as the caption, which lets UIProduct set it through PriceText.
        var buy = Widgets.Button("PurchaseButton", e, GameArt.ButtonGreen, "", 0f, product.Purchase);
        Widgets.Place(RectTransform.Of(buy.GameObject), new Vector2(1f, 0.5f), new Vector2(-60, 0), new Vector2(230, 120));
        var price = Widgets.Label("Price", buy.Transform, "", 40f, Widgets.Ink);
        price.RectTransform.Stretch(bottom: 6);
        product.NameText = name;
        product.DescriptionText = description;
        product.PriceText = price;
        product.Icon = icon;
        product.PurchaseButton = buy;
        entry.GameObject.SetActive(false);
        return entry.GameObject;
    }

    static GameObject BuildStoreOverlay(Transform root)
    {
        var canvas = Widgets.Canvas("StoreLoadingCanvas", StoreOverlaySortOrder);
        canvas.Transform.SetParent(root, false);
        var dim = Widgets.Image("LoadingOverlay", canvas.Transform, null, new Color(0.03f, 0.02f, 0.06f, 0.6f));
        // Catches touches so the store cannot be pressed during the wait; the test store's dialog
        // has a higher sort order and stays usable.
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var text = Widgets.Label("Text", dim.Transform, "Waiting for the store…", 48f, Widgets.Ink);
        Widgets.Place(text.RectTransform, Centre, Vector2.Zero, new Vector2(900, 100));
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }

    /// <summary>
    /// Builds the dialog in which a purchase's outcome is picked by hand. As with the consent
    /// dialog, the component is on the canvas and its Dialog is the backdrop below it.
    /// </summary>
    static TestStore BuildTestStore(Transform root, string? directory, ProductCatalog catalog)
    {
        var canvas = Widgets.Canvas("TestStoreCanvas", TestStoreSortOrder);
        canvas.Transform.SetParent(root, false);
        var store = canvas.GameObject.AddComponent<TestStore>();
        store.DataDirectory = directory ?? "";
        // Copies the product list as it stands now; products added to the catalogue afterwards
        // would not reach the test store.
        store.Catalog.AddRange(catalog.Products);
        var card = Widgets.ModalCard("TestStoreDialog", canvas.Transform, new Color(0.03f, 0.02f, 0.06f, 0.5f), new Vector2(900, 1180), out var dim);
        var c = card.Transform;
        var title = Dialogs.Title(c, "TEST STORE");
        var body = Widgets.Label("Body", c, "", 44f, Widgets.Ink, bold: false);
        Widgets.Place(body.RectTransform, Top, new Vector2(0, -170), new Vector2(820, 330));
        (string name, Sprite sprite, string caption, Action act, float y)[] buttons =
        {
            ("Approve", GameArt.ButtonGreen, "APPROVE", store.Approve, 530),
            ("Decline", GameArt.ButtonOrange, "DECLINE", store.Decline, 380),
            ("Fail", GameArt.ButtonRed, "FAIL", store.Fail, 230),
            ("LeavePending", GameArt.ButtonBlue, "LEAVE PENDING", store.LeavePending, 80),
        };
        // The table runs from top to bottom: heights fall by 150 from 530 to 80, and buttons 125
        // high leave gaps of 25. A fifth button needs a new spacing or a taller card.
        foreach (var (name, sprite, caption, act, y) in buttons)
        {
            var button = Widgets.Button(name, c, sprite, caption, 48f, act);
            Widgets.Place(RectTransform.Of(button.GameObject), Bottom, new Vector2(0, y), new Vector2(600, 125));
            // Matched by the name in the table, so renaming that entry without changing this test
            // leaves PendingButton unset.
            if (name == "LeavePending") store.PendingButton = button;
        }
        store.Dialog = dim.GameObject;
        store.TitleText = title;
        store.BodyText = body;
        dim.GameObject.SetActive(false);
        return store;
    }
}
