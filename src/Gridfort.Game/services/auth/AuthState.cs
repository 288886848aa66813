namespace TavimorFramework.Auth;

/// <summary>The auth-state changes the client announces, in its own numbering.</summary>
public enum AuthState
{
    SignedIn = 0,
    SignedOut = 1,
    UserUpdated = 2,
    PasswordRecovery = 3,
    TokenRefreshed = 4,
    Shutdown = 5,
}
