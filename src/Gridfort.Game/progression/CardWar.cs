namespace Gridfort;

/// <summary>Multiplies the gold paid at the end of the match by <see cref="GoldBoost"/>.</summary>
public sealed class CardWar : Card
{
    public int GoldBoost = 2;

    protected override void Start() => IsReady = true;
}
