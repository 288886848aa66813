using System.Collections;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;
using Gridfort.Engine.Timing;

/// <summary>
/// Tints every sprite of a unit for a moment through the "_FlashColor" and "_FlashAmount" material properties.
/// Each operation starts a routine and returns at once; several may run together (the last write wins each frame).
/// </summary>
public class Flasher : Behaviour
{
    public const string FlashColorProperty = "_FlashColor";
    public const string FlashAmountProperty = "_FlashAmount";

    [NotConfigured] public List<SpriteRenderer> spriteRenderers = new();
    [NotConfigured] public List<MaterialProperties> materials = new();

    protected override void Awake() => CollectRenderers();

    protected void CollectRenderers()
    {
        spriteRenderers = GetComponentsInChildren<SpriteRenderer>(includeInactive: true);
        materials = spriteRenderers.Select(r => r.Material).ToList();
    }

    public void Flash(Color color, float duration)
    {
        SetFlashColor(color);
        RunRoutine(FlashFade(duration, materials));
    }

    // Fades are started on every hit; finished ones wait here to be started again.
    readonly Stack<Fade> _spareFades = new();

    /// <summary>The "_FlashAmount" fade from 1 to 0 over the duration on the given materials, one step a frame.</summary>
    protected IEnumerator FlashFade(float duration, IReadOnlyList<MaterialProperties> targets)
    {
        var fade = _spareFades.Count > 0 ? _spareFades.Pop() : new Fade(this);
        fade.Begin(duration, targets);
        return fade;
    }

    sealed class Fade(Flasher owner) : IEnumerator
    {
        float _duration, _elapsed;
        IReadOnlyList<MaterialProperties> _targets = Array.Empty<MaterialProperties>();

        public void Begin(float duration, IReadOnlyList<MaterialProperties> targets)
        {
            _duration = duration;
            _elapsed = 0f;
            _targets = targets;
        }

        public object? Current => null;

        public bool MoveNext()
        {
            _elapsed += Time.DeltaTime;
            float amount = 1f - Mathf.Clamp01(_duration <= 0 ? 1f : _elapsed / _duration);
            var targets = _targets;
            for (int i = 0; i < targets.Count; i++) targets[i].SetFloat(FlashAmountProperty, amount);
            if (_elapsed < _duration) return true;
            // Done: nothing steps a finished body again, so it may serve the next flash.
            _targets = Array.Empty<MaterialProperties>();
            owner._spareFades.Push(this);
            return false;
        }

        public void Reset() => throw new NotSupportedException();
    }

    public void FlashRapidly(Color color, float duration, float baseFlashSpeed, float speedUpMultipler)
    {
        SetFlashColor(color);
        RunRoutine(Rapid(duration, baseFlashSpeed, speedUpMultipler));
    }

    IEnumerator Rapid(float duration, float speed, float speedUp)
    {
        float a = 1f, elapsed = 0f;
        while (elapsed < duration)
        {
            float dt = Time.DeltaTime;
            a -= dt * speed;
            speed += dt * speedUp;
            SetFlashAmount(a);
            if (a <= 0f) a = 1f;
            elapsed += dt;
            yield return null;
        }
        SetFlashAmount(0f);
    }

    /// <summary>Alpha from 0 rising one unit per second while the duration runs (it may pass 1).</summary>
    public void FadeInSprite(float duration) => RunRoutine(FadeIn(duration));

    IEnumerator FadeIn(float duration)
    {
        foreach (var r in spriteRenderers) r.Color = r.Color.WithAlpha(0f);
        float elapsed = 0f;
        while (elapsed < duration)
        {
            yield return null;
            float dt = Time.DeltaTime;
            elapsed += dt;
            foreach (var r in spriteRenderers) r.Color = r.Color.WithAlpha(r.Color.A + dt);
        }
    }

    public void SetFlashAmount(float currentFlashAmount)
    {
        foreach (var m in materials) m.SetFloat(FlashAmountProperty, currentFlashAmount);
    }

    public void SetFlashColor(Color color)
    {
        foreach (var m in materials) m.SetColor(FlashColorProperty, color);
    }
}
