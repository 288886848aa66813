using Gridfort.Server.Auth;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;

namespace Gridfort.Server.Storage;

/// <summary>
/// Runs on every instance: rotates the signing key when it is due and purges what no request can use any more
/// (expired sign-in flows, replaced refresh tokens past the time they still unmask a replay, sessions past their
/// time box, finished rate-limit windows), in small batches so no delete holds locks for long. Every delete is
/// idempotent, so instances running at once only share the work.
/// </summary>
public sealed class Housekeeping(IServiceScopeFactory scopes, SigningKeyRing keys, IOptions<ServerOptions> options, TimeProvider clock, ILogger<Housekeeping> log) : BackgroundService
{
    const int Batch = 500, MaxBatchesPerRound = 40;

    // An unfinished flow lives 300 s; the margin keeps one that is being finished right now.
    static readonly TimeSpan s_flowKeep = TimeSpan.FromMinutes(10);

    protected override async Task ExecuteAsync(CancellationToken stopping)
    {
        var every = TimeSpan.FromSeconds(options.Value.HousekeepingSeconds);
        // Instances started together spread out their rounds.
        await Task.Delay(TimeSpan.FromSeconds(Random.Shared.NextDouble() * Math.Min(30, every.TotalSeconds)), clock, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        while (!stopping.IsCancellationRequested)
        {
            try { await RunOnce(stopping); }
            catch (Exception e) when (e is not OperationCanceledException)
            {
                log.LogError(e, "Housekeeping failed; trying again in {Seconds} s", every.TotalSeconds);
            }
            await Task.Delay(every, clock, stopping).ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        }
    }

    /// <summary>One round; answers how many rows went.</summary>
    public async Task<int> RunOnce(CancellationToken cancel = default)
    {
        await keys.RotateIfDue(cancel);
        var o = options.Value;
        var now = clock.GetUtcNow().UtcDateTime;
        long unixNow = clock.GetUtcNow().ToUnixTimeSeconds();
        var flowsBefore = now - s_flowKeep;
        var replacedBefore = now - TimeSpan.FromSeconds(Math.Max(o.RefreshReuseSeconds, o.RevokedTokenKeepHours * 3600));
        var lifetime = TimeSpan.FromSeconds(Math.Max(30, o.AccessTokenSeconds));
        var keysBefore = now - lifetime - TimeSpan.FromDays(1);
        int removed = 0;

        removed += await InBatches(db => db.FlowStates.Where(f => f.CreatedAt < flowsBefore).Take(Batch).ExecuteDeleteAsync(cancel));
        removed += await InBatches(db => db.RefreshTokens.Where(t => t.Revoked && t.UpdatedAt < replacedBefore).Take(Batch).ExecuteDeleteAsync(cancel));
        if (o.SessionTimeboxHours > 0)
        {
            var sessionsBefore = now - TimeSpan.FromHours(o.SessionTimeboxHours);
            removed += await InBatches(async db =>
            {
                var ended = await db.Sessions.Where(s => s.CreatedAt < sessionsBefore).Select(s => s.Id).Take(Batch).ToListAsync(cancel);
                if (ended.Count == 0) return 0;
                await db.RefreshTokens.Where(t => ended.Contains(t.SessionId)).ExecuteDeleteAsync(cancel);
                return await db.Sessions.Where(s => ended.Contains(s.Id)).ExecuteDeleteAsync(cancel);
            });
        }
        // Tokens of a session whose end was cut short between its two deletes.
        removed += await InBatches(db => db.RefreshTokens.Where(t => !db.Sessions.Any(s => s.Id == t.SessionId)).Take(Batch).ExecuteDeleteAsync(cancel));
        removed += await InBatches(db => db.RateLimits.Where(c => c.ExpiresAt < unixNow).Take(Batch).ExecuteDeleteAsync(cancel));
        removed += await InBatches(async db =>
        {
            var newest = await db.SigningKeys.OrderByDescending(k => k.CreatedAt).Select(k => k.Kid).FirstOrDefaultAsync(cancel);
            return await db.SigningKeys.Where(k => k.RetiredAt != null && k.RetiredAt < keysBefore && k.Kid != newest).ExecuteDeleteAsync(cancel);
        });
        if (removed > 0) log.LogInformation("Housekeeping removed {Count} expired rows", removed);
        return removed;
    }

    async Task<int> InBatches(Func<GridfortDb, Task<int>> deleteBatch)
    {
        int total = 0;
        for (int i = 0; i < MaxBatchesPerRound; i++)
        {
            await using var scope = scopes.CreateAsyncScope();
            int n = await deleteBatch(scope.ServiceProvider.GetRequiredService<GridfortDb>());
            total += n;
            if (n < Batch) break;
        }
        return total;
    }
}
