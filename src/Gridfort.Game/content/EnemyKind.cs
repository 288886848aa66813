namespace Gridfort.Content;

/// <summary>The kinds of behaviour an enemy template can have.</summary>
public enum EnemyKind
{
    /// <summary>Charges and attacks the wall at contact.</summary>
    Melee,
    /// <summary>Lands its hit at the attack frame of its clip.</summary>
    MeleeAttacker,
    /// <summary>Blows up at the wall or when killed.</summary>
    Exploder,
}
