namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>The base of a record kept by a <see cref="DataPersistence"/> component.</summary>
public abstract class BaseGameData
{
}
