namespace Gridfort;

/// <summary>Takes <see cref="SpeedReduction"/> off the speed of every walking enemy.</summary>
public sealed class CardFamine : Card
{
    public float SpeedReduction = 0.2f;

    protected override void Start() => IsReady = true;

    // Ready for good: no cycle to run.
    protected override void Update() { }
}
