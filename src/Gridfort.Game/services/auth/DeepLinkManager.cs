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
        DeepLinks.Activated += OnLinkRaised;
        if (!string.IsNullOrEmpty(DeepLinks.LaunchUrl)) onDeepLinkActivated(DeepLinks.LaunchUrl);
        else deeplinkURL = "[none]";
    }

    // Links are raised for the whole application on the receiving host's thread; every host's manager hears them,
    // and only the one whose frame runs there takes it, so a sign-in never completes in another match's client.
    void OnLinkRaised(string url)
    {
        if (GameHost.HasCurrent && GameHost.Current == Host) onDeepLinkActivated(url);
    }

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
        if (IsInstance) DeepLinks.Activated -= OnLinkRaised;
        base.OnDestroy();
    }
}
