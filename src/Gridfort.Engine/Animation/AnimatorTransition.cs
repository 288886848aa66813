namespace Gridfort.Engine.Animation;

/// <summary>
/// Moves from <see cref="From"/> (null = any state) to <see cref="To"/> when <see cref="Trigger"/> is set, or, without a
/// trigger, when the current non-looping clip has played to its end (or a looping one finished a cycle).
/// </summary>
public sealed record AnimatorTransition(string? From, string To, string? Trigger = null);
