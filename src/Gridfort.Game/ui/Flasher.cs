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
        // A unit in a crowd is hit several times while its last flash still fades: the running fade takes the new one
        // on, instead of a routine of its own for each hit.
        if (_fade is { } fade && fade.Targets == materials && GameObject.ActiveInHierarchy && IsRoutineRunning(fade))
        {
            fade.Join(duration);
            return;
        }
        RunRoutine(FlashFade(duration, materials));
    }

    // The fade of this flasher's flashes on its own materials, kept for the next flash once it has ended.
    Fade? _fade;

    /// <summary>The "_FlashAmount" fade from 1 to 0 over the duration on the given materials, one step a frame.</summary>
    protected IEnumerator FlashFade(float duration, IReadOnlyList<MaterialProperties> targets)
    {
        // Its own materials get the kept fade (unless it still runs, cut off from a routine dropped with the object
        // only at the next tick: then a new one); other targets a fade of their own.
        var fade = _fade is { } kept && targets == materials && !IsRoutineRunning(kept) ? kept : new Fade();
        if (targets == materials) _fade = fade;
        fade.Begin(duration, targets);
        return fade;
    }

    /// <summary>
    /// Every flash fading on one set of materials, in the order they began: each frame each advances by the frame's
    /// time and the amount of the latest one stepped is what the materials show (as if each wrote in turn, the later
    /// one last). A flash that joins is stepped at once, as a routine of its own would be at its start, and not again
    /// at that frame's tick.
    /// </summary>
    sealed class Fade : IEnumerator
    {
        struct Flash
        {
            public float Duration, Elapsed;
            public int SteppedFrame;
        }

        readonly List<Flash> _flashes = new(4);
        IReadOnlyList<MaterialProperties> _targets = Array.Empty<MaterialProperties>();

        public IReadOnlyList<MaterialProperties> Targets => _targets;

        public void Begin(float duration, IReadOnlyList<MaterialProperties> targets)
        {
            _flashes.Clear();
            _targets = targets;
            _flashes.Add(new Flash { Duration = duration, SteppedFrame = -1 });
        }

        /// <summary>One more flash on the running fade, stepped now.</summary>
        public void Join(float duration)
        {
            var flash = new Flash { Duration = duration, SteppedFrame = -1 };
            float amount = Step(ref flash, Time.FrameCount, Time.DeltaTime);
            Write(amount);
            if (flash.Elapsed < flash.Duration) _flashes.Add(flash);
        }

        static float Step(ref Flash f, int frame, float dt)
        {
            f.SteppedFrame = frame;
            f.Elapsed += dt;
            return 1f - Mathf.Clamp01(f.Duration <= 0 ? 1f : f.Elapsed / f.Duration);
        }

        void Write(float amount)
        {
            var targets = _targets;
            for (int i = 0; i < targets.Count; i++) targets[i].SetFloat(FlashAmountProperty, amount);
        }

        public object? Current => null;

        public bool MoveNext()
        {
            int frame = Time.FrameCount;
            float dt = Time.DeltaTime;
            float shown = 0f;
            bool stepped = false;
            int kept = 0;
            for (int i = 0; i < _flashes.Count; i++)
            {
                var f = _flashes[i];
                if (f.SteppedFrame != frame)
                {
                    shown = Step(ref f, frame, dt);
                    stepped = true;
                }
                if (f.Elapsed < f.Duration) _flashes[kept++] = f;
            }
            _flashes.RemoveRange(kept, _flashes.Count - kept);
            if (stepped) Write(shown);
            if (kept > 0) return true;
            _targets = Array.Empty<MaterialProperties>();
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
