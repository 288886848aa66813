namespace Gridfort.Engine.UI;

/// <summary>Receives the release of a finger that pressed this object.</summary>
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
