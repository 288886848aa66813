using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>One entry of the shop: its display name (also the key under which the profile counts its purchases), kind, texts, base price, icon and cap.</summary>
public sealed class ShopItem
{
    /// <summary>Display name and profile key; with its spaces removed it spells <see cref="itemName"/>.</summary>
    public string ItemName = "";

    public ItemName itemName;
    public List<string> Description = new();

    /// <summary>Base price in gold; upgrades cost this times (level + 1).</summary>
    public int Price;

    public Sprite? ItemIcon;

    /// <summary>Highest level that can be bought (for the revive ticket: the largest stock).</summary>
    public int MaxLevel;

    /// <summary>True for the upgrade kinds, whose price grows with the level.</summary>
    public bool IsUpgrade => itemName >= Gridfort.ItemName.Player;

    public override string ToString() => ItemName;
}
