namespace Gridfort;

/// <summary>What the director asks of the artifact manager.</summary>
public interface IMatchArtifacts
{
    bool IsEnable { get; set; }
    int GoldBoost { get; }
}
