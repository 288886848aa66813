namespace Gridfort.Engine.Animation;

/// <summary>Shared definition of an animator: states, transitions, parameter defaults and the entry state.</summary>
public sealed class AnimatorController : IDataAsset
{
    readonly Dictionary<string, AnimatorState> _states = new();
    readonly List<AnimatorState> _order = new();

    public AnimatorController(string name = "Animator") => Name = name;

    public string Name { get; }

    /// <summary>The state entered first; the first added one when not set.</summary>
    public string? DefaultState { get; set; }

    public List<AnimatorTransition> Transitions { get; } = new();

    /// <summary>Float parameters before an animator sets them; set them while building the controller.</summary>
    public Dictionary<string, float> FloatDefaults { get; } = new();

    public IReadOnlyList<AnimatorState> States => _order;

    public AnimatorController AddState(AnimatorState state)
    {
        if (!_states.TryAdd(state.Name, state)) throw new ArgumentException($"state '{state.Name}' exists already");
        _order.Add(state);
        return this;
    }

    public AnimatorController AddState(string name, AnimationClip clip, float speed = 1f, string? speedParameter = null) =>
        AddState(new AnimatorState(name, clip) { Speed = speed, SpeedParameter = speedParameter });

    public AnimatorController AddTransition(string? from, string to, string? trigger = null)
    {
        Transitions.Add(new AnimatorTransition(from, to, trigger));
        return this;
    }

    public AnimatorState? GetState(string name) => _states.TryGetValue(name, out var s) ? s : null;

    public AnimatorState? Entry => DefaultState is not null ? GetState(DefaultState) : _order.Count > 0 ? _order[0] : null;

    /// <summary>Every distinct clip of the states, in state order.</summary>
    public IReadOnlyList<AnimationClip> Clips
    {
        get
        {
            // Asked for every frame by many units: build once per change of the states.
            if (_clips is not null && _clipsFor == _order.Count) return _clips;
            var list = new List<AnimationClip>();
            foreach (var s in _order) if (!list.Contains(s.Clip)) list.Add(s.Clip);
            _clipsFor = _order.Count;
            return _clips = list;
        }
    }

    List<AnimationClip>? _clips;
    int _clipsFor = -1;
}
