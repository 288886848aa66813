/// <summary>A component that copies its state out of the profile record when it is loaded and into it when it is saved.</summary>
public interface IDataPersistence
{
    void LoadData(GameData data);

    /// <summary>Fills the given record in place.</summary>
    void SaveData(GameData data);
}
