using System.Security.Cryptography;
using Gridfort.Server.Storage;
using Microsoft.EntityFrameworkCore;
using Microsoft.Extensions.Options;
using Microsoft.IdentityModel.Tokens;

namespace Gridfort.Server.Auth;

/// <summary>
/// The keys access tokens are signed and checked with, the same on every instance. A configured JwtSecret is one
/// fixed key. Otherwise the keys live in the database: the newest signs, and one that a rotation replaced still
/// verifies until every token it signed has expired. Each instance reads the keys again every minute, and at once
/// (at most every few seconds) when a token names a key it doesn't know yet, which is how a rotation on another
/// instance reaches it.
/// </summary>
public sealed class SigningKeyRing
{
    sealed record Key(string Kid, SymmetricSecurityKey Security, DateTime CreatedAt, DateTime? RetiredAt);

    sealed record Snapshot(Key Newest, IReadOnlyList<Key> All, DateTime ReadAt);

    /// <summary>Where the service kept its one key before the keys moved to the database.</summary>
    public const string LegacyKeyFile = "jwt-signing.key";

    // Rotations on PostgreSQL take this lock, so two instances finding the key old at once make one new key.
    const long RotationLockKey = 0x4b65795269676e67;
    static readonly TimeSpan s_reread = TimeSpan.FromMinutes(1), s_unknownKidPause = TimeSpan.FromSeconds(5);

    readonly IServiceScopeFactory _scopes;
    readonly TimeProvider _clock;
    readonly ILogger<SigningKeyRing> _log;
    readonly ServerOptions _options;
    readonly SemaphoreSlim _reading = new(1, 1);
    volatile Snapshot? _keys;
    DateTime _lastUnknownKidRead;

    public SigningKeyRing(IServiceScopeFactory scopes, IOptions<ServerOptions> options, TimeProvider clock, ILogger<SigningKeyRing> log)
    {
        _scopes = scopes;
        _clock = clock;
        _log = log;
        _options = options.Value;
        if (_options.JwtSecret.Length > 0)
        {
            var bytes = Convert.FromBase64String(_options.JwtSecret.Trim());
            // The id names the key without giving anything of it away.
            var fixedKey = Make("fixed-" + Convert.ToHexStringLower(SHA256.HashData(bytes))[..12], bytes, DateTime.MinValue, null);
            _keys = new Snapshot(fixedKey, [fixedKey], DateTime.MaxValue);
        }
    }

    public bool IsFixed => _options.JwtSecret.Length > 0;

    TimeSpan TokenLifetime => TimeSpan.FromSeconds(Math.Max(30, _options.AccessTokenSeconds));

    /// <summary>Reads the keys, making the first one when the database has none, and rotates when the newest is past its age.</summary>
    public async Task Start(CancellationToken cancel = default)
    {
        if (IsFixed) return;
        await Read(cancel);
        if (_keys is null && !await ImportKeyFile(cancel)) await Rotate(force: false, cancel);
        else await RotateIfDue(cancel);
    }

    /// <summary>The key new tokens are signed with, and its id.</summary>
    public (string Kid, SecurityKey Key) Signing
    {
        get
        {
            var keys = _keys ?? throw new InvalidOperationException("The signing keys have not been read yet");
            if (!IsFixed && _clock.GetUtcNow().UtcDateTime - keys.ReadAt > s_reread) _ = RereadQuietly();
            return (keys.Newest.Kid, keys.Newest.Security);
        }
    }

    /// <summary>Makes sure a key named by a token is known if the database has it; tokens without a key id are tried against every valid key.</summary>
    public async Task Know(string? kid, CancellationToken cancel)
    {
        if (IsFixed) return;
        var keys = _keys;
        if (keys is not null && _clock.GetUtcNow().UtcDateTime - keys.ReadAt > s_reread) _ = RereadQuietly();
        if (string.IsNullOrEmpty(kid)) return;
        if (keys is not null && keys.All.Any(k => k.Kid == kid)) return;
        var now = _clock.GetUtcNow().UtcDateTime;
        if (now - _lastUnknownKidRead < s_unknownKidPause) return;
        _lastUnknownKidRead = now;
        await Read(cancel);
    }

    /// <summary>The keys that may have signed a token naming this key id (all still-valid keys when it names none).</summary>
    public IEnumerable<SecurityKey> Verifying(string? kid)
    {
        var keys = _keys;
        if (keys is null) return [];
        var now = _clock.GetUtcNow().UtcDateTime;
        return keys.All
            .Where(k => (string.IsNullOrEmpty(kid) || k.Kid == kid) && (k == keys.Newest || k.RetiredAt is null || now < k.RetiredAt + TokenLifetime))
            .Select(k => (SecurityKey)k.Security);
    }

    public async Task RotateIfDue(CancellationToken cancel)
    {
        if (IsFixed || _options.SigningKeyRotationDays <= 0 || _keys is not { } keys) return;
        if (_clock.GetUtcNow().UtcDateTime - keys.Newest.CreatedAt < TimeSpan.FromDays(_options.SigningKeyRotationDays)) return;
        await Rotate(force: false, cancel);
    }

    /// <summary>
    /// Makes a new signing key and retires the others (they keep verifying until their tokens expire). Unforced,
    /// it does nothing when another instance has just done it. Answers the new key's id, or null when none was made.
    /// </summary>
    public async Task<string?> Rotate(bool force, CancellationToken cancel = default)
    {
        if (IsFixed) throw new InvalidOperationException("Gridfort:JwtSecret is set, so the signing key is fixed: to change it, change JwtSecret on every instance");
        await using (var scope = _scopes.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            await using var transaction = await db.Database.BeginTransactionAsync(cancel);
            if (db.Database.IsNpgsql()) await db.Database.ExecuteSqlRawAsync($"SELECT pg_advisory_xact_lock({RotationLockKey})", cancel);
            var now = _clock.GetUtcNow().UtcDateTime;
            var newest = await db.SigningKeys.OrderByDescending(k => k.CreatedAt).FirstOrDefaultAsync(cancel);
            bool due = newest is null || (_options.SigningKeyRotationDays > 0 && now - newest.CreatedAt >= TimeSpan.FromDays(_options.SigningKeyRotationDays));
            if (!force && !due)
            {
                await transaction.RollbackAsync(cancel);
                await Read(cancel);
                return null;
            }
            var record = new SigningKeyRecord { Kid = OneTimeTokens.NewToken(9), Key = Convert.ToBase64String(RandomNumberGenerator.GetBytes(64)), CreatedAt = now };
            await db.SigningKeys.Where(k => k.RetiredAt == null).ExecuteUpdateAsync(set => set.SetProperty(k => k.RetiredAt, now), cancel);
            db.SigningKeys.Add(record);
            await db.SaveChangesAsync(cancel);
            await transaction.CommitAsync(cancel);
            _log.LogInformation("Made signing key {Kid}; the keys before it verify the tokens they signed until those expire", record.Kid);
            await Read(cancel);
            return record.Kid;
        }
    }

    /// <summary>
    /// A service that kept its one key in a file in the data folder (before the keys moved to the database) brings it
    /// along as the first key, so the tokens it signed (which name no key) still verify after the upgrade.
    /// </summary>
    async Task<bool> ImportKeyFile(CancellationToken cancel)
    {
        var path = Path.Combine(_options.DataDir, LegacyKeyFile);
        if (!File.Exists(path)) return false;
        byte[] bytes;
        try { bytes = Convert.FromBase64String((await File.ReadAllTextAsync(path, cancel)).Trim()); }
        catch (FormatException) { bytes = []; }
        if (bytes.Length < 32)
        {
            _log.LogWarning("The old signing key file {Path} is not a usable key; a new key is made and tokens it signed need a refresh", path);
            return false;
        }
        await using (var scope = _scopes.CreateAsyncScope())
        {
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            if (!await db.SigningKeys.AnyAsync(cancel))
            {
                db.SigningKeys.Add(new SigningKeyRecord
                {
                    Kid = "file-" + Convert.ToHexStringLower(SHA256.HashData(bytes))[..12],
                    Key = Convert.ToBase64String(bytes),
                    CreatedAt = _clock.GetUtcNow().UtcDateTime,
                });
                await db.SaveChangesAsync(cancel);
                _log.LogInformation("Moved the signing key from {Path} into the database; the file is no longer read and may be deleted", path);
            }
        }
        await Read(cancel);
        return true;
    }

    async Task RereadQuietly()
    {
        try { await Read(CancellationToken.None); }
        catch (Exception e)
        {
            // Nobody awaits this read: whatever went wrong is logged here or nowhere.
            _log.LogWarning(e, "Reading the signing keys again failed; signing on with the ones read before");
        }
    }

    async Task Read(CancellationToken cancel)
    {
        if (!await _reading.WaitAsync(0, cancel))
        {
            // Someone is reading them already; wait for that read rather than making another.
            await _reading.WaitAsync(cancel);
            _reading.Release();
            return;
        }
        try
        {
            await using var scope = _scopes.CreateAsyncScope();
            var db = scope.ServiceProvider.GetRequiredService<GridfortDb>();
            var records = await db.SigningKeys.AsNoTracking().OrderByDescending(k => k.CreatedAt).ThenBy(k => k.Kid).ToListAsync(cancel);
            if (records.Count == 0) return;
            var all = records.Select(r => Make(r.Kid, Convert.FromBase64String(r.Key), r.CreatedAt, r.RetiredAt)).ToList();
            _keys = new Snapshot(all[0], all, _clock.GetUtcNow().UtcDateTime);
        }
        finally
        {
            _reading.Release();
        }
    }

    static Key Make(string kid, byte[] bytes, DateTime created, DateTime? retired) => new(kid, new SymmetricSecurityKey(bytes) { KeyId = kid }, created, retired);
}
