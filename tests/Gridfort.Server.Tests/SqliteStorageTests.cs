/*
 * Runs the shared StorageScenarios against SQLite, the default database of TestService.Start. Each
 * test gets its own service on a new data directory, deleted on disposal, so the tests share no
 * rows.
 */
namespace Gridfort.Server.Tests;

public sealed class SqliteStorageTests
{
    [Fact]
    public async Task Sign_in_refresh_and_rotation()
    {
        await using var s = await TestService.Start();
        await StorageScenarios.SignInRefreshAndRotate(s);
        Assert.True(File.Exists(Path.Combine(s.DataDir, "gridfort.db")));
    }

    [Fact]
    public async Task Cloud_save_then_load_round_trip()
    {
        await using var s = await TestService.Start();
        await StorageScenarios.SaveThenLoadRoundTrip(s);
    }

    [Fact]
    public async Task A_second_account_never_reads_the_first_ones_record()
    {
        await using var s = await TestService.Start();
        await StorageScenarios.SecondAccountNeverReadsTheFirst(s);
    }
}
