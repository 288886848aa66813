/*
 * Drives the panel through callbacks from the social platform. Start first settles whether the
 * network exists at all; where it does and still needs initializing, it hands OnInitComplete to
 * Init, and that method attaches the button handlers. A log-in click leads to OnLogin, which
 * switches the visible controls and issues two graph requests, answered in OnProfile and
 * OnFriends. The platform must be assigned before Start runs, because availability is checked only
 * there.
 */
using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.UI;
using Gridfort.Monetisation;
using Newtonsoft.Json.Linq;

/// <summary>
/// The social panel: log-in and log-out, the player's name after log-in, the e-mail permission check, the friend
/// list and three sharing actions. On a platform without the social network it says so and offers nothing.
/// </summary>
public sealed class FacebookManager : Behaviour
{
    public Button? loginButton;
    public Button? InviteButton;
    public Button? ShareButton;
    public Button? FeedShareButton;
    public Button? LogoutButton;
    public GameObject? NotifyPanel;
    public Label? userName;
    public Image? userProfileImage;

    /// <summary>Says what the panel cannot do here.</summary>
    public Label? UnavailableText;

    public string ContentLink = "https://example.invalid/gridfort";
    public string PictureLink = "https://example.invalid/gridfort.png";

    public ISocialPlatform Platform { get; set; } = new UnavailableSocialPlatform();

    /// <summary>The friends read after the last log-in (name, id).</summary>
    public List<(string name, string id)> Friends { get; } = new();

    /// <summary>
    /// Set only by OnInitComplete, so it stays false when the platform is unavailable or its
    /// initialization has not called back.
    /// </summary>
    public bool Wired { get; private set; }

    protected override void Start()
    {
        if (!Platform.IsAvailable)
        {
            foreach (var b in new[] { loginButton, InviteButton, ShareButton, FeedShareButton, LogoutButton })
                if (b != null) b.GameObject.SetActive(false);
            Show(userName, false);
            Show(userProfileImage, false);
            if (UnavailableText != null)
            {
                UnavailableText.Text = Platform.UnavailableReason;
                UnavailableText.GameObject.SetActive(true);
            }
            Log.Info(Platform.UnavailableReason);
            return;
        }
        if (UnavailableText != null) UnavailableText.GameObject.SetActive(false);
        if (Platform.IsInitialized)
        {
            Log.Info("Facebook already initialized, checking login status...");
            Platform.ActivateApp();
            return;
        }
        Platform.Init(OnInitComplete);
    }

    /// <summary>
    /// Must run once per panel: the listeners are added to those already there, so a second run
    /// would make one click act twice. The handlers read Platform when clicked, not when attached.
    /// </summary>
    void OnInitComplete()
    {
        Wired = true;
        loginButton?.OnClick.AddListener(() => Platform.LogInWithReadPermissions(new[] { "public_profile", "email" }, OnLogin));
        LogoutButton?.OnClick.AddListener(() =>
        {
            Platform.LogOut();
            ShowButton(loginButton, true);
            ShowButton(LogoutButton, false);
            Show(userName, false);
            Show(userProfileImage, false);
        });
        InviteButton?.OnClick.AddListener(() => Platform.AppRequest("Come play this great game!", "My Great Game"));
        ShareButton?.OnClick.AddListener(() => Platform.ShareLink(ContentLink, "Check out this great game!", "This game is awesome!", PictureLink));
        FeedShareButton?.OnClick.AddListener(() => Platform.FeedShare(ContentLink, "Check out this great game!", "This game is awesome!", "This game is awesome!", PictureLink));
        // A session may already exist once initialization ends, so exactly one of the two buttons
        // is shown: log-out if logged in, log-in if not.
        ShowButton(LogoutButton, Platform.IsLoggedIn);
        ShowButton(loginButton, !Platform.IsLoggedIn);
    }

    /// <summary>
    /// An error or a cancellation returns before any control changes, which leaves the log-in
    /// button in place for another try.
    /// </summary>
    void OnLogin(SocialLoginResult result)
    {
        if (result.Error is not null)
        {
            Log.Error("Facebook login error: " + result.Error);
            return;
        }
        if (result.Cancelled)
        {
            Log.Warning("Facebook login cancelled.");
            return;
        }
        Platform.GraphGet("/me?fields=id,name,picture", OnProfile);
        // A log-in can succeed with the e-mail permission refused, so the granted permissions are
        // checked, not the requested ones.
        if (!Platform.GrantedPermissions.Contains("email") && NotifyPanel != null) NotifyPanel.SetActive(true);
        Platform.GraphGet("/me/friends", OnFriends);
        Show(userName, true);
        Show(userProfileImage, true);
        ShowButton(LogoutButton, true);
        ShowButton(InviteButton, true);
        ShowButton(ShareButton, true);
        ShowButton(FeedShareButton, true);
        ShowButton(loginButton, false);
    }

    void OnProfile(string? error, JObject? result)
    {
        if (error is not null || result is null)
        {
            Log.Error("Error fetching profile data: " + (error ?? "no result"));
            return;
        }
        // A reply without a name blanks the label, while a failed request, handled above, leaves
        // its earlier text.
        if (userName != null) userName.Text = (string?)result["name"] ?? "";
        // The picture at picture.data.url would be downloaded here; the engine has no image download yet.
    }

    void OnFriends(string? error, JObject? result)
    {
        if (error is not null || result is null)
        {
            Log.Error("Failed to retrieve friend list: " + (error ?? "no result"));
            return;
        }
        // Cleared only after the failure check, so a failed request keeps the previous friends. A
        // reply without a data array empties the list, and an entry holding only the name Ann
        // becomes ("Ann", "").
        Friends.Clear();
        if (result["data"] is JArray data)
            foreach (var entry in data)
                Friends.Add(((string?)entry["name"] ?? "", (string?)entry["id"] ?? ""));
    }

    static void ShowButton(Button? b, bool on)
    {
        if (b != null) b.GameObject.SetActive(on);
    }

    /// <summary>
    /// Taking any component lets the label and the image share this; an unassigned one is skipped.
    /// </summary>
    static void Show(Component? c, bool on)
    {
        if (c != null) c.GameObject.SetActive(on);
    }
}
