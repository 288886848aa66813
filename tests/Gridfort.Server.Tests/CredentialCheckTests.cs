/*
 * Checks the service's credential handling over HTTP: password length, hashing work, access tokens
 * and confirmation redirects. Some tests reach into the running service's container, for the
 * PasswordHasher whose work counter they compare and for the signing key that Mint uses. ClaimsOf
 * takes the claims out of a real token and Mint signs a changed set, so a test can alter one thing
 * and leave the rest valid. Most refusals are checked by status and error code through
 * AuthApiTests.AssertError.
 */
using System.Net;
using System.Security.Claims;
using Gridfort.Server.Auth;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Gridfort.Server.Tests;

/// <summary>Passwords counted as bcrypt reads them, equal work whatever the address, and tokens checked in full.</summary>
public sealed class CredentialCheckTests
{
    /// <summary>
    /// Sits exactly on bcrypt's 72-byte limit. One more "x" makes 37 characters but 73 bytes, so a
    /// limit counted in characters would let it through.
    /// </summary>
    static readonly string s_accented = new('\u00e9', 36); // 72 bytes in UTF-8, 36 characters

    [Fact]
    public async Task A_password_is_limited_in_UTF8_bytes_so_no_tail_is_silently_ignored()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:MailerAutoconfirm=true");
        var email = TestService.NewEmail();
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/signup", new { email, password = s_accented })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=password", new { email, password = s_accented })).StatusCode);
        // bcrypt would read only the first 72 bytes of these: a different tail must not sign in.
        foreach (var longer in new[] { s_accented + "x", s_accented + "anything at all" })
            await AuthApiTests.AssertError(await s.Post("/auth/v1/token?grant_type=password", new { email, password = longer }), HttpStatusCode.BadRequest, "invalid_credentials");
        // Sign-up names the length as the problem, while sign-in above answers as for any wrong
        // password.
        await AuthApiTests.AssertError(await s.Post("/auth/v1/signup", new { email = TestService.NewEmail(), password = s_accented + "x" }), HttpStatusCode.BadRequest, "validation_failed");
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public async Task Known_and_unknown_addresses_cost_the_same_hashing_at_the_configured_cost(bool confirmations)
    {
        // The low cost keeps the test quick and makes the expected work a small known number: 2 to
        // the power 5, or 32 rounds.
        await using var s = await TestService.Start("sqlite", "--Gridfort:PasswordHashCost=5", "--Gridfort:MailerAutoconfirm=" + (!confirmations).ToString());
        // Taken from the service's own container, so it is the hasher whose counter the requests
        // below move.
        var hasher = s.Services.GetRequiredService<PasswordHasher>();
        var known = TestService.NewEmail();
        await s.Post("/auth/v1/signup", new { email = known, password = "correct horse" });
        if (confirmations) (await s.Http.GetAsync(s.ConfirmationLink(known))).EnsureSuccessStatusCode();

        // Work is a running total, so the cost of one request is the difference around it. The
        // calls must run one after another, or they would count each other's hashing.
        async Task<long> WorkOf(string path, object body)
        {
            long before = hasher.Work;
            await s.Post(path, body);
            return hasher.Work - before;
        }

        long wrongPassword = await WorkOf("/auth/v1/token?grant_type=password", new { email = known, password = "wrong horse" });
        long unknownAddress = await WorkOf("/auth/v1/token?grant_type=password", new { email = TestService.NewEmail(), password = "wrong horse" });
        Assert.Equal(1L << 5, wrongPassword);
        // An unknown address has no stored hash to check, so the service has to do the same 32
        // rounds anyway; otherwise the time taken would tell which addresses have accounts.
        Assert.Equal(wrongPassword, unknownAddress);
        // Without confirmations a repeated sign-up is openly refused as already registered, so
        // there is no decoy whose cost could be compared.
        if (confirmations)
        {
            // The decoy answer to a known address costs what a real sign-up costs.
            long repeated = await WorkOf("/auth/v1/signup", new { email = known, password = "another one" });
            long fresh = await WorkOf("/auth/v1/signup", new { email = TestService.NewEmail(), password = "another one" });
            Assert.Equal(1L << 5, fresh);
            Assert.Equal(fresh, repeated);
        }
    }

    /// <summary>A token signed with the service's own key, with claims of the test's choosing.</summary>
    static string Mint(TestService s, IDictionary<string, object> claims, string? issuer)
    {
        var (_, key) = s.Services.GetRequiredService<SigningKeyRing>().Signing;
        var now = DateTime.UtcNow;
        // The handler's default times are turned off because they are set here. A null issuer
        // makes a token that names none, which is one of the refused cases.
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Audience = AccessTokens.Audience,
            Issuer = issuer,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddMinutes(5),
            Claims = claims,
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    /// <summary>
    /// Keeps the four claims that identify user and session. Issuer, audience and times are left
    /// out because Mint sets them itself.
    /// </summary>
    static Dictionary<string, object> ClaimsOf(string accessToken) =>
        new JsonWebTokenHandler().ReadJsonWebToken(accessToken).Claims
            .Where(c => c.Type is "sub" or "email" or "role" or "session_id")
            .ToDictionary(c => c.Type, c => (object)c.Value);

    [Fact]
    public async Task A_token_of_another_issuer_is_refused_even_with_the_right_key()
    {
        await using var s = await TestService.Start();
        var access = (string)(await s.SignedInUser())["access_token"]!;
        Assert.Equal(AccessTokens.DefaultIssuer, new JsonWebTokenHandler().ReadJsonWebToken(access).Issuer);
        var claims = ClaimsOf(access);
        // The control case: a minted token with the right issuer is accepted, so the refusals
        // below are due to the issuer alone.
        Assert.Equal(HttpStatusCode.OK, (await s.Get("/auth/v1/user", Mint(s, claims, AccessTokens.DefaultIssuer))).StatusCode);
        foreach (var issuer in new[] { "https://elsewhere.example/auth/v1", null })
            await AuthApiTests.AssertError(await s.Get("/auth/v1/user", Mint(s, claims, issuer)), HttpStatusCode.Forbidden, "bad_jwt");
    }

    [Fact]
    public async Task Sign_out_ends_only_a_session_of_the_tokens_own_user()
    {
        await using var s = await TestService.Start();
        var mine = await s.SignedInUser();
        var theirs = await s.SignedInUser();
        var claims = ClaimsOf((string)mine["access_token"]!);
        // The token now names one user and another user's session, both real and properly signed.
        // Checking that the session exists would not be enough; it must belong to the token's
        // user.
        claims["session_id"] = ClaimsOf((string)theirs["access_token"]!)["session_id"];
        var crossed = Mint(s, claims, AccessTokens.DefaultIssuer);
        foreach (var scope in new[] { "local", "global", "others" })
            await AuthApiTests.AssertError(await s.Post("/auth/v1/logout?scope=" + scope, null, crossed), HttpStatusCode.Forbidden, "session_not_found");
        // Both sessions go on.
        Assert.Equal(HttpStatusCode.OK, (await s.Get("/auth/v1/user", (string)theirs["access_token"]!)).StatusCode);
        // A working refresh shows that the other user's session itself survived, not just its
        // access token.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = (string)theirs["refresh_token"]! })).StatusCode);
        Assert.Equal(HttpStatusCode.OK, (await s.Get("/auth/v1/user", (string)mine["access_token"]!)).StatusCode);
    }

    /// <summary>
    /// The game.example cases fall under the allowed pattern and so must be refused for their
    /// control characters. The others cover header lines smuggled in after a line break, a host
    /// that is not listed and a scheme that is not a web address.
    /// </summary>
    [Theory]
    [InlineData("http://127.0.0.1:4000/back\r\nSet-Cookie: stolen=1")]
    [InlineData("http://127.0.0.1:4000/back\nLocation: https://evil.example")]
    [InlineData("https://game.example/done\r\n")]
    [InlineData("https://game.example/done\t")]
    [InlineData("https://evil.example/")]
    [InlineData("javascript:alert(1)")]
    public async Task A_redirect_that_cannot_be_followed_is_refused_before_the_link_is_used(string redirect)
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:AllowedRedirects:0=https://game.example/*");
        var email = TestService.NewEmail();
        (await s.Post("/auth/v1/signup", new { email, password = "correct horse" })).EnsureSuccessStatusCode();
        var link = s.ConfirmationLink(email);
        // Redirects are not followed, so the test sees the service's own answer and its Location
        // header.
        using var noFollow = new HttpClient(new HttpClientHandler { AllowAutoRedirect = false }) { BaseAddress = s.BaseUrl };
        // Escaping carries the line breaks through the request, as %0D%0A, so the service meets
        // them after decoding. The link already has a query, hence the ampersand.
        var refused = await noFollow.GetAsync(link + "&redirect_to=" + Uri.EscapeDataString(redirect));
        await AuthApiTests.AssertError(refused, HttpStatusCode.BadRequest, "validation_failed");
        // The refusal has to be a decision of the service, not an exception thrown while the
        // header was being written.
        Assert.DoesNotContain(s.LogLines, l => l.Contains("Exception]", StringComparison.Ordinal));
        // The link still works: nothing was confirmed or used up.
        await AuthApiTests.AssertError(await s.Post("/auth/v1/token?grant_type=password", new { email, password = "correct horse" }), HttpStatusCode.BadRequest, "email_not_confirmed");
        var followed = await noFollow.GetAsync(link + "&redirect_to=" + Uri.EscapeDataString("https://game.example/done"));
        Assert.Equal(HttpStatusCode.Redirect, followed.StatusCode);
        // OriginalString is the address as it was sent, before Uri normalises anything.
        Assert.Equal("https://game.example/done", followed.Headers.Location!.OriginalString);
    }
}
