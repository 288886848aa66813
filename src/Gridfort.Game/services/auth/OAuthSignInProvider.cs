using Gridfort.Engine;
using Newtonsoft.Json.Linq;

namespace TavimorFramework.Auth;

/// <summary>
/// Signs in through an OAuth provider in the system browser. On the desktop the browser comes back to a loopback
/// address the game listens on for this one sign-in; the visit is handed to the deep-link manager, which completes
/// the PKCE exchange.
/// </summary>
public abstract class OAuthSignInProvider : Provider
{
    /// <summary>How long the game waits for the browser to come back.</summary>
    public float WaitSeconds = 300f;

    protected abstract OAuthProvider Which { get; }

    LoopbackRedirectListener? _listener;

    public override async Task PerformSignIn()
    {
        try
        {
            var client = Client();
            // A provider the service does not offer would leave the player on an error page in the browser.
            var settings = await client.Settings();
            if (settings["external"]?[Which.ToString().ToLowerInvariant()] is not JValue { Type: JTokenType.Boolean } offered || !(bool)offered)
            {
                Say($"Sign-in with {(Which == OAuthProvider.Github ? "GitHub" : Which.ToString())} is not offered by this account service");
                return;
            }
            _listener?.Dispose();
            var listener = _listener = new LoopbackRedirectListener();
            var state = await client.SignIn(Which, new SignInOptions { RedirectTo = listener.RedirectUrl, Scopes = options.Scopes });
            if (!Application.OpenURL(state.Uri.ToString()))
            {
                listener.Dispose();
                Say("The browser could not be opened");
                return;
            }
            Say("Finish signing in in your browser");
            var back = await listener.WaitForRedirect(TimeSpan.FromSeconds(WaitSeconds));
            if (back is null)
            {
                Say("The sign-in was not finished in the browser");
                return;
            }
            DeepLinks.Deliver(back);
        }
        catch (Exception e) { Report(e); }
    }

    protected override void OnDestroy() => _listener?.Dispose();
}
