/*
 * Gives a test a PostgreSQL schema under a random name. Create makes it, Run and Count each open
 * their own connection with the schema on the search path, and DisposeAsync drops it with
 * everything inside.
 */
using Npgsql;

namespace Gridfort.Server.Tests;

/// <summary>An empty schema of its own in the test PostgreSQL database, so a test sees only its own tables and rows; dropped afterwards.</summary>
public sealed class PostgresSchema : IAsyncDisposable
{
    public const string Variable = "GRIDFORT_TEST_POSTGRES";

    /// <summary>
    /// The letter in front and the lower-case hex digits make a name that needs no quotes in SQL.
    /// </summary>
    readonly string _name = "t_" + Guid.NewGuid().ToString("N")[..16];
    readonly string _server;

    /// <summary>The connection string that puts this schema first on the search path.</summary>
    public string ConnectionString { get; }

    PostgresSchema(string server)
    {
        _server = server;
        ConnectionString = new NpgsqlConnectionStringBuilder(server) { SearchPath = _name }.ConnectionString;
    }

    public static async Task<PostgresSchema> Create()
    {
        // The variable must be set; callers check PostgresFactAttribute.Available first.
        var schema = new PostgresSchema(Environment.GetEnvironmentVariable(Variable)!);
        // PostgreSQL accepts a search path naming a missing schema, so this connection can create
        // it.
        await schema.Run($"CREATE SCHEMA {schema._name}");
        return schema;
    }

    public async Task Run(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        await command.ExecuteNonQueryAsync();
    }

    public async Task<long> Count(string sql)
    {
        await using var connection = new NpgsqlConnection(ConnectionString);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand(sql, connection);
        // Convert takes both int and bigint results; no row gives 0.
        return Convert.ToInt64(await command.ExecuteScalarAsync());
    }

    public async ValueTask DisposeAsync()
    {
        // This schema's connection string has a pool of its own, whose idle connections would
        // otherwise stay open on the server.
        using (var mine = new NpgsqlConnection(ConnectionString)) NpgsqlConnection.ClearPool(mine);
        await using var connection = new NpgsqlConnection(_server);
        await connection.OpenAsync();
        await using var command = new NpgsqlCommand($"DROP SCHEMA IF EXISTS {_name} CASCADE", connection);
        await command.ExecuteNonQueryAsync();
    }
}
