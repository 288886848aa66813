namespace Gridfort.Engine.Rendering;

/// <summary>A root canvas that appends its UI commands (layer = its rank among canvases).</summary>
internal interface IUiDrawSource
{
    int UiSortOrder { get; }
    int UiSequence { get; }
    void EmitUi(DrawList ui, RenderSystem system, int rank);
}
