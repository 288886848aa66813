using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>
/// A picture with a size in pixels, a pivot and pixels per unit. Its pixels come from a <see cref="Recipe"/>
/// that the window backend bakes into its atlas on first use; headless runs never bake.
/// </summary>
public sealed class Sprite : IDataAsset
{
    public Sprite(string name, int width, int height, Action<ISpriteCanvas>? recipe, float pixelsPerUnit = 100f, Vector2? pivot = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(height);
        Name = name;
        Width = width;
        Height = height;
        Recipe = recipe;
        PixelsPerUnit = pixelsPerUnit;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
        Size = new Vector2(width / pixelsPerUnit, height / pixelsPerUnit);
    }

    /// <summary>Unique name; the atlas key.</summary>
    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    public Action<ISpriteCanvas>? Recipe { get; }
    public float PixelsPerUnit { get; }

    /// <summary>Normalised pivot, (0,0) bottom-left to (1,1) top-right.</summary>
    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top.</summary>
    public Vector4 Border { get; init; }

    /// <summary>Size in world units.</summary>
    public Vector2 Size { get; }

    /// <summary>Set by the backend once baked (an opaque handle).</summary>
    public object? BackendHandle { get; set; }

    public override string ToString() => $"{Name} ({Width}x{Height})";
}
