using Gridfort.Engine;

namespace Gridfort;

/// <summary>Lets the loot box's animation play the chest sound.</summary>
public sealed class ChestSound : Behaviour
{
    public void PlayChestSound() => AudioManager.Instance?.PlayChestSFX();
}
