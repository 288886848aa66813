using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Scenes;

/// <summary>
/// Numbered scenes built by builder functions. A load requested during a frame happens at the end of that frame:
/// everything not kept across loads is destroyed, then the builder runs, and only then does what it built wake up
/// (Awake, OnEnable), root by root in creation order.
/// </summary>
public sealed class SceneManager
{
    readonly GameHost _host;
    readonly SortedDictionary<int, (string Name, Action<Scene> Build)> _builders = new();
    int? _pendingLoad;

    internal SceneManager(GameHost host)
    {
        _host = host;
        Persistent = new Scene(host, -1, "DontDestroyOnLoad") { IsLoaded = true };
        ActiveScene = new Scene(host, -2, "Untitled") { IsLoaded = true };
    }

    /// <summary>The host whose scenes these are.</summary>
    public GameHost Host => _host;

    /// <summary>Raised after a scene has been built and made active.</summary>
    public event Action<Scene>? SceneLoaded;

    /// <summary>A scene is about to go (its objects are still there); raised before the next one is built.</summary>
    public event Action<Scene>? SceneUnloading;

    /// <summary>Raised with the scene's index once the old scene is gone and before the new one's builder runs.</summary>
    public event Action<int>? SceneBuilding;

    public Scene ActiveScene { get; private set; }
    public Scene Persistent { get; }
    public int ActiveSceneIndex => ActiveScene.Index;
    public bool IsLoadPending => _pendingLoad.HasValue;
    public int SceneCount => _builders.Count;

    public void Register(int index, string name, Action<Scene> build)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(index);
        _builders[index] = (name, build);
    }

    public bool HasScene(int index) => _builders.ContainsKey(index);

    /// <summary>Asks for a scene load at the end of the current frame.</summary>
    public void LoadScene(int index)
    {
        if (!_builders.ContainsKey(index))
        {
            Log.Error($"Scene {index} is not registered; the load is ignored");
            return;
        }
        _pendingLoad = index;
    }

    /// <summary>Loads at once (host start-up and tests); game code uses <see cref="LoadScene"/>.</summary>
    public void LoadSceneNow(int index)
    {
        _pendingLoad = null;
        if (!_builders.TryGetValue(index, out var entry))
        {
            Log.Error($"Scene {index} is not registered; the load is ignored");
            return;
        }
        var old = ActiveScene;
        SceneUnloading?.Invoke(old);
        foreach (var root in old._roots.ToArray()) _host.World.DestroyNow(root);
        old._roots.Clear();
        old.IsLoaded = false;

        // Built as a template is copied: the scene counts as not loaded while its builder runs, so nothing it makes
        // wakes up before the builder has set every configured field; then the roots wake in creation order.
        SceneBuilding?.Invoke(index);
        var scene = new Scene(_host, index, entry.Name);
        ActiveScene = scene;
        // A builder may also make objects that outlive the scene (DontDestroyOnLoad): they too wake once it returns.
        var made = new List<GameObject>();
        scene.RootAdded = made.Add;
        try
        {
            entry.Build(scene);
        }
        catch (Exception e)
        {
            Log.Error($"Building scene {index} ({entry.Name}) failed: {e}");
        }
        scene.RootAdded = null;
        scene.IsLoaded = true;
        foreach (var root in made)
            if (!root._destroyed && (root._scene == scene || root._scene == Persistent) && root.Transform.Parent is null)
                _host.World.RefreshActive(root);
        Log.Debug($"Scene {index} '{entry.Name}' loaded");
        SceneLoaded?.Invoke(scene);
    }

    internal void ApplyPendingLoad()
    {
        if (_pendingLoad is int index) LoadSceneNow(index);
    }

    internal void MoveToPersistent(GameObject root)
    {
        if (root.Transform.Parent is not null || root._isTemplate || root._scene == Persistent) return;
        root._scene?.RemoveRoot(root);
        root._scene = Persistent;
        Persistent.AddRoot(root);
    }

    IEnumerable<Scene> Loaded()
    {
        yield return Persistent;
        yield return ActiveScene;
    }

    internal void CollectComponents<T>(List<T> into, bool includeInactive) where T : class
    {
        // Stable order: roots by creation across both scenes, then depth-first.
        var roots = new List<GameObject>(Persistent._roots.Count + ActiveScene._roots.Count);
        roots.AddRange(Persistent._roots);
        roots.AddRange(ActiveScene._roots);
        roots.Sort((a, b) => a.InstanceId.CompareTo(b.InstanceId));
        foreach (var r in roots)
            if (!r._destroyed) r.CollectInChildren(into, includeInactive);
    }

    internal GameObject? FindWithTag(string tag)
    {
        var all = FindAllWithTag(tag);
        return all.Count > 0 ? all[0] : null;
    }

    internal List<GameObject> FindAllWithTag(string tag)
    {
        var list = new List<Transform>();
        CollectComponents(list, false);
        return list.Where(t => t.GameObject.CompareTag(tag) && t.GameObject.ActiveInHierarchy).Select(t => t.GameObject).ToList();
    }

    internal GameObject? FindByName(string name, bool includeInactive)
    {
        var list = new List<Transform>();
        CollectComponents(list, includeInactive);
        return list.FirstOrDefault(t => t.GameObject.Name == name)?.GameObject;
    }
}
