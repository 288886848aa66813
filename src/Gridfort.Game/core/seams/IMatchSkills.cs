namespace Gridfort;

/// <summary>What the director and the board ask of the skill roster.</summary>
public interface IMatchSkills
{
    bool IsEnable { get; set; }
    bool InitableSkillUI { get; set; }

    /// <summary>The base damage of the skills: the strongest tower's damage.</summary>
    int Damage { get; set; }

    void MoveTheCrystal();

    /// <summary>A wave granted one more skill pick.</summary>
    void AddUpgradeCount() { }

    /// <summary>The live enemies of this frame; the spawner refills the same view next frame, so read it, keep none.</summary>
    void SetListEnemy(IReadOnlyList<Engine.Transform> enemies) { }
}
