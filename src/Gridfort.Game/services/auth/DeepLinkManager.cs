using Gridfort;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using TavimorFramework.Auth;

/// <summary>Receives the deep link a browser sign-in comes back with and lets the auth client complete it.</summary>
public sealed class DeepLinkManager : SingletonBehaviour<DeepLinkManager>
{
    public string deeplinkURL = "[none]";

    protected override void OnSingletonAwake()
    {
        var links = DeepLinks.For(Host);
        links.Activated += OnLinkRaised;
        if (!string.IsNullOrEmpty(links.LaunchUrl)) onDeepLinkActivated(links.LaunchUrl);
        else deeplinkURL = "[none]";
    }

    // Only this host's links reach it, so a sign-in never completes in another match's client.
    void OnLinkRaised(string url) => onDeepLinkActivated(url);

    public async void onDeepLinkActivated(string url)
    {
        deeplinkURL = url;
        if (url.Split('/').Length < 2) return;
        var auth = SupabaseManager.Of(Host);
        try
        {
            var client = auth?.Supabase() ?? throw new InvalidOperationException("Accounts are not ready yet");
            await client.GetSessionFromUrl(new Uri(url));
        }
        catch (Exception e)
        {
            // The link itself is never logged: it carries the sign-in code.
            var reason = e is AuthException a ? a.Reason + ": " : "";
            Log.Error($"Completing the sign-in from the browser failed: {reason}{e.Message}");
            if (e is AuthException failure && auth != null && auth.MessageText is { } label && label != null) label.Text = failure.Reason.ToString();
        }
    }

    protected override void OnDestroy()
    {
        if (IsInstance) DeepLinks.For(Host).Activated -= OnLinkRaised;
        base.OnDestroy();
    }
}
