namespace Gridfort.Engine.Rendering;

/// <summary>
/// Draws one frame. <paramref name="world"/> is in world units and is seen through <paramref name="camera"/>
/// (<see cref="Camera.WorldToScreenMatrix"/>); <paramref name="ui"/> is in screen pixels (origin bottom-left, y up)
/// and is drawn after the world, on top of it. Both lists are sorted and stay valid until the next frame's render phase.
/// With no camera only the clear colour and the UI are drawn.
/// </summary>
public interface IRenderBackend
{
    void Render(Camera? camera, DrawList world, DrawList ui, Color clearColor);
}
