using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// Where one host keeps its instance of a match system. The first live instance claims the slot; a later copy is told
/// it is a duplicate. A destroyed holder reads as none.
/// </summary>
public sealed class SingletonSlot<T> where T : Behaviour
{
    T? _value;

    /// <summary>The live holder, or null.</summary>
    public T? Value => _value != null ? _value : null;

    /// <summary>Takes the slot for <paramref name="candidate"/>; false when another live instance holds it.</summary>
    public bool Claim(T candidate)
    {
        if (_value != null && !ReferenceEquals(_value, candidate)) return false;
        _value = candidate;
        return true;
    }

    /// <summary>Frees the slot if <paramref name="holder"/> holds it.</summary>
    public void Release(T holder)
    {
        if (ReferenceEquals(_value, holder)) _value = null;
    }

    /// <summary>True when <paramref name="candidate"/> is the holder.</summary>
    public bool IsHeldBy(T candidate) => ReferenceEquals(_value, candidate) && _value != null;
}
