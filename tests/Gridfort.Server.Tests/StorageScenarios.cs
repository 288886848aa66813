/*
 * Exercises sign-in and cloud saves over HTTP, so the same checks hold for whichever database the
 * given TestService runs on. The caller starts and disposes the service; each scenario signs in
 * accounts of its own with random addresses and asserts on the answers. Saves are kept apart by
 * account and by app_id, and the last two scenarios check both separations.
 */
using System.Net;
using System.Text.Json.Nodes;

namespace Gridfort.Server.Tests;

/// <summary>What every storage back-end must do the same: run against SQLite always and against PostgreSQL when one is there.</summary>
public static class StorageScenarios
{
    /// <summary>
    /// Post serializes property names as declared, so these names are the wire format; renaming one
    /// changes the JSON that is saved.
    /// </summary>
    static readonly object s_profile = new
    {
        CurrentPlays = 12, HighScore = 4096, Gold = 777, CurrentRoll = 3,
        BoughtItems = new Dictionary<string, int> { ["WallHealth"] = 2 },
        NoAdsSubsription = "0001-01-01T00:00:00",
    };

    public static async Task SignInRefreshAndRotate(TestService service)
    {
        var session = await service.SignedInUser();
        var first = (string)session["refresh_token"]!;
        // Trades the first refresh token for a new session. The answer must carry a different
        // refresh token, and its access token must still lead to the same user.
        var answer = await service.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = first });
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
        var next = await TestService.Json(answer);
        Assert.NotEqual(first, (string)next["refresh_token"]!);
        Assert.Equal("bearer", (string)next["token_type"]!);
        var user = await service.Get("/auth/v1/user", (string)next["access_token"]!);
        Assert.Equal(HttpStatusCode.OK, user.StatusCode);
        Assert.Equal((string)session["user"]!["email"]!, (string)(await TestService.Json(user))["email"]!);
    }

    public static async Task SaveThenLoadRoundTrip(TestService service)
    {
        var token = (string)(await service.SignedInUser())["access_token"]!;
        // An account with no save yet gets an empty array, not an error.
        var empty = await service.Post("/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, token);
        Assert.Equal("[]", await empty.Content.ReadAsStringAsync());

        var saved = await service.Post("/v1/storage/save", new { app_id = "com.tavimor.gridfort", item = s_profile, data = s_profile }, token);
        Assert.Equal(HttpStatusCode.OK, saved.StatusCode);
        // Same account and app_id as the first save, but data now holds 778 while item still holds
        // 777. The load must return one record with 778, so the second save replaced the first and
        // the value read back comes from data.
        var again = await service.Post("/v1/storage/save", new { app_id = "com.tavimor.gridfort", item = s_profile, data = new { Gold = 778 } }, token);
        Assert.Equal(HttpStatusCode.OK, again.StatusCode);

        var loaded = await TestService.Json(await service.Post("/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, token));
        var records = loaded.AsArray();
        Assert.Single(records);
        Assert.Equal(778, (int)records[0]!["data"]!["Gold"]!);
        Assert.Equal("com.tavimor.gridfort", (string)records[0]!["app_id"]!);
        // Another application of the same account has its own record.
        Assert.Equal("[]", await (await service.Post("/v1/storage/load", new { app_id = "com.tavimor.other" }, token)).Content.ReadAsStringAsync());
    }

    public static async Task SecondAccountNeverReadsTheFirst(TestService service)
    {
        var alice = (string)(await service.SignedInUser())["access_token"]!;
        var bob = (string)(await service.SignedInUser())["access_token"]!;
        // Both accounts use the same app_id, so only the account separates their records: Bob sees
        // nothing of Alice's 1, and his own 2 must not overwrite it.
        await service.Post("/v1/storage/save", new { app_id = "com.tavimor.gridfort", data = new { Gold = 1 } }, alice);
        var bobs = await service.Post("/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, bob);
        Assert.Equal("[]", await bobs.Content.ReadAsStringAsync());
        await service.Post("/v1/storage/save", new { app_id = "com.tavimor.gridfort", data = new { Gold = 2 } }, bob);
        var alices = (await TestService.Json(await service.Post("/v1/storage/load", new { app_id = "com.tavimor.gridfort" }, alice))).AsArray();
        Assert.Equal(1, (int)alices[0]!["data"]!["Gold"]!);
    }
}
