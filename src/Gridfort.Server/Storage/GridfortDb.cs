using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Storage;

/// <summary>
/// Accounts, sessions, refresh tokens, OAuth flows and cloud saves; SQLite by default, PostgreSQL by connection string.
/// Each database kind has its own subclass only so that each has its own line of migrations.
/// </summary>
public abstract class GridfortDb(DbContextOptions options) : DbContext(options)
{
    public DbSet<UserRecord> Users => Set<UserRecord>();
    public DbSet<SessionRecord> Sessions => Set<SessionRecord>();
    public DbSet<RefreshTokenRecord> RefreshTokens => Set<RefreshTokenRecord>();
    public DbSet<FlowStateRecord> FlowStates => Set<FlowStateRecord>();
    public DbSet<CloudSaveRecord> CloudSaves => Set<CloudSaveRecord>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<UserRecord>(e =>
        {
            e.ToTable("users");
            e.HasKey(u => u.Id);
            e.Property(u => u.Email).HasMaxLength(320);
            e.HasIndex(u => u.Email).IsUnique();
            e.HasIndex(u => new { u.Provider, u.ProviderSubject });
            e.HasIndex(u => u.ConfirmationTokenHash);
        });
        model.Entity<SessionRecord>(e =>
        {
            e.ToTable("sessions");
            e.HasKey(s => s.Id);
            e.HasIndex(s => s.UserId);
        });
        model.Entity<RefreshTokenRecord>(e =>
        {
            e.ToTable("refresh_tokens");
            e.HasKey(t => t.Id);
            e.HasIndex(t => t.TokenHash).IsUnique();
            e.HasIndex(t => t.SessionId);
        });
        model.Entity<FlowStateRecord>(e =>
        {
            e.ToTable("flow_states");
            e.HasKey(f => f.Id);
            e.HasIndex(f => f.AuthCodeHash);
        });
        model.Entity<CloudSaveRecord>(e =>
        {
            e.ToTable("cloud_saves");
            e.HasKey(c => new { c.UserId, c.AppId });
            e.Property(c => c.UserId).HasColumnName("user_id");
            e.Property(c => c.AppId).HasColumnName("app_id").HasMaxLength(200);
            e.Property(c => c.Id).HasColumnName("id");
            e.Property(c => c.Data).HasColumnName("data");
            e.Property(c => c.UpdatedAt).HasColumnName("updated_at");
        });
    }
}

public sealed class SqliteGridfortDb(DbContextOptions<SqliteGridfortDb> options) : GridfortDb(options);

public sealed class PostgresGridfortDb(DbContextOptions<PostgresGridfortDb> options) : GridfortDb(options);
