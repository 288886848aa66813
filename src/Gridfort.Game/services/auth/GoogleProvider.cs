namespace TavimorFramework.Auth;

/// <summary>Sign-in with Google in the system browser.</summary>
public sealed class GoogleProvider : OAuthSignInProvider
{
    protected override OAuthProvider Which => OAuthProvider.Google;
}
