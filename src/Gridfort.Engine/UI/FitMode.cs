/*
 * Chooses, per axis, whether a ContentSizeFitter takes its group's preferred size.
 */
namespace Gridfort.Engine.UI;

public enum FitMode : byte { Unconstrained, PreferredSize }
