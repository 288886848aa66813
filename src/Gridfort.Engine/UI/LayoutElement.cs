namespace Gridfort.Engine.UI;

/// <summary>Overrides what layout groups think of this child: preferred size (negative = not set) or leaving it out.</summary>
public sealed class LayoutElement : Behaviour
{
    public float PreferredWidth = -1f;
    public float PreferredHeight = -1f;
    public bool IgnoreLayout;
}
