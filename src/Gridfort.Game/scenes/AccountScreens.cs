/*
 * Builds, in code, the UI objects for signing in and for cloud saves, and hooks them to an auth
 * manager and session listener that outlive the scene. Build runs once per start screen: it looks
 * the managers up by host, makes the account canvas with its login panel, save panel and
 * cloud-copy offer, then adds the buttons to the start canvas. The private builders return the
 * controllers that the button handlers open and close. Since the managers are kept while the
 * widgets are not, each Build must hand them its new labels and buttons.
 */
using System.Numerics;
using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.Auth;
using TavimorFramework.Example;

namespace Gridfort.Scenes;

/// <summary>
/// The start screen's account row (the signed-in address, sign-in or sign-out, cloud save), the sign-in panel
/// and the save-and-load panel, wired to the long-lived account and save managers. Nothing is built when the game
/// runs without accounts or no account service is configured.
/// </summary>
public static class AccountScreens
{
    /// <summary>
    /// Used for the canvas and again for the two screens registered with the menu, so Escape
    /// handling and drawing order change together.
    /// </summary>
    public const int SortOrder = 25;
    /// <summary>
    /// Middle of the parent's top edge. Offsets measured from it go down as y gets more negative,
    /// so -170 is 170 units below the top.
    /// </summary>
    static readonly Vector2 Top = new(0.5f, 1f);
    static readonly Color Dim = Color.Hex("#0A0810C8");
    static readonly Color Muted = Color.Hex("#B8AEC4FF");

    /// <summary>
    /// Call it after AccountManagers.Ensure, which creates the objects looked up here. With no
    /// accounts, or settings that are not configured, it returns before making anything. A null
    /// menu only leaves out the Escape handling; the buttons work the same.
    /// </summary>
    public static void Build(GameHost host, Transform startCanvas, MenuManager? menu = null)
    {
        // The widget calls below take no host argument, so they run inside this scope. It ends
        // when the method returns, which is why the click handlers written here reach their audio
        // through the captured host.
        using var scope = host.Enter();
        // The managers may still be waiting for this scene to wake, so they are asked for by host, not by their places.
        if (AccountManagers.Of(host) is not { } accounts || !accounts.Auth.SupabaseSettings.IsConfigured) return;
        var (auth, listener) = accounts;

        // The fallback text covers three cases: no session, a session without a current user, and
        // a user without an e-mail address.
        var email = Widgets.Label("SignedInAs", startCanvas, auth.IsSingedIn() ? auth.Supabase()?.CurrentUser?.Email ?? "Guess" : "Guess", 40f, Muted, bold: false);
        Widgets.Place(email.RectTransform, Top, new Vector2(0, -170), new Vector2(1000, 56), Top);
        // The auth manager keeps this reference beyond the screen, so a rebuilt screen has to
        // replace it with its own label.
        auth.LoggedInEmailAddress = email;

        var canvas = Widgets.Canvas("AccountCanvas", SortOrder);
        // The sign-in providers sit beside the login panel, not inside it, so closing the panel
        // does not deactivate them. The sign-out button needs this: it calls the e-mail provider
        // while the panel is closed.
        var providers = new GameObject("Providers");
        providers.Transform.SetParent(canvas.Transform, false);
        // The panels come before the buttons because the handlers below capture login,
        // emailProvider and saves. The offer needs the finished save panel, so it follows that.
        var login = BuildLogin(canvas.Transform, providers, out var emailProvider, auth);
        var saves = BuildSavePanel(canvas.Transform);
        BuildCloudCopyOffer(canvas.Transform, saves);

        var signIn = Widgets.Button("SignInBtn", startCanvas, GameArt.ButtonBlue, "SIGN IN", 44f, () => { MatchContext.Of(host).Audio.Value?.PlayUIClick(); login.OpenPanel(); });
        Widgets.Place(RectTransform.Of(signIn.GameObject), Top, new Vector2(300, -50), new Vector2(380, 105), Top);
        // Has the same position and size as the sign-in button, so the two must not be active
        // together; the SetActive calls at the end and the session listener's references depend on
        // that pairing.
        var signOut = Widgets.Button("SignOutBtn", startCanvas, GameArt.ButtonRed, "SIGN OUT", 44f, () => { MatchContext.Of(host).Audio.Value?.PlayUIClick(); emailProvider.SignOut(); });
        Widgets.Place(RectTransform.Of(signOut.GameObject), Top, new Vector2(300, -50), new Vector2(380, 105), Top);
        var cloud = Widgets.Button("CloudSaveBtn", startCanvas, GameArt.ButtonOrange, "CLOUD SAVE", 44f, () => { MatchContext.Of(host).Audio.Value?.PlayUIClick(); saves.OpenPanel(); });
        Widgets.Place(RectTransform.Of(cloud.GameObject), Top, new Vector2(-300, -50), new Vector2(380, 105), Top);

        // Escape closes the screen only; a sign-in or save under way carries on behind it.
        menu?.AddScreen(SortOrder, () => ScalePanel.IsShowing(login.GameObject), () => { MatchContext.Of(host).Audio.Value?.PlayUIClick(); login.ClosePanel(); });
        // IsShowing is passed as a delegate, so the menu learns the panel's state when it asks and
        // not as it was while building.
        menu?.AddScreen(SortOrder, () => ScalePanel.IsShowing(saves.GameObject), () => { MatchContext.Of(host).Audio.Value?.PlayUIClick(); saves.ClosePanel(); });
        // The listener gets the button objects themselves, not the Button components, because what
        // changes with the session is whether they are active.
        listener.SignInBtn = signIn.GameObject;
        listener.SignOutBtn = signOut.GameObject;
        listener.CloudSaveBtn = cloud.GameObject;
        // The buttons start as the session already is: the managers outlive this screen.
        bool signedIn = auth.IsSingedIn();
        // With a session, sign-out and cloud save show and sign-in is hidden; without one, only
        // sign-in shows.
        signIn.GameObject.SetActive(!signedIn);
        signOut.GameObject.SetActive(signedIn);
        cloud.GameObject.SetActive(signedIn);
    }

    /// <summary>
    /// Fields are made before the provider that reads them, and the provider before the buttons
    /// that call it. The e-mail provider goes out to the caller because the sign-out button lives
    /// on the start canvas.
    /// </summary>
    static LoginPanelController BuildLogin(Transform canvas, GameObject providers, out EmailPasswordProvider emailProvider, SupabaseManager auth)
    {
        var root = Modal("LoginPanel", canvas, 1100, out var panel);
        Dialogs.Title(panel, "ACCOUNT");
        var email = Field("EmailInput", panel, "E-mail address", -230, password: false);
        var password = Field("PasswordInput", panel, "Password", -390, password: true);

        emailProvider = providers.AddComponent<EmailPasswordProvider>();
        emailProvider.EmailInput = email;
        emailProvider.PasswordInput = password;
        var google = providers.AddComponent<GoogleProvider>();
        var facebook = providers.AddComponent<FacebookProvider>();
        var github = providers.AddComponent<GitHubProvider>();
        var p = emailProvider;
        // Submitting the password field signs in just as the button does, but without the click
        // sound, since this path does not pass through Clicked. The e-mail field has no submit
        // action.
        password.OnSubmit.AddListener(p.SignIn);

        // Centres at -205 and 205 with a width of 390 leave a gap of 20 between the two buttons.
        PanelButton(panel, "SignIn", GameArt.ButtonGreen, "SIGN IN", new Vector2(-205, -560), new Vector2(390, 130), p.SignIn);
        PanelButton(panel, "SignUp", GameArt.ButtonBlue, "SIGN UP", new Vector2(205, -560), new Vector2(390, 130), p.SignUp);

        // One parent for the caption and the three provider buttons, so the controller can be
        // given the whole block as a single object. Offsets inside count from this block: the
        // buttons at -90 sit 790 below the panel's top.
        var third = Widgets.Rect("ThirdParty", panel);
        Widgets.Place(third, Top, new Vector2(0, -700), new Vector2(900, 240), Top);
        var or = Widgets.Label("Or", third.Transform, "or sign in with", 40f, Muted, bold: false);
        Widgets.Place(or.RectTransform, Top, Vector2.Zero, new Vector2(900, 60), Top);
        PanelButton(third.Transform, "Google", GameArt.ButtonOrange, "Google", new Vector2(-300, -90), new Vector2(270, 110), google.SignIn, 44f);
        PanelButton(third.Transform, "Facebook", GameArt.ButtonBlue, "Facebook", new Vector2(0, -90), new Vector2(270, 110), facebook.SignIn, 44f);
        PanelButton(third.Transform, "GitHub", GameArt.ButtonGreen, "GitHub", new Vector2(300, -90), new Vector2(270, 110), github.SignIn, 44f);

        // Starts empty and is written through the auth manager, which keeps the reference; the
        // providers are not given it here.
        var message = Widgets.Label("Message", panel, "", 40f, Color.Hex("#F2C46BFF"), bold: false);
        Widgets.Place(message.RectTransform, Top, new Vector2(0, -950), new Vector2(880, 120), Top);
        auth.MessageText = message;

        // Made last: it hides its panel when it is created.
        var controller = root.AddComponent<LoginPanelController>();
        controller.thirdPartyProviderCanvas = third.GameObject;
        Dialogs.Close(panel, Clicked(controller.ClosePanel));
        return controller;
    }

    /// <summary>
    /// Child order matters: later siblings draw over earlier ones, so the confirm box covers the
    /// save panel and the busy overlay covers both.
    /// </summary>
    static SaveLoadPanel BuildSavePanel(Transform canvas)
    {
        var root = Modal("SaveLoadPanel", canvas, 1090, out var panel);
        Dialogs.Title(panel, "CLOUD SAVE");
        var component = root.AddComponent<SaveLoadPanel>();
        component.LocalDataUI = Record(panel, "LocalData", "On this computer", -210);
        component.CloudDataUI = Record(panel, "CloudData", "In the cloud", -470);
        var status = Widgets.Label("Status", panel, "", 40f, Color.Hex("#F2C46BFF"), bold: false);
        Widgets.Place(status.RectTransform, Top, new Vector2(0, -730), new Vector2(880, 130), Top);
        component.Status = status;
        // Neither button acts at once. Saving opens the confirm step with true, and loading goes
        // through AskToLoad; the box's own button then calls ConfirmLoad.
        PanelButton(panel, "Save", GameArt.ButtonGreen, "SAVE TO CLOUD", new Vector2(-215, -900), new Vector2(410, 130), () => component.OpenConfirmPanel(true), 40f);
        component.LoadButton = PanelButton(panel, "Load", GameArt.ButtonOrange, "LOAD FROM CLOUD", new Vector2(215, -900), new Vector2(410, 130), component.AskToLoad, 40f);
        Dialogs.Close(panel, Clicked(component.ClosePanel));

        // Nested under the save panel's root, so its dim layer blocks the panel beneath it and
        // closing the root hides the question too.
        var confirm = Modal("ConfirmPanel", root.Transform, 620, out var box);
        var question = Widgets.Label("Question", box, "", 42f, Widgets.Ink, bold: false);
        Widgets.Place(question.RectTransform, Top, new Vector2(0, -60), new Vector2(840, 330), Top);
        component.ConfirmBtn = Dialogs.Confirm(box, "Replace", "REPLACE", Clicked(component.ConfirmLoad));
        // Looks the caption up inside the button because Dialogs.Confirm returns only the button;
        // inactive children are searched as well.
        component.ConfirmCaption = component.ConfirmBtn.GetComponentInChildren<Label>(includeInactive: true);
        Dialogs.Cancel(box, "Keep", Clicked(component.HideConfirmPanel));
        component.ConfirmPanel = confirm;
        component.ConfirmText = question;

        // Stretched over everything and a raycast target, so no button below takes a click while
        // it is up.
        var overlay = Widgets.Image("Overlay", root.Transform, null, Dim);
        overlay.RaycastTarget = true;
        overlay.RectTransform.Stretch();
        var overlayText = Widgets.Label("Text", overlay.Transform, "", 60f, Widgets.Ink);
        overlayText.RectTransform.Stretch();
        component.overlay = overlay.GameObject;
        component.overlayText = overlayText;

        // Each of the three is switched off by itself, so activating the root later shows the
        // panel without an old question or overlay. This comes last, once all references are set.
        overlay.GameObject.SetActive(false);
        confirm.SetActive(false);
        root.SetActive(false);
        return component;
    }

    /// <summary>
    /// The component goes on the canvas, not on the panel it shows: the panel starts inactive, and
    /// a component on it would be inactive too.
    /// </summary>
    static void BuildCloudCopyOffer(Transform canvas, SaveLoadPanel saves)
    {
        var offer = canvas.GameObject.AddComponent<CloudCopyOffer>();
        var root = Modal("CloudCopyOffer", canvas, 620, out var box);
        Dialogs.Title(box, "CLOUD SAVE");
        var text = Widgets.Label("Text", box, "", 42f, Widgets.Ink, bold: false);
        Widgets.Place(text.RectTransform, Top, new Vector2(0, -170), new Vector2(840, 230), Top);
        Dialogs.Confirm(box, "LoadOffer", "LOAD", Clicked(offer.Load));
        Dialogs.Cancel(box, "NotNow", Clicked(offer.Close), "NOT NOW");
        offer.Panel = root;
        offer.Text = text;
        offer.Saves = saves;
        root.SetActive(false);
    }

    /// <summary>
    /// Returns the dim background as the root and gives the box through panel. Toggle the root,
    /// never only the box, or the dim layer would stay and go on blocking clicks. Content goes into
    /// the box, 960 wide, so children must be narrower.
    /// </summary>
    static GameObject Modal(string name, Transform parent, float height, out Transform panel)
    {
        var dim = Widgets.Image(name, parent, null, Dim);
        dim.RaycastTarget = true;
        dim.RectTransform.Stretch();
        var box = Widgets.Panel("Box", dim.Transform);
        box.RaycastTarget = true;
        Widgets.Place(box.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(960, height));
        panel = box.Transform;
        return dim.GameObject;
    }

    /// <summary>
    /// Wraps an action with the click sound. The audio manager is looked up at each click, so one
    /// made later is still found; with none, the action runs silently.
    /// </summary>
    static Action Clicked(Action click) => () =>
    {
        AudioManager.Instance?.PlayUIClick();
        click();
    };

    /// <summary>
    /// The background is the raycast target and carries the TextField, so a click anywhere on the
    /// box reaches it. Text and placeholder share the same insets of 36, which makes typed text
    /// begin exactly where the hint did; 840 - 72 leaves 768 for it.
    /// </summary>
    static TextField Field(string name, Transform panel, string placeholder, float y, bool password)
    {
        var back = Widgets.Image(name, panel, GameArt.PanelLight, Color.White, ImageType.Sliced);
        back.RaycastTarget = true;
        Widgets.Place(back.RectTransform, Top, new Vector2(0, y), new Vector2(840, 120), Top);
        var text = Widgets.Label("Text", back.Transform, "", 46f, Color.Hex("#2A2230FF"), TextAnchor.MiddleLeft, bold: false);
        text.Wrap = false;
        text.RectTransform.Stretch(left: 36, right: 36);
        var hint = Widgets.Label("Placeholder", back.Transform, placeholder, 46f, Color.Hex("#2A223080"), TextAnchor.MiddleLeft, bold: false);
        hint.RectTransform.Stretch(left: 36, right: 36);
        var field = back.GameObject.AddComponent<TextField>();
        field.TextLabel = text;
        field.Placeholder = hint;
        field.Password = password;
        return field;
    }

    /// <summary>
    /// The title is given twice: as the label's first text, and to the view, which needs it again
    /// whenever it rewrites that label.
    /// </summary>
    static SaveloadUIdata Record(Transform panel, string name, string title, float y)
    {
        var back = Widgets.Image(name, panel, GameArt.PanelLight, Color.Hex("#FFFFFF30"), ImageType.Sliced);
        Widgets.Place(back.RectTransform, Top, new Vector2(0, y), new Vector2(860, 230), Top);
        var label = Widgets.Label("Text", back.Transform, title, 40f, Widgets.Ink, bold: false);
        label.RectTransform.Stretch(left: 30, right: 30, top: 14, bottom: 14);
        var view = back.GameObject.AddComponent<SaveloadUIdata>();
        view.label = label;
        view.title = title;
        return view;
    }

    /// <summary>
    /// Adds the click sound itself, so pass the bare action; wrapping it in Clicked first would
    /// play the sound twice.
    /// </summary>
    static Button PanelButton(Transform parent, string name, Sprite sprite, string caption, Vector2 at, Vector2 size, Action click, float fontSize = 52f)
    {
        var button = Widgets.Button(name, parent, sprite, caption, fontSize, Clicked(click));
        Widgets.Place(RectTransform.Of(button.GameObject), Top, at, size, Top);
        return button;
    }
}
