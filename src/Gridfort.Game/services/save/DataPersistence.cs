using Gridfort.Engine;

namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>A component that owns one persistable record: it makes a fresh one, takes a loaded one and hands it out to be saved.</summary>
public abstract class DataPersistence : Behaviour
{
    /// <summary>The record type this component keeps.</summary>
    [NotConfigured] public Type? componentType;

    public abstract BaseGameData CreateData();
    public abstract void LoadData(BaseGameData data);
    public abstract BaseGameData SaveData();
}
