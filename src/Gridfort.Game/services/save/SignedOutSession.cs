namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>The session used until sign-in is installed: nobody is ever signed in, so cloud calls only log that.</summary>
public sealed class SignedOutSession : ICloudSession
{
    public bool IsSignedIn => false;
    public string? AccessToken => null;
}
