namespace Gridfort.Engine.Hosting;

/// <summary>
/// The behaviours that receive one update hook. Removal leaves a hole that is compacted after the pass, so the list
/// can change while it is being walked; entries added during a pass run from the next pass on.
/// </summary>
internal sealed class BehaviourList
{
    public enum Kind { Fixed, Update, Late }

    readonly Kind _kind;
    Behaviour?[] _items = new Behaviour?[64];
    int _count;
    bool _holes;

    public BehaviourList(Kind kind) => _kind = kind;

    public int Count => _count;

    ref int Slot(Behaviour b)
    {
        switch (_kind)
        {
            case Kind.Fixed: return ref b._fixedSlot;
            case Kind.Update: return ref b._updateSlot;
            default: return ref b._lateSlot;
        }
    }

    public void Add(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot >= 0) return;
        if (_count == _items.Length) Array.Resize(ref _items, _items.Length * 2);
        slot = _count;
        _items[_count++] = b;
    }

    public void Remove(Behaviour b)
    {
        ref int slot = ref Slot(b);
        if (slot < 0) return;
        _items[slot] = null;
        slot = -1;
        _holes = true;
    }

    public Behaviour? this[int index] => _items[index];

    public void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var b = _items[r];
            if (b is null) continue;
            _items[w] = b;
            Slot(b) = w;
            w++;
        }
        Array.Clear(_items, w, _count - w);
        _count = w;
        _holes = false;
    }
}
