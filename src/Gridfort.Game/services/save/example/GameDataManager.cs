/*
 * Keeps one record in the inherited GameData, which creating and loading replace and saving hands
 * out.
 */
using Gridfort.Engine;
using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace supabase.TavimorFramework.Example.Scripts.CloudSave;

/// <summary>The example component of the persistence kit, keeping one example record.</summary>
public sealed class GameDataManager : DataPersistence<GameData>
{
    public override BaseGameData CreateData() => GameData = new GameData();

    public override void LoadData(BaseGameData data)
    {
        if (data is GameData record) GameData = record;
        else Log.Warning($"{Name}: a {data?.GetType().Name ?? "missing"} record is not an example record; kept the current one");
    }

    /// <summary>
    /// With nothing held yet, CreateData makes and stores a fresh record, so the result is never
    /// null.
    /// </summary>
    public override BaseGameData SaveData() => GameData ?? CreateData();
}
