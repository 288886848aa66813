using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// One profile record shown in the save-and-load panel: best score, gold, finished achievements, skills and bought
/// upgrades. Either five separate texts or one label (the panel's layout) shows them.
/// </summary>
public sealed class SaveloadUIdata : Behaviour
{
    /// <summary>Skills every player has before any skill artifact.</summary>
    public const int BaseSkills = 4;

    public Label? highscoreTMP, goldTMP, AchievementsTMP, SkillsTMP, StatsTMP;
    public Label? label;
    public string title = "";

    /// <summary>What a record adds up to: finished achievements, skills (the base four and the skill artifacts) and every bought upgrade level.</summary>
    public static (int HighScore, int Gold, int Achievements, int Skills, int Stats) Summary(GameData data)
    {
        int achievements = data.AchievementsDone?.Values.Count(done => done) ?? 0;
        int skills = BaseSkills + (data.Artifacts is { } a && a.TryGetValue("Skill", out var list) && list is not null ? list.Count : 0);
        int stats = data.BoughtItems?.Values.Sum() ?? 0;
        return (data.HighScore, data.Gold, achievements, skills, stats);
    }

    public void Init(int highscore, int gold, int Achievements, int Skills, int Stats)
    {
        if (highscoreTMP != null) highscoreTMP.Text = highscore.ToString();
        if (goldTMP != null) goldTMP.Text = gold.ToString();
        if (AchievementsTMP != null) AchievementsTMP.Text = Achievements.ToString();
        if (SkillsTMP != null) SkillsTMP.Text = Skills.ToString();
        if (StatsTMP != null) StatsTMP.Text = Stats.ToString();
        if (label != null)
            label.Text = $"{title}\n<color=#F2C46B>Gold {gold}</color>   Best {highscore}\nAchievements {Achievements}   Skills {Skills}   Upgrades {Stats}";
    }

    public void Init(GameData data)
    {
        Log.Info("Init data to UI");
        var s = Summary(data);
        Init(s.HighScore, s.Gold, s.Achievements, s.Skills, s.Stats);
    }

    /// <summary>Adds a line under the summary (why a record is empty, say).</summary>
    public void AddNote(string text)
    {
        if (label != null) label.Text += $"\n{text}";
    }

    public void Show(string text)
    {
        if (label != null) label.Text = $"{title}\n{text}";
    }
}
