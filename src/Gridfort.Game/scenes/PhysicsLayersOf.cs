namespace Gridfort.Scenes;

/// <summary>The game's physics layers and who collides with whom.</summary>
public static class PhysicsLayersOf
{
    public const int Wall = 8;
    public const int Enemy = 9;
    public const int Projectile = 10;
    public const int Tower = 11;
    public const int Soldier = 12;

    static readonly object s_lock = new();

    /// <summary>
    /// Names the layers and sets who meets whom. The tables are the whole process's, shared by every host: matches
    /// built side by side find them defined and leave them alone.
    /// </summary>
    public static void Define()
    {
        lock (s_lock)
        {
            if (IsDefined()) return;
            Write();
        }
    }

    static bool IsDefined() =>
        Engine.Physics.PhysicsLayers.LayerToName(Soldier) == "Soldier" && !Engine.Physics.PhysicsLayers.Collide(Tower, Tower);

    static void Write()
    {
        Engine.Physics.PhysicsLayers.SetLayerName(Wall, "Wall");
        Engine.Physics.PhysicsLayers.SetLayerName(Enemy, "Enemy");
        Engine.Physics.PhysicsLayers.SetLayerName(Projectile, "Projectile");
        Engine.Physics.PhysicsLayers.SetLayerName(Tower, "Tower");
        Engine.Physics.PhysicsLayers.SetLayerName(Soldier, "Soldier");
        // Bullets only meet enemies; towers only answer the hammer's point query.
        Engine.Physics.Physics2D.IgnoreLayerCollision(Projectile, Wall, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Projectile, Tower, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Projectile, Projectile, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Projectile, Soldier, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Tower, Enemy, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Tower, Wall, true);
        Engine.Physics.Physics2D.IgnoreLayerCollision(Tower, Tower, true);
    }
}
