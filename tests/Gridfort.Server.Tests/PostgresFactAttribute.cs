namespace Gridfort.Server.Tests;

/// <summary>A test that needs the PostgreSQL server named by GRIDFORT_TEST_POSTGRES; skipped when none is set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public PostgresFactAttribute()
    {
        if (string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(TestService.PostgresVariable)))
            Skip = $"no PostgreSQL server: set {TestService.PostgresVariable} to a connection string to run this";
    }
}
