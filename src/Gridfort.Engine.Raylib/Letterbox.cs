using System.Numerics;

namespace Gridfort.Engine.Raylib;

/// <summary>Where the virtual frame sits inside the window: the largest uniform scale that fits, centred.</summary>
public readonly record struct Letterbox(float X, float Y, float Scale, int VirtualWidth, int VirtualHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight, int virtualWidth, int virtualHeight)
    {
        float scale = MathF.Min(windowWidth / (float)virtualWidth, windowHeight / (float)virtualHeight);
        if (!(scale > 0f)) scale = 1f;
        float w = virtualWidth * scale, h = virtualHeight * scale;
        return new Letterbox((windowWidth - w) * 0.5f, (windowHeight - h) * 0.5f, scale, virtualWidth, virtualHeight);
    }

    public float Width => VirtualWidth * Scale;
    public float Height => VirtualHeight * Scale;

    /// <summary>A window point (pixels, origin top-left) to virtual screen pixels with the origin at the bottom-left.</summary>
    public Vector2 WindowToScreen(Vector2 window)
    {
        float vx = (window.X - X) / Scale;
        float vy = (window.Y - Y) / Scale;
        return new Vector2(vx, VirtualHeight - vy);
    }
}
