using System.Collections;

namespace Gridfort;

/// <summary>What the match needs of the player profile: gold, best score, revive tickets, the advert popup.</summary>
public interface IMatchProfile
{
    int HighScore { get; set; }
    int Gold { get; }
    void AddGold(int amount);
    void SaveData();
    int GetContinueTicketAmount();

    /// <summary>Spends one revive ticket (the lose panel's revive press).</summary>
    void MinusContinueTicket() { }

    /// <summary>Started at match start; may show an advert.</summary>
    IEnumerator HandleAdsPopup();
}
