using supabase.TavimorFramework.Scripts.SaveLoadSystem;

namespace supabase.TavimorFramework.Example.Scripts.CloudSave;

/// <summary>The example record of the persistence kit: one health value.</summary>
public sealed class GameData : BaseGameData
{
    public int Health = 3;

    public override string ToString() => Health.ToString(System.Globalization.CultureInfo.InvariantCulture);
}
