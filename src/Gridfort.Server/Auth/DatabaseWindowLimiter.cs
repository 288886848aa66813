using System.Threading.RateLimiting;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Auth;

/// <summary>
/// A fixed-window limit on one client's requests, counted in the shared database so that the limit holds for all
/// instances together: each request adds one to its window's row in one statement and is let through while the
/// row's count is within the limit. Windows are aligned to the clock, so every instance agrees on where one starts.
/// </summary>
public sealed class DatabaseWindowLimiter(IServiceScopeFactory scopes, TimeProvider clock, string bucket, int permits, int windowSeconds) : RateLimiter
{
    static readonly RateLimitLease s_askAgain = new Lease(false, null);

    // A row from an earlier window starts again at one; an instance whose clock is a little behind counts into the
    // newer window instead of resetting it. The two databases differ only in the name of "the larger of".
    const string CountTemplate = """
        INSERT INTO rate_limits (bucket, window_start, expires_at, count) VALUES ({0}, {1}, {2}, 1)
        ON CONFLICT (bucket) DO UPDATE SET
            count = CASE WHEN rate_limits.window_start >= excluded.window_start THEN rate_limits.count + 1 ELSE 1 END,
            window_start = LARGER(rate_limits.window_start, excluded.window_start),
            expires_at = LARGER(rate_limits.expires_at, excluded.expires_at)
        RETURNING count AS "Value"
        """;
    static readonly string s_sqliteCount = CountTemplate.Replace("LARGER", "max"), s_postgresCount = CountTemplate.Replace("LARGER", "GREATEST");
    long _lastUsed = Environment.TickCount64;

    public override TimeSpan? IdleDuration => TimeSpan.FromMilliseconds(Environment.TickCount64 - Interlocked.Read(ref _lastUsed));

    public override RateLimiterStatistics? GetStatistics() => null;

    // Counting takes a database round trip, which the synchronous path must not block on: it always says "not
    // now", and the middleware then comes through AcquireAsyncCore.
    protected override RateLimitLease AttemptAcquireCore(int permitCount) => s_askAgain;

    protected override async ValueTask<RateLimitLease> AcquireAsyncCore(int permitCount, CancellationToken cancel)
    {
        Interlocked.Exchange(ref _lastUsed, Environment.TickCount64);
        long now = clock.GetUtcNow().ToUnixTimeSeconds();
        long start = now - now % windowSeconds, end = start + windowSeconds;
        await using var scope = scopes.CreateAsyncScope();
        var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
        var counted = await db.Database.SqlQueryRaw<int>(db.Database.IsNpgsql() ? s_postgresCount : s_sqliteCount, bucket, start, end).ToListAsync(cancel);
        return counted[0] <= permits ? new Lease(true, null) : new Lease(false, TimeSpan.FromSeconds(end - now));
    }

    sealed class Lease(bool acquired, TimeSpan? retryAfter) : RateLimitLease
    {
        public override bool IsAcquired => acquired;

        public override IEnumerable<string> MetadataNames => retryAfter is null ? [] : [MetadataName.RetryAfter.Name];

        public override bool TryGetMetadata(string metadataName, out object? metadata)
        {
            metadata = retryAfter;
            return retryAfter is not null && metadataName == MetadataName.RetryAfter.Name;
        }
    }
}
