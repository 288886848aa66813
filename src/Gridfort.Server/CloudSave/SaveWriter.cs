using System.Threading.Channels;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.CloudSave;

/// <summary>
/// Writes cloud saves. On PostgreSQL each save is its own statement, the server sorting out concurrent writers.
/// On SQLite, which has one writer, saves that arrive together are written by one task in one transaction (a
/// group commit): the file is written once per batch instead of once per player, and nobody waits on a lock.
/// </summary>
public sealed class SaveWriter : IAsyncDisposable
{
    readonly record struct Pending(Guid UserId, string AppId, string Data, DateTime At, TaskCompletionSource Done);

    const int MaxBatch = 512;

    readonly IServiceScopeFactory _scopes;
    readonly ILogger<SaveWriter> _log;
    readonly Channel<Pending>? _queue;
    readonly Task? _writer;

    public SaveWriter(IServiceScopeFactory scopes, ILogger<SaveWriter> log, bool groupCommit)
    {
        _scopes = scopes;
        _log = log;
        if (!groupCommit) return;
        _queue = Channel.CreateUnbounded<Pending>(new UnboundedChannelOptions { SingleReader = true });
        _writer = Task.Run(WriteLoop);
    }

    /// <summary>Stores the record; completes once it is committed, fails when it could not be.</summary>
    public async Task Save(GridfortDb db, Guid userId, string appId, string data, DateTime at, CancellationToken cancel)
    {
        if (_queue is null)
        {
            await Upsert(db, userId, appId, data, at, cancel);
            return;
        }
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_queue.Writer.TryWrite(new Pending(userId, appId, data, at, done))) throw new InvalidOperationException("The service is stopping");
        await done.Task.WaitAsync(cancel);
    }

    async Task WriteLoop()
    {
        var batch = new List<Pending>(MaxBatch);
        var latest = new Dictionary<(Guid, string), Pending>();
        while (await _queue!.Reader.WaitToReadAsync())
        {
            batch.Clear();
            while (batch.Count < MaxBatch && _queue.Reader.TryRead(out var p)) batch.Add(p);
            // Several saves of one account in one batch: the last one is what the account ends up with.
            latest.Clear();
            foreach (var p in batch) latest[(p.UserId, p.AppId)] = p;
            try
            {
                await using var scope = _scopes.CreateAsyncScope();
                var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
                await using var transaction = await db.Database.BeginTransactionAsync();
                foreach (var p in latest.Values) await Upsert(db, p.UserId, p.AppId, p.Data, p.At, CancellationToken.None, retry: false);
                await transaction.CommitAsync();
                foreach (var p in batch) p.Done.TrySetResult();
            }
            catch (Exception e)
            {
                _log.LogError(e, "Writing {Count} cloud saves failed; those players are told their save failed", batch.Count);
                foreach (var p in batch) p.Done.TrySetException(e);
            }
        }
    }

    static async Task Upsert(GridfortDb db, Guid userId, string appId, string data, DateTime at, CancellationToken cancel, bool retry = true)
    {
        // Most saves replace a record that is there: one statement (parameters, never text in the SQL; EF maps
        // them as it maps the columns). The first save of an account inserts it.
        int updated = await db.Database.ExecuteSqlInterpolatedAsync(
            $"UPDATE cloud_saves SET data = {data}, updated_at = {at} WHERE user_id = {userId} AND app_id = {appId}", cancel);
        if (updated > 0) return;
        var record = new CloudSaveRecord { UserId = userId, AppId = appId, Id = Guid.NewGuid(), Data = data, UpdatedAt = at };
        db.CloudSaves.Add(record);
        try { await db.SaveChangesAsync(cancel); }
        catch (DbUpdateException) when (retry)
        {
            // Two first saves of one account raced on PostgreSQL; the other one's row is there now.
            db.ChangeTracker.Clear();
            await db.CloudSaves.Where(c => c.UserId == userId && c.AppId == appId)
                .ExecuteUpdateAsync(set => set.SetProperty(c => c.Data, data).SetProperty(c => c.UpdatedAt, at), cancel);
        }
        finally
        {
            db.Entry(record).State = EntityState.Detached;
        }
    }

    public async ValueTask DisposeAsync()
    {
        if (_queue is null) return;
        _queue.Writer.TryComplete();
        await _writer!;
    }
}
