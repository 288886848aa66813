using Gridfort.Engine.Hosting;
using Gridfort.Engine.Physics;

namespace Gridfort.Scenes;

/// <summary>The game's physics layers and who collides with whom.</summary>
public static class GamePhysicsLayers
{
    public const int Wall = 8;
    public const int Enemy = 9;
    public const int Projectile = 10;
    public const int Tower = 11;
    public const int Soldier = 12;

    /// <summary>Names the layers of <paramref name="host"/> and sets who meets whom, unless they already are.</summary>
    public static void Define(GameHost host)
    {
        ArgumentNullException.ThrowIfNull(host);
        var layers = host.Settings.Physics.Layers;
        if (IsDefined(layers)) return;
        layers.SetLayerName(Wall, "Wall");
        layers.SetLayerName(Enemy, "Enemy");
        layers.SetLayerName(Projectile, "Projectile");
        layers.SetLayerName(Tower, "Tower");
        layers.SetLayerName(Soldier, "Soldier");
        // Bullets only meet enemies; towers only answer the hammer's point query.
        layers.IgnoreCollision(Projectile, Wall, true);
        layers.IgnoreCollision(Projectile, Tower, true);
        layers.IgnoreCollision(Projectile, Projectile, true);
        layers.IgnoreCollision(Projectile, Soldier, true);
        layers.IgnoreCollision(Tower, Enemy, true);
        layers.IgnoreCollision(Tower, Wall, true);
        layers.IgnoreCollision(Tower, Tower, true);
    }

    static bool IsDefined(PhysicsLayers layers) => layers.LayerToName(Soldier) == "Soldier" && !layers.Collide(Tower, Tower);
}
