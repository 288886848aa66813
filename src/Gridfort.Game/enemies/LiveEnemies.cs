using System.Collections;
using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// The live enemies as the wave director published them this frame: a read-only view of the front of its live list,
/// fixed at the count it had once compacted. Nothing is copied: the list's entries below that count stay as they are
/// until the next compaction (a unit spawned meanwhile is appended behind them), which refills the view in place.
/// Read it within the frame; keep none of it (a reader that needs the enemies of this moment later copies them, as the
/// tornadoes do). An entry may be a unit destroyed since the compaction, which tests as null.
/// </summary>
public sealed class LiveEnemies : IReadOnlyList<Transform>
{
    Transform?[] _entries = Array.Empty<Transform?>();
    int _count;

    /// <summary>How many times the view was refilled (once a frame while the enemies are stepped).</summary>
    public int Version { get; private set; }

    public int Count => _count;

    public Transform this[int index] =>
        (uint)index < (uint)_count ? _entries[index]! : throw new ArgumentOutOfRangeException(nameof(index));

    /// <summary>The view now shows the first <paramref name="count"/> entries of <paramref name="entries"/>.</summary>
    internal void Publish(Transform?[] entries, int count)
    {
        _entries = entries;
        _count = Math.Min(count, entries.Length);
        Version++;
    }

    public Enumerator GetEnumerator() => new(this);

    IEnumerator<Transform> IEnumerable<Transform>.GetEnumerator() => GetEnumerator();

    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();

    /// <summary>Walks the view without allocating.</summary>
    public struct Enumerator : IEnumerator<Transform>
    {
        readonly Transform?[] _entries;
        readonly int _count;
        int _index;

        internal Enumerator(LiveEnemies view)
        {
            _entries = view._entries;
            _count = view._count;
            _index = -1;
        }

        public readonly Transform Current => _entries[_index]!;

        readonly object IEnumerator.Current => Current;

        public bool MoveNext() => ++_index < _count;

        public void Reset() => _index = -1;

        public readonly void Dispose() { }
    }
}
