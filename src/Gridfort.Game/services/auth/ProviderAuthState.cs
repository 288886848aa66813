namespace TavimorFramework.Auth;

/// <summary>A started OAuth sign-in: the page to open, and the PKCE verifier the client keeps for the code exchange.</summary>
public sealed class ProviderAuthState
{
    public ProviderAuthState(Uri uri, string pkceVerifier)
    {
        Uri = uri;
        PKCEVerifier = pkceVerifier;
    }

    public Uri Uri { get; }
    public string PKCEVerifier { get; }
    public override string ToString() => "OAuth sign-in at " + Uri.GetLeftPart(UriPartial.Path);
}
