using Gridfort.Engine;
using TavimorFramework.Auth;
using Xunit;

namespace Gridfort.Tests.Auth;

/// <summary>
/// Accounts on two hosts side by side. A delivered deep link becomes the application's launch link, which every
/// deep-link manager made afterwards reads, so these run with the tests that change process-wide settings.
/// </summary>
public class AccountHostTests
{
    static FaultyHandler.Step Online => FaultyHandler.Answer(200, "{\"external\":{\"email\":true}}");

    [Fact]
    public async Task Two_hosts_keep_their_own_accounts_and_a_browser_sign_in_completes_only_where_it_came_back()
    {
        FaultyHandler.Step service = (r, c) => r.RequestUri!.AbsolutePath.EndsWith("/settings")
            ? Online(r, c)
            : FaultyHandler.Answer(200, AuthFixtures.SessionJson("pkce"))(r, c);
        var networkA = new FaultyHandler(service);
        var networkB = new FaultyHandler(service);
        using var a = new AccountRig(networkA);
        using var b = new AccountRig(networkB, AuthFixtures.Session("b"));
        a.RunUntil(() => a.Manager.IsInitialized);
        b.RunUntil(() => b.Manager.IsInitialized);
        Assert.NotSame(a.Manager, b.Manager);
        Assert.Same(a.Manager, SupabaseManager.Of(a.H.Host));
        Assert.False(a.Manager.IsSingedIn());
        Assert.True(b.Manager.IsSingedIn());

        // A's player started a browser sign-in; its redirect comes back to A's host.
        // (It answers at once: nothing leaves this thread before the frames below run.)
        var started = await a.Manager.Supabase()!.SignIn(OAuthProvider.Github, new SignInOptions { RedirectTo = "http://127.0.0.1:1/login-callback/" });
        Assert.NotNull(started.PKCEVerifier);
        DeepLinks.For(a.H.Host).Deliver("http://127.0.0.1:1/login-callback/?code=the-code");
        a.RunUntil(() => a.Manager.GetAccessToken() == "access-pkce", 5);

        Assert.Equal("access-pkce", a.Manager.GetAccessToken());
        Assert.Single(networkA.Requests, q => q.Url.EndsWith("grant_type=pkce"));
        Assert.DoesNotContain(networkB.Requests, q => q.Url.Contains("grant_type=pkce"));
        // No other host's manager tried the link with its own (or this) client.
        Assert.DoesNotContain(a.H.Log.Messages(), m => m.Contains("Completing the sign-in"));
        Assert.Equal("", a.Message);
        Assert.Equal(AuthFixtures.Session("b").RefreshToken, b.Manager.Supabase()!.CurrentSession!.RefreshToken);
    }
}
