namespace supabase.TavimorFramework.Scripts.SaveLoadSystem;

/// <summary>The main menu's save-and-load panel as the cloud round drives it: the confirm panel, the two record views and the loading overlay.</summary>
public interface ISaveLoadScreens
{
    void HideConfirmPanel();
    void ShowLocalRecord(GameData data);
    void ShowCloudRecord(GameData data);
    void StartLoadingAnimation(string text);
    void StopLoadingAnimation();
}
