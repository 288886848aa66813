namespace Gridfort.Engine.UI;

/// <summary>A finger that pressed here moved past the drag threshold.</summary>
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
