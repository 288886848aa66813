using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>One row of the inventory: a skill or a card, whether it is owned, and where to get it when it is not.</summary>
public sealed class InventoryItemUI : Behaviour
{
    public const float NotOwnedAlpha = 140f / 255f;

    /// <summary>Icon boxes before their scale: a skill's and a card's both stand about 105 px tall in the row.</summary>
    public const float SkillIconSize = 30f, ArtifactIconSize = 66f;
    public static readonly Color NotOwnedGrey = new(0.5f, 0.5f, 0.5f, 1f);

    public Label? itemName;
    public Image? itemImage;
    public Button? SkillInfoButton;
    public ShineEffect? shinyEffect;
    public Label? statusText;

    /// <summary>Opens the info panel on this row's card; set by whoever fills the list.</summary>
    [NotConfigured] public Action<SkillSO>? ShowSkill;
    [NotConfigured] public Action<string, Sprite?, ArtifactSO>? ShowArtifact;

    public void SetItemInfo(SkillSO skill, bool HaveSkill) => SetItemInfo(skill, HaveSkill, IsIAP: false);

    public void SetItemInfo(SkillSO skill, bool HaveSkill, bool IsIAP)
    {
        Fill(skill.SkillName, skill.SkillIcon, 3.5f, SkillIconSize, HaveSkill, IsIAP);
        if (!HaveSkill)
        {
            if (itemName != null) itemName.Color = NotOwnedGrey;
            if (statusText != null) statusText.Color = NotOwnedGrey;
        }
        Bind(() => ShowSkill?.Invoke(skill));
    }

    public void SetItemInfo(string name, Sprite? ico, bool HaveSkill, ArtifactSO artifact)
    {
        Fill(name, ico, 1.6f, ArtifactIconSize, HaveSkill, IsIAP: false);
        Bind(() => ShowArtifact?.Invoke(name, ico, artifact));
    }

    void Fill(string name, Sprite? icon, float iconScale, float iconSize, bool owned, bool IsIAP)
    {
        if (itemName != null) itemName.Text = name;
        if (itemImage != null)
        {
            itemImage.Sprite = icon;
            itemImage.PreserveAspect = true;
            itemImage.RectTransform.SizeDelta = new Vector2(iconSize, iconSize);
            itemImage.Transform.LocalScale = new Vector3(iconScale, iconScale, 1f);
            itemImage.Color = owned ? Color.White : Color.White with { A = NotOwnedAlpha };
        }
        if (shinyEffect != null) shinyEffect.GameObject.SetActive(owned);
        if (statusText != null) statusText.Text = owned ? "(Owned)" : IsIAP ? "(Not Owned - IAP)" : "(Not Owned - Gacha)";
    }

    void Bind(Action open)
    {
        if (SkillInfoButton == null) return;
        // Clearing first keeps a refilled row from opening its earlier item as well.
        SkillInfoButton.OnClick.RemoveAllListeners();
        SkillInfoButton.OnClick.AddListener(open);
    }
}
