using Gridfort.Art;
using Gridfort.Engine;
using Gridfort.Engine.Rendering;

namespace Gridfort;

/// <summary>
/// Draws a tower's number a second time, above the soldiers, bullets and muzzle flashes that pass over its tile, so
/// they never hide what the tower is worth. Follows the tile's sprite (which changes on a merge) and its visibility.
/// </summary>
public sealed class TowerNumber : Behaviour
{
    public SpriteRenderer? tile;
    public SpriteRenderer? number;

    Sprite? _shown;

    protected override void LateUpdate()
    {
        if (tile == null || number == null) return;
        var sprite = tile.Sprite;
        if (!ReferenceEquals(sprite, _shown))
        {
            _shown = sprite;
            number.Sprite = sprite is null ? null : GameArt.NumberOf(sprite);
        }
        number.Enabled = tile.Enabled && number.Sprite is not null;
        var a = tile.Color.A;
        if (number.Color.A != a) number.Color = Color.White.WithAlpha(a);
    }
}
