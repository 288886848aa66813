namespace Gridfort;

/// <summary>The main menu overlay of the match scene.</summary>
public interface IMatchMenu
{
    void DisableMenuUI();
    void EnableMenuUI();
}
