using Gridfort.Engine.Hosting;

namespace Gridfort.Engine.Animation;

/// <summary>Advances every active animator once per frame, after LateUpdate.</summary>
public sealed class AnimatorSystem : IFrameSystem
{
    readonly List<Animator> _animators = new();

    AnimatorSystem() { }

    public static AnimatorSystem Get(GameHost host) => host.GetSystem<AnimatorSystem>() ?? host.GetOrAddSystem(() => new AnimatorSystem());

    public FramePhase Phase => FramePhase.Animation;
    public int Order => 0;

    public void Run(GameHost host)
    {
        float scaled = host.Time.DeltaTime, unscaled = host.Time.UnscaledDeltaTime;
        // Events may activate or destroy animators: iterate over a stable count and skip the departed.
        for (int i = 0; i < _animators.Count; i++)
        {
            var a = _animators[i];
            if (!a.Enabled) continue;
            try { a.Advance(a.UseUnscaledTime ? unscaled : scaled); }
            catch (Exception e) { Log.Error($"Animator '{a.Name}' failed: {e.Message}"); }
        }
    }

    internal void Add(Animator a)
    {
        if (!_animators.Contains(a)) _animators.Add(a);
    }

    internal void Remove(Animator a) => _animators.Remove(a);
}
