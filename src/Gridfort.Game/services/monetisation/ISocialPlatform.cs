using Newtonsoft.Json.Linq;

namespace Gridfort.Monetisation;

/// <summary>
/// The social network's SDK as the social panel uses it. A platform where the network does not exist says so in
/// <see cref="IsAvailable"/> and <see cref="UnavailableReason"/>, and the panel then offers nothing.
/// </summary>
public interface ISocialPlatform
{
    bool IsAvailable { get; }
    string UnavailableReason { get; }

    bool IsInitialized { get; }
    void Init(Action onInitComplete);
    void ActivateApp();

    bool IsLoggedIn { get; }
    void LogInWithReadPermissions(IReadOnlyList<string> permissions, Action<SocialLoginResult> onResult);
    void LogOut();

    /// <summary>The permissions of the current access token (the token itself never leaves the SDK).</summary>
    IReadOnlyList<string> GrantedPermissions { get; }

    /// <summary>A Graph GET: an error text, or the result.</summary>
    void GraphGet(string path, Action<string?, JObject?> onResult);

    void AppRequest(string message, string title);
    void ShareLink(string contentUrl, string title, string description, string pictureUrl);
    void FeedShare(string link, string linkName, string caption, string description, string picture);
}
