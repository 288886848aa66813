using Gridfort.Content;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Brings a loaded profile record into the range the game can hold: upgrade levels and ticket counts from 0 to the
/// item's top level, the best score and the loot-box count at least 0. Gold is left as it is: spending may take it
/// below zero, and a negative balance only means nothing can be bought until it is earned back.
/// </summary>
public static class ProfileRanges
{
    /// <summary>The top level of every shop item by the name the profile stores it under (the advert-free period has none).</summary>
    public static Dictionary<string, int> TopLevels(ShopContent shop) =>
        shop.Items.Where(i => i.Kind != ItemName.NoAds).GroupBy(i => i.Name, StringComparer.Ordinal).ToDictionary(g => g.Key, g => g.First().MaxLevel, StringComparer.Ordinal);

    /// <summary>Changes the record in place; one warning per value changed, naming where the record came from. Returns how many.</summary>
    public static int Clamp(GameData data, string source, IReadOnlyDictionary<string, int> topLevels)
    {
        ArgumentNullException.ThrowIfNull(data);
        int changed = 0;
        data.HighScore = AtLeastZero(data.HighScore, nameof(GameData.HighScore));
        data.CurrentRoll = AtLeastZero(data.CurrentRoll, nameof(GameData.CurrentRoll));
        data.CurrentPlays = AtLeastZero(data.CurrentPlays, nameof(GameData.CurrentPlays));
        if (data.BoughtItems is { } items)
        {
            foreach (var (name, level) in items.ToList())
            {
                int top = topLevels.TryGetValue(name, out var t) ? t : int.MaxValue;
                int kept = Math.Clamp(level, 0, top);
                if (kept == level) continue;
                items[name] = kept;
                Tell($"BoughtItems[\"{name}\"]", level, kept, level < 0 ? "below 0" : $"above the item's top level {top}");
            }
        }
        return changed;

        int AtLeastZero(int value, string field)
        {
            if (value >= 0) return value;
            Tell(field, value, 0, "below 0");
            return 0;
        }

        void Tell(string field, int value, int kept, string why)
        {
            changed++;
            Log.Warning($"Profile {source}: {field} {value} is {why}; it is loaded as {kept}");
        }
    }
}
