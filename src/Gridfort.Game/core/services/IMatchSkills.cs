namespace Gridfort;

/// <summary>What the director and the board ask of the skill roster.</summary>
public interface IMatchSkills
{
    bool IsEnable { get; set; }
    bool InitableSkillUI { get; set; }

    /// <summary>The base damage of the skills: the strongest tower's damage.</summary>
    int Damage { get; set; }

    void MoveTheCrystal();

    /// <summary>Cards wait for a pick over the board: the board and the hammer wait with them.</summary>
    bool IsOfferShowing => false;

    /// <summary>The wall fell (false) or the player revived (true): an offer waiting for its pick hides or shows again.</summary>
    void ShowOffer(bool show) { }

    /// <summary>A wave granted one more skill pick.</summary>
    void AddUpgradeCount() { }

    /// <summary>The live enemies of this frame; the spawner refills the same view next frame, so read it, keep none.</summary>
    void SetListEnemy(IReadOnlyList<Engine.Transform> enemies) { }
}
