using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Infrastructure;
using Microsoft.EntityFrameworkCore.Storage;
using Microsoft.EntityFrameworkCore.Migrations;
using Npgsql;

namespace Gridfort.Server.Storage;

/// <summary>
/// Brings the database to the schema this build expects. On PostgreSQL it holds an advisory lock while it does, so
/// instances starting together apply each migration once and the later ones find nothing left to do. A database
/// made before the service had migrations (all tables, no history) is taken over: its first migration is recorded as
/// applied, since that migration is the very schema those tables have, and the later ones run on top, rows and all.
/// </summary>
public static class SchemaMigrator
{
    // Any fixed number works as long as every instance uses the same one; this one spells "Gridfort".
    const long LockKey = 0x47726964666f7274;

    public static async Task Apply(GridfortDb db, ILogger log, CancellationToken cancel = default)
    {
        if (!db.Database.IsNpgsql())
        {
            await TakeOverAndMigrate(db, log, cancel);
            return;
        }
        // The lock lives on a connection of its own, held for the whole step and freed when it closes (also when
        // this process dies halfway).
        await using var lockConnection = new NpgsqlConnection(db.Database.GetConnectionString());
        await lockConnection.OpenAsync(cancel);
        await using (var take = new NpgsqlCommand($"SELECT pg_advisory_lock({LockKey})", lockConnection))
            await take.ExecuteNonQueryAsync(cancel);
        try
        {
            await TakeOverAndMigrate(db, log, cancel);
        }
        finally
        {
            await using var release = new NpgsqlCommand($"SELECT pg_advisory_unlock({LockKey})", lockConnection);
            await release.ExecuteNonQueryAsync(CancellationToken.None);
        }
    }

    static async Task TakeOverAndMigrate(GridfortDb db, ILogger log, CancellationToken cancel)
    {
        var history = db.GetService<IHistoryRepository>();
        // Asked of the catalogue directly: the provider's own check looks in "public" whatever the search path says.
        // The history table is made first, so that nothing after this asks a table that isn't there.
        var historySchema = RelationalOptionsExtension.Extract(db.GetService<IDbContextOptions>()).MigrationsHistoryTableSchema;
        if (!await HasTable(db, historySchema, HistoryRepository.DefaultTableName, cancel))
        {
            bool takeOver = await HasTable(db, null, "users", cancel);
            await db.Database.ExecuteSqlRawAsync(history.GetCreateIfNotExistsScript(), cancel);
            if (takeOver)
            {
                var first = db.Database.GetMigrations().First();
                await db.Database.ExecuteSqlRawAsync(history.GetInsertScript(new HistoryRow(first, ProductInfo.GetVersion())), cancel);
                log.LogWarning("The database was made without migrations; taken over as {Migration}, its rows kept", first);
            }
        }
        var pending = (await db.Database.GetPendingMigrationsAsync(cancel)).ToList();
        if (pending.Count == 0) return;
        await db.Database.MigrateAsync(cancel);
        log.LogInformation("Applied {Count} database migrations: {Names}", pending.Count, string.Join(", ", pending));
    }

    /// <summary>Whether the table is there, in the given schema or else the first one on the search path.</summary>
    static async Task<bool> HasTable(GridfortDb db, string? schema, string table, CancellationToken cancel)
    {
        if (!db.Database.IsNpgsql())
            return await db.Database.SqlQueryRaw<int>("SELECT count(*) AS \"Value\" FROM sqlite_master WHERE type = 'table' AND name = {0}", table).SingleAsync(cancel) > 0;
        return await db.Database.SqlQueryRaw<int>(
            "SELECT count(*)::int AS \"Value\" FROM information_schema.tables WHERE table_schema = coalesce({0}, current_schema()) AND table_name = {1}",
            (object?)schema ?? DBNull.Value, table).SingleAsync(cancel) > 0;
    }
}
