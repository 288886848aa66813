using Microsoft.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore.Design;

namespace Gridfort.Server.Storage;

// What `dotnet ef migrations add` builds the two contexts with; no connection is opened.

public sealed class SqliteDesignTimeFactory : IDesignTimeDbContextFactory<SqliteGridfortDb>
{
    public SqliteGridfortDb CreateDbContext(string[] args) =>
        new(new DbContextOptionsBuilder<SqliteGridfortDb>().UseSqlite("Data Source=design-time.db").Options);
}
