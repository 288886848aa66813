namespace Gridfort.Engine.UI;

public enum ImageType : byte
{
    /// <summary>The sprite stretched over the rect (or a plain, optionally rounded, panel without one).</summary>
    Simple,

    /// <summary>Nine-sliced: the sprite's borders keep their size.</summary>
    Sliced,

    /// <summary>Partly shown according to the fill method and amount.</summary>
    Filled,
}
