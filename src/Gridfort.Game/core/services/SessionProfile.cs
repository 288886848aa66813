using System.Collections;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// The profile used while no saved profile is installed: gold and best score are kept for this run of the
/// program only, and it says so once in the log.
/// </summary>
public sealed class SessionProfile : IMatchProfile
{
    bool _told;

    public int HighScore { get; set; }
    public int Gold { get; private set; }

    public void AddGold(int amount)
    {
        Gold += amount;
        Tell();
    }

    public void SaveData() => Tell();

    public int GetContinueTicketAmount() => 0;

    public IEnumerator HandleAdsPopup()
    {
        yield break;
    }

    void Tell()
    {
        if (_told) return;
        _told = true;
        Log.Info("No saved profile is installed: gold and best score last for this session only");
    }
}
