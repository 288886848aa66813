/*
 * Maps the service's records to tables, keys and indexes through Entity Framework. ServiceApp
 * registers a SQLite or PostgreSQL subclass under this base type, so callers such as Housekeeping
 * query the sets without knowing which database is behind them. OnModelCreating is shared by both,
 * so a change to it needs a migration in each subclass's line. No foreign keys are declared: code
 * that deletes a session must delete its refresh tokens itself.
 */
using Microsoft.AspNetCore.DataProtection.EntityFrameworkCore;
using Microsoft.EntityFrameworkCore;

namespace Gridfort.Server.Storage;

/// <summary>
/// Accounts, sessions, refresh tokens, OAuth flows and cloud saves; SQLite by default, PostgreSQL by connection string.
/// Each database kind has its own subclass only so that each has its own line of migrations.
/// </summary>
public abstract class GridfortDb(DbContextOptions options) : DbContext(options), IDataProtectionKeyContext
{
    public DbSet<UserRecord> Users => Set<UserRecord>();
    public DbSet<SessionRecord> Sessions => Set<SessionRecord>();
    public DbSet<RefreshTokenRecord> RefreshTokens => Set<RefreshTokenRecord>();
    public DbSet<FlowStateRecord> FlowStates => Set<FlowStateRecord>();
    public DbSet<CloudSaveRecord> CloudSaves => Set<CloudSaveRecord>();
    public DbSet<SigningKeyRecord> SigningKeys => Set<SigningKeyRecord>();
    public DbSet<RateLimitCounter> RateLimits => Set<RateLimitCounter>();
    /// <summary>
    /// Required by IDataProtectionKeyContext; PersistKeysToDbContext in ServiceApp keeps its key
    /// ring in this set.
    /// </summary>
    public DbSet<DataProtectionKey> DataProtectionKeys => Set<DataProtectionKey>();

    protected override void OnModelCreating(ModelBuilder model)
    {
        model.Entity<UserRecord>(e =>
        {
            e.ToTable("users");
            e.HasKey(u => u.Id);
            e.Property(u => u.Email).HasMaxLength(320);
            // The database settles races: of two simultaneous inserts with the same address, one
            // fails.
            e.HasIndex(u => u.Email).IsUnique();
            e.HasIndex(u => new { u.Provider, u.ProviderSubject });
            e.HasIndex(u => u.ConfirmationTokenHash);
        });
        model.Entity<SessionRecord>(e =>
        {
            e.ToTable("sessions");
            e.HasKey(s => s.Id);
            e.HasIndex(s => s.UserId);
            // Housekeeping finds sessions past their time box by these.
            e.HasIndex(s => s.CreatedAt);
        });
        model.Entity<RefreshTokenRecord>(e =>
        {
            e.ToTable("refresh_tokens");
            e.HasKey(t => t.Id);
            e.HasIndex(t => t.TokenHash).IsUnique();
            // Housekeeping deletes the tokens of ended sessions by this column.
            e.HasIndex(t => t.SessionId);
            // Follows Housekeeping's filter: equality on Revoked first, then the range on
            // UpdatedAt, so live tokens need not be scanned.
            e.HasIndex(t => new { t.Revoked, t.UpdatedAt });
        });
        model.Entity<FlowStateRecord>(e =>
        {
            e.ToTable("flow_states");
            e.HasKey(f => f.Id);
            e.HasIndex(f => f.AuthCodeHash);
            // Serves the purge of flows older than ten minutes.
            e.HasIndex(f => f.CreatedAt);
        });
        model.Entity<CloudSaveRecord>(e =>
        {
            e.ToTable("cloud_saves");
            // The pair is the key, so an account has at most one save per application; Id is an
            // ordinary column and does not identify the row to the database.
            e.HasKey(c => new { c.UserId, c.AppId });
            e.Property(c => c.UserId).HasColumnName("user_id");
            e.Property(c => c.AppId).HasColumnName("app_id").HasMaxLength(200);
            e.Property(c => c.Id).HasColumnName("id");
            e.Property(c => c.Data).HasColumnName("data");
            e.Property(c => c.UpdatedAt).HasColumnName("updated_at");
        });
        model.Entity<SigningKeyRecord>(e =>
        {
            e.ToTable("signing_keys");
            e.HasKey(k => k.Kid);
            e.Property(k => k.Kid).HasColumnName("kid").HasMaxLength(64);
            e.Property(k => k.Key).HasColumnName("key");
            e.Property(k => k.CreatedAt).HasColumnName("created_at");
            // Null while the key is not retired; Housekeeping deletes only rows where this is set
            // and old enough, and spares the newest key.
            e.Property(k => k.RetiredAt).HasColumnName("retired_at");
        });
        model.Entity<RateLimitCounter>(e =>
        {
            e.ToTable("rate_limits");
            // One counter row per bucket, whose name ServiceApp builds as policy name, colon,
            // client address.
            e.HasKey(c => c.Bucket);
            e.Property(c => c.Bucket).HasColumnName("bucket").HasMaxLength(200);
            e.Property(c => c.WindowStart).HasColumnName("window_start");
            e.Property(c => c.ExpiresAt).HasColumnName("expires_at");
            e.Property(c => c.Count).HasColumnName("count");
            // Housekeeping compares this with the current Unix time in seconds to drop finished
            // windows.
            e.HasIndex(c => c.ExpiresAt);
        });
    }
}
