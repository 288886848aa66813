using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Animation;

/// <summary>Advances every active animator once per frame, after LateUpdate.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    // In registration order. Removal leaves a hole (closed after the pass), so an event that switches an animator
    // off neither shifts the others past the loop's index nor costs a search through thousands of units.
    Animator?[] _animators = new Animator?[64];
    int _count;
    bool _holes;

    AnimatorSystem() { }

    public static AnimatorSystem Get(GameHost host) => host.GetSystem<AnimatorSystem>() ?? host.GetOrAddSystem(() => new AnimatorSystem());

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 0;

    public void Run(GameHost host)
    {
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        // Events may activate or destroy animators: the ones added meanwhile run too, the departed are skipped.
        for (int i = 0; i < _count; i++)
        {
            var a = _animators[i];
            if (a is null || !a.Enabled) continue;
            try { a.Advance(a.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Error($"Animator '{a.Name}' failed: {e.Message}"); }
        }
        Compact();
    }

    internal void Add(Animator a)
    {
        if (a._systemSlot >= 0) return;
        if (_count == _animators.Length) Array.Resize(ref _animators, _animators.Length * 2);
        a._systemSlot = _count;
        _animators[_count++] = a;
    }

    internal void Remove(Animator a)
    {
        int slot = a._systemSlot;
        if (slot < 0 || slot >= _count || !ReferenceEquals(_animators[slot], a)) return; // not ours
        _animators[slot] = null;
        a._systemSlot = -1;
        _holes = true;
    }

    void Compact()
    {
        if (!_holes) return;
        int w = 0;
        for (int r = 0; r < _count; r++)
        {
            var a = _animators[r];
            if (a is null) continue;
            _animators[w] = a;
            a._systemSlot = w;
            w++;
        }
        Array.Clear(_animators, w, _count - w);
        _count = w;
        _holes = false;
    }
}
