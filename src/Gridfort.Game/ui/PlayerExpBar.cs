using Gridfort.Engine;

namespace Gridfort;

/// <summary>The experience bar's layers, following the director's experience.</summary>
public sealed class PlayerExpBar : Healthbar
{
    public float timeBtwTicks = 0.5f;
    [NotConfigured] public float tickElapsed;

    protected override void Start()
    {
        currentHealthRatio = 0f;
        GameManager.OnExpChanged += UpdateHealthbar;
    }

    protected override void OnDestroy() => GameManager.OnExpChanged -= UpdateHealthbar;
}
