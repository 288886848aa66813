/*
 * Turns a failed answer's status, error code and message into one hint, and decides whether that
 * failure ends the session. AuthClient builds its AuthException from Classify, then passes the
 * exception to RejectsRefreshToken to choose between signing out and retrying later. Everything
 * here is stateless, so the result depends only on the arguments. A rule that yields a
 * refresh-token hint can therefore sign a player out.
 */
namespace TavimorFramework.Auth;

/// <summary>
/// Sorts the service's error answers into <see cref="FailureHint"/>s: by its error_code first, which is stable,
/// then by the message rules older services need (first match wins).
/// </summary>
public static class AuthFailureClassifier
{
    public static FailureHint Classify(int status, string? errorCode, string? message)
    {
        // The cast makes the switch nullable, so an absent or unlisted code gives null and falls
        // through to the message rules instead of becoming Unknown.
        var byCode = errorCode switch
        {
            "invalid_credentials" => FailureHint.UserBadLogin,
            "email_not_confirmed" => FailureHint.UserEmailNotConfirmed,
            "user_already_exists" or "email_exists" => FailureHint.UserAlreadyRegistered,
            "weak_password" => FailureHint.UserBadPassword,
            "email_address_invalid" => FailureHint.UserBadEmailAddress,
            "over_request_rate_limit" or "over_email_send_rate_limit" or "over_sms_send_rate_limit" => FailureHint.UserTooManyRequests,
            "refresh_token_not_found" or "refresh_token_already_used" => FailureHint.InvalidRefreshToken,
            "session_expired" => FailureHint.ExpiredRefreshToken,
            "no_authorization" or "bad_jwt" or "session_not_found" => FailureHint.NoSessionFound,
            "flow_state_not_found" or "flow_state_expired" or "bad_code_verifier" => FailureHint.BadSessionUrl,
            _ => (FailureHint?)null,
        };
        if (byCode is { } hint) return hint;
        // This code doesn't say which field failed, so the message decides. If no text matches,
        // the status rules below still get their turn.
        if (errorCode == "validation_failed")
        {
            if (Has(message, "Refresh token")) return FailureHint.InvalidRefreshToken;
            if (Has(message, "email") || Has(message, "Email")) return FailureHint.UserBadEmailAddress;
            if (Has(message, "password") || Has(message, "Password")) return FailureHint.UserBadPassword;
            if (Has(message, "provide") || Has(message, "missing")) return FailureHint.UserMissingInformation;
        }
        return ByMessage(status, message ?? "");
    }

    static FailureHint ByMessage(int status, string m)
    {
        switch (status)
        {
            case 400:
                // Specific texts come before single words: "Email not confirmed" also contains
                // "Email" and would otherwise end as UserBadEmailAddress.
                if (Has(m, "Invalid login")) return FailureHint.UserBadLogin;
                if (Has(m, "Email not confirmed")) return FailureHint.UserEmailNotConfirmed;
                if (Has(m, "Invalid Refresh Token") || Has(m, "refresh_token_not_found") || Has(m, "Refresh token is not valid")) return FailureHint.InvalidRefreshToken;
                if (Has(m, "Phone") || Has(m, "phone")) return FailureHint.UserBadPhoneNumber;
                if (Has(m, "Email") || Has(m, "email")) return FailureHint.UserBadEmailAddress;
                if (Has(m, "provide")) return FailureHint.UserMissingInformation;
                break;
            case 401:
                if (Has(m, "Bearer token")) return FailureHint.AdminTokenRequired;
                break;
            case 403:
                if (Has(m, "Invalid token") || Has(m, "invalid JWT")) return FailureHint.AdminTokenRequired;
                break;
            case 422:
                if (Has(m, "User already registered") || Has(m, "already been registered")) return FailureHint.UserAlreadyRegistered;
                // Pairs are tested before the lone password check, or a message naming both email
                // and password would give UserBadPassword.
                if ((Has(m, "phone") && Has(m, "email")) || (Has(m, "email") && Has(m, "password"))) return FailureHint.UserBadMultiple;
                if (Has(m, "Password") || Has(m, "password")) return FailureHint.UserBadPassword;
                break;
            case 429:
                // The status alone decides here, so an empty message is enough.
                return FailureHint.UserTooManyRequests;
        }
        // Other statuses land here whatever their text: a 503 mentioning "Invalid Refresh Token"
        // without a known code stays Unknown, and the session is kept.
        return FailureHint.Unknown;
    }

    /// <summary>True for the answers that mean the refresh token itself is dead, the only reason to end a session.</summary>
    public static bool RejectsRefreshToken(AuthException e) =>
        e.StatusCode is >= 400 and < 500 && e.StatusCode != 429 && e.StatusCode != 408 && e.StatusCode != 409
        && e.Reason is FailureHint.InvalidRefreshToken or FailureHint.ExpiredRefreshToken;

    /// <summary>
    /// Matching is case-sensitive, hence the paired spellings above; null text matches nothing.
    /// </summary>
    static bool Has(string? text, string part) => text is not null && text.Contains(part, StringComparison.Ordinal);
}
