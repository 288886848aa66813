/*
 * Checks how the service brings its database schema up to date at start: taking over a database
 * made without migrations, creating an empty one when several instances race, and migrating in a
 * separate run that then exits. UnmigratedDatabase writes the old rows, a service is started on
 * them, and PlayersAreAllThere proves through the public endpoints that they survived. Log lines
 * show whether a start changed the schema, and on PostgreSQL the migration history table is
 * counted too.
 */
using System.Net;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Tests;

public sealed class MigrationTests
{
    /// <summary>
    /// GetMigrations lists the migrations compiled into the context's assembly without opening a
    /// connection, so the expected count follows the code as migrations are added.
    /// </summary>
    static int MigrationCount(string database)
    {
        using var db = database == "postgres" ? (GridfortDb)new PostgresDesignTimeFactory().CreateDbContext([]) : new SqliteDesignTimeFactory().CreateDbContext([]);
        return db.Database.GetMigrations().Count();
    }

    /// <summary>Every player of the old database signs in, finds their save and keeps their session; nothing was lost.</summary>
    static async Task PlayersAreAllThere(TestService s)
    {
        foreach (var p in UnmigratedDatabase.Players)
        {
            // The refresh token comes from the old rows, so this shows that a session from before
            // the takeover goes on without a new sign-in.
            var refreshed = await s.Post("/auth/v1/token?grant_type=refresh_token", new { refresh_token = p.RefreshToken });
            Assert.Equal(HttpStatusCode.OK, refreshed.StatusCode);
            var signIn = await s.Post("/auth/v1/token?grant_type=password", new { email = p.Email, password = UnmigratedDatabase.Password });
            Assert.Equal(HttpStatusCode.OK, signIn.StatusCode);
            var token = (string)(await TestService.Json(signIn))["access_token"]!;
            var loaded = await TestService.Json(await s.Post("/v1/storage/load", new { app_id = UnmigratedDatabase.AppId }, token));
            // The save is read with the new sign-in's token, which ties the old password, account
            // and stored data together for each player.
            Assert.Equal(p.Gold, (int)loaded[0]!["data"]!["Gold"]!);
        }
    }

    [Fact]
    public async Task A_sqlite_file_made_without_migrations_is_taken_over_with_its_rows()
    {
        var dir = TestService.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            await UnmigratedDatabase.WriteSqlite(Path.Combine(dir, "gridfort.db"));
            // The inner block disposes the first service before the second one opens the same
            // file.
            await using (var s = await TestService.StartIn(dir))
            {
                await PlayersAreAllThere(s);
                Assert.Contains(s.LogLines, l => l.Contains("made without migrations", StringComparison.Ordinal));
            }
            // The second start finds the schema current and takes nothing over again.
            await using var again = await TestService.StartIn(dir);
            Assert.DoesNotContain(again.LogLines, l => l.Contains("made without migrations", StringComparison.Ordinal));
            Assert.Equal(HttpStatusCode.OK, (await again.Post("/auth/v1/token?grant_type=password", new { email = UnmigratedDatabase.Players[1].Email, password = UnmigratedDatabase.Password })).StatusCode);
        }
        finally
        {
            // Both services are disposed by now, since their scopes lie inside the try, so nothing
            // they opened still holds the files.
            TestService.DeleteDataDir(dir);
        }
    }

    [PostgresFact]
    public async Task A_postgres_database_made_without_migrations_is_taken_over_with_its_rows()
    {
        await using var schema = await PostgresSchema.Create();
        await UnmigratedDatabase.WritePostgres(schema.ConnectionString);
        await using var s = await TestService.Start("postgres", "--Gridfort:ConnectionString=" + schema.ConnectionString);
        await PlayersAreAllThere(s);
        // A full history means the takeover recorded the migrations the old schema already covered
        // as well as any it applied; a missing row would be tried again at the next start.
        Assert.Equal(MigrationCount("postgres"), await schema.Count("SELECT count(*) FROM \"__EFMigrationsHistory\""));
    }

    [PostgresFact]
    public async Task Three_instances_starting_together_on_an_empty_database_apply_the_schema_once()
    {
        await using var schema = await PostgresSchema.Create();
        // Task.Run puts each start on the thread pool so that they overlap and compete for the
        // same empty schema.
        var starting = Enumerable.Range(0, 3).Select(_ => Task.Run(() => TestService.Start("postgres", "--Gridfort:ConnectionString=" + schema.ConnectionString))).ToArray();
        var services = await Task.WhenAll(starting);
        try
        {
            Assert.Equal(MigrationCount("postgres"), await schema.Count("SELECT count(DISTINCT \"MigrationId\") FROM \"__EFMigrationsHistory\""));
            // The distinct count shows that no migration is missing, and this total shows that
            // none was recorded twice.
            Assert.Equal(MigrationCount("postgres"), await schema.Count("SELECT count(*) FROM \"__EFMigrationsHistory\""));
            // Exactly one of them logged applying it.
            Assert.Equal(1, services.Count(s => s.LogLines.Any(l => l.StartsWith("Applied ", StringComparison.Ordinal))));
            // The two instances that applied nothing must work as well, so a user signs in on
            // each.
            foreach (var s in services) await s.SignedInUser();
        }
        finally
        {
            // The services stop before the schema is dropped, because the schema's own disposal
            // comes at the end of the method.
            foreach (var s in services) await s.DisposeAsync();
        }
    }

    [Fact]
    public async Task Migrate_only_brings_the_schema_up_to_date_and_stops()
    {
        var dir = TestService.NewDataDir();
        Directory.CreateDirectory(dir);
        try
        {
            await UnmigratedDatabase.WriteSqlite(Path.Combine(dir, "gridfort.db"));
            // Runs the service as its own process and waits for it to end, so a run that went on
            // to serve requests would not get past this line.
            var (code, output) = await ServiceProcess.Run("--migrate-only", "--Gridfort:DataDir=" + dir, "--Gridfort:AnonKey=k");
            Assert.True(code == 0, output);
            await using var s = await TestService.StartIn(dir);
            // A normal start on the same directory finds nothing left to apply or take over, so
            // the earlier run must have done it.
            Assert.DoesNotContain(s.LogLines, l => l.StartsWith("Applied ", StringComparison.Ordinal) || l.Contains("without migrations", StringComparison.Ordinal));
            Assert.Equal(HttpStatusCode.OK, (await s.Post("/auth/v1/token?grant_type=password", new { email = UnmigratedDatabase.Players[0].Email, password = UnmigratedDatabase.Password })).StatusCode);
        }
        finally
        {
            TestService.DeleteDataDir(dir);
        }
    }
}
