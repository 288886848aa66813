using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.Raylib;

/// <summary>
/// The render backend of a host whose frames run on another thread than the window's: the render phase records into
/// <see cref="Target"/> instead of touching the GPU, and the window draws the recording afterwards.
/// </summary>
public sealed class FrameRecorder : IRenderBackend
{
    /// <summary>Where the next render phase records; the window swaps it between frames.</summary>
    public RecordedFrame Target { get; set; } = new();

    public void Render(Camera? camera, DrawList world, DrawList ui, Color clearColor) => Target.Record(camera, world, ui, clearColor);
}
