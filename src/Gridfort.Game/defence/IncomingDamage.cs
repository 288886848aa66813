using Gridfort.Engine;
using Gridfort.Engine.Physics;

namespace Gridfort;

/// <summary>
/// One hit on its way to a target. The receiver rolls the critical hit, so one record can be handed to several
/// targets and each rolls for itself.
/// </summary>
public sealed class IncomingDamage
{
    public int amount;

    /// <summary>Chance of a critical hit in percent, 0..100.</summary>
    public float critRate;

    /// <summary>Extra damage of a critical hit, in percent of <see cref="amount"/>.</summary>
    public float critDamage;

    /// <summary>The dealer's collider; receivers place their hit effect from it.</summary>
    public Collider2D? collision;

    /// <summary>
    /// Made by a tower for one shot and held by that bullet alone, so the tower fills it again when the pooled bullet
    /// is fired next. A record a dealer shares between targets never has this set.
    /// </summary>
    internal bool ownedByShot;

    /// <summary>Who dealt it, for the match's record of damage by source (towers, a skill, a card); null counts as other.</summary>
    public string? source;

    public IncomingDamage(int amount) => this.amount = amount;

    public IncomingDamage(int amount, float critRate, float critDamage)
    {
        this.amount = amount;
        this.critRate = critRate;
        this.critDamage = critDamage;
    }

    public IncomingDamage(int amount, float critRate, float critDamage, Collider2D? collision)
        : this(amount, critRate, critDamage) => this.collision = collision;

    /// <summary>The damage this hit really does: a roll in [0, 1] at or below the rate crits.</summary>
    public int ProcessDamage() => ProcessDamage(GameRandom.Value);

    /// <summary>The same with a given roll (in [0, 1]).</summary>
    public int ProcessDamage(float roll)
    {
        if (roll * 100f > critRate) return amount;
        float boosted = (1f + critDamage / 100f) * amount;
        return (int)MathF.Round(boosted, MidpointRounding.ToEven);
    }
}
