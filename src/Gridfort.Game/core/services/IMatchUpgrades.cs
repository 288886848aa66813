using System.Collections;

namespace Gridfort;

/// <summary>The upgrade shop's match-start step: writes the bought levels into the wall, skills, towers and soldiers.</summary>
public interface IMatchUpgrades
{
    IEnumerator ApplyUpgradeToPlayer();
}
