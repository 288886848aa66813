using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Scenes;

/// <summary>A loaded scene of one host: its root objects in creation order.</summary>
public sealed class Scene
{
    internal readonly List<GameObject> _roots = new();

    internal Scene(GameHost host, int index, string name)
    {
        Host = host;
        Index = index;
        Name = name;
    }

    /// <summary>The host that runs this scene; its objects reach their frame, world and systems through it.</summary>
    public GameHost Host { get; }

    /// <summary>The build index, or -1 for the persistent scene that holds objects kept across loads.</summary>
    public int Index { get; }
    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<GameObject> RootObjects => _roots;

    /// <summary>While the builder runs: told of every root made in this scene, in creation order.</summary>
    internal Action<GameObject>? RootAdded;

    internal void AddRoot(GameObject go)
    {
        if (_roots.Contains(go)) return;
        _roots.Add(go);
        RootAdded?.Invoke(go);
    }

    internal void RemoveRoot(GameObject go) => _roots.Remove(go);

    public override string ToString() => $"{Index}:{Name}";
}
