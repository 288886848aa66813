/*
 * Stands in for the social network in SocialTests. A test sets the answers in advance, the panel's
 * manager calls in, and every callback runs before the call returns, so no frames are needed to
 * wait for a reply. Log-ins, queries and shares are noted in Calls as short strings that tests
 * compare literally.
 */
using Gridfort.Monetisation;
using Newtonsoft.Json.Linq;

namespace Gridfort.Tests.Monetisation;

/// <summary>A social network SDK that answers as told and records what it was asked.</summary>
sealed class ScriptedSocial : ISocialPlatform
{
    public bool IsAvailable => true;
    public string UnavailableReason => "";
    public bool IsInitialized { get; set; }
    public bool IsLoggedIn { get; set; }
    /// <summary>
    /// No error and not cancelled, which counts as a successful log-in.
    /// </summary>
    public SocialLoginResult LoginAnswer = new(null, false);
    public List<string> Granted = new() { "public_profile", "email" };
    public List<string> Calls { get; } = new();

    public void Init(Action onInitComplete)
    {
        // Set before the callback, so that code running inside it already sees the network as
        // initialised.
        IsInitialized = true;
        onInitComplete();
    }

    public void ActivateApp() => Calls.Add("activate");

    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult)
    {
        Calls.Add("login " + string.Join(",", permissions));
        onResult(LoginAnswer);
    }

    public void LogOut() => Calls.Add("logout");
    public IReadOnlyList<string> GrantedPermissions => Granted;

    public void GraphGet(string path, Action<string?, JObject?> onResult)
    {
        Calls.Add("get " + path);
        // A path that starts with "/me?" gets the profile of Ada; any other path gets a friend
        // list with one entry.
        onResult(null, path.StartsWith("/me?", StringComparison.Ordinal)
            ? JObject.Parse("{\"name\":\"Ada\",\"picture\":{\"data\":{\"url\":\"https://example.invalid/a.png\"}}}")
            : JObject.Parse("{\"data\":[{\"name\":\"Bo\",\"id\":\"2\"}]}"));
    }

    public void AppRequest(string message, string title) => Calls.Add("invite " + message);
    public void ShareLink(string contentUrl, string title, string description, string pictureUrl) => Calls.Add("share " + title);
    public void FeedShare(string link, string linkName, string caption, string description, string picture) => Calls.Add("feed " + linkName);
}
