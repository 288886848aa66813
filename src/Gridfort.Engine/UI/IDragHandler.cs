namespace Gridfort.Engine.UI;

/// <summary>Every move of a finger dragging this object; having it makes the object a drag target.</summary>
public interface IDragHandler { void OnDrag(PointerEventData e); }
