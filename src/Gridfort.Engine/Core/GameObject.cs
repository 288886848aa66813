/*
 * Ties a named scene object to its Transform and component list, and answers component searches on
 * itself, its descendants and its ancestors. Scene membership is read from the root of the
 * hierarchy, and the host is found through that scene. Activity has two flags: the object's own
 * switch, and a cached result that also depends on the parents and on the scene being loaded.
 * SetActive changes the first and hands the refresh to the host's World, which also activates
 * components added to an active object.
 */
using System.Numerics;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Scenes;

namespace Gridfort.Engine;

/// <summary>A scene object: a name, tag, layer, active flag, a <see cref="Engine.Transform"/> and components.</summary>
public sealed class GameObject : EngineObject
{
    internal readonly List<Component> _components = new(4);
    internal bool _activeSelf = true;
    internal bool _activeInHierarchy;
    /// <summary>
    /// Scene and Host read this from the root, and ComputeActiveInHierarchy reads it only when
    /// there is no parent; CreateChild passes null for the child it builds.
    /// </summary>
    internal Scene? _scene;
    internal bool _isTemplate;
    string _tag = "Untagged";
    int _layer;

    /// <summary>Creates an active object at the root of the active scene.</summary>
    public GameObject(string name = "GameObject") : this(name, GameHost.Current.Scenes.ActiveScene, false) { }

    GameObject(string name, Scene? scene, bool template)
    {
        Name = name;
        _isTemplate = template;
        // Must be set before AttachTo, which copies go.Transform into the component's own field.
        // It also becomes the first entry in _components.
        Transform = new Transform();
        Transform.AttachTo(this);
        _components.Add(Transform);
        if (scene is not null) scene.AddRoot(this);
        _scene = scene;
        // Without a scene this starts false, so AddComponent doesn't activate components on a new
        // template or detached object.
        _activeInHierarchy = scene is not null && scene.IsLoaded;
    }

    /// <summary>
    /// Creates a template: a real object kept outside every scene, never updated, copied by <see cref="EngineObject.Instantiate{T}(T)"/>.
    /// Its children (created with <see cref="CreateChild"/> or re-parented under it) are part of the template.
    /// </summary>
    public static GameObject CreateTemplate(string name) => new(name, null, true);

    /// <summary>Creates an object as a child of <paramref name="parent"/> (a template child when the parent is a template).</summary>
    public static GameObject CreateChild(string name, Transform parent)
    {
        // Passing no scene keeps the child from being added as a scene root; it finds its scene
        // through the parent's root instead.
        var go = new GameObject(name, null, parent.GameObject._isTemplate);
        go.Transform.SetParent(parent, false);
        return go;
    }

    internal static GameObject CreateDetached(string name, bool template) => new(name, null, template);

    public Transform Transform { get; }

    public string Tag
    {
        get => _tag;
        set => _tag = string.IsNullOrEmpty(value) ? "Untagged" : value;
    }

    public bool CompareTag(string tag) => _tag == tag;

    /// <summary>Layer index 0..31.</summary>
    public int Layer
    {
        get => _layer;
        set
        {
            // The cast turns negatives into huge values, -1 into 4294967295, so one comparison
            // rejects both ends of the range.
            if ((uint)value > 31) throw new ArgumentOutOfRangeException(nameof(value), "layers are 0..31");
            if (_layer == value) return;
            _layer = value;
            LayerChanged?.Invoke(this);
        }
    }

    internal event Action<GameObject>? LayerChanged;

    public bool ActiveSelf => _activeSelf;
    public bool ActiveInHierarchy => _activeInHierarchy && !_destroyed;
    public bool IsTemplate => _isTemplate;
    public Scene? Scene => Transform.Root.GameObject._scene;

    /// <summary>The host whose scene holds this object; for a template or a detached object, the current host.</summary>
    public GameHost Host => Transform.Root.GameObject._scene?.Host ?? GameHost.Current;

    public void SetActive(bool value)
    {
        if (_activeSelf == value || _destroyed) return;
        _activeSelf = value;
        Host.World.RefreshActive(this);
    }

    /// <summary>
    /// Uses the parent's cached flag instead of walking to the root, so a parent must be refreshed
    /// before its children. An object switched on under an inactive parent gives false; one without
    /// a parent needs a loaded scene.
    /// </summary>
    internal bool ComputeActiveInHierarchy()
    {
        if (!_activeSelf || _destroyed) return false;
        var parent = Transform.Parent;
        if (parent is not null) return parent.GameObject._activeInHierarchy;
        return _scene is not null && _scene.IsLoaded;
    }

    public T AddComponent<T>() where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Type type)
    {
        if (!typeof(Component).IsAssignableFrom(type) || type.IsAbstract)
            throw new ArgumentException($"{type.Name} is not a concrete component type", nameof(type));
        if (type == typeof(Transform)) throw new ArgumentException("every object already has a Transform");
        // Activator needs a public parameterless constructor and throws MissingMethodException
        // when the type has none.
        return AddComponent((Component)Activator.CreateInstance(type)!);
    }

    internal Component AddComponent(Component c, bool runLifecycle = true)
    {
        if (_destroyed) throw new InvalidOperationException($"'{Name}' has been destroyed");
        // Attaching and listing come first, so OnAttached can already reach the object and find
        // the component through it. Activation comes last and is skipped while the object is
        // inactive.
        c.AttachTo(this);
        _components.Add(c);
        c.OnAttached();
        if (runLifecycle && ActiveInHierarchy) Host.World.ActivateComponent(c);
        return c;
    }

    internal void RemoveComponent(Component c) => _components.Remove(c);

    public IReadOnlyList<Component> Components => _components;

    public T? GetComponent<T>() where T : class
    {
        // The first match in list order wins. T may be an interface or a base class, and
        // components marked destroyed are passed over.
        foreach (var c in _components)
            if (c is T t && !c._destroyed) return t;
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public List<T> GetComponents<T>() where T : class
    {
        var list = new List<T>();
        GetComponents(list);
        return list;
    }

    /// <summary>
    /// Appends without clearing the list, which lets CollectInChildren gather a whole hierarchy
    /// into one.
    /// </summary>
    public void GetComponents<T>(List<T> into) where T : class
    {
        foreach (var c in _components)
            if (c is T t && !c._destroyed) into.Add(t);
    }

    /// <summary>This object first, then its children depth-first; inactive objects only on request.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        // Ancestors are checked once here, since the recursion looks only at _activeSelf.
        // Templates are exempt because, with no scene, their hierarchy flag starts false.
        if (!includeInactive && !ActiveInHierarchy && !_isTemplate) return null;
        return FindInChildren<T>(includeInactive);
    }

    T? FindInChildren<T>(bool includeInactive) where T : class
    {
        // An inactive object hides its whole subtree, even children whose own flag is on.
        if (!includeInactive && !_activeSelf) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        foreach (var child in Transform.Children)
        {
            var found = child.GameObject.FindInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        if (includeInactive || ActiveInHierarchy || _isTemplate) CollectInChildren(list, includeInactive);
        return list;
    }

    /// <summary>
    /// Looks only at _activeSelf from here down, so a caller that cares about inactive ancestors
    /// must check them first.
    /// </summary>
    internal void CollectInChildren<T>(List<T> into, bool includeInactive) where T : class
    {
        if (!includeInactive && !_activeSelf) return;
        GetComponents(into);
        foreach (var child in Transform.Children) child.GameObject.CollectInChildren(into, includeInactive);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        // Starts at this object itself, and inactive ancestors are searched as well.
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    /// <summary>Finds a descendant by name ("a/b" walks a path).</summary>
    public GameObject? Find(string path) => Transform.Find(path)?.GameObject;

    /// <summary>The first active object with the given tag in the loaded scenes.</summary>
    public static GameObject? FindWithTag(string tag) => GameHost.Current.Scenes.FindWithTag(tag);

    public static List<GameObject> FindGameObjectsWithTag(string tag) => GameHost.Current.Scenes.FindAllWithTag(tag);

    public static GameObject? Find(string name, bool includeInactive) => GameHost.Current.Scenes.FindByName(name, includeInactive);

    internal void SetPositionRotation(Vector3 position, Quaternion rotation)
    {
        Transform.Position = position;
        Transform.Rotation = rotation;
    }
}
