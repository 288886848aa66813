namespace Gridfort.Engine.Rendering;

/// <summary>Draws nothing (headless runs); remembers what the last frame would have drawn.</summary>
public sealed class NullRenderBackend : IRenderBackend
{
    public int FramesRendered { get; private set; }
    public int LastWorldCommands { get; private set; }
    public int LastUiCommands { get; private set; }
    public Color LastClearColor { get; private set; }

    public void Render(Camera? camera, DrawList world, DrawList ui, Color clearColor)
    {
        FramesRendered++;
        LastWorldCommands = world.Count;
        LastUiCommands = ui.Count;
        LastClearColor = clearColor;
    }
}
