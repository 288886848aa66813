namespace Gridfort.Engine.Raylib.Baking;

/// <summary>Where one baked picture sits in the atlas, in pixels. Re-packing moves it in place, so holders stay valid.</summary>
public sealed class AtlasRegion
{
    internal AtlasRegion(string key, int width, int height)
    {
        Key = key;
        Width = width;
        Height = height;
    }

    public string Key { get; }
    public int X { get; internal set; }
    public int Y { get; internal set; }
    public int Width { get; }
    public int Height { get; }

    /// <summary>
    /// The part of the picture that is not fully transparent, normalised (u0, v0, u1, v1) with v up; drawing only
    /// this part saves fill rate on software GL.
    /// </summary>
    public System.Numerics.Vector4 Opaque { get; internal set; } = new(0, 0, 1, 1);

    /// <summary>False when the atlas had no room even at its largest size; nothing is drawn for it.</summary>
    public bool Placed { get; internal set; }

    public override string ToString() => $"{Key} @{X},{Y} {Width}x{Height}";
}
