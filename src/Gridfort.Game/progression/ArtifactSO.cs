using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// One artifact of the catalogue, shared by every scene: its kind, which card or skill it is, its loot-box weight,
/// the gold a coin artifact pays, its icon and, for a card, the card object placed in every match. Built from
/// content/artifacts.json.
/// </summary>
public sealed class ArtifactSO : IDataAsset
{
    /// <summary>The name shown in the reward panels and the rates list ("War", "Small Purse"...).</summary>
    public string name = "";

    public ArtifactType artifact;
    public CardType cardType;

    /// <summary>Part of the store's premium pack.</summary>
    public bool IsIAP;

    public SkillName skillName;

    /// <summary>Loot-box weight; below 6 is legendary.</summary>
    public int rate;

    /// <summary>Gold a coin artifact pays (truncated to whole gold).</summary>
    public float value;

    public Sprite? ItemIco;

    /// <summary>The card object a match places for an owned card.</summary>
    public GameObject? ArtifacePrefab;

    /// <summary>The skill a skill artifact adds to the roster.</summary>
    public SkillSO? skillSO;

    public string Description = "";

    /// <summary>The weight below which an artifact is legendary (the pity draw's pool).</summary>
    public const int LegendaryBelow = 6;

    public bool IsLegendary => rate < LegendaryBelow;

    /// <summary>The profile's name for an owned card or skill; null for coin artifacts and the null values.</summary>
    public string? OwnedName => artifact switch
    {
        ArtifactType.Card when cardType != CardType.nullCard => cardType.ToString(),
        ArtifactType.Skill when skillName != SkillName.nullSkill => skillName.ToString(),
        _ => null,
    };

    public override string ToString() => name;
}
