using Gridfort.Engine;

namespace Gridfort;

/// <summary>Base of the card objects a match places for the player's owned cards.</summary>
public abstract class ArtifactBase : Behaviour
{
    [NotConfigured] public ArtifactSO? artifactSO;
    [NotConfigured] public GameObject? CardGO;

    public void Init(ArtifactSO artifactSO)
    {
        this.artifactSO = artifactSO;
        CardGO = GameObject;
    }
}
