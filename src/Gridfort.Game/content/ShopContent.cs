using Newtonsoft.Json;

namespace Gridfort.Content;

/// <summary>
/// The shop's catalogue (the upgrade rows in display order, plus the revive ticket and the advert-free period) and
/// the costs of the match's REPAIR and UPGRADE buttons.
/// </summary>
public sealed class ShopContent
{
    public const string FileName = "shop.json";

    /// <summary>The names the profile and the upgrade pass look up; their entries must carry exactly these.</summary>
    public const string ReviveTicketName = "Revive Ticket";
    public const string RepairSoldierName = "Repair Soldier";

    /// <summary>How long one purchase of the advert-free period lasts.</summary>
    public static readonly TimeSpan NoAdsPeriod = TimeSpan.FromDays(7);

    [JsonProperty("items", Required = Required.Always)] public List<ShopItemDefinition> Items = new();
    [JsonProperty("matchButtons")] public MatchButtonsContent MatchButtons = new();

    public static ShopContent Load(string? path = null) =>
        ContentLoader.Load(path ?? FileName, Defaults, Validate);

    /// <summary>The catalogue the game ships with, used whenever the file is missing or broken.</summary>
    public static ShopContent Defaults() => new()
    {
        Items =
        {
            Item(ItemName.ReviveTicket, ReviveTicketName, 800, 3, "ticket", "Revive a lost match once, with a full wall.", "Hold up to 3."),
            Item(ItemName.NoAds, "No Ads", 5000, 1, "noads", "No forced adverts for 7 days from the purchase."),
            Item(ItemName.Player, "Player", 3600, 10, "wall", "Wall health: each level adds the wall's base health."),
            Item(ItemName.TowerDamage, "Tower Damage", 3000, 10, "towerdamage", "Every tower hits harder: each level adds the base damage."),
            Item(ItemName.TowerFireRate, "Tower Fire Rate", 5400, 5, "firerate", "Towers recharge 20% faster per level."),
            Item(ItemName.SkillDamage, "Skill Damage", 4500, 10, "skilldamage", "Skills hit harder: each level adds the base damage."),
            Item(ItemName.SkillCooldown, "Skill Cooldown", 7000, 5, "cooldown", "Skills come back sooner after each use."),
            Item(ItemName.SkillRadius, "Skill Radius", 7000, 5, "radius", "Skills reach 20% wider per level."),
            Item(ItemName.RepairSoldier, RepairSoldierName, 5000, 4, "soldier", "One more soldier repairs the wall in every match."),
            Item(ItemName.RepairSoldierBoost, "Repair Soldier Boost", 8000, 5, "boost", "Soldiers repair more with every blow."),
        },
    };

    static ShopItemDefinition Item(ItemName kind, string name, int price, int maxLevel, string icon, params string[] lines) =>
        new() { Kind = kind, Name = name, Price = price, MaxLevel = maxLevel, Icon = icon, Description = lines.ToList() };

    public static void Validate(ShopContent c)
    {
        if (c.Items is null) throw new ContentException("$.items", "is missing");
        var kinds = new HashSet<ItemName>();
        for (int i = 0; i < c.Items.Count; i++)
        {
            var item = c.Items[i];
            string at = $"$.items[{i}]";
            if (item is null) throw new ContentException(at, "is empty");
            if (!Enum.IsDefined(item.Kind)) throw new ContentException(at + ".kind", $"'{item.Kind}' is not a shop kind");
            if (string.IsNullOrWhiteSpace(item.Name)) throw new ContentException(at + ".name", "must not be empty");
            // The upgrade pass reads the kind back from the stored name.
            if (item.Name.Replace(" ", "", StringComparison.Ordinal) != item.Kind.ToString())
                throw new ContentException(at + ".name", $"\"{item.Name}\" without its spaces must spell {item.Kind}");
            if (item.Kind == ItemName.ReviveTicket && item.Name != ReviveTicketName)
                throw new ContentException(at + ".name", $"the revive ticket must be named \"{ReviveTicketName}\"");
            if (item.Kind == ItemName.RepairSoldier && item.Name != RepairSoldierName)
                throw new ContentException(at + ".name", $"the repair soldier must be named \"{RepairSoldierName}\"");
            if (!kinds.Add(item.Kind)) throw new ContentException(at + ".kind", $"{item.Kind} appears twice");
            if (item.Price < 1) throw new ContentException(at + ".price", "must be at least 1");
            if (item.MaxLevel < 1) throw new ContentException(at + ".maxLevel", "must be at least 1");
            if (item.Description is null) throw new ContentException(at + ".description", "must be a list of lines");
            if (!Art.ShopArt.IconNames.Contains(item.Icon))
                throw new ContentException(at + ".icon", $"'{item.Icon}' is not a shop icon ({string.Join(", ", Art.ShopArt.IconNames)})");
        }
        if (!kinds.Contains(ItemName.ReviveTicket)) throw new ContentException("$.items", "has no ReviveTicket entry");
        if (!kinds.Contains(ItemName.NoAds)) throw new ContentException("$.items", "has no NoAds entry");

        var b = c.MatchButtons ?? throw new ContentException("$.matchButtons", "is empty");
        if (b.RepairCost < 0) throw new ContentException("$.matchButtons.repairCost", "must not be negative");
        if (b.UpgradeCost < 0) throw new ContentException("$.matchButtons.upgradeCost", "must not be negative");
        if (b.RepairCostStep < 0) throw new ContentException("$.matchButtons.repairCostStep", "must not be negative");
        if (b.UpgradeCostStep < 0) throw new ContentException("$.matchButtons.upgradeCostStep", "must not be negative");
        if (b.UpgradeHealthStep < 1) throw new ContentException("$.matchButtons.upgradeHealthStep", "must be at least 1");
    }

    /// <summary>The entries as the shop uses them, icons baked lazily from their recipes.</summary>
    public List<ShopItem> ToShopItems() => Items.Select(d => new ShopItem
    {
        ItemName = d.Name,
        itemName = d.Kind,
        Description = d.Description.ToList(),
        Price = d.Price,
        MaxLevel = d.MaxLevel,
        ItemIcon = Art.ShopArt.Icon(d.Icon),
    }).ToList();
}
