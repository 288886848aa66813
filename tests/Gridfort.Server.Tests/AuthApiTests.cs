using System.Net;
using System.Text;
using System.Text.Json.Nodes;

namespace Gridfort.Server.Tests;

public sealed class AuthApiTests
{
    internal static async Task AssertError(HttpResponseMessage answer, HttpStatusCode status, string code)
    {
        Assert.Equal(status, answer.StatusCode);
        var body = await TestService.Json(answer);
        Assert.Equal((int)status, (int)body["code"]!);
        Assert.Equal(code, (string)body["error_code"]!);
        Assert.Equal(code, answer.Headers.GetValues("x-sb-error-code").Single());
    }

    [Fact]
    public async Task Sign_up_is_confirmed_through_the_logged_link_and_then_signs_in()
    {
        await using var s = await TestService.Start();
        var email = TestService.NewEmail();
        var signUp = await TestService.Json(await s.Post("/auth/v1/signup", new { email, password = "correct horse" }));
        Assert.Equal(email, (string)signUp["email"]!);
        Assert.Null(signUp["access_token"]);
        Assert.Null(signUp["email_confirmed_at"]);

        await AssertError(await s.Post("/auth/v1/token?grant_type=password", new { email, password = "correct horse" }), HttpStatusCode.BadRequest, "email_not_confirmed");

        var link = s.ConfirmationLink(email);
        Assert.StartsWith(s.BaseUrl.ToString().TrimEnd('/') + "/auth/v1/verify?token=", link);
        Assert.Equal(HttpStatusCode.OK, (await s.Http.GetAsync(link)).StatusCode);
        // The link is good once.
        Assert.Equal(HttpStatusCode.Forbidden, (await s.Http.GetAsync(link)).StatusCode);

        var session = await TestService.Json(await s.Post("/auth/v1/token?grant_type=password", new { email = email.ToUpperInvariant(), password = "correct horse" }));
        Assert.Equal("bearer", (string)session["token_type"]!);
        Assert.Equal(3600, (int)session["expires_in"]!);
        Assert.True((long)session["expires_at"]! > DateTimeOffset.UtcNow.ToUnixTimeSeconds());
        Assert.NotNull(session["user"]!["email_confirmed_at"]);
        Assert.Equal(3, ((string)session["access_token"]!).Split('.').Length);
        // The database keeps neither the password nor a token in the clear.
        var db = await File.ReadAllBytesAsync(Path.Combine(s.DataDir, "gridfort.db"));
        Assert.DoesNotContain("correct horse", Encoding.UTF8.GetString(db));
        Assert.DoesNotContain((string)session["refresh_token"]!, Encoding.UTF8.GetString(db));
    }

    [Fact]
    public async Task Wrong_password_and_unknown_address_get_the_same_answer()
    {
        await using var s = await TestService.Start();
        var session = await s.SignedInUser();
        var email = (string)session["user"]!["email"]!;
        var wrong = await s.Post("/auth/v1/token?grant_type=password", new { email, password = "wrong horse" });
        var unknown = await s.Post("/auth/v1/token?grant_type=password", new { email = TestService.NewEmail(), password = "wrong horse" });
        await AssertError(wrong, HttpStatusCode.BadRequest, "invalid_credentials");
        await AssertError(unknown, HttpStatusCode.BadRequest, "invalid_credentials");
        Assert.Equal("Invalid login credentials", (string)(await TestService.Json(unknown))["msg"]!);
    }

    [Fact]
    public async Task Duplicate_sign_up_is_a_decoy_with_confirmations_and_an_error_without()
    {
        await using var confirming = await TestService.Start();
        var email = TestService.NewEmail();
        await confirming.SignedInUser(email);
        var again = await confirming.Post("/auth/v1/signup", new { email, password = "another one" });
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);
        Assert.Null((await TestService.Json(again))["access_token"]);
        // The first password still holds.
        Assert.Equal(HttpStatusCode.OK, (await confirming.Post("/auth/v1/token?grant_type=password", new { email, password = "correct horse" })).StatusCode);

        await using var auto = await TestService.Start("sqlite", "--Gridfort:MailerAutoconfirm=true");
        var first = await TestService.Json(await auto.Post("/auth/v1/signup", new { email, password = "correct horse" }));
        Assert.NotNull(first["access_token"]);
        await AssertError(await auto.Post("/auth/v1/signup", new { email, password = "correct horse" }), HttpStatusCode.UnprocessableEntity, "user_already_exists");
    }

    [Theory]
    [InlineData("not-an-address", "correct horse", 400, "validation_failed")]
    [InlineData("a@b.co", "short", 422, "weak_password")]
    [InlineData("a@b.co", "", 400, "validation_failed")]
    public async Task Bad_sign_up_input_is_refused(string email, string password, int status, string code)
    {
        await using var s = await TestService.Start();
        await AssertError(await s.Post("/auth/v1/signup", new { email, password }), (HttpStatusCode)status, code);
    }

    [Fact]
    public async Task A_used_refresh_token_is_accepted_in_the_reuse_interval_and_ends_the_session_after_it()
    {
        await using var s = await TestService.Start();
        var session = await s.SignedInUser();
        var old = (string)session["refresh_token"]!;
        var rotated = await TestService.Json(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = old }));
        // A retry straight away (the first answer was lost) still works.
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = old })).StatusCode);

        s.Clock.Shift = TimeSpan.FromSeconds(11);
        await AssertError(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = old }), HttpStatusCode.BadRequest, "refresh_token_already_used");
        // Reuse is taken as theft: the rotated token of the same session is dead too.
        await AssertError(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = (string)rotated["refresh_token"]! }), HttpStatusCode.BadRequest, "refresh_token_not_found");
        await AssertError(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = "never-issued" }), HttpStatusCode.BadRequest, "refresh_token_not_found");
    }

    [Fact]
    public async Task An_expired_access_token_is_refused_but_its_refresh_token_still_works()
    {
        await using var s = await TestService.Start();
        s.Clock.Shift = TimeSpan.FromHours(-2);
        var session = await s.SignedInUser();
        s.Clock.Shift = TimeSpan.Zero;
        var answer = await s.Get("/auth/v1/user", (string)session["access_token"]!);
        await AssertError(answer, HttpStatusCode.Forbidden, "bad_jwt");
        Assert.Contains("expired", (string)(await TestService.Json(await s.Get("/auth/v1/user", (string)session["access_token"]!)))["msg"]!);
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = (string)session["refresh_token"]! })).StatusCode);
    }

    [Fact]
    public async Task Sign_out_ends_the_session_for_both_tokens()
    {
        await using var s = await TestService.Start();
        var session = await s.SignedInUser();
        var access = (string)session["access_token"]!;
        Assert.Equal(HttpStatusCode.NoContent, (await s.Post("/auth/v1/logout?scope=local", null, access)).StatusCode);
        await AssertError(await s.Get("/auth/v1/user", access), HttpStatusCode.Forbidden, "session_not_found");
        await AssertError(await s.Post("/v1/storage/load", new { app_id = "x" }, access), HttpStatusCode.Forbidden, "session_not_found");
        await AssertError(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = (string)session["refresh_token"]! }), HttpStatusCode.BadRequest, "refresh_token_not_found");
        await AssertError(await s.Post("/auth/v1/logout", null), HttpStatusCode.Unauthorized, "no_authorization");
    }

    [Fact]
    public async Task Token_grants_over_the_limit_answer_429()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:RateLimits:TokenRequests=3");
        var body = new { email = TestService.NewEmail(), password = "whatever1" };
        for (int i = 0; i < 3; i++) Assert.Equal(HttpStatusCode.BadRequest, (await s.Post("/auth/v1/token?grant_type=password", body)).StatusCode);
        var limited = await s.Post("/auth/v1/token?grant_type=password", body);
        await AssertError(limited, HttpStatusCode.TooManyRequests, "over_request_rate_limit");
        // It says when the window opens again (at most the 300 s window away).
        var retry = limited.Headers.RetryAfter?.Delta;
        Assert.NotNull(retry);
        Assert.InRange(retry!.Value.TotalSeconds, 1, 300);
    }

    public static TheoryData<string?, int> Bearers => new()
    {
        { null, 401 },
        { "not.a.jwt", 403 },
        // A well-formed token signed with some other key.
        { "eyJhbGciOiJIUzI1NiIsInR5cCI6IkpXVCJ9.eyJzdWIiOiIwMDAwMDAwMC0wMDAwLTAwMDAtMDAwMC0wMDAwMDAwMDAwMDEiLCJhdWQiOiJhdXRoZW50aWNhdGVkIiwiZXhwIjo0MTAyNDQ0ODAwLCJzZXNzaW9uX2lkIjoiMDAwMDAwMDAtMDAwMC0wMDAwLTAwMDAtMDAwMDAwMDAwMDAxIn0.c2lnbmVkLXdpdGgtYW5vdGhlci1rZXktYWJjZGVmZ2hpams", 403 },
    };

    [Theory]
    [MemberData(nameof(Bearers))]
    public async Task Cloud_save_without_or_with_a_forged_token_is_refused(string? bearer, int status)
    {
        await using var s = await TestService.Start();
        var load = await s.Post("/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, bearer);
        var save = await s.Post("/v1/storage/save", new { app_id = "com.tavimor.gridfort", data = new { Gold = 1 } }, bearer);
        Assert.Equal(status, (int)load.StatusCode);
        Assert.Equal(status, (int)save.StatusCode);
    }

    [Fact]
    public async Task A_token_with_a_tampered_payload_is_refused()
    {
        await using var s = await TestService.Start();
        var parts = ((string)(await s.SignedInUser())["access_token"]!).Split('.');
        var other = (string)(await s.SignedInUser())["user"]!["id"]!;
        var payload = JsonNode.Parse(Encoding.UTF8.GetString(Convert.FromBase64String(Pad(parts[1]))))!;
        payload["sub"] = other;
        var forged = parts[0] + "." + Convert.ToBase64String(Encoding.UTF8.GetBytes(payload.ToJsonString())).TrimEnd('=').Replace('+', '-').Replace('/', '_') + "." + parts[2];
        await AssertError(await s.Post("/v1/storage/load", new { app_id = "x" }, forged), HttpStatusCode.Forbidden, "bad_jwt");
    }

    static string Pad(string b64) => b64.Replace('-', '+').Replace('_', '/') + new string('=', (4 - b64.Length % 4) % 4);

    [Theory]
    [InlineData(null, "No API key found in request")]
    [InlineData("wrong-key", "Invalid API key")]
    public async Task Auth_paths_need_the_anonymous_key(string? key, string message)
    {
        await using var s = await TestService.Start();
        using var http = new HttpClient { BaseAddress = s.BaseUrl };
        var url = "/auth/v1/settings" + (key is null ? "" : "?apikey=" + key);
        var answer = await http.GetAsync(url);
        Assert.Equal(HttpStatusCode.Unauthorized, answer.StatusCode);
        Assert.Equal(message, (string)(await TestService.Json(answer))["message"]!);
        Assert.Equal(HttpStatusCode.OK, (await http.GetAsync("/auth/v1/settings?apikey=" + TestService.AnonKey)).StatusCode);
    }
}
