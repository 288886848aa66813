namespace Gridfort.Engine.UI;

/// <summary>Sizes its rect to what its layout group (or label) prefers, e.g. the content of a scroll view.</summary>
public sealed class ContentSizeFitter : Behaviour
{
    public FitMode HorizontalFit;
    public FitMode VerticalFit = FitMode.PreferredSize;
}
