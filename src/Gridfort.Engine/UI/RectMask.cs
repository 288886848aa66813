namespace Gridfort.Engine.UI;

/// <summary>Clips everything below this object to its rect (scroll view viewports).</summary>
public sealed class RectMask : Behaviour
{
}
