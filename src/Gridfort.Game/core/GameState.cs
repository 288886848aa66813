namespace Gridfort;

/// <summary>The match director's states; only <see cref="GameManager"/> changes it.</summary>
public enum GameState
{
    GenerateLevel = 0,
    SpawningBlocks = 1,
    WaitingInput = 2,
    Moving = 3,
    Win = 4,
    Lose = 5,
    Menu = 6,
}
