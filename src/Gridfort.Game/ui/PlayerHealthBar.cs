using Gridfort.Engine;
using Gridfort.Engine.Tweening;
using Gridfort.Engine.UI;

namespace Gridfort;

/// <summary>The wall's bar with its count; the count turns red at 30 % and shakes while below it.</summary>
public sealed class PlayerHealthBar : Healthbar
{
    /// <summary>At or below this share the count is red; below it, it shakes.</summary>
    public const float LowShare = 0.3f;

    public const string NormalFormat = "{0}/{1}";
    public const string LowFormat = "<color=red>{0}<color=white>/<color=red>{1}";

    // Parsed once; formatting through them into the label's buffer boxes neither number and makes no string.
    static readonly System.Text.CompositeFormat s_normal = System.Text.CompositeFormat.Parse(NormalFormat);
    static readonly System.Text.CompositeFormat s_low = System.Text.CompositeFormat.Parse(LowFormat);

    public Label? currentHealthCount;
    public float timeBtwTicks = 0.5f;
    [NotConfigured] public float tickElapsed;

    Player? _wall;

    protected override void Start()
    {
        var wall = _wall = MatchContext.Of(this).Director.Value?.Wall;
        if (wall == null) return;
        wall.OnPlayerHealthChanged += UpdateHealthbar;
        wall.OnPlayerHealthChanged += UpdateHealthCount;
        // The wall may have reported before this bar existed (the match start heals it first): show it as it is.
        if (wall.maxHealth > 0)
        {
            UpdateHealthbar(wall.currentHealth, wall.maxHealth);
            UpdateHealthCount(wall.currentHealth, wall.maxHealth);
            if (fillTop != null) fillTop.FillAmount = currentHealthRatio;
            if (fillUnder != null) fillUnder.FillAmount = currentHealthRatio;
        }
    }

    protected override void OnDestroy()
    {
        if (_wall is null) return;
        _wall.OnPlayerHealthChanged -= UpdateHealthbar;
        _wall.OnPlayerHealthChanged -= UpdateHealthCount;
    }

    public void UpdateHealthCount(int currentHealth, int maxHealth)
    {
        if (currentHealthCount == null) return;
        float ratio = maxHealth == 0 ? 0f : (float)currentHealth / maxHealth;
        currentHealthCount.SetText(ratio > LowShare ? s_normal : s_low, currentHealth, maxHealth);
    }

    protected override void Update()
    {
        base.Update();
        if (currentHealthRatio >= LowShare) return;
        tickElapsed += Time.DeltaTime;
        if (tickElapsed < timeBtwTicks) return;
        tickElapsed = 0f;
        if (currentHealthCount != null) currentHealthCount.Transform.ShakeScale(0.2f, 0.2f, 10, 90f, true);
    }
}
