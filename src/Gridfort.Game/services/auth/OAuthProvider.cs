namespace TavimorFramework.Auth;

/// <summary>The OAuth providers the sign-in screen offers, with the names the service knows them by.</summary>
public enum OAuthProvider
{
    Google,
    Facebook,
    Github,
}
