/*
 * Lets the EF Core tools build the PostgreSQL context without starting the service; the connection
 * string only selects the provider.
 */
using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Gridfort.Server.Storage;

public sealed class PostgresDesignTimeFactory : IDesignTimeDbContextFactory<PostgresGridfortDb>
{
    public PostgresGridfortDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<PostgresGridfortDb>().UseNpgsql("Host=localhost;Database=design-time").Options);
}
