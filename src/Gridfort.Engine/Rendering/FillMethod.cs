namespace Gridfort.Engine.Rendering;

/// <summary>How a filled image reveals itself as its fill amount goes from 0 to 1.</summary>
public enum FillMethod : byte
{
    /// <summary>No cut: the whole quad.</summary>
    None,

    /// <summary>Grows along x; origin 0 = from the left, 1 = from the right.</summary>
    Horizontal,

    /// <summary>Grows along y; origin 0 = from the bottom, 1 = from the top.</summary>
    Vertical,

    /// <summary>
    /// A pie around the centre; origin 0 = starts at the bottom, 1 = right, 2 = top, 3 = left;
    /// clockwise or counter-clockwise as the command says.
    /// </summary>
    Radial360,
}
