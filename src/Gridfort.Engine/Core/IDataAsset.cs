namespace Gridfort.Engine;

/// <summary>
/// Shared definitions (content data, sprites, clips) are referenced, never copied, when a template is instantiated.
/// Any reference that is not an engine object inside the copied hierarchy is shared as well; the marker documents intent.
/// </summary>
public interface IDataAsset { }
