namespace Gridfort.Engine.Rendering;

/// <summary>
/// One host's named sorting layers, back to front (<see cref="Hosting.EngineSettings.SortingLayers"/>). "Default"
/// always exists; the game defines the rest at start-up (e.g. "Background", "Board", "Units", "Effects", "Overlay").
/// </summary>
public sealed class SortingLayers
{
    public const string Default = "Default";

    string[] _names = { Default };
    readonly HashSet<string> _warned = new();
    readonly object _lock = new();

    /// <summary>Changes whenever the layer list changes (renderers cache their rank against it).</summary>
    public int Version { get; private set; }

    public IReadOnlyList<string> Names => _names;

    /// <summary>Replaces the layers, back to front; "Default" goes first when the list does not place it.</summary>
    public void Define(params string[] backToFront)
    {
        ArgumentNullException.ThrowIfNull(backToFront);
        var list = new List<string>();
        foreach (var n in backToFront)
            if (!string.IsNullOrWhiteSpace(n) && !list.Contains(n)) list.Add(n);
        if (!list.Contains(Default)) list.Insert(0, Default);
        lock (_lock)
        {
            _names = list.ToArray();
            _warned.Clear();
            Version++;
        }
    }

    /// <summary>Position of a layer, 0 at the back. An unknown name sorts as "Default" and is logged once.</summary>
    public int RankOf(string? name)
    {
        var names = _names;
        if (string.IsNullOrEmpty(name)) name = Default;
        int i = Array.IndexOf(names, name);
        if (i >= 0) return i;
        bool first;
        lock (_lock) first = _warned.Add(name);
        if (first) Log.Warning($"Unknown sorting layer '{name}', drawing it on '{Default}'");
        return Array.IndexOf(names, Default);
    }

    public bool Exists(string name) => Array.IndexOf(_names, name) >= 0;
}
