using Newtonsoft.Json;
using TavimorFramework.Auth;

namespace Gridfort.Tests.Auth;

static class AuthFixtures
{
    public const string Url = "http://127.0.0.1:9";

    /// <summary>A session as the service answers it, with tokens that are easy to look for in files and logs.</summary>
    public static Session Session(string tag = "a", DateTime? received = null, long expiresIn = 3600) => new()
    {
        AccessToken = "eyJhbGciOiJIUzI1NiJ9.access-" + tag + "-SECRETACCESS.sig",
        RefreshToken = "refresh-" + tag + "-SECRETREFRESH",
        ExpiresIn = expiresIn,
        TokenType = "bearer",
        CreatedAt = received ?? DateTime.UtcNow,
        User = new User { Id = Guid.NewGuid().ToString(), Email = "player@example.test", EmailConfirmedAt = DateTime.UtcNow },
    };

    public static string SessionJson(string tag) =>
        $"{{\"access_token\":\"access-{tag}\",\"token_type\":\"bearer\",\"expires_in\":3600,\"expires_at\":0,\"refresh_token\":\"refresh-{tag}\",\"user\":{{\"id\":\"u1\",\"email\":\"player@example.test\",\"email_confirmed_at\":\"2026-01-01T00:00:00Z\"}}}}";

    public static AuthClient Client(FaultyHandler handler, TimeSpan? timeout = null, TimeProvider? clock = null) => new(new AuthClientOptions
    {
        Url = Url,
        AnonKey = "anon",
        AllowUnconfirmedUserSessions = true,
        Timeout = timeout ?? TimeSpan.FromSeconds(5),
        FirstRetryDelay = TimeSpan.FromSeconds(1),
        MaxRetryDelay = TimeSpan.FromSeconds(8),
    }, handler, clock);

    /// <summary>Keeps the session in memory, as the cache would, and counts what the client asked of it.</summary>
    public sealed class MemoryPersistence : IAuthPersistence
    {
        public Session? Kept;
        public int Destroyed;
        public void SaveSession(Session? session) => Kept = session is null ? null : JsonConvert.DeserializeObject<Session>(JsonConvert.SerializeObject(session));
        public void DestroySession() { Kept = null; Destroyed++; }
        public Session? LoadSession() => Kept;
    }

    /// <summary>A clock the test moves by hand.</summary>
    public sealed class ManualClock : TimeProvider
    {
        public DateTimeOffset Now = DateTimeOffset.UtcNow;
        public override DateTimeOffset GetUtcNow() => Now;
    }
}
