namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>Who is signed in, as the save orchestrator needs to know it.</summary>
public interface ICloudSession
{
    bool IsSignedIn { get; }

    /// <summary>The current session's access token; null when signed out. Never log it.</summary>
    string? AccessToken { get; }
}
