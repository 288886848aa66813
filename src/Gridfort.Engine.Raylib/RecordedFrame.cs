using System.Numerics;
using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// One frame's drawing as the host's render phase left it: copies of both draw lists (owning their points and
/// characters) and what the camera gave them. Drawn later, on the window's thread, while the host builds the next.
/// </summary>
public sealed class RecordedFrame
{
    public DrawList World { get; } = new();
    public DrawList Ui { get; } = new();

    /// <summary>The camera's world-to-screen matrix; null when no camera was active (the UI alone is drawn).</summary>
    public Matrix3x2? WorldToScreen { get; private set; }

    public float PixelsPerUnit { get; private set; } = 1f;
    public Color ClearColor { get; private set; }

    /// <summary>False until a render phase has been recorded into it.</summary>
    public bool HasContent { get; private set; }

    internal void Record(Camera? camera, DrawList world, DrawList ui, Color clearColor)
    {
        World.CopyFrom(world);
        Ui.CopyFrom(ui);
        WorldToScreen = camera is null ? null : camera.WorldToScreenMatrix;
        PixelsPerUnit = camera is null ? 1f : camera.PixelsPerUnit;
        ClearColor = clearColor;
        HasContent = true;
    }
}
