/*
 * Drives the account manager through an AccountRig whose HTTP answers come from a scripted
 * FaultyHandler, so offline, stalled, refusing and healthy services can be played without a
 * network. A test scripts the replies, may plant a cached session, runs frames until the manager
 * is initialized, and then checks the session, the listener and the event counts. The order of the
 * script matters: the settings probe comes first and the token refresh for an ageing cached
 * session next. An unreachable or slow service must keep the session, while a refused refresh
 * token ends it.
 */
using Gridfort.Engine;
using TavimorFramework.Auth;
using Xunit;

namespace Gridfort.Tests.Auth;

public class SupabaseManagerTests
{
    /// <summary>
    /// Reply to the settings probe: the service is up and offers e-mail sign-in but names no other
    /// provider, which the Google test relies on.
    /// </summary>
    static FaultyHandler.Step Online => FaultyHandler.Answer(200, "{\"external\":{\"email\":true}}");

    [Fact]
    public void An_offline_start_with_a_cached_session_plays_signed_in()
    {
        // Received 55 minutes ago, the session is old enough for a refresh to be tried at start,
        // yet it must still count as signed in while the service is down.
        var cached = AuthFixtures.Session("cached", received: DateTime.UtcNow.AddMinutes(-55));
        using var rig = new AccountRig(new FaultyHandler(FaultyHandler.Offline), cached);

        rig.RunUntil(() => rig.Manager.IsInitialized);
        Assert.True(rig.Manager.IsInitialized);
        Assert.True(rig.Manager.IsSingedIn());
        Assert.Equal(cached.AccessToken, rig.Manager.GetAccessToken());
        Assert.False(rig.Manager.Supabase()!.Online);
        // Initialized is counted once although the service is unreachable; Completed stays at 0
        // here, whereas the online first run brings it to 1.
        Assert.Equal(1, rig.Initialized);
        Assert.Equal(0, rig.Completed);
        Assert.Equal("The account service can't be reached", rig.Message);
        Assert.True(rig.Listener.IsLoggedIn);
        Assert.Equal("player@example.test", rig.Manager.LoggedInEmailAddress!.Text);

        // A while of play with the service still down: the session stays, and so does its cache.
        rig.RunRealSeconds(0.5);
        Assert.True(rig.Manager.IsSingedIn());
        Assert.Equal(0, rig.SignedOut);
        Assert.True(File.Exists(Path.Combine(rig.Dir.Path, AppSession.FileName)));
        Assert.DoesNotContain(rig.H.Log.Messages(), m => m.Contains("SECRET"));
    }

    [Fact]
    public void When_the_service_comes_back_the_kept_session_is_brought_up_to_date()
    {
        bool up = false;
        // The lambda reads the flag at every request, so flipping it changes the service midway.
        // Once up, a path ending in /settings gets the probe answer and any other path a fresh
        // session.
        FaultyHandler.Step service = (r, c) =>
            !up ? FaultyHandler.Offline(r, c)
            : r.RequestUri!.AbsolutePath.EndsWith("/settings") ? Online(r, c)
            : FaultyHandler.Answer(200, AuthFixtures.SessionJson("fresh"))(r, c);
        var cached = AuthFixtures.Session("kept", received: DateTime.UtcNow.AddMinutes(-55));
        using var rig = new AccountRig(new FaultyHandler(service), cached);
        // Shortens the wait between probes so that the recovery happens within the limit given to
        // RunUntil below.
        rig.Manager.ReprobeSeconds = 0.05f;
        rig.RunUntil(() => rig.Manager.IsInitialized);
        Assert.False(rig.Manager.Supabase()!.Online);

        up = true;
        rig.RunUntil(() => rig.Manager.GetAccessToken() == "access-fresh", 10);
        Assert.Equal("access-fresh", rig.Manager.GetAccessToken());
        Assert.True(rig.Manager.Supabase()!.Online);
        Assert.Equal(0, rig.SignedOut);
    }

    [Fact]
    public void A_stalled_service_leaves_the_game_running_and_the_session_alive()
    {
        var cached = AuthFixtures.Session("stall", received: DateTime.UtcNow.AddMinutes(-55));
        // The probe answers, then every refresh hangs for 30 s; the game's own time-out is 0.3 s.
        var network = new FaultyHandler(Online, FaultyHandler.Stall);
        using var rig = new AccountRig(network, cached, timeoutSeconds: 0.3f);

        // RunUntil returns the number of frames it ran. At least 20 during the 0.3 s time-out
        // shows that the wait does not block the game loop.
        int framesWhileWaiting = rig.RunUntil(() => rig.Manager.IsInitialized);

        Assert.True(rig.Manager.IsInitialized);
        Assert.EndsWith("grant_type=refresh_token", network.Requests[1].Url);
        Assert.True(framesWhileWaiting >= 20, $"only {framesWhileWaiting} frames ran while the refresh hung");
        Assert.True(rig.Manager.IsSingedIn());
        // A time-out is no refusal: the old refresh token must still be held, because a later
        // refresh needs it.
        Assert.Equal(cached.RefreshToken, rig.Manager.Supabase()!.CurrentSession!.RefreshToken);
        Assert.Equal(0, rig.SignedOut);
        Assert.Equal(1, rig.Initialized);
    }

    [Fact]
    public void A_first_run_starts_signed_out_and_leaves_the_buttons_as_the_scene_set_them()
    {
        using var rig = new AccountRig(new FaultyHandler(Online));
        // Set to the opposite of what a signed-out screen shows, so the later check proves that a
        // first run without a session leaves the button alone.
        rig.Listener.SignOutBtn!.SetActive(true);
        rig.RunUntil(() => rig.Manager.IsInitialized);
        Assert.False(rig.Manager.IsSingedIn());
        Assert.Null(rig.Manager.GetAccessToken());
        Assert.Equal(1, rig.Completed);
        Assert.True(rig.Listener.SignOutBtn.ActiveSelf);
        Assert.Equal("(scene)", rig.Manager.LoggedInEmailAddress!.Text);
    }

    [Fact]
    public void A_rejected_refresh_token_at_start_signs_out()
    {
        var cached = AuthFixtures.Session("dead", received: DateTime.UtcNow.AddMinutes(-55));
        // The probe succeeds and the refresh is refused with a 400, so this is a verdict on the
        // token rather than an outage: the session, its cache file and the signed-in buttons all
        // go.
        using var rig = new AccountRig(new FaultyHandler(Online, FaultyHandler.Error(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found")), cached);
        rig.RunUntil(() => rig.Manager.IsInitialized);
        Assert.False(rig.Manager.IsSingedIn());
        Assert.Equal(1, rig.SignedOut);
        Assert.False(rig.Listener.CloudSaveBtn!.ActiveSelf);
        Assert.True(rig.Listener.SignInBtn!.ActiveSelf);
        Assert.False(File.Exists(Path.Combine(rig.Dir.Path, AppSession.FileName)));
    }

    [Fact]
    public void Signing_in_with_a_wrong_password_shows_the_category_and_a_right_one_signs_in()
    {
        var network = new FaultyHandler(Online, FaultyHandler.Error(400, "invalid_credentials", "Invalid login credentials"));
        using var rig = new AccountRig(network);
        var provider = rig.Manager.GameObject.AddComponent<EmailPasswordProvider>();
        provider.EmailInput = NewField("player@example.test");
        provider.PasswordInput = NewField("wrong");
        rig.RunUntil(() => rig.Manager.IsInitialized);

        provider.SignIn();
        rig.RunUntil(() => rig.Message == "UserBadLogin", 5);
        Assert.Equal("UserBadLogin", rig.Message);
        Assert.False(rig.Manager.IsSingedIn());

        // No new password is typed; the reply queued here decides the second attempt.
        network.Then(FaultyHandler.Answer(200, AuthFixtures.SessionJson("ok")));
        provider.SignIn();
        rig.RunUntil(() => rig.Message == "Success! Signed In", 5);
        Assert.Equal("Success! Signed In", rig.Message);
        Assert.True(rig.Manager.IsSingedIn());
        Assert.True(rig.Listener.CloudSaveBtn!.ActiveSelf);
        Assert.False(rig.Listener.SignInBtn!.ActiveSelf);
        // Success empties the password field, and neither the typed password nor the access token
        // may show up in the log.
        Assert.Equal("", provider.PasswordInput.Text);
        Assert.DoesNotContain(rig.H.Log.Messages(), m => m.Contains("wrong") || m.Contains("access-ok"));
    }

    [Fact]
    public void An_oauth_provider_has_no_sign_up_and_a_link_without_a_slash_is_only_recorded()
    {
        var network = new FaultyHandler(Online);
        using var rig = new AccountRig(network);
        var google = rig.Manager.GameObject.AddComponent<GoogleProvider>();
        var links = rig.Links;
        rig.RunUntil(() => rig.Manager.IsInitialized);
        Assert.Equal("[none]", links.deeplinkURL);

        google.SignUp();
        rig.RunUntil(() => rig.Message.Length > 0 && rig.Message != "The account service can't be reached", 2);
        Assert.Equal("Sign Up is not supported with this provider", rig.Message);

        // The service offers no Google sign-in, so the browser is not sent to an error page.
        google.SignIn();
        rig.RunUntil(() => rig.Message.StartsWith("Sign-in with"), 2);
        Assert.Equal("Sign-in with Google is not offered by this account service", rig.Message);

        // The link is stored in deeplinkURL but must not cause a request, hence the count taken
        // beforehand.
        int before = network.Requests.Count;
        links.onDeepLinkActivated("gridfort");
        Assert.Equal("gridfort", links.deeplinkURL);
        Assert.Equal(before, network.Requests.Count);
    }

    static Engine.UI.TextField NewField(string text)
    {
        var field = new GameObject("Field").AddComponent<Engine.UI.TextField>();
        field.Text = text;
        return field;
    }
}
