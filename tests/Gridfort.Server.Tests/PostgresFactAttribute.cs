namespace Gridfort.Server.Tests;

/// <summary>A test that needs the PostgreSQL server named by GRIDFORT_TEST_POSTGRES; skipped when none is set.</summary>
public sealed class PostgresFactAttribute : FactAttribute
{
    public static bool Available => !string.IsNullOrWhiteSpace(Environment.GetEnvironmentVariable(TestService.PostgresVariable));

    public PostgresFactAttribute()
    {
        if (!Available) Skip = $"no PostgreSQL server: set {TestService.PostgresVariable} to a connection string to run this";
    }
}
