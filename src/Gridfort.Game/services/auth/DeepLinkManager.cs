using Gridfort;
using Gridfort.Engine;
using TavimorFramework.Auth;

/// <summary>Receives the deep link a browser sign-in comes back with and lets the auth client complete it.</summary>
public sealed class DeepLinkManager : SingletonBehaviour<DeepLinkManager>
{
    public string deeplinkURL = "[none]";

    protected override void OnSingletonAwake()
    {
        DeepLinks.Activated += onDeepLinkActivated;
        if (!string.IsNullOrEmpty(DeepLinks.LaunchUrl)) onDeepLinkActivated(DeepLinks.LaunchUrl);
        else deeplinkURL = "[none]";
    }

    public async void onDeepLinkActivated(string url)
    {
        deeplinkURL = url;
        if (url.Split('/').Length < 2) return;
        try
        {
            var client = SupabaseManager.Instance?.Supabase() ?? throw new InvalidOperationException("Accounts are not ready yet");
            await client.GetSessionFromUrl(new Uri(url));
        }
        catch (Exception e)
        {
            // The link itself is never logged: it carries the sign-in code.
            var reason = e is AuthException a ? a.Reason + ": " : "";
            Log.Error($"Completing the sign-in from the browser failed: {reason}{e.Message}");
            if (e is AuthException auth && SupabaseManager.Instance?.MessageText is { } label && label != null) label.Text = auth.Reason.ToString();
        }
    }

    protected override void OnDestroy()
    {
        if (IsInstance) DeepLinks.Activated -= onDeepLinkActivated;
        base.OnDestroy();
    }
}
