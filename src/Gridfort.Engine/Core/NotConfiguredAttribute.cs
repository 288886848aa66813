namespace Gridfort.Engine;

/// <summary>Keeps a public field out of template copies (runtime state that must start fresh).</summary>
[AttributeUsage(AttributeTargets.Field)]
public sealed class NotConfiguredAttribute : Attribute { }
