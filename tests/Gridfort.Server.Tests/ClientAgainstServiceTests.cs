/*
 * Runs the game's own sign-in and cloud-save clients against a real service started for each test,
 * so a protocol change on one side shows up as a failure here. Each test follows one path in
 * order, with later steps relying on the account, session or save that earlier steps made.
 * Refusals are checked as the FailureHint the client turns them into. The OAuth tests also start a
 * FakeOAuthProvider, which must run before the service because the service's settings contain its
 * address, and a loopback listener that receives the code.
 */
using System.Net;
using Gridfort.Engine;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;
using TavimorFramework.Auth;

namespace Gridfort.Server.Tests;

/// <summary>The game's own auth and cloud-save clients against the real service: both sides speak one protocol.</summary>
public sealed class ClientAgainstServiceTests
{
    static AuthClient Client(TestService s) => new(new AuthClientOptions { Url = s.BaseUrl.ToString(), AnonKey = TestService.AnonKey, AllowUnconfirmedUserSessions = true });

    [Fact]
    public async Task Sign_up_confirm_sign_in_refresh_and_sign_out()
    {
        await using var s = await TestService.Start();
        using var client = Client(s);
        var email = TestService.NewEmail();
        var states = new List<AuthState>();
        // The listener goes on before the first call, so the list checked at the end holds the
        // state changes of the whole run.
        client.AddStateChangedListener((_, st) => states.Add(st));

        // Null means the account was made but no session was opened, because the address still has
        // to be confirmed. With autoconfirm on, as in the next test, the same call returns a
        // session.
        Assert.Null(await client.SignUp(email, "correct horse"));
        var unconfirmed = await Assert.ThrowsAsync<AuthException>(() => client.SignIn(email, "correct horse"));
        Assert.Equal(FailureHint.UserEmailNotConfirmed, unconfirmed.Reason);
        await s.Http.GetAsync(s.ConfirmationLink(email));

        var wrong = await Assert.ThrowsAsync<AuthException>(() => client.SignIn(email, "wrong horse"));
        Assert.Equal(FailureHint.UserBadLogin, wrong.Reason);
        var session = await client.SignIn(email, "correct horse");
        Assert.Equal(email, session.User!.Email);
        Assert.Equal(email, (await client.GetUser(session.AccessToken!))!.Email);

        var refreshed = await client.RefreshSession();
        // Refreshing rotates the refresh token, so a client that kept the old one would soon be
        // locked out.
        Assert.NotEqual(session.RefreshToken, refreshed.RefreshToken);
        await client.SignOut();
        Assert.Null(client.CurrentSession);
        // The exact list also proves that the sign-up, the two failed sign-ins and the GetUser
        // call raised no state change.
        Assert.Equal(new[] { AuthState.SignedIn, AuthState.TokenRefreshed, AuthState.SignedOut }, states);
        // This access token was issued moments ago, yet it is refused: the service checks that the
        // session still exists and does not rely on the token alone.
        var gone = await Assert.ThrowsAsync<AuthException>(() => client.GetUser(refreshed.AccessToken!));
        Assert.Equal(FailureHint.NoSessionFound, gone.Reason);
    }

    [Fact]
    public async Task The_services_failures_reach_the_player_as_their_categories()
    {
        // Four sign-ups are allowed and the test makes five. The success, the duplicate, the weak
        // password and the bad address use up the four, so refused attempts count too and the
        // fifth, otherwise valid, is limited. Adding or reordering a sign-up shifts which call
        // hits the limit.
        await using var s = await TestService.Start("sqlite", "--Gridfort:MailerAutoconfirm=true", "--Gridfort:RateLimits:SignupRequests=4");
        using var client = Client(s);
        var email = TestService.NewEmail();
        Assert.NotNull(await client.SignUp(email, "correct horse"));
        async Task<FailureHint> Reason(Func<Task> call) => (await Assert.ThrowsAsync<AuthException>(call)).Reason;
        Assert.Equal(FailureHint.UserAlreadyRegistered, await Reason(() => client.SignUp(email, "correct horse")));
        Assert.Equal(FailureHint.UserBadPassword, await Reason(() => client.SignUp(TestService.NewEmail(), "abc")));
        Assert.Equal(FailureHint.UserBadEmailAddress, await Reason(() => client.SignUp("not an address", "correct horse")));
        Assert.Equal(FailureHint.UserTooManyRequests, await Reason(() => client.SignUp(TestService.NewEmail(), "correct horse")));
    }

    [Fact]
    public async Task A_full_profile_goes_to_the_cloud_and_comes_back_and_stays_with_its_account()
    {
        await using var s = await TestService.Start();
        var cloud = new CloudSaveHandler(s.BaseUrl + "v1/storage", Application.Identifier);
        var alice = (string)(await s.SignedInUser())["access_token"]!;
        var bob = (string)(await s.SignedInUser())["access_token"]!;
        var profile = new GameData
        {
            CurrentPlays = 2, HighScore = 8192, Gold = 31337, CurrentRoll = 4,
            BoughtItems = new() { ["Wall Health"] = 5, ["Revive Ticket"] = 2 },
            Artifacts = new() { ["Card"] = new() { "War", "Famine" } },
            NoAdsSubsription = new DateTime(2027, 1, 2, 3, 4, 5, DateTimeKind.Utc),
            AchievementsDone = new() { ["Killer"] = true },
            AchievementsDataInt = new() { ["kills"] = 1200 },
            AchievementsDataBool = new() { ["SawIntro"] = true },
        };

        // Null stands for an account with no save yet, which is different from a failed load.
        Assert.Null(await cloud.Load(alice));
        Assert.True(await cloud.Save(profile, alice));
        var back = await cloud.Load(alice);

        // Comparing the serialised text covers the nested dictionaries and the UTC date without
        // GameData needing value equality.
        Assert.Equal(Newtonsoft.Json.JsonConvert.SerializeObject(profile), Newtonsoft.Json.JsonConvert.SerializeObject(back));
        Assert.Null(await cloud.Load(bob));
        // Save reports a refused token as false, while Load throws, since its null already means
        // that nothing is stored.
        Assert.False(await cloud.Save(profile, "forged." + alice));
        await Assert.ThrowsAsync<CloudSaveException>(() => cloud.Load("not-a-token"));
    }

    [Fact]
    public async Task An_oauth_sign_in_comes_back_through_the_loopback_listener_and_completes_with_pkce()
    {
        await using var provider = await FakeOAuthProvider.Start();
        await using var s = await TestService.Start("sqlite", provider.ServiceSettings());
        using var client = Client(s);
        Assert.True((bool)(await client.Settings())["external"]!["github"]!);

        using var listener = new LoopbackRedirectListener();
        var state = await client.SignIn(OAuthProvider.Github, new SignInOptions { RedirectTo = listener.RedirectUrl });
        // The wait starts before the browser moves but is awaited after it. Awaiting it here would
        // use up the ten seconds with nobody following the link.
        var back = listener.WaitForRedirect(TimeSpan.FromSeconds(10));
        // The browser: it follows the service, the provider and the service again, back to the game.
        using (var browser = new HttpClient())
        {
            var page = await browser.GetAsync(state.Uri);
            Assert.Equal(HttpStatusCode.OK, page.StatusCode);
            Assert.Contains("Signed in", await page.Content.ReadAsStringAsync());
        }
        var url = await back;
        Assert.NotNull(url);
        Assert.StartsWith(listener.RedirectUrl + "?code=", url);

        // Just the URL is handed over, so the verifier has to come from what the client kept when
        // SignIn started.
        var session = await client.GetSessionFromUrl(new Uri(url!));
        Assert.Equal(provider.Email, session.User!.Email);
        Assert.Equal(1, provider.CodesExchanged);
        // The code is good once, and only with the verifier of the game that started the sign-in.
        var again = await Assert.ThrowsAsync<AuthException>(() => client.ExchangeCodeForSession(url!.Split("code=")[1], state.PKCEVerifier));
        // The right verifier was sent this time, so the refusal is down to the code having been
        // used.
        Assert.Equal(FailureHint.BadSessionUrl, again.Reason);
    }

    [Fact]
    public async Task An_oauth_code_without_the_right_verifier_is_refused()
    {
        await using var provider = await FakeOAuthProvider.Start();
        await using var s = await TestService.Start("sqlite", provider.ServiceSettings());
        using var client = Client(s);
        using var listener = new LoopbackRedirectListener();
        await client.SignIn(OAuthProvider.Github, new SignInOptions { RedirectTo = listener.RedirectUrl });
        var state = await client.SignIn(OAuthProvider.Github, new SignInOptions { RedirectTo = listener.RedirectUrl });
        var back = listener.WaitForRedirect(TimeSpan.FromSeconds(10));
        using (var browser = new HttpClient()) await browser.GetAsync(state.Uri);
        var code = (await back)!.Split("code=")[1];
        // At 54 letters, digits and hyphens this verifier is within the 43 to 128 characters PKCE
        // allows, so it is refused for not matching and not for its form.
        var e = await Assert.ThrowsAsync<AuthException>(() => client.ExchangeCodeForSession(code, "a-verifier-that-was-never-used-for-this-sign-in-000000"));
        Assert.Equal(FailureHint.BadSessionUrl, e.Reason);
        // A used code gives the same BadSessionUrl, so the error code is what ties this failure to
        // the verifier.
        Assert.Equal("bad_code_verifier", e.ErrorCode);
    }
}
