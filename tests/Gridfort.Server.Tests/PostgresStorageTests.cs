/*
 * Runs the StorageScenarios checks against a service on PostgreSQL, a fresh one for each test. The
 * steps and assertions are in StorageScenarios; PostgresFact skips the tests when no server is
 * set.
 */
namespace Gridfort.Server.Tests;

public sealed class PostgresStorageTests
{
    [PostgresFact]
    public async Task Sign_in_refresh_and_rotation()
    {
        await using var s = await TestService.Start("postgres");
        await StorageScenarios.SignInRefreshAndRotate(s);
    }

    [PostgresFact]
    public async Task Cloud_save_then_load_round_trip()
    {
        await using var s = await TestService.Start("postgres");
        await StorageScenarios.SaveThenLoadRoundTrip(s);
    }

    [PostgresFact]
    public async Task A_second_account_never_reads_the_first_ones_record()
    {
        await using var s = await TestService.Start("postgres");
        await StorageScenarios.SecondAccountNeverReadsTheFirst(s);
    }
}
