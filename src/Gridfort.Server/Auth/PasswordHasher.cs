namespace Gridfort.Server.Auth;

/// <summary>
/// bcrypt at the configured work factor, for stored passwords and for the checks that must cost the same whether
/// an address is known or not. <see cref="Work"/> adds up the rounds done (2^cost per hash or check), so the equal
/// cost of those paths can be checked without a clock.
/// </summary>
public sealed class PasswordHasher(ServerOptions options)
{
    /// <summary>bcrypt reads at most this many bytes of a password; anything after them would be ignored.</summary>
    public const int MaxPasswordBytes = 72;

    // Checked when the address is unknown: made once, at the configured cost, so it costs what a real hash costs.
    readonly Lazy<string> _decoy = new(() => BCrypt.Net.BCrypt.HashPassword(OneTimeTokens.NewToken(), options.PasswordHashCost));
    long _work;

    public long Work => Interlocked.Read(ref _work);

    public int Cost => options.PasswordHashCost;

    /// <summary>Counted in UTF-8 bytes, as bcrypt reads it: 36 accented letters are already 72.</summary>
    public static bool TooLong(string password) => System.Text.Encoding.UTF8.GetByteCount(password) > MaxPasswordBytes;

    public string Hash(string password)
    {
        Interlocked.Add(ref _work, 1L << Cost);
        return BCrypt.Net.BCrypt.HashPassword(password, Cost);
    }

    /// <summary>Checks the password against the stored hash, or against the decoy when there is none.</summary>
    public bool Verify(string password, string? storedHash)
    {
        var hash = storedHash ?? _decoy.Value;
        Interlocked.Add(ref _work, 1L << CostOf(hash));
        return BCrypt.Net.BCrypt.Verify(password, hash) && storedHash is not null;
    }

    /// <summary>Hashes and forgets: what a path that stores nothing spends to look like one that does.</summary>
    public void Spend(string password) => Hash(password);

    /// <summary>The work factor written in a bcrypt hash ("$2a$10$...").</summary>
    public static int CostOf(string hash) =>
        hash.Length > 6 && int.TryParse(hash.AsSpan(4, 2), out var cost) ? cost : 0;

    /// <summary>Makes the decoy now, so the first unknown address does not pay for it.</summary>
    public void Warm() => _ = _decoy.Value;
}
