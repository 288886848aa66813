/*
 * Checks which network failures cost the player the session and which only delay the next refresh.
 * Most tests start from SignedIn, which loads a stored session into a client over a FaultyHandler,
 * and then compare the client's CurrentSession, the in-memory persistence and the recorded state
 * changes. A refresh that got no usable answer must leave the session in place and push
 * NextRefreshTry into the future. A rejected refresh token or a sign-out must clear both copies
 * and report SignedOut last. The back-off tests measure that delay, and the classifier test checks
 * the mapping from status, code and message to a FailureHint without any client.
 */
using TavimorFramework.Auth;
using Xunit;

namespace Gridfort.Tests.Auth;

public class AuthClientResilienceTests
{
    /// <summary>
    /// Attribute arguments must be constants, so the theory rows name a fault and this turns the
    /// name into a step. An unknown name throws, so a misspelt row fails instead of testing some
    /// other fault.
    /// </summary>
    static FaultyHandler.Step Fault(string kind) => kind switch
    {
        "offline" => FaultyHandler.Offline,
        "500" => FaultyHandler.Answer(500, "<html>Internal Server Error</html>"),
        "503" => FaultyHandler.Error(503, "unexpected_failure", "Service Unavailable"),
        "429" => FaultyHandler.Error(429, "over_request_rate_limit", "Request rate limit reached"),
        "garbage" => FaultyHandler.Answer(200, "{\"access_token\": [not json"),
        "stall" => FaultyHandler.Stall,
        _ => throw new ArgumentOutOfRangeException(nameof(kind)),
    };

    /// <summary>
    /// The stored session is 55 minutes into its 3600 s life, so five minutes remain: it still
    /// loads as a session, yet the first Tick already finds a refresh due. Persistence and listener
    /// must be in place before LoadSession, which takes the session from the one and may report to
    /// the other. The list can therefore begin with states from loading, which is why tests look at
    /// its last entry or for an absent one.
    /// </summary>
    static (AuthClient Client, AuthFixtures.MemoryPersistence Kept, List<AuthState> States) SignedIn(FaultyHandler handler, TimeSpan? timeout = null,
        TimeProvider? clock = null)
    {
        var client = AuthFixtures.Client(handler, timeout, clock);
        var kept = new AuthFixtures.MemoryPersistence { Kept = AuthFixtures.Session("old", received: DateTime.UtcNow.AddMinutes(-55)) };
        var states = new List<AuthState>();
        client.SetPersistence(kept);
        // A refresh may resume on a different thread from its caller, so additions to the list are
        // made under a lock.
        client.AddStateChangedListener((_, s) => { lock (states) states.Add(s); });
        client.LoadSession();
        return (client, kept, states);
    }

    /// <summary>
    /// Rate limits, server errors, unreadable answers and silence say nothing about whether the
    /// refresh token is still good, so none of them may sign the player out.
    /// </summary>
    [Theory]
    [InlineData("offline", FailureHint.Offline)]
    [InlineData("500", FailureHint.Unknown)]
    [InlineData("503", FailureHint.Unknown)]
    [InlineData("429", FailureHint.UserTooManyRequests)]
    [InlineData("garbage", FailureHint.Unknown)]
    [InlineData("stall", FailureHint.Offline)]
    public async Task A_refresh_the_service_could_not_answer_keeps_the_session(string fault, FailureHint expected)
    {
        bool stallCancelled = false;
        // The stall is wrapped so the test can see whether its cancellation token fired. Without
        // that, a client that merely stopped waiting and left the request running would look the
        // same.
        FaultyHandler.Step step = fault != "stall" ? Fault(fault) : async (r, c) =>
        {
            // Rethrowing keeps the wrapper invisible to the client, which still sees the cancelled
            // request.
            try { return await FaultyHandler.Stall(r, c); }
            catch (OperationCanceledException) { stallCancelled = true; throw; }
        };
        var handler = new FaultyHandler(step);
        // 300 ms is far below the 30 s stall, so the client's time-out decides the outcome and the
        // test stays short.
        var (client, kept, states) = SignedIn(handler, timeout: TimeSpan.FromMilliseconds(300));
        var before = client.CurrentSession!;

        var e = await Assert.ThrowsAsync<AuthException>(() => client.RefreshSession());

        Assert.Equal(expected, e.Reason);
        // The 30 s stall ends at the client's own time-out, not when the server lets go.
        if (fault == "stall") Assert.True(stallCancelled, "the client should give up the stalled request itself");
        // Compares references, so a session that was dropped and rebuilt with equal values would
        // fail here.
        Assert.Same(before, client.CurrentSession);
        Assert.NotNull(kept.Kept);
        // The count catches a cache that was destroyed and then written again, which the check on
        // Kept alone would miss.
        Assert.Equal(0, kept.Destroyed);
        Assert.DoesNotContain(AuthState.SignedOut, states);
        Assert.True(client.NextRefreshTry > DateTime.UtcNow, "a failed refresh waits before the next try");
        // Both fixture tokens contain SECRET, so one search covers the access token and the
        // refresh token in the outer and inner messages.
        Assert.DoesNotContain("SECRET", e.Message + e.InnerException?.Message);
        // A 500, 503, 429 or garbled 200 is still an answer, so the client counts as online. Only
        // the refused connection and the stall brought none.
        Assert.Equal(fault is "offline" or "stall" ? false : true, client.Online);
    }

    /// <summary>
    /// The three rows share status 400 and differ in their code and message, so the status alone
    /// can't produce the expected hints.
    /// </summary>
    [Theory]
    [InlineData(400, "refresh_token_not_found", "Invalid Refresh Token: Refresh Token Not Found", FailureHint.InvalidRefreshToken)]
    [InlineData(400, "refresh_token_already_used", "Invalid Refresh Token: Already Used", FailureHint.InvalidRefreshToken)]
    [InlineData(400, "session_expired", "Invalid Refresh Token: Session Expired", FailureHint.ExpiredRefreshToken)]
    public async Task A_rejected_refresh_token_ends_the_session(int status, string code, string message, FailureHint expected)
    {
        var (client, kept, states) = SignedIn(new FaultyHandler(FaultyHandler.Error(status, code, message)));
        var e = await Assert.ThrowsAsync<AuthException>(() => client.RefreshSession());
        Assert.Equal(expected, e.Reason);
        Assert.Null(client.CurrentSession);
        Assert.Null(kept.Kept);
        // SignedOut must be the last state, so nothing reported afterwards can make listeners
        // believe the player is signed in again.
        Assert.Equal(AuthState.SignedOut, states[^1]);
    }

    /// <summary>
    /// The refresh token must change in the result and in the persistence alike. If only memory
    /// were updated, the next start would send the old token, which the service may reject as
    /// already used.
    /// </summary>
    [Fact]
    public async Task A_refresh_that_works_rotates_the_tokens_and_keeps_them()
    {
        var handler = new FaultyHandler(FaultyHandler.Answer(200, AuthFixtures.SessionJson("new")));
        var (client, kept, states) = SignedIn(handler);
        var s = await client.RefreshSession();
        Assert.Equal("refresh-new", s.RefreshToken);
        Assert.Equal("refresh-new", kept.Kept!.RefreshToken);
        Assert.Equal(AuthState.TokenRefreshed, states[^1]);
        // The request must carry the old token, since that is the one being exchanged for the new
        // pair.
        Assert.Contains("\"refresh_token\":\"refresh-old-SECRETREFRESH\"", handler.Requests[0].Body);
        Assert.EndsWith("/auth/v1/token?grant_type=refresh_token", handler.Requests[0].Url);
    }

    [Fact]
    public async Task Callers_at_the_same_time_share_one_refresh()
    {
        // The answer is held back until both calls and the tick have been made, so they surely
        // overlap.
        var release = new TaskCompletionSource<HttpResponseMessage>();
        var handler = new FaultyHandler((r, c) => release.Task);
        var (client, _, _) = SignedIn(handler);
        var first = client.RefreshSession();
        var second = client.RefreshSession();
        client.Tick();
        // The second caller gets the very same task, not just an equal result. The tick in between
        // must not start a request either, which the count at the end confirms.
        Assert.Same(first, second);
        // Answer returns a step, called here directly to build the response. It ignores its
        // request argument, so null will do.
        release.SetResult(await FaultyHandler.Answer(200, AuthFixtures.SessionJson("new"))(null!, default));
        await first;
        Assert.Single(handler.Requests);
    }

    [Fact]
    public async Task Automatic_refresh_backs_off_instead_of_flooding_a_service_that_is_down()
    {
        var handler = new FaultyHandler(FaultyHandler.Offline);
        // Time moves only when the loop advances it, so a slow test machine can't bring the next
        // try nearer.
        var clock = new AuthFixtures.ManualClock();
        var (client, _, _) = SignedIn(handler, clock: clock);
        // 0.4 s of frames 2 ms apart: the first tick tries, the failure schedules the next try at least half a second on.
        for (int frame = 0; frame < 200; frame++)
        {
            // Each refresh is finished before the clock moves, so a failure is scheduled from the
            // frame that started it. The 200 frames cover 400 ms, below the shortest first wait of
            // 1 s * 0.5 = 500 ms, so a second request would mean the wait was ignored.
            client.Tick();
            while (client.IsRefreshing) await Task.Yield();
            clock.Now += TimeSpan.FromMilliseconds(2);
        }
        Assert.Single(handler.Requests);
        Assert.NotNull(client.CurrentSession);
    }

    /// <summary>
    /// RefreshSession is called directly and tries at once even while a wait is pending, so six
    /// failures follow each other without sleeping.
    /// </summary>
    [Fact]
    public async Task The_wait_after_failures_doubles_with_jitter_up_to_its_cap()
    {
        var handler = new FaultyHandler(FaultyHandler.Offline);
        var (client, _, _) = SignedIn(handler);
        var waits = new List<double>();
        for (int i = 0; i < 6; i++)
        {
            await Assert.ThrowsAsync<AuthException>(() => client.RefreshSession());
            waits.Add((client.NextRefreshTry - DateTime.UtcNow).TotalSeconds);
        }
        // First wait 1 s, doubling to an 8 s cap, each scaled by 0.5 to 1.5.
        double[] nominal = { 1, 2, 4, 8, 8, 8 };
        // The 0.2 s of slack is only at the lower end, because time passing between the failure
        // and the reading can only shorten the wait. For the third failure the nominal 4 s gives
        // an accepted range of 1.8 to 6 s.
        for (int i = 0; i < waits.Count; i++) Assert.InRange(waits[i], nominal[i] * 0.5 - 0.2, nominal[i] * 1.5);
    }

    /// <summary>
    /// Rows with a null code show the fallback to the message. The two 403 rows share one message,
    /// and only the bad_jwt code turns AdminTokenRequired into NoSessionFound.
    /// </summary>
    [Theory]
    [InlineData(400, "invalid_credentials", "Invalid login credentials", FailureHint.UserBadLogin)]
    [InlineData(400, null, "Invalid login credentials", FailureHint.UserBadLogin)]
    [InlineData(400, "email_not_confirmed", "Email not confirmed", FailureHint.UserEmailNotConfirmed)]
    [InlineData(422, "user_already_exists", "User already registered", FailureHint.UserAlreadyRegistered)]
    [InlineData(422, null, "A user with this email address has already been registered", FailureHint.UserAlreadyRegistered)]
    [InlineData(422, "weak_password", "Password should be at least 6 characters.", FailureHint.UserBadPassword)]
    [InlineData(400, "validation_failed", "Unable to validate email address: invalid format", FailureHint.UserBadEmailAddress)]
    [InlineData(429, "over_request_rate_limit", "Request rate limit reached", FailureHint.UserTooManyRequests)]
    [InlineData(403, "bad_jwt", "invalid JWT: token is expired", FailureHint.NoSessionFound)]
    [InlineData(403, null, "invalid JWT: token is expired", FailureHint.AdminTokenRequired)]
    [InlineData(404, "flow_state_not_found", "invalid flow state", FailureHint.BadSessionUrl)]
    [InlineData(500, null, "Internal Server Error", FailureHint.Unknown)]
    public void Failures_are_sorted_by_error_code_first_then_by_message(int status, string? code, string message, FailureHint expected) =>
        Assert.Equal(expected, AuthFailureClassifier.Classify(status, code, message));

    [Fact]
    public async Task A_wrong_password_is_reported_by_its_category_and_nothing_is_signed_in()
    {
        var handler = new FaultyHandler(FaultyHandler.Error(400, "invalid_credentials", "Invalid login credentials"));
        using var client = AuthFixtures.Client(handler);
        var e = await Assert.ThrowsAsync<AuthException>(() => client.SignIn("player@example.test", "wrong-SECRETPASSWORD"));
        Assert.Equal(FailureHint.UserBadLogin, e.Reason);
        Assert.Null(client.CurrentSession);
        Assert.DoesNotContain("SECRETPASSWORD", e.Message);
        // With nobody signed in, the token after the scheme word is the anonymous key.
        Assert.Equal("anon", handler.Requests[0].Authorization?.Split(' ')[1]);
    }

    /// <summary>
    /// The service can't be told, yet the call must complete without throwing and clear both the
    /// memory and the cache, or the next start would bring the session back.
    /// </summary>
    [Fact]
    public async Task A_sign_out_without_network_still_signs_out_here()
    {
        var (client, kept, states) = SignedIn(new FaultyHandler(FaultyHandler.Offline));
        await client.SignOut();
        Assert.Null(client.CurrentSession);
        Assert.Null(kept.Kept);
        Assert.Equal(AuthState.SignedOut, states[^1]);
    }
}
