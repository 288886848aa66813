/*
 * Tells linear gradients from radial ones; the default value is Linear.
 */
namespace Gridfort.Engine.Rendering;

public enum GradientKind { Linear, Radial }
