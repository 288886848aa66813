/*
 * Builds an old-format database directly in SQL, for SQLite or PostgreSQL, without starting the
 * service. Each public writer opens its connection and hands it to Fill, which runs the fixture
 * schema and then inserts the rows of each entry in Players. Fill and Run see only DbConnection,
 * so what differs between the databases is the schema file and the id conversion passed in.
 */
using System.Data.Common;
using Gridfort.Server.Auth;
using Microsoft.Data.Sqlite;
using Npgsql;

namespace Gridfort.Server.Tests;

/// <summary>
/// A database as the service made it before it had migrations (the schema in Fixtures/unmigrated-*.sql, which is
/// what that service created at its first start), with two confirmed players, their saves and a signed-in session.
/// </summary>
public static class UnmigratedDatabase
{
    public const string Password = "correct horse";
    public const string AppId = "com.tavimor.gridfort";

    public sealed record Player(string Email, int Gold, string RefreshToken);

    /// <summary>
    /// The refresh tokens stand here in plain form so a test can present them; Fill stores only
    /// their hashes.
    /// </summary>
    public static readonly Player[] Players =
    {
        new("old-player-1@example.test", 1234, "refresh-token-of-player-one-0123456789abcdef"),
        new("old-player-2@example.test", 5678, "refresh-token-of-player-two-0123456789abcdef"),
    };

    public static async Task WriteSqlite(string file)
    {
        // Without pooling, disposing the connection really closes the file, so it isn't held open
        // when something else uses it.
        await using var connection = new SqliteConnection($"Data Source={file};Pooling=false");
        await connection.OpenAsync();
        // SQLite ids are written as upper-case text. Its text comparison is case-sensitive by
        // default, so the letter case must match what the reader of these rows looks for.
        await Fill(connection, "unmigrated-sqlite.sql", g => g.ToString().ToUpperInvariant());
    }

    public static async Task WritePostgres(string connectionString)
    {
        await using var connection = new NpgsqlConnection(connectionString);
        await connection.OpenAsync();
        await Fill(connection, "unmigrated-postgres.sql", g => g);
    }

    static async Task Fill(DbConnection connection, string schemaFile, Func<Guid, object> id)
    {
        await Run(connection, await File.ReadAllTextAsync(Path.Combine(AppContext.BaseDirectory, "Fixtures", schemaFile)));
        var now = DateTime.UtcNow;
        // Cost 4 is the lowest bcrypt allows and keeps this quick. One hash serves both players
        // because they share Password.
        var hash = BCrypt.Net.BCrypt.HashPassword(Password, 4);
        foreach (var p in Players)
        {
            Guid user = Guid.NewGuid(), session = Guid.NewGuid();
            // Rows go in from parent to child: the session names the user, and the refresh token
            // names both, so the ids are made first and reused.
            await Run(connection, "INSERT INTO users (\"Id\", \"Email\", \"PasswordHash\", \"Provider\", \"UserMetadata\", \"EmailConfirmedAt\", \"CreatedAt\", \"UpdatedAt\") VALUES (@id, @email, @hash, 'email', '{}', @now, @now, @now)",
                ("id", id(user)), ("email", p.Email), ("hash", hash), ("now", now));
            await Run(connection, "INSERT INTO sessions (\"Id\", \"UserId\", \"CreatedAt\", \"RefreshedAt\") VALUES (@id, @user, @now, @now)",
                ("id", id(session)), ("user", id(user)), ("now", now));
            await Run(connection, "INSERT INTO refresh_tokens (\"TokenHash\", \"SessionId\", \"UserId\", \"Revoked\", \"CreatedAt\", \"UpdatedAt\") VALUES (@hash, @session, @user, @no, @now, @now)",
                ("hash", OneTimeTokens.Hash(p.RefreshToken)), ("session", id(session)), ("user", id(user)), ("no", false), ("now", now));
            // The doubled braces are literal ones in the interpolated string, so the first
            // player's data becomes {"Gold":1234}.
            await Run(connection, "INSERT INTO cloud_saves (user_id, app_id, id, data, updated_at) VALUES (@user, @app, @id, @data, @now)",
                ("user", id(user)), ("app", AppId), ("id", id(Guid.NewGuid())), ("data", $"{{\"Gold\":{p.Gold}}}"), ("now", now));
        }
    }

    /// <summary>
    /// Called without values it runs a whole schema script as one command. Names are given without
    /// the @ that marks them in the SQL, which both providers accept.
    /// </summary>
    static async Task Run(DbConnection connection, string sql, params (string Name, object Value)[] values)
    {
        await using var command = connection.CreateCommand();
        command.CommandText = sql;
        foreach (var (name, value) in values)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = name;
            parameter.Value = value;
            command.Parameters.Add(parameter);
        }
        await command.ExecuteNonQueryAsync();
    }
}
