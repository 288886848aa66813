namespace TavimorFramework.Auth;

/// <summary>Sign-in with GitHub in the system browser.</summary>
public sealed class GitHubProvider : OAuthSignInProvider
{
    protected override OAuthProvider Which => OAuthProvider.Github;
}
