using System.Net;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.DependencyInjection;

namespace Gridfort.Server.Tests;

/// <summary>What instances on one database must agree on: the rate-limit counts and the single rotation of a refresh token.</summary>
public sealed class SharedStateTests
{
    static async Task<HttpResponseMessage> PasswordGrant(TestService s, string? forwardedFor = null)
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "/auth/v1/token?grant_type=password")
        {
            Content = System.Net.Http.Json.JsonContent.Create(new { email = "nobody@example.test", password = "whatever1" }),
        };
        if (forwardedFor is not null) request.Headers.Add("X-Forwarded-For", forwardedFor);
        return await s.Http.SendAsync(request);
    }

    [Fact]
    public async Task The_token_limit_holds_for_two_instances_together()
    {
        var dir = TestService.NewDataDir();
        try
        {
            await using var a = await TestService.StartIn(dir, "--Gridfort:RateLimits:TokenRequests=4");
            await using var b = await TestService.StartIn(dir, "--Gridfort:RateLimits:TokenRequests=4");
            foreach (var s in new[] { a, b, a, b }) Assert.Equal(HttpStatusCode.BadRequest, (await PasswordGrant(s)).StatusCode);
            var limited = await PasswordGrant(b);
            await AuthApiTests.AssertError(limited, HttpStatusCode.TooManyRequests, "over_request_rate_limit");
            Assert.True(int.Parse(limited.Headers.GetValues("Retry-After").Single()) is > 0 and <= 300);
            Assert.Equal(HttpStatusCode.TooManyRequests, (await PasswordGrant(a)).StatusCode);
            // The next window starts again.
            a.Clock.Shift = TimeSpan.FromSeconds(301);
            Assert.Equal(HttpStatusCode.BadRequest, (await PasswordGrant(a)).StatusCode);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    [Theory]
    // Not a known proxy: whatever the header says, all these come from one address and share one bucket.
    [InlineData(false, 429)]
    // Behind the known proxy, each forwarded address is a client of its own.
    [InlineData(true, 400)]
    public async Task Forwarded_addresses_count_only_from_a_known_proxy(bool behindKnownProxy, int thirdAnswer)
    {
        var settings = new List<string> { "--Gridfort:RateLimits:TokenRequests=2" };
        if (behindKnownProxy) settings.Add("--Gridfort:ForwardedHeaders:KnownProxies:0=127.0.0.1");
        await using var s = await TestService.Start("sqlite", settings.ToArray());
        Assert.Equal(HttpStatusCode.BadRequest, (await PasswordGrant(s, "203.0.113.1")).StatusCode);
        Assert.Equal(HttpStatusCode.BadRequest, (await PasswordGrant(s, "203.0.113.1")).StatusCode);
        Assert.Equal(thirdAnswer, (int)(await PasswordGrant(s, "203.0.113.2")).StatusCode);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await PasswordGrant(s, "203.0.113.1")).StatusCode);
    }

    public static TheoryData<string> Databases => PostgresFactAttribute.Available ? new() { "sqlite", "postgres" } : new() { "sqlite" };

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task One_refresh_token_presented_many_times_at_once_rotates_once(string database)
    {
        // No reuse interval: every presentation after the first is a replay, and the session ends.
        await using var schema = database == "postgres" ? await PostgresSchema.Create() : null;
        var settings = new List<string> { "--Gridfort:RefreshReuseSeconds=0" };
        if (schema is not null) settings.Add("--Gridfort:ConnectionString=" + schema.ConnectionString);
        await using var s = await TestService.Start(database, settings.ToArray());
        var refresh = (string)(await s.SignedInUser())["refresh_token"]!;
        var answers = await Task.WhenAll(Enumerable.Range(0, 8).Select(_ => Task.Run(() => s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = refresh }))));
        Assert.Single(answers, a => a.StatusCode == HttpStatusCode.OK);
        // The first replay ends the session; those after it find no token at all.
        var refused = new List<string>();
        foreach (var a in answers.Where(a => a.StatusCode != HttpStatusCode.OK)) refused.Add((string)(await TestService.Json(a))["error_code"]!);
        Assert.Contains("refresh_token_already_used", refused);
        Assert.All(refused, code => Assert.True(code is "refresh_token_already_used" or "refresh_token_not_found", code));
    }

    [Theory]
    [MemberData(nameof(Databases))]
    public async Task Housekeeping_purges_what_nothing_can_use_and_keeps_the_rest(string database)
    {
        await using var s = await TestService.Start(database, "--Gridfort:RevokedTokenKeepHours=1", "--Gridfort:SessionTimeboxHours=48");
        var kept = await s.SignedInUser();
        var replaced = (string)kept["refresh_token"]!;
        var current = (string)(await TestService.Json(await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = replaced })))["refresh_token"]!;
        await PasswordGrant(s);
        using (var scope = s.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            db.FlowStates.Add(new FlowStateRecord { Id = Guid.NewGuid(), Provider = "github", CodeChallenge = "c", RedirectTo = "http://127.0.0.1/", CreatedAt = DateTime.UtcNow });
            await db.SaveChangesAsync();
        }
        var housekeeping = s.Services.GetRequiredService<Housekeeping>();
        Assert.Equal(0, await housekeeping.RunOnce());

        // Two hours on: the flow is long expired and the replaced token past its keeping (the rate-limit rows have
        // just started new windows for the sign-in below).
        s.Clock.Shift = TimeSpan.FromHours(2);
        var fresh = await s.SignedInUser();
        Assert.Equal(2, await housekeeping.RunOnce());
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = current })).StatusCode);

        // Past the time box the first session goes, with its tokens; the one signed in later stays.
        s.Clock.Shift = TimeSpan.FromHours(49);
        Assert.True(await housekeeping.RunOnce() >= 3);
        using (var scope = s.Services.CreateScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            Assert.Equal(1, await db.Sessions.CountAsync());
            Assert.Equal(0, await db.FlowStates.CountAsync());
            Assert.Equal(0, await db.RateLimits.CountAsync());
        }
        Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = (string)fresh["refresh_token"]! })).StatusCode);
    }
}
