namespace Gridfort.Art;

/// <summary>The drawn enemy kinds: a small fast runner, a heavy melee brute, a bloated exploder.</summary>
public enum EnemyLook { Runner, Brute, Exploder }
