using Gridfort.Engine.Rendering;

namespace Gridfort.Engine.UI;

/// <summary>What a graphic needs to draw itself: the canvas layer and the text measurer.</summary>
public readonly record struct UiDrawContext(int Layer, ITextMeasurer Measurer, float CanvasScale);
