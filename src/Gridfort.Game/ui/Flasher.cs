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

    public Routine Flash(Color color, float duration)
    {
        SetFlashColor(color);
        return StartRoutine(FlashFade(duration, materials));
    }

    protected IEnumerator FlashFade(float duration, IReadOnlyList<MaterialProperties> targets)
    {
        float elapsed = 0f;
        while (true)
        {
            elapsed += Time.DeltaTime;
            float amount = 1f - Mathf.Clamp01(duration <= 0 ? 1f : elapsed / duration);
            foreach (var m in targets) m.SetFloat(FlashAmountProperty, amount);
            if (elapsed >= duration) yield break;
            yield return null;
        }
    }

    public Routine FlashRapidly(Color color, float duration, float baseFlashSpeed, float speedUpMultipler)
    {
        SetFlashColor(color);
        return StartRoutine(Rapid(duration, baseFlashSpeed, speedUpMultipler));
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
    public Routine FadeInSprite(float duration) => StartRoutine(FadeIn(duration));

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
