namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>The client of the cloud-save service: one stored profile record per signed-in account.</summary>
public interface ICloudSaveClient
{
    /// <summary>The stored record, or null when the account has none.</summary>
    Task<GameData?> Load(string accessToken);

    /// <summary>Uploads the record; true only when the service really took it.</summary>
    Task<bool> Save(GameData gameData, string accessToken);
}
