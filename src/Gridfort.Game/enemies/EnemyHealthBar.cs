using System.Text;
using Gridfort.Engine;
using Gridfort.Engine.Hosting;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// The small bar over an enemy: two fills and a "current/max" label, shown once the enemy is hurt. Only the enemy hit
/// last shows its count; the counts of a crowd printed over one another into an unreadable strip, the bars alone read.
/// </summary>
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

    /// <summary>Which bar of a host shows its count now (one per host, as each host runs its own match).</summary>
    sealed class CountHolder
    {
        public EnemyHealthBar? Bar;
    }

    static readonly HostLocal<CountHolder> s_holders = new(_ => new CountHolder());

    public void DisplayHealth(int currentHealth, int maxHealth)
    {
        var holder = s_holders.Of(Host)!;
        if (!ReferenceEquals(holder.Bar, this))
        {
            if (holder.Bar != null && holder.Bar.currentHealthCount != null) holder.Bar.currentHealthCount.Enabled = false;
            holder.Bar = this;
        }
        if (currentHealthCount != null && !currentHealthCount.Enabled) currentHealthCount.Enabled = true;
        float fill = maxHealth == 0 ? 0f : (float)currentHealth / maxHealth;
        if (barRoot != null && !barRoot.ActiveSelf) barRoot.SetActive(true);
        if (fillTop != null) fillTop.Fill = fill;
        if (fillUnder != null) fillUnder.Fill = fill;
        // Formatted into the label's own buffer: a hurt crowd changes these counts with every hit.
        if (currentHealthCount != null) currentHealthCount.SetText(s_count, currentHealth, maxHealth);
    }
}
