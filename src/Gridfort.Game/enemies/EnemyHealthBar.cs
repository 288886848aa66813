using Gridfort.Engine;
using System.Text;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>The small bar over an enemy: two fills and a "current/max" label, shown once the enemy is hurt.</summary>
public sealed class EnemyHealthBar : Behaviour
{
    public SpriteBar? fillTop;
    public SpriteBar? fillUnder;
    public TextRenderer? currentHealthCount;

    /// <summary>The bar's root, hidden until the first hit so a healthy crowd stays readable.</summary>
    public GameObject? barRoot;

    public const string CountFormat = "{0}/{1}";
    static readonly CompositeFormat s_count = CompositeFormat.Parse(CountFormat);

    /// <summary>The longest count: two 32-bit numbers and the slash.</summary>
    const int LongestCount = 23;

    protected override void Awake()
    {
        // The first hit comes in the middle of a fight: have the label's buffers ready before it.
        if (currentHealthCount != null) currentHealthCount.ReserveText(LongestCount);
    }

    public void DisplayHealth(int currentHealth, int maxHealth)
    {
        float fill = maxHealth == 0 ? 0f : (float)currentHealth / maxHealth;
        if (barRoot != null && !barRoot.ActiveSelf) barRoot.SetActive(true);
        if (fillTop != null) fillTop.Fill = fill;
        if (fillUnder != null) fillUnder.Fill = fill;
        // Formatted into the label's own buffer: a hurt crowd changes these counts with every hit.
        if (currentHealthCount != null) currentHealthCount.SetText(s_count, currentHealth, maxHealth);
    }
}
