namespace Gridfort.Engine.Rendering;

public enum SpriteDrawMode : byte
{
    /// <summary>The sprite at its own size (pixels over pixels per unit).</summary>
    Simple,

    /// <summary>Nine-sliced to <see cref="SpriteRenderer.Size"/>: borders keep their size.</summary>
    Sliced,
}
