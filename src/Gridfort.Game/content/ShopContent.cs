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

    /// <summary>
    /// Starts empty and is filled by Defaults, because Json.NET adds to a list that already exists:
    /// rows placed here would mix with those from the file.
    /// </summary>
    [JsonProperty("items", Required = Required.Always)] public List<ShopItemDefinition> Items = new();
    [JsonProperty("matchButtons")] public MatchButtonsContent MatchButtons = new();

    /// <summary>Reads the current host's <see cref="FileName"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ShopContent Load() => Load(ContentLoader.CurrentDirectory);

    /// <summary>Reads the file from <paramref name="directory"/>; the shipped copy serves when it is missing or broken.</summary>
    public static ShopContent Load(string directory) => ContentLoader.Load<ShopContent>(directory, FileName, Validate);

    /// <summary>The content the game ships with.</summary>
    public static ShopContent Shipped() => ContentLoader.Shipped<ShopContent>(FileName, Validate);

    /// <summary>
    /// Stops at the first fault and throws with its JSON path, counting from 0: a bad price in the
    /// third row is reported at $.items[2].price.
    /// </summary>
    public static void Validate(ShopContent c)
    {
        if (c.Items is null) throw new ContentException("$.items", "is missing");
        var kinds = new HashSet<ItemName>();
        for (int i = 0; i < c.Items.Count; i++)
        {
            var item = c.Items[i];
            string at = $"$.items[{i}]";
            if (item is null) throw new ContentException(at, "is empty");
            // Json.NET accepts a plain number for an enum, so a value that names no member can get
            // this far.
            if (!Enum.IsDefined(item.Kind)) throw new ContentException(at + ".kind", $"'{item.Kind}' is not a shop kind");
            if (string.IsNullOrWhiteSpace(item.Name)) throw new ContentException(at + ".name", "must not be empty");
            // The upgrade pass reads the kind back from the stored name.
            if (item.Name.Replace(" ", "", StringComparison.Ordinal) != item.Kind.ToString())
                throw new ContentException(at + ".name", $"\"{item.Name}\" without its spaces must spell {item.Kind}");
            // The spelling check above ignores where spaces stand, so "ReviveTicket" passes it;
            // names that are looked up exactly need this full match.
            if (item.Kind == ItemName.ReviveTicket && item.Name != ReviveTicketName)
                throw new ContentException(at + ".name", $"the revive ticket must be named \"{ReviveTicketName}\"");
            if (item.Kind == ItemName.RepairSoldier && item.Name != RepairSoldierName)
                throw new ContentException(at + ".name", $"the repair soldier must be named \"{RepairSoldierName}\"");
            // Add returns false for a kind already in the set. As a name must spell its kind, this
            // also keeps two rows from sharing a profile key.
            if (!kinds.Add(item.Kind)) throw new ContentException(at + ".kind", $"{item.Kind} appears twice");
            if (item.Price < 1) throw new ContentException(at + ".price", "must be at least 1");
            if (item.MaxLevel < 1) throw new ContentException(at + ".maxLevel", "must be at least 1");
            if (item.Description is null) throw new ContentException(at + ".description", "must be a list of lines");
            if (!Art.ShopArt.IconNames.Contains(item.Icon))
                throw new ContentException(at + ".icon", $"'{item.Icon}' is not a shop icon ({string.Join(", ", Art.ShopArt.IconNames)})");
        }
        // Only the ticket and the advert-free period are compulsory; a file may leave out another
        // row, such as SkillRadius, and still pass.
        if (!kinds.Contains(ItemName.ReviveTicket)) throw new ContentException("$.items", "has no ReviveTicket entry");
        if (!kinds.Contains(ItemName.NoAds)) throw new ContentException("$.items", "has no NoAds entry");

        // A file without matchButtons keeps the default object, but an explicit null replaces it
        // and is refused here. Costs and their steps may be 0, while the health step must add at
        // least 1.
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
