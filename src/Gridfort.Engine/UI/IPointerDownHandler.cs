namespace Gridfort.Engine.UI;

/// <summary>Receives the press of a finger on this object or a descendant without its own handler.</summary>
public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
