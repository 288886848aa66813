using Gridfort.Engine;
using Gridfort.Engine.Hosting;

namespace Gridfort;

/// <summary>
/// A manager that keeps the first instance of its host: a later copy destroys its own scene object. The kept
/// instance survives scene loads. Each host keeps its own, so matches side by side never share one.
/// </summary>
public abstract class SingletonBehaviour<T> : Behaviour where T : SingletonBehaviour<T>
{
    static readonly HostLocal<SingletonSlot<T>> s_slot = new(_ => new SingletonSlot<T>());

    /// <summary>The live instance of the current host, or null (a destroyed instance counts as none).</summary>
    public static T? Instance => s_slot.Current!.Value;

    /// <summary>The live instance of <paramref name="host"/>, or null.</summary>
    public static T? Of(GameHost host) => s_slot.Of(host)!.Value;

    /// <summary>True when this object is the kept instance (false for a duplicate that is going away).</summary>
    protected bool IsInstance => s_slot.Of(Host)!.IsHeldBy((T)this);

    protected override void Awake()
    {
        if (!s_slot.Of(Host)!.Claim((T)this))
        {
            Destroy(GameObject);
            return;
        }
        PrepareForPersistence();
        DontDestroyOnLoad(GameObject);
        OnSingletonAwake();
    }

    /// <summary>Hook for subclasses that need to change the object before it is kept.</summary>
    protected virtual void PrepareForPersistence() { }

    /// <summary>Awake of the kept instance only.</summary>
    protected virtual void OnSingletonAwake() { }

    protected override void OnDestroy() => s_slot.Of(Host)!.Release((T)this);
}
