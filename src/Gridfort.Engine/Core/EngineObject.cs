using System.Numerics;
using System.Runtime.CompilerServices;
using Gridfort.Engine.Hosting;

namespace Gridfort.Engine;

/// <summary>
/// Base of everything that lives in a scene. A destroyed object compares equal to null and converts to false,
/// so game code can test references the usual way. Note that <c>?.</c> and <c>??</c> bypass these operators.
/// </summary>
public abstract class EngineObject
{
    // Ids only need to grow in creation order within a host; one counter for the process keeps them unique across hosts.
    static int s_nextId;

    string? _name;
    internal bool _destroyed;
    internal bool _destroyQueued;

    protected EngineObject() => InstanceId = Interlocked.Increment(ref s_nextId);

    /// <summary>Unique, increasing per process; gives a stable creation order.</summary>
    public int InstanceId { get; }

    public virtual string Name
    {
        get => _name ?? GetType().Name;
        set => _name = value;
    }

    /// <summary>True once the object has been destroyed at a frame boundary.</summary>
    public bool IsDestroyed => _destroyed;

    public static bool IsAlive(EngineObject? o) => o is not null && !o._destroyed;

    // Inlined even into the long per-unit loops, where the check runs for every unit several times a frame.
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator ==(EngineObject? a, EngineObject? b)
    {
        bool aNull = a is null || a._destroyed, bNull = b is null || b._destroyed;
        if (aNull || bNull) return aNull && bNull;
        return ReferenceEquals(a, b);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool operator !=(EngineObject? a, EngineObject? b) => !(a == b);

    public static implicit operator bool(EngineObject? o) => o is not null && !o._destroyed;

    public override bool Equals(object? obj) => obj is EngineObject o ? this == o : obj is null && _destroyed;
    public override int GetHashCode() => InstanceId;
    public override string ToString() => Name;

    /// <summary>Destroys a game object (with its children) or a component at the end of this frame, or after <paramref name="delay"/> seconds of scaled time.</summary>
    public static void Destroy(EngineObject? obj, float delay = 0f)
    {
        if (obj is null || obj._destroyed) return;
        HostOf(obj).World.QueueDestroy(obj, delay);
    }

    /// <summary>Destroys at once, outside the frame boundary. For editors, builders and tests; game code uses <see cref="Destroy"/>.</summary>
    public static void DestroyImmediate(EngineObject? obj)
    {
        if (obj is null || obj._destroyed) return;
        HostOf(obj).World.DestroyNow(obj);
    }

    /// <summary>Keeps a root object (and its hierarchy) alive across scene loads.</summary>
    public static void DontDestroyOnLoad(EngineObject obj)
    {
        var go = obj as GameObject ?? (obj as Component)?.GameObject;
        if (go is null) return;
        go.Host.Scenes.MoveToPersistent(go.Transform.Root.GameObject);
    }

    static GameHost HostOf(EngineObject obj) => obj switch
    {
        GameObject go => go.Host,
        Component c => c.Host,
        _ => GameHost.Current,
    };

    /// <summary>Deep-copies a template or a live object; see <see cref="Templates.Instantiator"/>.</summary>
    public static T Instantiate<T>(T original) where T : EngineObject =>
        Templates.Instantiator.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool worldPositionStays = false) where T : EngineObject =>
        Templates.Instantiator.Instantiate(original, null, null, parent, worldPositionStays);

    public static T Instantiate<T>(T original, Vector3 position, Quaternion rotation, Transform? parent = null) where T : EngineObject =>
        Templates.Instantiator.Instantiate(original, position, rotation, parent, true);

    /// <summary>Every component of type T in the loaded scenes, in hierarchy order (roots by creation, then depth-first).</summary>
    public static List<T> FindObjectsOfType<T>(bool includeInactive = false) where T : class
    {
        var result = new List<T>();
        GameHost.Current.Scenes.CollectComponents(result, includeInactive);
        return result;
    }

    public static T? FindObjectOfType<T>(bool includeInactive = false) where T : class
    {
        var all = FindObjectsOfType<T>(includeInactive);
        return all.Count > 0 ? all[0] : null;
    }
}
