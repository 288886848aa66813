namespace Gridfort;

/// <summary>The main menu overlay of the match scene.</summary>
public interface IMatchMenu
{
    void DisableMenuUI();
    void EnableMenuUI();

    /// <summary>Opens the menu over the paused match; false when there is none to open or it is already up.</summary>
    bool OpenMenuPanelInGame() => false;
}
