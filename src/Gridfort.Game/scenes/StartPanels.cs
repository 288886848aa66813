/*
 * Adds three buttons to the start screen and builds the social panel that one of them opens. Build
 * makes the panel first, because the button and the menu's screen entry both capture it, and then
 * wires each button to a callback. The callbacks look up the store, audio and ad services through
 * the host at the moment of the press, so a service that is absent when the scene is built can
 * still be found later.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.UI;
using TavimorFramework.GoogleAdmob;

namespace Gridfort.Scenes;

/// <summary>The start screen's STORE, SOCIAL and PRIVACY buttons, and the social panel (made fresh with the scene).</summary>
public static class StartPanels
{
    /// <summary>
    /// Used both for the panel's canvas and for its entry in the menu, which keeps the two in
    /// agreement.
    /// </summary>
    public const int SocialSortOrder = 55;

    static readonly Vector2 Bottom = new(0.5f, 0f), Top = new(0.5f, 1f), Centre = new(0.5f, 0.5f);

    /// <summary>
    /// Without a menu the buttons still work, but the store and the social panel are not registered
    /// as screens with it. StartScene later finds the buttons by name to lay them out, so renaming
    /// one here drops it from the grid.
    /// </summary>
    public static void Build(GameHost host, Transform canvas, MenuManager? menu = null)
    {
        // Keeps the host entered until Build returns. The callbacks run after that, which is why
        // they pass the host explicitly.
        using var scope = host.Enter();
        var social = BuildSocialPanel(canvas);
        // Includes inactive objects so that a store canvas that is switched off is still found;
        // the result is null when the host has no IAPManager.
        StoreCanvasController? Store() => IAPManager.Of(host)?.GetComponentInChildren<StoreCanvasController>(includeInactive: true);
        menu?.AddScreen(MonetisationUi.StoreSortOrder, () => Store() is { } s && s != null && s.IsOpen, () => Store()?.DisableCanvas());
        menu?.AddScreen(SocialSortOrder, () => ScalePanel.IsShowing(social), () => { Click(); ScalePanel.Out(social); });
        void Click() => MatchContext.Of(host).Audio.Value?.PlayUIClick();

        // Declared before the button is made because the callback refers to it; by the time of a
        // press it holds the finished button.
        Button? storeButton = null;
        storeButton = Widgets.Button("StoreButton", canvas, GameArt.ButtonOrange, "STORE", 42f, () =>
        {
            Click();
            var store = Store();
            if (store == null) return;
            store.OpenStoreButton = storeButton;
            store.EnableCanvas();
        });
        // A starting position: LayOutButtons in StartScene places this button and the two below
        // again.
        Widgets.Place(RectTransform.Of(storeButton.GameObject), Bottom, new Vector2(-405, 455), new Vector2(230, 110));
        var socialButton = Widgets.Button("SocialButton", canvas, GameArt.ButtonBlue, "SOCIAL", 42f, () =>
        {
            Click();
            ScalePanel.In(social);
        });
        Widgets.Place(RectTransform.Of(socialButton.GameObject), Bottom, new Vector2(-405, 335), new Vector2(230, 110));
        var privacy = Widgets.Button("PrivacyButton", canvas, GameArt.ButtonBlue, "PRIVACY", 40f, () =>
        {
            Click();
            AdMobManager.Of(host)?.OpenPrivacyOptions();
        });
        Widgets.Place(RectTransform.Of(privacy.GameObject), Bottom, new Vector2(405, 395), new Vector2(230, 110));

        privacy.GameObject.AddComponent<PrivacyOptionsButton>().button = privacy;
    }

    /// <summary>
    /// Returns the dimmed backdrop and not the card, since that is the object that ScalePanel shows
    /// and hides and that carries the FacebookManager.
    /// </summary>
    static GameObject BuildSocialPanel(Transform canvas)
    {
        var sub = Widgets.Canvas("SocialCanvas", SocialSortOrder);
        var card = Widgets.ModalCard("SocialPanel", sub.Transform, new Color(0.03f, 0.02f, 0.06f, 0.86f), new Vector2(940, 900), out var dim);
        var c = card.Transform;
        Dialogs.Title(c, "SOCIAL");
        Dialogs.Close(c, () => ScalePanel.Out(dim.GameObject));
        var unavailable = Widgets.Label("Unavailable", c, "", 48f, Widgets.Ink);
        Widgets.Place(unavailable.RectTransform, Top, new Vector2(0, -260), new Vector2(820, 200));
        var note = Widgets.Label("Note", c, "Log-in, invitations and sharing need the Facebook app, which this platform does not have. Nothing is shared from here.", 36f, Color.Hex("#D8D0E0"), bold: false);
        Widgets.Place(note.RectTransform, Top, new Vector2(0, -470), new Vector2(820, 200));
        var name = Widgets.Label("UserName", c, "", 48f, Widgets.Ink);
        Widgets.Place(name.RectTransform, Top, new Vector2(0, -200), new Vector2(800, 80));
        var picture = Widgets.Image("UserPicture", c, null, Color.White);
        Widgets.Place(picture.RectTransform, Top, new Vector2(0, -300), new Vector2(120, 120));
        var manager = dim.GameObject.AddComponent<FacebookManager>();
        Button Make(string n, string caption, float y)
        {
            // The click action is empty here; the button is handed to the manager through the
            // fields below.
            var b = Widgets.Button(n, c, GameArt.ButtonBlue, caption, 44f, () => { });
            Widgets.Place(RectTransform.Of(b.GameObject), Bottom, new Vector2(0, y), new Vector2(560, 110));
            return b;
        }
        // LOG IN and LOG OUT share the slot at 380. The rest step down by 120, at 260, 140 and 20,
        // which leaves 10 between buttons 110 high.
        manager.loginButton = Make("LoginButton", "LOG IN", 380);
        manager.LogoutButton = Make("LogoutButton", "LOG OUT", 380);
        manager.InviteButton = Make("InviteButton", "INVITE", 260);
        manager.ShareButton = Make("ShareButton", "SHARE", 140);
        manager.FeedShareButton = Make("FeedShareButton", "POST", 20);
        manager.userName = name;
        manager.userProfileImage = picture;
        manager.UnavailableText = unavailable;
        // Social panel note only makes sense where the network is missing.
        note.GameObject.SetActive(!manager.Platform.IsAvailable);
        // Hidden once everything is wired, so the panel stays closed until SOCIAL is pressed.
        dim.GameObject.SetActive(false);
        return dim.GameObject;
    }
}
