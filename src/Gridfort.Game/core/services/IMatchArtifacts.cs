namespace Gridfort;

/// <summary>What the director asks of the artifact manager.</summary>
public interface IMatchArtifacts
{
    bool IsEnable { get; set; }
    int GoldBoost { get; }

    /// <summary>The skills the player's skill artifacts add to the roster (filled before the roster is built).</summary>
    IEnumerable<Skill> BoughtSkillArtifacts => Array.Empty<Skill>();
}
