using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The definition of one skill, shared by every match: its texts, icon, top level and the templates of its skill
/// object. Built from content/skills.json; skill objects and offer cards reference it, never copy it.
/// </summary>
public sealed class SkillSO : IDataAsset
{
    /// <summary>The display name.</summary>
    public string SkillName = "";

    /// <summary>What the card says for an unlearned skill, for an improvement, and for the pick that reaches the top.</summary>
    public string[] SkillDescription = { "", "", "" };

    public Sprite? SkillIcon;
    public int MaxLevel = 1;

    /// <summary>The skill object made for the roster at match start.</summary>
    public GameObject? SkillPrefab;

    /// <summary>Replaces the skill's <see cref="SkillBase.SkillEffect"/> when the top level is reached, when set.</summary>
    public GameObject? MaxSkillPrefab;

    public SkillType skillType;
    public Skill skill;

    public override string ToString() => SkillName;
}
