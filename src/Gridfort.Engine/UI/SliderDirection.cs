/*
 * Sets the axis and the zero end of sliders and scrollbars.
 */
namespace Gridfort.Engine.UI;

public enum SliderDirection : byte { LeftToRight, RightToLeft, BottomToTop, TopToBottom }
