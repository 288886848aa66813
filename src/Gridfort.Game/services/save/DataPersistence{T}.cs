namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>A <see cref="DataPersistence"/> for records of type T, kept in <see cref="GameData"/>.</summary>
public abstract class DataPersistence<T> : DataPersistence where T : BaseGameData
{
    public T? GameData;

    protected override void Awake() => componentType = typeof(T);
}
