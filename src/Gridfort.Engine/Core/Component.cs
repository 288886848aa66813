namespace Gridfort.Engine;

/// <summary>A part attached to a <see cref="Engine.GameObject"/>. Engine parts derive from it directly; scripts derive from <see cref="Behaviour"/>.</summary>
public abstract class Component : EngineObject
{
    GameObject? _gameObject;
    // Kept beside the object: units and renderers reach their transform several times a frame, and this saves a load.
    Transform? _transform;

    /// <summary>The object this component is attached to.</summary>
    public GameObject GameObject => _gameObject ?? NotAttached();

    // Thrown from here so the getter stays small enough to inline: it runs for every unit several times a frame.
    GameObject NotAttached() => throw new InvalidOperationException($"{GetType().Name} is not attached to a game object");

    public Transform Transform => _transform ?? GameObject.Transform;

    public override string Name
    {
        get => _gameObject?.Name ?? base.Name;
        set { if (_gameObject is not null) _gameObject.Name = value; else base.Name = value; }
    }

    public string Tag { get => GameObject.Tag; set => GameObject.Tag = value; }

    /// <summary>The host whose scene holds this component's object (the current host for templates).</summary>
    public Hosting.GameHost Host => _gameObject is { } go ? go.Host : Hosting.GameHost.Current;
    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void AttachTo(GameObject go)
    {
        _gameObject = go;
        _transform = go.Transform;
    }
    internal bool IsAttached => _gameObject is not null;

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();
    public bool TryGetComponent<T>(out T component) where T : class => GameObject.TryGetComponent(out component);
    public List<T> GetComponents<T>() where T : class => GameObject.GetComponents<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentsInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called when the owning object's active-in-hierarchy state changes (engine parts use it to register with systems).</summary>
    protected internal virtual void OnHierarchyActiveChanged(bool active) { }

    /// <summary>Called once when the component is destroyed, after behaviours got OnDestroy.</summary>
    protected internal virtual void OnComponentDestroyed() { }

    /// <summary>Called on a copy after its configured fields were copied from <paramref name="original"/>, for state kept outside them.</summary>
    protected internal virtual void OnCopiedFrom(Component original) { }

    /// <summary>Called once when the component has been attached to its object (before Awake).</summary>
    protected internal virtual void OnAttached() { }
}
