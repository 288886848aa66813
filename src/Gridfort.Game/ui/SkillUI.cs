using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>One card of a skill offer: icon, name, the level a pick brings, what it does; the pick levels the skill up.</summary>
public sealed class SkillUI : Behaviour
{
    public Label? SkillName;
    public Label? SkillLevel;
    public Label? SkillDescription;
    public Image? SkillImage;
    public Button? SkillPickBtn;

    /// <summary>The card's frame, which tells a new skill, an improvement and the top-level pick apart.</summary>
    public Image? Frame;
    public Sprite? NewFrame, UpgradeFrame, TopFrame;

    /// <summary>The skill this card offers (set by <see cref="Init"/>).</summary>
    [NotConfigured] public SkillSO? Offered;

    public void Init(SkillSO skillSO, SkillBase skillBase, GameObject SkillGo)
    {
        Offered = skillSO;
        if (SkillImage != null) SkillImage.Sprite = skillSO.SkillIcon;
        if (SkillLevel != null) SkillLevel.Text = "Level: " + (skillBase.currentLevel + 1);
        if (SkillName != null) SkillName.Text = skillSO.SkillName;
        int entry = SkillUIDescriptionMode.DescriptionEntry(skillBase.currentLevel, skillSO.MaxLevel);
        if (SkillDescription != null && entry >= 0 && entry < skillSO.SkillDescription.Length)
            SkillDescription.Text = skillSO.SkillDescription[entry];
        if (Frame != null)
        {
            var frame = entry switch { 2 => TopFrame, 1 => UpgradeFrame, _ => NewFrame };
            if (frame != null) Frame.Sprite = frame;
        }
        if (SkillPickBtn == null) return;
        SkillPickBtn.OnClick.RemoveAllListeners();
        SkillBase? picked = skillSO.skill switch
        {
            Skill.LightningStrike => SkillGo.GetComponent<LightningStrike>(),
            Skill.FireBullet => SkillGo.GetComponent<FireBulletSkill>(),
            Skill.IceBullet => SkillGo.GetComponent<IceBulletSkill>(),
            Skill.ElectricCrystals => SkillGo.GetComponent<ChainLightningSkill>(),
            Skill.Tornado => SkillGo.GetComponent<TornadoManager>(),
            Skill.ElectricOrb => SkillGo.GetComponent<ElectricOrbManager>(),
            Skill.Blast => SkillGo.GetComponent<Nova>(),
            Skill.Meteor => SkillGo.GetComponent<Meteor>(),
            Skill.LightningStriker => SkillGo.GetComponent<LightningStriker>(),
            _ => null,
        };
        if (picked != null) SkillPickBtn.OnClick.AddListener(() => picked.LevelUp(skillSO));
    }
}
