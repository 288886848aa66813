namespace Gridfort;

/// <summary>
/// Where one match finds the systems that live outside the match core (HUD, profile, shop, skills, artifacts,
/// menu, achievements); every host has its own (<see cref="MatchContext.Services"/>). Each system sets its entry in
/// <c>Awake</c> and clears it when it goes away, and its static accessor reads the entry of the current host (a skill
/// roster's <c>Instance</c> is <c>MatchContext.Current.Services.Skills as SkillManager</c>). An empty entry means that
/// system is not part of this build or scene, and the match carries on without it.
/// </summary>
public sealed class MatchServices
{
    public IMatchHud? Hud;
    public IMatchProfile Profile = new SessionProfile();
    public IMatchUpgrades? Upgrades;
    public IMatchSkills? Skills;
    public IMatchArtifacts? Artifacts;
    public IMatchMenu? Menu;
    public IMatchAchievements? Achievements;
}
