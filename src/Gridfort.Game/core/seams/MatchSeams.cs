namespace Gridfort;

/// <summary>
/// Where the match finds the systems that live outside the match core (HUD, profile, shop, skills, artifacts,
/// menu, achievements). Each system sets its entry when it starts and clears it when it goes away; an empty entry
/// means that system is not part of this build or scene, and the match carries on without it.
/// </summary>
public static class MatchSeams
{
    public static IMatchHud? Hud;
    public static IMatchProfile Profile = new SessionProfile();
    public static IMatchUpgrades? Upgrades;
    public static IMatchSkills? Skills;
    public static IMatchArtifacts? Artifacts;
    public static IMatchMenu? Menu;
    public static IMatchAchievements? Achievements;

    /// <summary>Back to a bare match core (tests).</summary>
    public static void Reset()
    {
        Hud = null;
        Profile = new SessionProfile();
        Upgrades = null;
        Skills = null;
        Artifacts = null;
        Menu = null;
        Achievements = null;
    }
}
