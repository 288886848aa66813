using System.Numerics;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>Sets a tile's tower up for its value: sprite, decoration, damage and charge time.</summary>
public sealed class TowerUpgradeSystem : Behaviour
{
    /// <summary>Tower sprite per value step: entry k for 2^(k+1).</summary>
    public List<Sprite> ListTower = new();

    /// <summary>Decoration per value step; the last entry serves every higher step.</summary>
    public List<GameObject> TowerEffect = new();

    public Tower? tower;

    /// <summary>The value step of a tile value: 2 gives 0, 4 gives 1, 2048 gives 10.</summary>
    public static int StepOf(int value) => value <= 1 ? 0 : (int)Math.Log2(value) - 1;

    public void UpgradeTower(int value, SpriteRenderer spriteRenderer)
    {
        int k = StepOf(value);
        if (ListTower.Count > 0) spriteRenderer.Sprite = ListTower[Math.Min(k, ListTower.Count - 1)];
        if (TowerEffect.Count > 0)
        {
            var effect = TowerEffect[Math.Min(k, TowerEffect.Count - 1)];
            if (effect != null)
            {
                var deco = Instantiate(effect, Transform.Position, Quaternion.Identity, Transform);
                deco.Transform.LocalPosition = new Vector3(0, -0.3f, 0);
            }
        }
        if (tower != null)
        {
            tower.chargeDuration -= 0.02f * k;
            tower.damage *= k + 1;
        }
    }

    /// <summary>Sets a tile's tower to what <see cref="UpgradeTower"/> makes of <paramref name="template"/> at this value.</summary>
    public static void Tune(Tower tower, Tower template, int value)
    {
        int k = StepOf(value);
        tower.chargeDuration = template.chargeDuration - 0.02f * k;
        tower.damage = template.damage * (k + 1);
    }
}
