namespace Gridfort.Engine.Rendering;

/// <summary>
/// The named sorting layers, back to front. "Default" always exists; the game defines the rest once at start-up
/// (e.g. "Background", "Board", "Units", "Effects", "Overlay").
/// </summary>
public static class SortingLayers
{
    public const string Default = "Default";

    static string[] s_names = { Default };
    static readonly HashSet<string> s_warned = new();
    static readonly object s_lock = new();

    /// <summary>Bumped whenever the layer list changes (renderers cache their rank against it).</summary>
    public static int Version { get; private set; }

    public static IReadOnlyList<string> Names => s_names;

    /// <summary>Replaces the layers, back to front; "Default" goes first when the list does not place it.</summary>
    public static void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = new List<string>();
        foreach (var n in backToFront)
            if (!string.IsNullOrWhiteSpace(n) && !list.Contains(n)) list.Add(n);
        if (!list.Contains(Default)) list.Insert(0, Default);
        lock (s_lock)
        {
            s_names = list.ToArray();
            s_warned.Clear();
            Version++;
        }
    }

    /// <summary>Position of a layer, 0 at the back. An unknown name sorts as "Default" and is logged once.</summary>
    public static int RankOf(string? name)
    {
        var names = s_names;
        if (string.IsNullOrEmpty(name)) name = Default;
        int i = Array.IndexOf(names, name);
        if (i >= 0) return i;
        bool first;
        lock (s_lock) first = s_warned.Add(name);
        if (first) Log.Warning($"Unknown sorting layer '{name}', drawing it on '{Default}'");
        return Array.IndexOf(names, Default);
    }

    public static bool Exists(string name) => Array.IndexOf(s_names, name) >= 0;
}
