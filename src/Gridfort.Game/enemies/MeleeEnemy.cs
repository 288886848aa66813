namespace Gridfort;

/// <summary>A plain walker that charges and attacks the wall.</summary>
public class MeleeEnemy : LiteEnemy { }
