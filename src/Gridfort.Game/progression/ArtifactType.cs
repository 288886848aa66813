namespace Gridfort;

/// <summary>The three kinds of artifact: a card that acts in every match, a skill unlock, and gold paid at once.</summary>
public enum ArtifactType
{
    Card = 0,
    Skill = 1,
    Coin = 2,
}
