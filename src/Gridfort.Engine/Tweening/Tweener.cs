namespace Gridfort.Engine.Tweening;

/// <summary>
/// Tweens one value of type <typeparamref name="T"/> through a getter/setter pair. The start value is read when the
/// delay has passed (or given with <see cref="From"/>); every frame the setter gets the eased value.
/// </summary>
public sealed class Tweener<T> : Tween where T : struct
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    T _start;
    T _end;
    bool _hasStart;

    internal Tweener(Func<T> getter, Action<T> setter, T to, float duration, Func<T, T, float, T> lerp)
        : base(duration, Hosting.GameHost.Current.Settings.DefaultEase)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        _getter = getter;
        _setter = setter;
        _end = to;
        _lerp = lerp;
    }

    /// <summary>The value the tween starts from (valid once it has started or after <see cref="From"/>).</summary>
    public T StartValue => _start;

    public T EndValue => _end;

    /// <summary>Starts from <paramref name="start"/> instead of the value read when the tween starts.</summary>
    public Tweener<T> From(T start)
    {
        _start = start;
        _hasStart = true;
        return this;
    }

    /// <summary>Changes where the tween goes; takes effect from the next frame.</summary>
    public Tweener<T> ChangeEndValue(T to)
    {
        _end = to;
        return this;
    }

    private protected override void Startup()
    {
        if (!_hasStart) _start = _getter();
        _hasStart = true;
    }

    private protected override void Render(int loop, double inLoop, bool reversed) =>
        _setter(_lerp(_start, _end, EaseAt(inLoop, reversed)));

    private protected override void RenderStart() => _setter(_lerp(_start, _end, EaseAt(0, false)));
}
