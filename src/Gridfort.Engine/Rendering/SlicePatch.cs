using System.Numerics;

namespace Gridfort.Engine.Rendering;

/// <summary>One of the nine pieces of a sliced sprite: a part of the quad (normalised quad coordinates) and the sprite part drawn into it.</summary>
public readonly record struct SlicePatch(Vector2 Min, Vector2 Max, Vector2 UvMin, Vector2 UvMax);
