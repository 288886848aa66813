using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The HUD button of an active skill: its icon, and grey and locked while the skill cools down.</summary>
public sealed class ActiveSKillUIbtn : Behaviour
{
    public Button? SkillBtn;
    public Image? SkillImg;
    public Label? Caption;

    public void Init(Sprite? skillImg)
    {
        if (SkillImg != null) SkillImg.Sprite = skillImg;
    }

    public void SetCaption(string text)
    {
        if (Caption != null) Caption.Text = text;
    }

    public bool IsCooling { get; private set; }

    public void SetCooling(bool cooling)
    {
        IsCooling = cooling;
        if (SkillBtn != null) SkillBtn.Interactable = !cooling;
        if (SkillImg != null) SkillImg.Color = cooling ? SkillBase.CoolingGrey : Color.White;
    }
}
