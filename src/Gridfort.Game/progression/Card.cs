using Gridfort.Engine;

namespace Gridfort;

/// <summary>
/// A card's cooldown cycle: counts scaled time until <see cref="Cooldown"/> has passed, then stays ready until its
/// effect has been used. A cooldown of 0 never gets ready this way (War and Famine start ready and stay so).
/// </summary>
public abstract class Card : ArtifactBase
{
    public float Cooldown;
    [NotConfigured] public float Counter;
    [NotConfigured] public bool IsReady;

    protected override void Update() => Cycle(Time.DeltaTime);

    /// <summary>One step of the cycle by <paramref name="deltaTime"/> seconds.</summary>
    public void Cycle(float deltaTime)
    {
        if (IsReady || Cooldown == 0f) return;
        Counter += deltaTime;
        if (Counter >= Cooldown)
        {
            IsReady = true;
            Counter = 0f;
        }
    }
}
