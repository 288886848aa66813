using Gridfort.Engine;

namespace Gridfort;

/// <summary>The same as <see cref="SingletonBehaviour{T}"/>, but the object is first detached from its parent.</summary>
public abstract class SingletonDontDestroyOnLoad<T> : SingletonBehaviour<T> where T : SingletonDontDestroyOnLoad<T>
{
    protected bool m_initialized;

    protected override void PrepareForPersistence() => Transform.SetParent(null, true);
}
