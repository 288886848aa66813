using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The description card of a skill: name, icon, the level a pick brings and the full text.</summary>
public sealed class SkillUIDescriptionMode : Behaviour
{
    public Label? SkillName;
    public Label? SkillLevel;
    public Label? SkillDescription;
    public Image? SkillImage;
    public Button? CloseBtn;

    /// <summary>
    /// Which of the three texts describes the next pick: 2 when it reaches the top level, 1 for an improvement of a
    /// learned skill, 0 for an unlearned one; -1 (none) for a negative level.
    /// </summary>
    public static int DescriptionEntry(int currentLevel, int maxLevel) =>
        currentLevel == maxLevel - 1 && currentLevel >= 0 ? 2 : currentLevel >= 1 ? 1 : currentLevel == 0 ? 0 : -1;

    /// <summary>The card of an offered skill (the match's description view).</summary>
    public void Init(SkillSO skillSO, SkillBase skillBase, GameObject SkillGo)
    {
        if (SkillName != null) SkillName.Text = skillSO.SkillName;
        if (SkillImage != null) SkillImage.Sprite = skillSO.SkillIcon;
        if (SkillLevel != null) SkillLevel.Text = "Level: " + (skillBase.currentLevel + 1);
        int entry = DescriptionEntry(skillBase.currentLevel, skillSO.MaxLevel);
        if (SkillDescription != null && entry >= 0 && entry < skillSO.SkillDescription.Length)
            SkillDescription.Text = skillSO.SkillDescription[entry];
    }

    /// <summary>The card of a skill outside a match (the inventory): its first text, no level.</summary>
    public void Init(SkillSO skillSO)
    {
        if (SkillName != null) SkillName.Text = skillSO.SkillName;
        if (SkillImage != null) SkillImage.Sprite = skillSO.SkillIcon;
        if (SkillLevel != null) SkillLevel.Text = "";
        if (SkillDescription != null && skillSO.SkillDescription.Length > 0) SkillDescription.Text = skillSO.SkillDescription[0];
    }

    /// <summary>The card of an artifact card (the inventory): its name, icon and description.</summary>
    public void Init(string name, Sprite? ico, ArtifactSO artifact)
    {
        if (SkillName != null) SkillName.Text = name;
        if (SkillImage != null) SkillImage.Sprite = ico;
        if (SkillLevel != null) SkillLevel.Text = "";
        if (SkillDescription != null) SkillDescription.Text = artifact.Description;
    }
}
