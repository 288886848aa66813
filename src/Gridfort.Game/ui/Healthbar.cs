using Gridfort.Engine;
using Gridfort.Engine.UI;

/// <summary>
/// A two-layer bar: the top fill follows the value quickly, the fill under it catches up slowly once the value has
/// rested for a moment, so a change stays visible as a trailing band.
/// </summary>
public class Healthbar : Behaviour
{
    /// <summary>How fast the top fill moves (fill per second).</summary>
    public const float TopSpeed = 5f;

    /// <summary>How fast the under fill moves once it may (fill per second).</summary>
    public const float UnderSpeed = 0.7f;

    /// <summary>Seconds after a change before the under fill starts to move.</summary>
    public const float UnderDelay = 0.4f;

    public Image? fillTop;
    public Image? fillUnder;
    public float currentHealthRatio = 1f;
    [NotConfigured] public float lastUpdateTime;

    protected override void Update()
    {
        float dt = Time.DeltaTime;
        if (fillTop != null)
            fillTop.FillAmount = Mathf.MoveTowards(fillTop.FillAmount, currentHealthRatio, TopSpeed * dt);
        if (fillUnder != null && Time.TimeSinceStart - lastUpdateTime > UnderDelay)
            fillUnder.FillAmount = Mathf.MoveTowards(fillUnder.FillAmount, currentHealthRatio, UnderSpeed * dt);
    }

    public virtual void UpdateHealthbar(int currentHealth, int maxHealth)
    {
        currentHealthRatio = maxHealth == 0 ? 0f : (float)currentHealth / maxHealth;
        lastUpdateTime = Time.TimeSinceStart;
    }
}
