using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// A manager that keeps the first instance: a later copy destroys its own scene object. The kept instance
/// survives scene loads.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    static T? s_instance;

    /// <summary>The live instance, or null (a destroyed instance counts as none).</summary>
    public static T? Instance => s_instance != null ? s_instance : null;

    /// <summary>True when this object is the kept instance (false for a duplicate that is going away).</summary>
    protected bool IsInstance => ReferenceEquals(s_instance, this);

    protected override void Awake()
    {
        if (Instance != null && !ReferenceEquals(s_instance, this))
        {
            Destroy(GameObject);
            return;
        }
        s_instance = (T)this;
        PrepareForPersistence();
        DontDestroyOnLoad(GameObject);
        OnSingletonAwake();
    }

    /// <summary>Hook for subclasses that need to change the object before it is kept.</summary>
    protected virtual void PrepareForPersistence() { }

    /// <summary>Awake of the kept instance only.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}

/// <summary>The same as <see cref="SingletonBehaviour{T}"/>, but the object is first detached from its parent.</summary>
public abstract class SingletonDontDestroyOnLoad<T> : SingletonBehaviour<T> where T : SingletonDontDestroyOnLoad<T>
{
    protected bool m_initialized;

    protected override void PrepareForPersistence() => Transform.SetParent(null, true);
}
