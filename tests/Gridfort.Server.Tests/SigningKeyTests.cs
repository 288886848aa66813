/*
 * Starts real services through TestService and checks which access tokens they accept while
 * signing keys are shared, rotated, aged, configured or read from a key file. Keys are told apart
 * by the id in a token's header, which Kid reads, and LongLived re-signs an existing session's
 * claims with a chosen key. Tests that need the same stored keys in several services pass one
 * directory to StartIn and delete it themselves in finally, once the services declared inside the
 * try block have been disposed.
 */
using System.Net;
using Gridfort.Server.Auth;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.IdentityModel.JsonWebTokens;
using Microsoft.IdentityModel.Tokens;

namespace Gridfort.Server.Tests;

public sealed class SigningKeyTests
{
    static string Kid(string accessToken) => new JsonWebTokenHandler().ReadJsonWebToken(accessToken).Kid;

    static string Access(System.Text.Json.Nodes.JsonObject session) => (string)session["access_token"]!;

    /// <summary>A token signed with the given key that expires only in a day, so what refuses it is the key, not its age.</summary>
    static string LongLived(TestService s, string accessToken, SecurityKey key)
    {
        // This only parses the token and checks no signature. Its sub and session_id are copied
        // below so that the new token names a session the service really has; otherwise the
        // refusal could be about the session instead of the key.
        var read = new JsonWebTokenHandler().ReadJsonWebToken(accessToken);
        // Times are taken from the service's shiftable clock, so the token is current by the clock
        // that will judge it.
        var now = s.Clock.GetUtcNow().UtcDateTime;
        return new JsonWebTokenHandler { SetDefaultTimesOnTokenCreation = false }.CreateToken(new SecurityTokenDescriptor
        {
            Audience = AccessTokens.Audience,
            Issuer = read.Issuer,
            IssuedAt = now,
            NotBefore = now,
            Expires = now.AddDays(1),
            Claims = read.Claims.Where(c => c.Type is "sub" or "session_id").ToDictionary(c => c.Type, c => (object)c.Value),
            SigningCredentials = new SigningCredentials(key, SecurityAlgorithms.HmacSha256),
        });
    }

    [Fact]
    public async Task Instances_on_one_database_share_the_keys_and_a_rotation_reaches_them_all()
    {
        var dir = TestService.NewDataDir();
        try
        {
            await using var a = await TestService.StartIn(dir);
            await using var b = await TestService.StartIn(dir);
            var fromA = Access(await a.SignedInUser());
            Assert.False(string.IsNullOrEmpty(Kid(fromA)));
            Assert.Equal(HttpStatusCode.OK, (await b.Get("/auth/v1/user", fromA)).StatusCode);

            var ringA = a.Services.GetRequiredService<SigningKeyRing>();
            // Taken before Rotate, because afterwards the ring signs with the new key and
            // LongLived needs the old one.
            var oldKey = ringA.Signing.Key;
            var kid = await ringA.Rotate(force: true);
            var afterRotation = Access(await a.SignedInUser());
            Assert.Equal(kid, Kid(afterRotation));
            Assert.NotEqual(Kid(fromA), kid);
            // B has not read the new key yet; the token naming it makes it look.
            Assert.Equal(HttpStatusCode.OK, (await b.Get("/auth/v1/user", afterRotation)).StatusCode);
            // A token of the old key verifies on both until the old key's last tokens have expired, then nowhere.
            var signedWithOld = LongLived(a, fromA, oldKey);
            Assert.Equal(HttpStatusCode.OK, (await a.Get("/auth/v1/user", signedWithOld)).StatusCode);
            Assert.Equal(HttpStatusCode.OK, (await b.Get("/auth/v1/user", signedWithOld)).StatusCode);
            // Each service has its own clock, so both must move. 3601 seconds is one second past
            // an hour, while signedWithOld still has almost 23 hours to run, so its expiry can't
            // explain the refusals below.
            a.Clock.Shift = b.Clock.Shift = TimeSpan.FromSeconds(3601);
            await AuthApiTests.AssertError(await a.Get("/auth/v1/user", signedWithOld), HttpStatusCode.Forbidden, "bad_jwt");
            await AuthApiTests.AssertError(await b.Get("/auth/v1/user", signedWithOld), HttpStatusCode.Forbidden, "bad_jwt");
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    [Fact]
    public async Task Keys_survive_a_restart_and_another_database_refuses_them()
    {
        var dir = TestService.NewDataDir();
        try
        {
            string access;
            // This service is disposed before the next one starts, so only what it left in the
            // directory can make the token verify there.
            await using (var first = await TestService.StartIn(dir)) access = Access(await first.SignedInUser());
            await using (var again = await TestService.StartIn(dir))
                Assert.Equal(HttpStatusCode.OK, (await again.Get("/auth/v1/user", access)).StatusCode);
            // Start gives this service a new directory and database, hence other keys. The error
            // is bad_jwt because the signature already fails; with a shared key it would be
            // session_not_found, as in the configured secret test.
            await using var other = await TestService.Start();
            await AuthApiTests.AssertError(await other.Get("/auth/v1/user", access), HttpStatusCode.Forbidden, "bad_jwt");
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    [Fact]
    public async Task A_key_past_its_age_is_replaced_by_housekeeping()
    {
        await using var s = await TestService.Start("sqlite", "--Gridfort:SigningKeyRotationDays=30");
        var before = Access(await s.SignedInUser());
        // The key is about zero days old against a limit of 30, so this run must leave it alone.
        // After the shift it is 31 days old and the second run must replace it.
        await s.Services.GetRequiredService<Storage.Housekeeping>().RunOnce();
        Assert.Equal(Kid(before), Kid(Access(await s.SignedInUser())));
        s.Clock.Shift = TimeSpan.FromDays(31);
        await s.Services.GetRequiredService<Storage.Housekeeping>().RunOnce();
        Assert.NotEqual(Kid(before), Kid(Access(await s.SignedInUser())));
    }

    [Fact]
    public async Task A_configured_secret_is_one_fixed_key_for_instances_on_separate_databases()
    {
        // Both services get the same 32 random bytes as a setting, so the key they share comes
        // from neither database.
        var secret = Convert.ToBase64String(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        await using var a = await TestService.Start("sqlite", "--Gridfort:JwtSecret=" + secret);
        await using var b = await TestService.Start("sqlite", "--Gridfort:JwtSecret=" + secret);
        var session = await a.SignedInUser();
        Assert.StartsWith("fixed-", Kid(Access(session)));
        // B has no such session, but it did verify the token: the refusal is about the session, not the signature.
        await AuthApiTests.AssertError(await b.Get("/auth/v1/user", Access(session)), HttpStatusCode.Forbidden, "session_not_found");
        await Assert.ThrowsAsync<InvalidOperationException>(() => a.Services.GetRequiredService<SigningKeyRing>().Rotate(force: true));
    }

    [Fact]
    public async Task Rotate_signing_key_makes_a_new_key_and_stops()
    {
        var dir = TestService.NewDataDir();
        try
        {
            string before;
            await using (var s = await TestService.StartIn(dir)) before = Kid(Access(await s.SignedInUser()));
            var (code, output) = await ServiceProcess.Run("--rotate-signing-key", "--Gridfort:DataDir=" + dir, "--Gridfort:AnonKey=" + TestService.AnonKey);
            Assert.True(code == 0, output);
            await using var after = await TestService.StartIn(dir);
            var kid = Kid(Access(await after.SignedInUser()));
            Assert.NotEqual(before, kid);
            // Ties the printed id to the key a later service on this directory signs with, which
            // shows that the command stored the key it announced.
            Assert.Contains("New signing key " + kid, output);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }

    [Fact]
    public async Task The_key_file_of_an_older_service_moves_into_the_database_and_its_tokens_still_verify()
    {
        var dir = TestService.NewDataDir();
        // NewDataDir only composes a path, and the key file has to be in place before the service
        // starts.
        Directory.CreateDirectory(dir);
        try
        {
            var bytes = System.Security.Cryptography.RandomNumberGenerator.GetBytes(64);
            await File.WriteAllTextAsync(Path.Combine(dir, SigningKeyRing.LegacyKeyFile), Convert.ToBase64String(bytes));
            await using var s = await TestService.StartIn(dir);
            var access = Access(await s.SignedInUser());
            Assert.StartsWith("file-", Kid(access));
            // A token as the older service signed it: that key, and no key id in its header.
            var old = LongLived(s, access, new SymmetricSecurityKey(bytes));
            // A SymmetricSecurityKey made from bare bytes has no KeyId, so CreateToken writes no
            // kid and the service has to find the key without that hint.
            Assert.True(string.IsNullOrEmpty(Kid(old)));
            Assert.Equal(HttpStatusCode.OK, (await s.Get("/auth/v1/user", old)).StatusCode);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }
}
