/*
 * Checks that three service instances behind one proxy act as a single service. Requests go
 * through Post, which also reports the instance that answered from the X-Upstream header; Ok
 * asserts success and collects those names, and ErrorCode reads the reason for a refusal. The
 * first test moves one player across the instances and then exhausts a rate limit, so sessions and
 * counters must be shared. The second kills an instance during parallel saves and compares what
 * was acknowledged with what is stored.
 */
using System.Net;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Gridfort.Server.Tests;

/// <summary>Three instances behind a real nginx on one PostgreSQL, as an operator who outgrew one machine runs them.</summary>
public sealed class ClusterTests
{
    /// <summary>
    /// High enough for the first player's five token requests, yet low enough to expose counters
    /// kept per instance: the 11 attempts made below, spread over three instances, would leave each
    /// with about four, and none would reach 8.
    /// </summary>
    const int TokenLimit = 8;

    static async Task<(HttpResponseMessage Answer, string Upstream)> Post(HttpClient http, string path, object body, string? bearer = null)
    {
        // Member names as declared, as the game sends them.
        using var request = new HttpRequestMessage(HttpMethod.Post, path) { Content = JsonContent.Create(body, options: new System.Text.Json.JsonSerializerOptions()) };
        if (bearer is not null) request.Headers.Authorization = new("Bearer", bearer);
        // SendAsync buffers the whole body by default, so callers can read the answer after the
        // request is disposed, and more than once.
        var answer = await http.SendAsync(request);
        return (answer, answer.Headers.TryGetValues("X-Upstream", out var v) ? v.Single() : "");
    }

    /// <summary>
    /// Asserts success, notes the answering instance and returns the parsed body. The body goes
    /// into the failure message, so a refusal shows its reason and the instance it came from.
    /// </summary>
    static async Task<JsonNode> Ok((HttpResponseMessage Answer, string Upstream) result, ISet<string> upstreams)
    {
        Assert.True(result.Answer.IsSuccessStatusCode, $"{(int)result.Answer.StatusCode} from {result.Upstream}: {await result.Answer.Content.ReadAsStringAsync()}");
        upstreams.Add(result.Upstream);
        return JsonNode.Parse(await result.Answer.Content.ReadAsStringAsync())!;
    }

    static async Task<string> ErrorCode((HttpResponseMessage Answer, string Upstream) result) =>
        (string)JsonNode.Parse(await result.Answer.Content.ReadAsStringAsync())!["error_code"]!;

    static string Refresh(JsonNode session) => (string)session["refresh_token"]!;

    [ClusterFact]
    public async Task Players_are_served_by_whichever_instance_answers_and_limits_hold_for_the_cluster()
    {
        await using var cluster = await ServiceCluster.Start($"--Gridfort:RateLimits:TokenRequests={TokenLimit}", "--Gridfort:RefreshReuseSeconds=2");
        // Three instances started together on an empty database applied the schema once.
        Assert.Equal(1, cluster.Instances.Count(i => i.Output.Any(l => l.Contains("Applied ", StringComparison.Ordinal) && l.Contains("database migrations", StringComparison.Ordinal))));

        using var player = cluster.Proxy.ClientFrom("127.0.0.10", TestService.AnonKey);
        var upstreams = new HashSet<string>();
        var email = TestService.NewEmail();
        const string password = "correct horse";
        await Ok(await Post(player, "/auth/v1/signup", new { email, password }), upstreams);
        // One sign-up must produce one link, and it has to start with the proxy's address so that
        // a player can open it from outside the cluster.
        var link = Assert.Single(cluster.Links());
        Assert.StartsWith(cluster.Proxy.BaseUrl.ToString().TrimEnd('/') + "/auth/v1/verify?", link);
        Assert.Equal(HttpStatusCode.OK, (await player.GetAsync(link)).StatusCode);
        var session = await Ok(await Post(player, "/auth/v1/token?grant_type=password", new { email, password }), upstreams);
        var refreshed = await Ok(await Post(player, "/auth/v1/token?grant_type=refresh_token", new { refresh_token = Refresh(session) }), upstreams);
        var access = (string)refreshed["access_token"]!;
        await Ok(await Post(player, "/v1/storage/save", new { app_id = "com.tavimor.gridfort", data = new { Gold = 321 } }, access), upstreams);
        var loaded = await Ok(await Post(player, "/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, access), upstreams);
        Assert.Equal(321, (int)loaded[0]!["data"]!["Gold"]!);
        // Sign-up, sign-in, refresh, save and load recorded their instance. Three names among
        // those five calls mean the account, session and save cannot live in one instance's
        // memory.
        Assert.Equal(3, upstreams.Count);

        // The first refresh token again, on another instance: inside the reuse interval it is a retry and works ...
        var retry = await Post(player, "/auth/v1/token?grant_type=refresh_token", new { refresh_token = Refresh(session) });
        Assert.Equal(HttpStatusCode.OK, retry.Answer.StatusCode);
        // ... after it, a replay: refused, and the session is over on every instance.
        await Task.Delay(TimeSpan.FromSeconds(2.5));
        // The wait of 2.5 seconds is past the 2 second reuse interval set at the start, so the
        // same request that just worked now counts as a replay.
        var replay = await Post(player, "/auth/v1/token?grant_type=refresh_token", new { refresh_token = Refresh(session) });
        Assert.Equal(HttpStatusCode.BadRequest, replay.Answer.StatusCode);
        Assert.Equal("refresh_token_already_used", await ErrorCode(replay));
        // The newest refresh token was not replayed itself, but it belongs to the same session and
        // went with it. Hence it is not found, where the replayed one was already used.
        Assert.Equal("refresh_token_not_found", await ErrorCode(await Post(player, "/auth/v1/token?grant_type=refresh_token", new { refresh_token = Refresh(refreshed) })));
        // Three loads in a row give each instance a turn, so one that still accepted the ended
        // session's access token would show up.
        for (int i = 0; i < 3; i++)
            Assert.Equal(HttpStatusCode.Forbidden, (await Post(player, "/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, access)).Answer.StatusCode);

        // The token limit is the cluster's: the configured count across all three instances, then 429 ...
        using var a = cluster.Proxy.ClientFrom("127.0.0.20", TestService.AnonKey);
        using var b = cluster.Proxy.ClientFrom("127.0.0.21", TestService.AnonKey);
        // Both clients send this same body, so the source address is the one thing that tells them
        // apart for the limiter.
        var wrong = new { email = TestService.NewEmail(), password = "wrong horse" };
        var served = new HashSet<string>();
        for (int i = 0; i < TokenLimit; i++)
        {
            var attempt = await Post(a, "/auth/v1/token?grant_type=password", wrong);
            Assert.Equal(HttpStatusCode.BadRequest, attempt.Answer.StatusCode);
            served.Add(attempt.Upstream);
        }
        // All three instances took part in the eight allowed attempts, so the refusals that follow
        // come from a shared count.
        Assert.Equal(3, served.Count);
        for (int i = 0; i < 3; i++)
        {
            var over = await Post(a, "/auth/v1/token?grant_type=password", wrong);
            Assert.Equal(HttpStatusCode.TooManyRequests, over.Answer.StatusCode);
            Assert.Equal("over_request_rate_limit", await ErrorCode(over));
        }
        // ... and another player behind the same proxy has a bucket of their own.
        Assert.Equal(HttpStatusCode.BadRequest, (await Post(b, "/auth/v1/token?grant_type=password", wrong)).Answer.StatusCode);
    }

    [ClusterFact]
    public async Task An_instance_killed_in_a_burst_of_saves_loses_none_that_were_answered()
    {
        const int Players = 12;
        // All players sign up from one address, so the sign-up limit is raised well above 12.
        // Autoconfirm makes each sign-up return an access token at once.
        await using var cluster = await ServiceCluster.Start("--Gridfort:MailerAutoconfirm=true", "--Gridfort:RateLimits:SignupRequests=1000");
        using var http = cluster.Proxy.ClientFrom("127.0.0.30", TestService.AnonKey);
        var tokens = new string[Players];
        for (int i = 0; i < Players; i++)
        {
            var signUp = await Post(http, "/auth/v1/signup", new { email = TestService.NewEmail(), password = "correct horse" });
            tokens[i] = (string)(await Ok(signUp, new HashSet<string>()))["access_token"]!;
        }

        // Each task writes just its own slot in these two arrays, and they are read after all
        // tasks have ended, so they need no lock. The counters below are shared between tasks and
        // use Interlocked.
        var acknowledged = new int[Players];
        var sent = new int[Players];
        int failedCleanly = 0, afterKill = 0;
        var killed = false;
        var burst = Enumerable.Range(0, Players).Select(p => Task.Run(async () =>
        {
            var until = DateTime.UtcNow.AddSeconds(3);
            // Gold rises by one with every attempt, failed ones included, so a larger stored value
            // is a later save.
            for (int gold = 1; DateTime.UtcNow < until; gold++)
            {
                // Noted before the request leaves, so a save that was stored but whose answer got
                // lost still lies within the upper bound.
                sent[p] = gold;
                HttpResponseMessage answer;
                try { answer = (await Post(http, "/v1/storage/save", new { app_id = "com.tavimor.gridfort", data = new { Gold = gold } }, tokens[p])).Answer; }
                catch (HttpRequestException)
                {
                    Interlocked.Increment(ref failedCleanly);
                    continue;
                }
                if (answer.IsSuccessStatusCode)
                {
                    acknowledged[p] = gold;
                    if (Volatile.Read(ref killed)) Interlocked.Increment(ref afterKill);
                }
                else
                {
                    // What a save caught by the kill gets: the proxy's gateway error, never a success.
                    Assert.True((int)answer.StatusCode is 502 or 503 or 504, $"a save failed with {(int)answer.StatusCode}");
                    Interlocked.Increment(ref failedCleanly);
                }
            }
        })).ToArray();
        // One second of the three passes with all instances up, which leaves about two for saves
        // on the survivors.
        await Task.Delay(1000);
        cluster.Instances[1].Kill();
        // Set once Kill has returned, so afterKill does not count saves whose answers were handled
        // before the kill.
        Volatile.Write(ref killed, true);
        // Awaiting the tasks also brings out an assertion that failed inside one of them.
        await Task.WhenAll(burst);

        Assert.True(afterKill > 0, "no save succeeded on the surviving instances");
        for (int p = 0; p < Players; p++)
        {
            // With nothing acknowledged the lower bound would be 0 and the range check would prove
            // little.
            Assert.True(acknowledged[p] > 0);
            var loaded = await Ok(await Post(http, "/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, tokens[p]), new HashSet<string>());
            // If save 40 was answered and 41 was cut off, 40 and 41 are both right; 39 would mean
            // an answered save was lost.
            int stored = (int)loaded[0]!["data"]!["Gold"]!;
            // The last answered save is there, or a later one whose answer the kill cut off.
            Assert.InRange(stored, acknowledged[p], sent[p]);
        }
    }
}
