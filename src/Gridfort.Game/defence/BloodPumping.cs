using Gridfort.Engine;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>
/// The full-screen blood overlay: splashes on every hit and settles to a floor that rises as the wall weakens;
/// while health is low it pulses above the floor.
/// </summary>
public sealed class BloodPumping : Behaviour
{
    [NotConfigured] public CanvasGroup? canvasGroup;
    public float lowerThreshold;
    [NotConfigured] public bool isSplashing;
    [NotConfigured] public bool healthIsLow;

    protected override void Awake() => canvasGroup = GetComponent<CanvasGroup>();

    Player? _wall;

    protected override void Start()
    {
        _wall = MatchContext.Of(this).Director.Value?.Wall;
        if (_wall != null) _wall.OnPlayerHealthChanged += HandleBloodPump;
    }

    protected override void OnDestroy()
    {
        if (_wall is not null) _wall.OnPlayerHealthChanged -= HandleBloodPump;
    }

    public void HandleBloodPump(int currentHealth, int maxHealth)
    {
        float x = maxHealth == 0 ? 0f : (float)currentHealth / maxHealth;
        healthIsLow = x <= 0.3f;
        lowerThreshold = FloorFor(x, lowerThreshold);
        if (x < 1f)
        {
            isSplashing = true;
            if (canvasGroup != null) canvasGroup.Alpha = 1f;
        }
    }

    /// <summary>The opacity floor for a health share; above 60 % the floor keeps its last value.</summary>
    public static float FloorFor(float x, float current)
    {
        if (x >= 0.4f && x <= 0.6f) return 0.4f;
        if (x >= 0.2f && x <= 0.4f) return 0.6f;
        if (x < 0.2f) return 0.8f;
        return current;
    }

    float _clearSpeed;

    /// <summary>
    /// Fades the overlay out over <paramref name="seconds"/> and lowers its floor back to nothing: a revived wall at
    /// full health starts clean. The next hit splashes as usual.
    /// </summary>
    public void Clear(float seconds)
    {
        isSplashing = false;
        healthIsLow = false;
        lowerThreshold = 0f;
        float alpha = canvasGroup?.Alpha ?? 0f;
        _clearSpeed = seconds > 0f ? Math.Max(alpha / seconds, 1e-3f) : float.PositiveInfinity;
        if (canvasGroup != null && float.IsInfinity(_clearSpeed)) canvasGroup.Alpha = 0f;
    }

    protected override void Update()
    {
        if (canvasGroup == null) return;
        if (_clearSpeed > 0f && !isSplashing)
        {
            canvasGroup.Alpha = Math.Max(0f, canvasGroup.Alpha - _clearSpeed * Time.DeltaTime);
            if (canvasGroup.Alpha <= 0f) _clearSpeed = 0f;
            return;
        }
        _clearSpeed = 0f;
        if (isSplashing)
        {
            if (canvasGroup.Alpha > lowerThreshold) canvasGroup.Alpha -= Time.DeltaTime;
            else isSplashing = false;
            return;
        }
        if (healthIsLow)
        {
            float t = Time.TimeSinceStart;
            float p = 1f - MathF.Abs((1.5f * t) % 2f - 1f);
            canvasGroup.Alpha = lowerThreshold + 0.2f * p;
        }
    }
}
