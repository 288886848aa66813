using System.Net;
using System.Net.Http.Headers;
using System.Security.Cryptography;
using System.Text;
using Gridfort.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace TavimorFramework.Auth;

/// <summary>
/// The client of the auth service, written against its HTTP API: sign-up, password and PKCE OAuth sign-in,
/// refresh, sign-out, the user and the settings probe. It keeps the current session, refreshes it before it
/// runs out (one refresh at a time, backing off with jitter when the service can't be reached) and ends it only
/// when the service rejects the refresh token, never because the network or the service is down.
/// </summary>
public sealed class AuthClient : IDisposable
{
    readonly AuthClientOptions _options;
    readonly HttpClient _http;
    readonly TimeProvider _clock;
    readonly string _base;
    readonly object _lock = new();
    readonly List<Action<string, Exception?>> _debug = new();
    readonly List<Action<AuthClient, AuthState>> _listeners = new();
    readonly RandomSource _jitter = new(Environment.TickCount);

    IAuthPersistence? _persistence;
    Session? _session;
    Task<Session>? _refreshing;
    string? _pkceVerifier;
    int _failedRefreshes;
    DateTime _nextRefreshTry;
    bool _disposed;

    public AuthClient(AuthClientOptions options, HttpMessageHandler? handler = null, TimeProvider? clock = null)
    {
        _options = options;
        _clock = clock ?? TimeProvider.System;
        _base = options.Url.TrimEnd('/') + "/auth/v1";
        _http = handler is null ? new HttpClient() : new HttpClient(handler, disposeHandler: false);
        _http.Timeout = options.Timeout;
    }

    public AuthClientOptions Options => _options;

    /// <summary>Whether the service was reachable at the last probe or call; set by the network check too.</summary>
    public bool Online { get; set; } = true;

    public Session? CurrentSession { get { lock (_lock) return _session; } }
    public User? CurrentUser => CurrentSession?.User;

    /// <summary>True while a refresh is on its way.</summary>
    public bool IsRefreshing { get { lock (_lock) return _refreshing is not null; } }

    public void AddDebugListener(Action<string, Exception?> listener) => _debug.Add(listener);
    public void AddStateChangedListener(Action<AuthClient, AuthState> listener) => _listeners.Add(listener);
    public void SetPersistence(IAuthPersistence persistence) => _persistence = persistence;

    /// <summary>Takes the kept session from the persistence, if there is one; announced as a sign-in.</summary>
    public void LoadSession()
    {
        var loaded = _persistence?.LoadSession();
        if (loaded is null) return;
        if (!loaded.IsComplete)
        {
            Debug("The kept session is incomplete and was dropped", null);
            _persistence?.DestroySession();
            return;
        }
        lock (_lock) _session = loaded;
        Notify(AuthState.SignedIn);
    }

    /// <summary>Brings a loaded session up to date: refreshed when it is due, dropped when the service rejects it.</summary>
    public async Task<Session?> RetrieveSessionAsync()
    {
        var s = CurrentSession;
        if (s is null) return null;
        if (!IsRefreshDue(s)) return s;
        try { return await RefreshSession(); }
        catch (AuthException e) when (!AuthFailureClassifier.RejectsRefreshToken(e))
        {
            Debug("The kept session could not be refreshed now; it is kept and tried again later: " + e.Message, null);
            return CurrentSession;
        }
    }

    public async Task<Session?> SignUp(string email, string password)
    {
        var answer = await Send(HttpMethod.Post, "/signup", new JObject { ["email"] = email, ["password"] = password });
        // With confirmations on, the service answers with the new user only: there is no session until the link is opened.
        if (answer["access_token"] is null) return null;
        return Accept(answer, AuthState.SignedIn);
    }

    public async Task<Session> SignIn(string email, string password)
    {
        var answer = await Send(HttpMethod.Post, "/token?grant_type=password", new JObject { ["email"] = email, ["password"] = password });
        return Accept(answer, AuthState.SignedIn);
    }

    /// <summary>Starts a PKCE sign-in: the returned page is opened in the browser, and the code it sends back is exchanged here.</summary>
    public Task<ProviderAuthState> SignIn(OAuthProvider provider, SignInOptions options)
    {
        var verifier = PkceVerifier();
        var challenge = Base64Url(SHA256.HashData(Encoding.ASCII.GetBytes(verifier)));
        var url = $"{_base}/authorize?provider={provider.ToString().ToLowerInvariant()}"
                  + "&redirect_to=" + Uri.EscapeDataString(options.RedirectTo)
                  + (options.Scopes is { Length: > 0 } scopes ? "&scopes=" + Uri.EscapeDataString(scopes) : "")
                  + "&code_challenge=" + challenge + "&code_challenge_method=s256";
        lock (_lock) _pkceVerifier = verifier;
        return Task.FromResult(new ProviderAuthState(new Uri(url), verifier));
    }

    /// <summary>Completes an OAuth sign-in from the redirect address the browser came back to.</summary>
    public async Task<Session> GetSessionFromUrl(Uri url)
    {
        var query = ParseQuery(url.Query);
        if (query.TryGetValue("error_description", out var why) || query.TryGetValue("error", out why))
            throw new AuthException(FailureHint.BadSessionUrl, "The sign-in was not completed: " + why);
        if (!query.TryGetValue("code", out var code) || code.Length == 0)
            throw new AuthException(FailureHint.BadSessionUrl, "The sign-in address has no code");
        string? verifier;
        lock (_lock) verifier = _pkceVerifier;
        if (verifier is null) throw new AuthException(FailureHint.BadSessionUrl, "No sign-in was started from this game, so its code can't be used");
        return await ExchangeCodeForSession(code, verifier);
    }

    public async Task<Session> ExchangeCodeForSession(string code, string verifier)
    {
        var answer = await Send(HttpMethod.Post, "/token?grant_type=pkce", new JObject { ["auth_code"] = code, ["code_verifier"] = verifier });
        lock (_lock) _pkceVerifier = null;
        return Accept(answer, AuthState.SignedIn);
    }

    /// <summary>A new access token for the current session. Callers at the same time share one request.</summary>
    public Task<Session> RefreshSession()
    {
        lock (_lock)
        {
            if (_refreshing is not null) return _refreshing;
            var token = _session?.RefreshToken;
            if (string.IsNullOrEmpty(token)) return Task.FromException<Session>(new AuthException(FailureHint.NoSessionFound, "No session to refresh"));
            var run = RunRefresh(token);
            // A run that already finished (a failure before any await) has cleared itself; it must not stay cached.
            if (!run.IsCompleted) _refreshing = run;
            return run;
        }
    }

    async Task<Session> RunRefresh(string refreshToken)
    {
        try
        {
            var answer = await Send(HttpMethod.Post, "/token?grant_type=refresh_token", new JObject { ["refresh_token"] = refreshToken });
            lock (_lock) _failedRefreshes = 0;
            return Accept(answer, AuthState.TokenRefreshed);
        }
        catch (AuthException e)
        {
            if (AuthFailureClassifier.RejectsRefreshToken(e))
            {
                Debug("The service no longer accepts this session's refresh token; signing out", null);
                EndSession();
            }
            else
            {
                ScheduleRetry();
            }
            throw;
        }
        finally
        {
            lock (_lock) _refreshing = null;
        }
    }

    /// <summary>Signs out here at once and tells the service when it can be reached.</summary>
    public async Task SignOut()
    {
        var s = CurrentSession;
        EndSession();
        if (s?.AccessToken is not { Length: > 0 } access) return;
        try { await Send(HttpMethod.Post, "/logout?scope=local", null, access); }
        catch (AuthException e)
        {
            // The session is gone on this computer either way; the service ends it when its tokens run out.
            Debug("The service was not told of the sign-out: " + e.Message, null);
        }
    }

    public async Task<User?> GetUser(string accessToken)
    {
        var answer = await Send(HttpMethod.Get, "/user", null, accessToken);
        return answer.ToObject<User>();
    }

    /// <summary>The service's public settings (the providers it offers, whether sign-up is open).</summary>
    public Task<JObject> Settings() => Send(HttpMethod.Get, "/settings", null);

    /// <summary>Called once a frame: starts the refresh when it is due and not already running or backing off.</summary>
    public void Tick()
    {
        if (!_options.AutoRefreshToken || _disposed) return;
        Session? s;
        lock (_lock)
        {
            s = _session;
            if (s is null || _refreshing is not null || _clock.GetUtcNow().UtcDateTime < _nextRefreshTry) return;
        }
        if (!IsRefreshDue(s)) return;
        _ = RefreshSession().ContinueWith(t =>
        {
            if (t.Exception?.InnerException is { } e and not AuthException) Debug("Refreshing the session failed", e);
        }, TaskScheduler.Default);
    }

    /// <summary>When the next automatic refresh may start after failures; for the tests and the status line.</summary>
    public DateTime NextRefreshTry { get { lock (_lock) return _nextRefreshTry; } }

    public void Shutdown()
    {
        Notify(AuthState.Shutdown);
        _disposed = true;
    }

    public void Dispose()
    {
        _disposed = true;
        _http.Dispose();
    }

    bool IsRefreshDue(Session s)
    {
        var due = s.CreatedAt.ToUniversalTime().AddSeconds(s.ExpiresIn * _options.RefreshAt);
        return _clock.GetUtcNow().UtcDateTime >= due;
    }

    void ScheduleRetry()
    {
        lock (_lock)
        {
            _failedRefreshes++;
            var ms = Math.Min(_options.MaxRetryDelay.TotalMilliseconds, _options.FirstRetryDelay.TotalMilliseconds * Math.Pow(2, _failedRefreshes - 1));
            // Jitter spreads the retries of many players that lost the service at the same moment.
            ms *= 0.5 + _jitter.Value;
            _nextRefreshTry = _clock.GetUtcNow().UtcDateTime.AddMilliseconds(ms);
        }
    }

    Session Accept(JObject answer, AuthState state)
    {
        Session? s;
        try { s = answer.ToObject<Session>(); }
        catch (JsonException e) { throw new AuthException(FailureHint.Unknown, "The auth service's session answer could not be read", inner: e); }
        if (s is null || !s.IsComplete) throw new AuthException(FailureHint.BadSessionUrl, "The auth service's answer has no complete session");
        if (!_options.AllowUnconfirmedUserSessions && s.User?.EmailConfirmedAt is null)
            throw new AuthException(FailureHint.UserEmailNotConfirmed, "Email not confirmed");
        s.CreatedAt = _clock.GetUtcNow().UtcDateTime;
        lock (_lock)
        {
            _session = s;
            _nextRefreshTry = default;
        }
        Persist(s);
        Notify(state);
        return s;
    }

    void EndSession()
    {
        bool had;
        lock (_lock)
        {
            had = _session is not null;
            _session = null;
            _failedRefreshes = 0;
            _nextRefreshTry = default;
        }
        try { _persistence?.DestroySession(); }
        catch (Exception e) { Debug("The kept session could not be deleted", e); }
        if (had) Notify(AuthState.SignedOut);
    }

    void Persist(Session s)
    {
        try { _persistence?.SaveSession(s); }
        catch (Exception e) { Debug("The session could not be kept for the next start", e); }
    }

    async Task<JObject> Send(HttpMethod method, string path, JObject? body, string? bearer = null)
    {
        using var request = new HttpRequestMessage(method, _base + path);
        request.Headers.Add("apikey", _options.AnonKey);
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", bearer ?? _options.AnonKey);
        if (body is not null) request.Content = new StringContent(body.ToString(Formatting.None), Encoding.UTF8, "application/json");
        HttpResponseMessage response;
        string text;
        try
        {
            response = await _http.SendAsync(request);
            text = await response.Content.ReadAsStringAsync();
        }
        catch (Exception e) when (e is HttpRequestException or TaskCanceledException or OperationCanceledException or IOException)
        {
            Online = false;
            var what = e is HttpRequestException ? "could not be reached" : "did not answer in time";
            throw new AuthException(FailureHint.Offline, $"The auth service {what}", inner: e is HttpRequestException ? e : null);
        }
        using (response)
        {
            Online = true;
            if (response.IsSuccessStatusCode)
            {
                if (response.StatusCode == HttpStatusCode.NoContent || text.Length == 0) return new JObject();
                try { return JObject.Parse(text); }
                catch (JsonException) { throw new AuthException(FailureHint.Unknown, $"The auth service's answer to {PathOnly(path)} could not be read", (int)response.StatusCode); }
            }
            throw Failure((int)response.StatusCode, text, response.Headers);
        }
    }

    static AuthException Failure(int status, string text, HttpResponseHeaders headers)
    {
        string? code = headers.TryGetValues("x-sb-error-code", out var values) ? values.FirstOrDefault() : null;
        string? message = null;
        try
        {
            var o = JObject.Parse(text);
            code ??= o.Value<string>("error_code") ?? o.Value<string>("error");
            message = o.Value<string>("msg") ?? o.Value<string>("message") ?? o.Value<string>("error_description");
        }
        catch (JsonException) { }
        catch (InvalidCastException) { }
        message ??= $"The auth service answered {status}";
        return new AuthException(AuthFailureClassifier.Classify(status, code, message), message, status, code);
    }

    static string PathOnly(string path) => path.Split('?')[0];

    static string PkceVerifier() => Base64Url(RandomNumberGenerator.GetBytes(48));

    static string Base64Url(byte[] bytes) => Convert.ToBase64String(bytes).TrimEnd('=').Replace('+', '-').Replace('/', '_');

    static Dictionary<string, string> ParseQuery(string query)
    {
        var result = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var pair in query.TrimStart('?').Split('&', StringSplitOptions.RemoveEmptyEntries))
        {
            int eq = pair.IndexOf('=');
            var key = Uri.UnescapeDataString(eq < 0 ? pair : pair[..eq]);
            var value = eq < 0 ? "" : Uri.UnescapeDataString(pair[(eq + 1)..].Replace('+', ' '));
            result[key] = value;
        }
        return result;
    }

    void Debug(string message, Exception? e)
    {
        foreach (var l in _debug.ToArray())
        {
            try { l(message, e); }
            catch (Exception) { /* a broken listener must not break the client */ }
        }
    }

    void Notify(AuthState state)
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(this, state); }
            catch (Exception e) { Debug("An auth-state listener failed", e); }
        }
    }
}
