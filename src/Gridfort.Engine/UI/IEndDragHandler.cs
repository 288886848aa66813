namespace Gridfort.Engine.UI;

/// <summary>The dragging finger was released.</summary>
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }
