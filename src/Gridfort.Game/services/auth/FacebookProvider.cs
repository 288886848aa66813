namespace TavimorFramework.Auth;

/// <summary>Sign-in with Facebook in the system browser.</summary>
public sealed class FacebookProvider : OAuthSignInProvider
{
    protected override OAuthProvider Which => OAuthProvider.Facebook;
}
