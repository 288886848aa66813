/*
 * Holds no state, so its calls work in any order: login and graph requests hand a fixed reason
 * straight to their callback, and the other methods have empty bodies.
 */
using Newtonsoft.Json.Linq;

namespace Gridfort.Monetisation;

/// <summary>The desktop has no social network SDK: this platform says so and does nothing else.</summary>
public sealed class UnavailableSocialPlatform : ISocialPlatform
{
    public const string Reason = "Facebook is not available on this platform.";

    public bool IsAvailable => false;
    public string UnavailableReason => Reason;
    public bool IsInitialized => false;
    /// <summary>
    /// onInitComplete is not invoked, in keeping with IsInitialized staying false, so work placed
    /// in it does not run here.
    /// </summary>
    public void Init(Action onInitComplete) { }
    public void ActivateApp() { }
    public bool IsLoggedIn => false;
    public void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult) => onResult(new SocialLoginResult(Reason, false));
    public void LogOut() { }
    public IReadOnlyList<string> GrantedPermissions => Array.Empty<string>();
    /// <summary>
    /// The callback runs before this method returns and must accept a null JObject.
    /// </summary>
    public void GraphGet(string path, Action<string?, JObject?> onResult) => onResult(Reason, null);
    public void AppRequest(string message, string title) { }
    public void ShareLink(string contentUrl, string title, string description, string pictureUrl) { }
    public void FeedShare(string link, string linkName, string caption, string description, string picture) { }
}
