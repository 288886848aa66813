using System.Data.Common;
using Microsoft.EntityFrameworkCore.Diagnostics;

namespace Gridfort.Server.Storage;

/// <summary>
/// Sets the per-connection SQLite options on every connection the pool opens: NORMAL sync, which in WAL mode is
/// still safe against a crash of the service (a power cut may lose the last commits, never corrupt the file).
/// </summary>
public sealed class SqlitePragmas : DbConnectionInterceptor
{
    const string Pragmas = "PRAGMA synchronous=NORMAL; PRAGMA busy_timeout=5000;";

    public override void ConnectionOpened(DbConnection connection, ConnectionEndEventData eventData) => Run(connection);

    public override Task ConnectionOpenedAsync(DbConnection connection, ConnectionEndEventData eventData, CancellationToken cancel = default)
    {
        Run(connection);
        return Task.CompletedTask;
    }

    static void Run(DbConnection connection)
    {
        using var command = connection.CreateCommand();
        command.CommandText = Pragmas;
        command.ExecuteNonQuery();
    }
}
