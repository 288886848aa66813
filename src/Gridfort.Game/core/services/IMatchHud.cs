namespace Gridfort;

/// <summary>
/// What the match director asks of the in-match HUD. The HUD registers itself in its host's <see cref="MatchServices.Hud"/>;
/// with no HUD in the scene the director simply has nothing to show.
/// </summary>
public interface IMatchHud
{
    void HideTutorialPanel();
    void EnableTutorialPanel();
    void ShowCosts(int upgradeCost, int repairCost);

    /// <summary>The prices shown on the upgrade and repair buttons (0 when a label doesn't parse).</summary>
    (int Upgrade, int Repair) ParseCosts();

    /// <summary>Starts or stops the shine of the upgrade and repair buttons.</summary>
    void SetCostShine(bool upgradeAffordable, bool repairAffordable);

    void HideHighScore();
    void ShowHighScore(string text, bool confetti);
    void ShowCoinEarn(string text);
    void SlideSkillPanelsAway(Action onDone);
    void OfferRevive(int ticketCount, Action revive);
    void HideReviveButton();
    void CloseLosePanel();
    void OpenLosePanel();
    void CloseAdHammerPanel();
    void ShowHammerCount(int count);
    void HideHammerCancelButton();

    /// <summary>Moves the experience bar to <paramref name="fill"/> (0..1) over <paramref name="seconds"/>, linear.</summary>
    void TweenExpBar(float fill, float seconds);
}
