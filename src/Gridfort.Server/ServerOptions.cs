namespace Gridfort.Server;

public sealed class ServerOptions
{
    /// <summary>Where the SQLite file and the generated signing key live; relative paths are taken from the service's own folder.</summary>
    public string DataDir { get; set; } = "data";

    /// <summary>"sqlite" (default) or "postgres".</summary>
    public string Database { get; set; } = "sqlite";

    /// <summary>For PostgreSQL, the Npgsql connection string; for SQLite, empty means the file "gridfort.db" in <see cref="DataDir"/>.</summary>
    public string ConnectionString { get; set; } = "";

    /// <summary>The public anonymous key clients send as "apikey". Not a secret: every game build carries it.</summary>
    public string AnonKey { get; set; } = "";

    public bool IsPostgres => Database.Equals("postgres", StringComparison.OrdinalIgnoreCase);

    /// <summary>
    /// A fixed access-token signing key (base64, at least 32 bytes), the same for every instance given it. Empty: the
    /// signing keys are made and kept in the database, shared by every instance on it, and rotated.
    /// </summary>
    public string JwtSecret { get; set; } = "";

    /// <summary>Database signing keys are replaced by a new one after this many days (0: only by --rotate-signing-key).</summary>
    public double SigningKeyRotationDays { get; set; } = 90;

    /// <summary>The address players reach the service at (behind a proxy, the proxy's), used in confirmation links and OAuth callbacks; empty: the first bound address, with a warning at start.</summary>
    public string PublicUrl { get; set; } = "";

    /// <summary>Which proxies may say who the client is in X-Forwarded-For; from anyone else the header is ignored.</summary>
    public ForwardedHeadersSettings ForwardedHeaders { get; set; } = new();

    /// <summary>How often each instance purges expired sign-in flows, used-up refresh tokens and ended sessions.</summary>
    public int HousekeepingSeconds { get; set; } = 300;

    /// <summary>A replaced refresh token is kept this long, so that presenting it again still ends its session as theft.</summary>
    public double RevokedTokenKeepHours { get; set; } = 24;

    public int AccessTokenSeconds { get; set; } = 3600;

    /// <summary>A used refresh token may be presented again within this many seconds (a retry after a lost answer).</summary>
    public int RefreshReuseSeconds { get; set; } = 10;

    /// <summary>Sessions end this many hours after sign-in; 0 keeps them until sign-out.</summary>
    public double SessionTimeboxHours { get; set; }

    /// <summary>When true, sign-ups are confirmed at once; otherwise a confirmation link is sent (or logged).</summary>
    public bool MailerAutoconfirm { get; set; }

    public bool DisableSignup { get; set; }

    /// <summary>bcrypt work factor for stored passwords.</summary>
    public int PasswordHashCost { get; set; } = 10;

    public int MinPasswordLength { get; set; } = 6;

    /// <summary>Redirect addresses allowed after sign-in or confirmation (exact, or a prefix ending in "*"). Loopback http addresses are always allowed for desktop sign-in.</summary>
    public List<string> AllowedRedirects { get; set; } = new();

    public RateLimitOptions RateLimits { get; set; } = new();

    public SmtpOptions Smtp { get; set; } = new();

    /// <summary>OAuth providers by name (google, github, facebook); a provider is offered when its client id and secret are set.</summary>
    public Dictionary<string, OAuthProviderOptions> External { get; set; } = new(StringComparer.OrdinalIgnoreCase);

    /// <summary>The largest cloud-save body accepted, in bytes.</summary>
    public int MaxSaveBytes { get; set; } = 1 << 20;
}
