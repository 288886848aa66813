namespace Ostrel_AchievementsSystem;

/// <summary>Small text and list helpers of the achievement kit.</summary>
public static class AchievementUtils
{
    /// <summary>True for nothing, empty text, or text made only of spaces.</summary>
    public static bool IsNullOrEmpty(string? str) => string.IsNullOrWhiteSpace(str);

    /// <summary>True when there are at least two texts and none is empty.</summary>
    public static bool AreSeveralAndAllNotNullOrEmpty(string?[]? strArray) =>
        strArray is { Length: >= 2 } && strArray.All(s => !IsNullOrEmpty(s));

    /// <summary>1st, 2nd, 3rd, and "th" for every other number (so 11th and 21th: the kit's own short rule).</summary>
    public static string ToOrdinal(int number) => number + number switch
    {
        1 => "st",
        2 => "nd",
        3 => "rd",
        _ => "th",
    };

    /// <summary>"a", "a and b", "a, b and c".</summary>
    public static string ToEnumeration(IReadOnlyList<string> listOfOrdinals) => listOfOrdinals.Count switch
    {
        0 => string.Empty,
        1 => listOfOrdinals[0],
        _ => string.Join(", ", listOfOrdinals.Take(listOfOrdinals.Count - 1)) + " and " + listOfOrdinals[^1],
    };

    /// <summary>Clears the map, then adds every pair in list order (a later duplicate wins).</summary>
    public static void CopyToDictionary<T>(List<T> list, Dictionary<string, bool> dict) where T : Tuple<string, bool>
    {
        dict.Clear();
        foreach (var p in list) dict[p.item1] = p.item2;
    }

    /// <summary>Clears the map, then adds every pair in list order (a later duplicate wins).</summary>
    public static void CopyToDictionary(List<StringIntTuple> list, Dictionary<string, int> dict)
    {
        dict.Clear();
        foreach (var p in list) dict[p.item1] = p.item2;
    }

    public static bool ExistsInTupleList<T2>(string key, IEnumerable<Tuple<string, T2>> list) => list.Any(p => p.item1 == key);

    /// <summary>Appends the item, then moves it to <paramref name="index"/>.</summary>
    public static void AddAt<T>(List<T> list, T item, int index)
    {
        list.Add(item);
        index = Math.Clamp(index, 0, list.Count - 1);
        for (int i = list.Count - 1; i > index; i--) (list[i], list[i - 1]) = (list[i - 1], list[i]);
    }

    public static void Switch<T>(List<T> list, int index1, int index2) => (list[index1], list[index2]) = (list[index2], list[index1]);

    /// <summary>Appends default items or removes from the end until the list has the size.</summary>
    public static void SetupListSize<T>(List<T?> list, int sizeToHave)
    {
        while (list.Count < sizeToHave) list.Add(default);
        if (list.Count > sizeToHave) list.RemoveRange(sizeToHave, list.Count - sizeToHave);
    }
}
